namespace Groundwork.UI.Theme;

/// <summary>A colour theme: main, secondary, text and secondary-text colours (all clear when made).</summary>
public sealed class UI_ColorBlock
{
    public Color MainColor;
    public Color SecondaryColor;
    public Color TextColor;
    public Color SecondaryTextColor;

    public UI_ColorBlock() { }

    public UI_ColorBlock(Color main, Color secondary, Color text, Color secondaryText)
    {
        MainColor = main; SecondaryColor = secondary; TextColor = text; SecondaryTextColor = secondaryText;
    }

    /// <summary>The four colours in the order of their store prefixes.</summary>
    public Color[] InPrefixOrder() => new[] { MainColor, SecondaryColor, TextColor, SecondaryTextColor };

    public bool SameAs(UI_ColorBlock? other) =>
        other != null && MainColor == other.MainColor && SecondaryColor == other.SecondaryColor
        && TextColor == other.TextColor && SecondaryTextColor == other.SecondaryTextColor;

    public UI_ColorBlock Copy() => new(MainColor, SecondaryColor, TextColor, SecondaryTextColor);
}
