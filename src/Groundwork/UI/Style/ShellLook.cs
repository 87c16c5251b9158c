using System.Numerics;
using Groundwork.Shell;
using Groundwork.UI.Animation;
using Groundwork.UI.Theme;
using static Groundwork.Engine.UI.Anchor;

namespace Groundwork.UI.Style;

/// <summary>
/// The shared look of the shell screens on top of the house widgets: the sky backdrop with its
/// little building site, titles, key badges and currency pills.
/// </summary>
public static class ShellLook
{
    public static Font TitleFont => Font.Get("Fredoka-Bold");
    public static Font IconFont => Font.Get("fa-solid-900");


    /// <summary>Anchors a layout rectangle at one point of its parent, pivot at the same point unless given.</summary>
    public static RectTransform At(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static T At<T>(this T graphic, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        graphic.GameObject.Rect().At(anchor, position, size, pivot);
        return graphic;
    }

    /// <summary>An empty layout rectangle under a parent.</summary>
    public static RectTransform Group(RectTransform parent, string name) => new GameObject(name, parent.Transform).Rect();

    /// <summary>A plain shape that does not catch the pointer.</summary>
    public static Image Shape(RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        var img = UIBuilder.Image(parent, name, color, sprite);
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(RectTransform parent, string name, string value, int size, Color color, Font? font = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIBuilder.Label(parent, name, value, size, color, font);
        t.Alignment = align;
        return t;
    }

    /// <summary>A Font Awesome (solid) glyph.</summary>
    public static Text Icon(RectTransform parent, string name, char glyph, int size, Color color) =>
        Label(parent, name, glyph.ToString(), size, color, IconFont);

    public static void SoftShadow(GameObject go, float blur = 24f, float offset = 6f, float alpha = 0.3f) =>
        go.AddComponent<SoftShadowEffect>(s => { s.BlurSize = blur; s.OffsetDistance = offset; s.Color = new Color(0, 0, 0, alpha); });

    /// <summary>The sky gradient with sun, clouds, hills and a strip of site road at the bottom.</summary>
    public static RectTransform SkyBackdrop(RectTransform canvas)
    {
        var sky = UIBuilder.Image(canvas, "Sky", Color.White);
        sky.RaycastTarget = false;
        sky.RectTransform.Stretch();
        sky.GameObject.AddComponent<GradientEffect>(g =>
        {
            g.Direction = GradientDirection.Vertical;
            g.Colors = new List<Color> { HousePalette.SkyTop, HousePalette.SkyBottom };
        });
        HouseStyling.Style(sky, Styling.UIComponentType.Image, "Sky");
        var s = sky.RectTransform;

        Shape(s, "Sun Glow", Color.Hex("#FFF3C4").WithAlpha(0.6f), Sprite.Circle(256)).At(new Vector2(0.86f, 0.66f), Vector2.Zero, new Vector2(300, 300), Centre);
        Shape(s, "Sun", Color.Hex("#FFD95A"), Sprite.Circle(256)).At(new Vector2(0.86f, 0.66f), Vector2.Zero, new Vector2(190, 190), Centre);
        Cloud(s, new Vector2(0.15f, 0.84f), 1f);
        Cloud(s, new Vector2(0.56f, 0.9f), 0.7f);
        Cloud(s, new Vector2(0.7f, 0.66f), 0.5f);

        // Two rows of hills, the nearer one a deeper green.
        Hill(s, 0.1f, 300, 1000, Color.Hex("#A8D98A"));
        Hill(s, 0.62f, 340, 1200, Color.Hex("#A8D98A"));
        Hill(s, 0.36f, 250, 1100, Color.Hex("#86C765"));
        Hill(s, 0.92f, 270, 1000, Color.Hex("#86C765"));

        var ground = Shape(s, "Ground", HousePalette.Grass).RectTransform;
        ground.AnchorMin = Vector2.Zero;
        ground.AnchorMax = new Vector2(1f, 0f);
        ground.Pivot = new Vector2(0.5f, 0f);
        ground.SizeDelta = new Vector2(0, 130);
        var road = Shape(ground, "Road", HousePalette.Dirt).RectTransform;
        road.AnchorMin = Vector2.Zero;
        road.AnchorMax = new Vector2(1f, 0f);
        road.Pivot = new Vector2(0.5f, 0f);
        road.SizeDelta = new Vector2(0, 64);
        for (int i = 0; i < 12; i++)
            Shape(road, "Road Mark", Color.Hex("#E8D3B0"), UIBuilder.Rounded).At(new Vector2(i / 12f + 0.04f, 0.5f), Vector2.Zero, new Vector2(72, 10), Centre);
        return s;
    }

    static void Cloud(RectTransform parent, Vector2 anchor, float scale)
    {
        var colour = Color.White.WithAlpha(0.9f);
        var cloud = Shape(parent, "Cloud", colour, Sprite.Circle(256)).At(anchor, Vector2.Zero, new Vector2(320, 90) * scale, Centre).RectTransform;
        Shape(cloud, "Puff", colour, Sprite.Circle(256)).At(new Vector2(0.38f, 0.62f), Vector2.Zero, new Vector2(160, 120) * scale, Centre);
        Shape(cloud, "Puff", colour, Sprite.Circle(256)).At(new Vector2(0.64f, 0.58f), Vector2.Zero, new Vector2(120, 90) * scale, Centre);
    }

    static void Hill(RectTransform parent, float x, float height, float width, Color color) =>
        Shape(parent, "Hill", color, Sprite.Circle(256)).At(new Vector2(x, 0f), new Vector2(0, 100), new Vector2(width, height * 2f), Centre);

    /// <summary>A tower crane in the house yellow, standing on the ground strip.</summary>
    public static void Crane(RectTransform parent, float x, float height = 640f, float jibLength = 700f)
    {
        var yellow = HousePalette.Yellow;
        var crane = Group(parent, "Crane").At(new Vector2(x, 0f), new Vector2(0, 120), new Vector2(60, height), new Vector2(0.5f, 0f));
        Shape(crane, "Mast", yellow).RectTransform.Stretch();
        // Lattice rungs make the mast read as steel work.
        for (float y = 30; y < height - 40; y += 56)
            Shape(crane, "Rung", HousePalette.Asphalt.WithAlpha(0.5f)).At(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(44, 8), new Vector2(0.5f, 0f));
        var jib = Shape(crane, "Jib", yellow).At(new Vector2(0.5f, 1f), new Vector2(-120, 0), new Vector2(jibLength, 34), new Vector2(120f / jibLength, 0f)).RectTransform;
        Shape(crane, "Cab", HousePalette.Asphalt, Sprite.RoundedRect(8)).At(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(90, 70), new Vector2(0.5f, 0.5f));
        Shape(jib, "Counterweight", HousePalette.Asphalt, Sprite.RoundedRect(6)).At(new Vector2(0f, 0f), new Vector2(10, -40), new Vector2(90, 60), new Vector2(0f, 0f));
        Shape(jib, "Cable", HousePalette.Asphalt).At(new Vector2(0.82f, 0f), Vector2.Zero, new Vector2(4, 220), new Vector2(0.5f, 1f));
        Shape(jib, "Hook Block", HousePalette.Bad, Sprite.RoundedRect(6)).At(new Vector2(0.82f, 0f), new Vector2(0, -220), new Vector2(40, 34), new Vector2(0.5f, 1f));
    }

    /// <summary>How far a screen's title hangs from the top: clear of the banner an ad network may show at the top centre.</summary>
    public const float TitleDrop = -100f;

    /// <summary>The game's name in the display face with a dark rim and a soft shadow.</summary>
    public static Text Title(RectTransform parent, string text, int size = TypeScale.Title)
    {
        var t = Label(parent, "Title", text, size, Color.White, TitleFont);
        t.RectTransform.SizeDelta = new Vector2(1600, size * 1.5f);
        t.GameObject.AddComponent<Outline>(o =>
        {
            o.EffectColor = HousePalette.Asphalt;
            o.EffectDistance = new Vector2(4f, -4f);
        });
        t.GameObject.AddComponent<Shadow>(o =>
        {
            o.EffectColor = Color.Black.WithAlpha(0.25f);
            o.EffectDistance = new Vector2(0f, -10f);
        });
        HouseStyling.Style(t, Styling.UIComponentType.Text, "Title");
        return t;
    }

    /// <summary>A small asphalt badge naming the key of a control, pinned to one of its corners.</summary>
    public static Text KeyBadge(RectTransform control, string key, Vector2? corner = null)
    {
        var at = corner ?? new Vector2(1f, 1f);
        // A control whose own key is Enter says so all the time: the selection's Enter badge would repeat it.
        if (key == "Enter" && control.GameObject.GetComponent<FocusRing>() is { EnterHint: { } shared } ring)
        {
            ring.EnterHint = null;
            shared.SetActive(false);
            GameObject.Destroy(shared);
        }
        var badge = UIBuilder.Image(control, "Key Hint", HousePalette.Asphalt, Sprite.RoundedRect(10));
        badge.RaycastTarget = false;
        float width = Math.Max(54, 22 + key.Length * 14);
        badge.At(at, new Vector2(at.X > 0.5f ? 10 : -10, at.Y > 0.5f ? 10 : -10), new Vector2(width, 40), new Vector2(at.X > 0.5f ? 1f : 0f, at.Y > 0.5f ? 1f : 0f));
        HouseStyling.Style(badge, Styling.UIComponentType.Image, "Key Badge");
        var label = Label(badge.RectTransform, "Key", key, TypeScale.Hint, Color.White, Font.Get("Nunito-Bold"));
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>A house button with an icon before its label.</summary>
    public static Button HouseButton(RectTransform parent, string name, string text, char? glyph, Vector2 size, Color? face = null, Color? ink = null)
    {
        var b = UIBuilder.ButtonWithLabel(parent, name, text);
        b.GameObject.Rect().SizeDelta = size;
        Sounds.UISounds.Click(b.GameObject);
        // Enter presses the selected button: its "Enter" badge shows only while it is selected.
        var enter = KeyBadge(b.GameObject.Rect(), "Enter", new Vector2(0f, 0f)).Transform.Parent!.GameObject;
        b.GameObject.AddComponent<FocusRing>(f => f.EnterHint = enter);
        var inkColor = ink ?? HousePalette.Asphalt;
        if (face is { } f && b.TargetGraphic != null) b.TargetGraphic.Color = f;
        FollowTheme(b, face);
        var label = b.GameObject.Rect().Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (label != null)
        {
            label.Color = inkColor;
            label.ResizeTextMaxSize = Math.Max(TypeScale.ButtonText, (int)(size.Y * 0.42f));
            label.FontSize = label.ResizeTextMaxSize;
            if (glyph != null) label.RectTransform.AnchoredPosition = new Vector2(size.Y * 0.3f, 0);
        }
        if (glyph is { } g)
        {
            int iconSize = (int)(size.Y * 0.4f);
            var icon = Icon(b.GameObject.Rect(), "Icon", g, iconSize, inkColor);
            float labelWidth = label?.PreferredWidth ?? 0;
            icon.At(new Vector2(0.5f, 0.5f), new Vector2(-labelWidth / 2f - iconSize * 0.45f, 0), new Vector2(iconSize * 1.4f, iconSize * 1.4f));
        }
        UIMotion.Press(b);
        return b;
    }

    /// <summary>
    /// The accent (yellow) and panel faces follow the colour theme. Green and red faces say
    /// something (buy, claim, fail) and keep their colour in every theme.
    /// </summary>
    static void FollowTheme(Button b, Color? face)
    {
        if (b.TargetGraphic == null) return;
        ThemeContentType type;
        if (face == null || face == HousePalette.Yellow) type = ThemeContentType.Main;
        else if (face == HousePalette.Panel) type = ThemeContentType.Secondary;
        else return;
        ThemeFace.On(b.GameObject, type, face ?? HousePalette.Yellow);
    }

    /// <summary>A rounded asphalt pill with an icon and a number; returns the number label.</summary>
    public static Text CurrencyPill(RectTransform parent, string name, char glyph, Color iconColor, Vector2 anchor, Vector2 position)
    {
        var pill = UIBuilder.Image(parent, name, HousePalette.Panel, UIBuilder.Rounded);
        pill.RaycastTarget = false;
        pill.At(anchor, position, new Vector2(270, 80));
        SoftShadow(pill.GameObject, 18f, 4f, 0.25f);
        HouseStyling.Style(pill, Styling.UIComponentType.Image, "Pill");
        Icon(pill.RectTransform, "Icon", glyph, 40, iconColor).At(new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(60, 60), new Vector2(0f, 0.5f));
        return Label(pill.RectTransform, "Count", "0", TypeScale.Heading, Color.White, Font.Display, TextAnchor.MiddleRight)
            .At(new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(180, 64), new Vector2(1f, 0.5f));
    }

    /// <summary>The gentle menu loop, through the mixer's music group so the music volume applies.</summary>
    public static AudioSource MenuMusic(GameObject host) => host.AddComponent<AudioSource>(a =>
    {
        a.Clip = AudioClip.Load("Sounds/menu_music");
        a.Loop = true;
        a.Volume = 0.6f;
        a.OutputGroup = AudioMixer.Load("Sounds/AudioMixer/Music")?.FindMatchingGroups("Music").FirstOrDefault();
    });
}
