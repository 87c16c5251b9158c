using Groundwork.UI.Styling;

namespace Groundwork.UI.Style;

/// <summary>
/// Tags every widget the house helpers build with its style, and names each style from the
/// widget's role and its look as built: "Heading Display · Yellow", "Button Face · Asphalt".
/// A colour outside the palette gets the role's own style, which leaves colour alone.
/// </summary>
public static class HouseStyling
{
    internal static void Install()
    {
        UIBuilder.Built = Tag;
        TAVOUIStyleApply.Namer = Name;
        TAVOUIStyle.BuiltIn = HouseSheet.Build;
    }

    /// <summary>The palette by name, as the style names say it.</summary>
    public static readonly (string Name, Color Color)[] Inks =
    {
        ("Yellow", HousePalette.Yellow), ("Asphalt", HousePalette.Asphalt), ("Panel", HousePalette.Panel),
        ("White", HousePalette.White), ("Grey", HousePalette.WarmGrey), ("Good", HousePalette.Good),
        ("Bad", HousePalette.Bad), ("Diamond", HousePalette.DiamondBlue),
    };

    public static string? InkOf(Color c)
    {
        foreach (var (name, ink) in Inks)
            if (MathF.Abs(ink.R - c.R) < 0.002f && MathF.Abs(ink.G - c.G) < 0.002f && MathF.Abs(ink.B - c.B) < 0.002f && MathF.Abs(ink.A - c.A) < 0.002f)
                return name;
        return null;
    }

    /// <summary>The type scale by name.</summary>
    public static readonly (string Name, int Size)[] Sizes =
    {
        ("Title", TypeScale.Title), ("Heading", TypeScale.Heading), ("Button", TypeScale.ButtonText), ("Body", TypeScale.Body), ("Hint", TypeScale.Hint),
    };

    /// <summary>The faces by the names the text styles use.</summary>
    public static readonly (string Name, string Font)[] Faces =
    {
        ("Regular", "Nunito-Regular"), ("Bold", "Nunito-Bold"), ("Display", "Fredoka-SemiBold"), ("Heavy", "Fredoka-Bold"),
    };

    /// <summary>The text role of a size and face, or null off the house scale.</summary>
    public static string? TextRole(int size, Font font)
    {
        var s = Array.Find(Sizes, x => x.Size == size).Name;
        var f = Array.Find(Faces, x => x.Font == font.Name).Name;
        return s == null || f == null ? null : s + " " + f;
    }

    public static string Compose(string role, string? ink) => ink == null ? role : role + " · " + ink;

    /// <summary>The text role that the label's size and face decide.</summary>
    public const string TextFromLook = "Text";

    /// <summary>Puts a style on a widget part; the effects it was built with become the style's.</summary>
    public static TAVOUIStyleApply Style(Component part, UIComponentType kind, string? role = null, string? name = null)
    {
        TAVOUIStyleApply? apply = null;
        foreach (var c in part.GameObject.Components)
            if (c is TAVOUIStyleApply a && a.Type == kind) { apply = a; break; }
        apply ??= part.GameObject.AddComponent<TAVOUIStyleApply>(a => a.Type = kind);
        apply.Role = role ?? apply.Role;
        apply.StyleName = name;
        apply.OwnCurrentEffects();
        return apply;
    }

    static void Tag(Component widget, string role)
    {
        switch (role)
        {
            case "Label": Style(widget, UIComponentType.Text, TextFromLook); break;
            case "Panel": Style(widget, UIComponentType.Image, "Panel"); break;
            case "Button":
                Style(widget, UIComponentType.Image, "Button Face");
                Style(widget, UIComponentType.Button, name: "House Button");
                break;
            case "HoldButton":
                Style(widget, UIComponentType.Image, "Hold Button Face");
                break;
            case "Toggle": Style(widget, UIComponentType.Toggle, name: "House Toggle"); break;
            case "Slider": Style(widget, UIComponentType.Slider, name: "House Slider"); break;
            case "Scrollbar": Style(widget, UIComponentType.ScrollBar, name: "House Scroll Bar"); break;
            case "ScrollView": Style(widget, UIComponentType.ScrollBox, name: "House Scroll View"); break;
            // Fields keep their own options and text: only their faces are styled.
            case "Dropdown": Style(widget, UIComponentType.Image, "Field Face"); break;
            case "InputField": Style(widget, UIComponentType.Image, "Input Face"); break;
        }
    }

    static readonly Dictionary<string, Sprite?> Shapes = new();

    static Sprite? ShapeOf(string role)
    {
        lock (Shapes)
        {
            if (!Shapes.TryGetValue(role, out var shape)) Shapes[role] = shape = HouseSheet.Image(role).sourceImage;
            return shape;
        }
    }

    /// <summary>The style name of a tagged widget from its look now (the first authoring frame).</summary>
    static string? Name(TAVOUIStyleApply apply)
    {
        switch (apply.Type)
        {
            case UIComponentType.Text when apply.GetComponent<Text>() is { } t:
                var role = apply.Role == TextFromLook ? TextRole(t.FontSize, t.Font) : apply.Role;
                return role == null ? null : Compose(role, InkOf(t.Color));
            // A face given another shape since it was built is no longer the role's.
            case UIComponentType.Image when apply.Role != null && apply.GetComponent<Image>() is { } img:
                return img.Sprite == ShapeOf(apply.Role) ? Compose(apply.Role, InkOf(img.Color)) : null;
            default:
                return null;
        }
    }
}
