using System.Numerics;
using Groundwork.UI.Styling;

namespace Groundwork.UI.Style;

/// <summary>
/// The house look as a style sheet, built from the palette and the type scale. The packaged
/// sheet Resources/Styles/Sheets/TAVO UI Styling.json is this sheet as written out; the code
/// stands in when that file is damaged.
/// </summary>
public static class HouseSheet
{
    /// <summary>
    /// The text and image styles the screens use, by name, in sheet order: each role first (its
    /// face, size and shape, leaving colour alone), then the role in each palette ink it is built in.
    /// </summary>
    public static readonly string[] TextStyles =
    {
        "Title", "Title · White", "Title Display", "Title Display · Asphalt",
        "Heading Display", "Heading Display · Asphalt", "Heading Display · White", "Heading Display · Yellow",
        "Button Display", "Button Display · Asphalt", "Button Display · White", "Body Bold",
        "Body Bold · White", "Body Bold · Yellow", "Body Display", "Body Display · White",
        "Body Regular", "Body Regular · Grey", "Body Regular · White", "Hint Bold",
        "Hint Bold · Asphalt", "Hint Bold · Grey", "Hint Bold · White", "Hint Display",
        "Hint Display · White", "Hint Regular", "Hint Regular · Asphalt", "Hint Regular · Grey",
        "Hint Regular · White",
    };

    public static readonly string[] ImageStyles =
    {
        "Sky", "Sky · White", "Panel", "Panel · Asphalt",
        "Panel · Panel", "Box", "Box · Panel", "Button Face",
        "Button Face · Asphalt", "Button Face · Diamond", "Button Face · Good", "Button Face · Panel",
        "Button Face · Yellow", "Pill", "Pill · Panel", "Key Badge",
        "Key Badge · Asphalt", "Field Face", "Field Face · White", "Input Face",
        "Input Face · White", "Hold Button Face", "Hold Button Face · Yellow",
    };

    public static TAVOUIStyle Build()
    {
        var sheet = new TAVOUIStyle { name = TAVOUIStyle.styleAssetName };
        foreach (var n in TextStyles) sheet.TextStyles.Add(Text(n));
        foreach (var n in ImageStyles) sheet.ImageStyles.Add(Image(n));
        sheet.ButtonStyles.Add(Selectable(new TAVOUIStyleComponentButton("House Button")));
        sheet.ToggleStyles.Add(Selectable(new TAVOUIStyleComponentToggle("House Toggle") { toggleTransition_sync = false }));
        sheet.SliderStyles.Add(Selectable(new TAVOUIStyleComponentSlider("House Slider")
        {
            direction_sync = false, MinValue_sync = false, MaxValue_sync = false, WholeNumbers_sync = false, value_sync = false,
        }));
        sheet.ScrollBarStyles.Add(Selectable(new TAVOUIStyleComponentScrollBar("House Scroll Bar")
        {
            direction_sync = false, value_sync = false, Size_sync = false, NoofSteps_sync = false,
        }));
        sheet.ScrollBoxFieldStyles.Add(new TAVOUIStyleComponentScrollBox("House Scroll View")
        {
            Horizontal_sync = false, Vertical_sync = false, HorizontalScrollbarVisibility_sync = false, VerticalScrollbarVisibility_sync = false,
        });
        return sheet;
    }

    static (string Role, Color? Ink) Split(string name)
    {
        int dot = name.IndexOf(" · ", StringComparison.Ordinal);
        if (dot < 0) return (name, null);
        var inkName = name[(dot + 3)..];
        var ink = Array.Find(HouseStyling.Inks, i => i.Name == inkName);
        return (name[..dot], ink.Name == null ? null : ink.Color);
    }

    /// <summary>A text style: its face and size from the role, its colour from the ink; layout stays the widget's.</summary>
    public static TAVOUIStyleComponentText Text(string name)
    {
        var (role, ink) = Split(name);
        var s = new TAVOUIStyleComponentText(name)
        {
            color = ink ?? Color.White, color_sync = ink != null, RayCastTarget_sync = false,
            fontStyle_sync = false, lineSpacing_sync = false, RichText_sync = false, Alignment_sync = false,
            alignByGeometry_sync = false, HorizontalOverflow_sync = false, VerticalOverflow_sync = false, BestFit_sync = false,
        };
        if (role == "Title")
        {
            // The game's name: heavy display face, a dark rim and a soft drop.
            s.font = ShellLook.TitleFont;
            s.FontSize = TypeScale.Title;
            s.FontSize_sync = false;
            s.OutlineEffect = new TAVOUIStyleEffectOutline { enabled = true, EffectColor = HousePalette.Asphalt, EffectDistance = new Vector2(4f, -4f) };
            s.ShadowEffect = new TAVOUIStyleEffectShadow { enabled = true, EffectColor = Color.Black.WithAlpha(0.25f), EffectDistance = new Vector2(0f, -10f) };
            return s;
        }
        var parts = role.Split(' ');
        s.FontSize = Array.Find(HouseStyling.Sizes, x => x.Name == parts[0]).Size;
        s.font = Font.Get(Array.Find(HouseStyling.Faces, x => x.Name == parts[^1]).Font ?? "Nunito-Regular");
        return s;
    }

    static TAVOUIStyleEffectSoftShadow SoftShadow(float blur, float distance, float alpha) => new() { enabled = true, Size = blur, offsetDistance = distance, color = new Color(0, 0, 0, alpha) };

    /// <summary>An image style: the face's shape and shadow from the role, its colour from the ink.</summary>
    public static TAVOUIStyleComponentImage Image(string name)
    {
        var (role, ink) = Split(name);
        var s = new TAVOUIStyleComponentImage(name)
        {
            color = ink ?? Color.White, color_sync = ink != null, RayCastTarget_sync = false,
            sourceImage = Sprite.RoundedRect(TypeScale.Radius), type = ImageType.Sliced,
        };
        switch (role)
        {
            case "Sky":
                s.sourceImage = null;
                s.type = ImageType.Simple;
                s.GradientEffect = new TAVOUIStyleEffectGradient { enabled = true, m_Direction = GradientDirection.Vertical, m_Color1 = HousePalette.SkyTop, m_Color2 = HousePalette.SkyBottom };
                break;
            case "Panel": s.SoftShadow = SoftShadow(36, 10, 0.35f); break;
            case "Button Face": s.SoftShadow = SoftShadow(24, 6, 0.3f); break;
            case "Pill": s.SoftShadow = SoftShadow(18, 4, 0.25f); break;
            case "Field Face": s.SoftShadow = SoftShadow(18, 4, 0.25f); break;
            case "Hold Button Face":
                s.sourceImage = Sprite.RoundedRect(28);
                s.SoftShadow = new TAVOUIStyleEffectSoftShadow { enabled = true, Size = 20, offsetDistance = 5 };
                break;
            case "Key Badge": s.sourceImage = Sprite.RoundedRect(10); break;
        }
        return s;
    }

    /// <summary>The house tints: a touch brighter on hover, darker on press, faded when disabled; no sound of its own yet.</summary>
    static T Selectable<T>(T s) where T : TAVOUIStyleComponentSelectable
    {
        var tint = UIBuilder.TintColors;
        s.colorBlock = new TAVOUIStyleColorBlock
        {
            normalColor = tint.Normal, highlightedColor = tint.Highlighted, pressedColor = tint.Pressed,
            disabledColor = tint.Disabled, colorMultiplier = tint.ColorMultiplier, fadeDuration = tint.FadeDuration,
        };
        // The engine's own trigger names, which the widgets already use.
        var triggers = new AnimationTriggers();
        s.NormalTrigger = triggers.Normal;
        s.HighlitedTrigger = triggers.Highlighted;
        s.PressedTrigger = triggers.Pressed;
        s.DisabledTrigger = triggers.Disabled;
        return s;
    }
}
