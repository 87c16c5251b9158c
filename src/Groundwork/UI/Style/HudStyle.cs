using System.Numerics;
using Groundwork.Shell;
using Groundwork.UI;
using Groundwork.UI.Animation;

using static Groundwork.UI.Style.HousePalette;
using static Groundwork.UI.Style.TypeScale;

namespace Groundwork.UI.Style;

/// <summary>The few widget shapes the gameplay screens are built from, in the house palette and type scale.</summary>
public static class HudStyle
{
    static Sprite? _rounded;
    static Sprite Rounded => _rounded ??= Sprite.RoundedRect(Radius);

    /// <summary>A rectangle placed by anchor (0..1, y up), offset and size in reference units.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 offset, Vector2 size) => go.Rect().At(anchor, offset, size);

    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.Rect();
        return go;
    }

    /// <summary>A full-screen layer.</summary>
    public static GameObject Layer(Transform parent, string name)
    {
        var go = Node(parent, name);
        go.Rect().Stretch();
        return go;
    }

    public static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = Node(parent, name);
        Place(go, anchor, offset, size);
        var img = go.AddComponent<Image>();
        img.Sprite = Rounded;
        img.Type = ImageType.Sliced;
        img.Color = color;
        HouseStyling.Style(img, Styling.UIComponentType.Image, "Box");
        // Dark panels take the theme's second colour; coloured boxes (hurry, warnings) keep theirs.
        if (color == Panel || color == Asphalt) Theme.ThemeFace.On(go, Theme.ThemeContentType.Secondary, color);
        return img;
    }

    public static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 offset, Vector2 box, bool display = false)
    {
        var go = Node(parent, name);
        Place(go, anchor, offset, box);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Font = display ? Font.Display : Font.Default;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
        HouseStyling.Style(t, Styling.UIComponentType.Text, HouseStyling.TextFromLook);
        return t;
    }

    /// <summary>
    /// A house-style button with its caption and the key that presses it written on its face.
    /// Buttons that stay on screen while driving keep out of arrow-key navigation, which the
    /// driving keys would otherwise wander through.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, KeyCode key, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, bool primary = true, KeyCode altKey = KeyCode.None, bool navigable = true, string? keyName = null,
        GamepadButton pad = GamepadButton.Unknown)
    {
        var b = UIBuilder.ButtonWithLabel(parent.GameObject, name, caption, onClick);
        Place(b.GameObject, anchor, offset, size);
        Sounds.UISounds.Click(b.GameObject);
        b.Navigable = navigable;
        var face = b.GameObject.GetComponent<Image>()!;
        var label = b.GameObject.GetComponentInChildren<Text>()!;
        if (!primary)
        {
            face.Color = Asphalt;
            label.Color = White;
        }
        Theme.ThemeFace.On(b.GameObject, primary ? Theme.ThemeContentType.Main : Theme.ThemeContentType.Secondary, face.Color);
        // Room under the caption for the key.
        label.RectTransform.SizeDelta = new Vector2(-32, -40);
        label.RectTransform.AnchoredPosition = new Vector2(0, 10);
        // keyName: a key that reaches this button through another control (KeyCode.None: no shortcut here).
        keyName ??= KeyboardShortcut.KeyName(key);
        var hint = Label(b.Transform, "KeyHint", "[" + keyName + "]", Hint, primary ? Asphalt : WarmGrey,
            new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(size.X - 20, 26));
        // A button reached by arrows is also pressed by Enter while selected; its label says so then,
        // and names the pad's buttons once the pad is in use.
        if (navigable || pad != GamepadButton.Unknown)
            b.GameObject.AddComponent<FocusRing>(f => { f.KeyLabel = hint; f.OwnKey = keyName; f.OwnPad = KeyboardShortcut.PadName(pad); });
        if (key != KeyCode.None || pad != GamepadButton.Unknown)
            b.GameObject.AddComponent<KeyboardShortcut>(k => { k.Key = key; k.AltKey = altKey; k.Pad = pad; k.Target = b; });
        UIMotion.Press(b);
        return b;
    }

    /// <summary>While the panel shows, the keyboard selection stays inside it, starting on its first button.</summary>
    public static void SelectFirst(GameObject panel, Selectable first) =>
        panel.AddComponent<DefaultSelection>(d => { d.Default = first; d.Modal = true; });

    /// <summary>A hidden line of guidance on a dark rounded strip under the timer, readable over any sky.</summary>
    public static (GameObject Panel, Text Text) HintStrip(Transform parent, string name)
    {
        var panel = Box(parent, name, Panel, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(820, 70));
        var text = Label(panel.Transform, "Text", "", Body, White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60), display: true);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, text);
    }

    /// <summary>A centred modal card on a dimmed layer; returns the layer (shown and hidden as one).</summary>
    public static GameObject Modal(Transform parent, string name, string title, Vector2 cardSize, out Transform card)
    {
        var layer = Layer(parent, name);
        // The dimmed backdrop also keeps clicks from reaching the HUD below.
        var dim = layer.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.45f);
        var c = Box(layer.Transform, "Card", Panel, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        c.GameObject.AddComponent<Theme.UI_ColorApply>(a => a.Type = Theme.ThemeContentType.Secondary);
        var heading = Label(c.Transform, "Title", title, Heading, Yellow, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(cardSize.X - 60, 60), display: true);
        Theme.ThemeFace.On(heading.GameObject, Theme.ThemeContentType.Main, Yellow);
        card = c.Transform;
        UIMotion.Modal(layer, c.GameObject);
        return layer;
    }
}
