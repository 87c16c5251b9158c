namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>
/// The colours, type sizes and corner radius the <see cref="UIBuilder"/> widgets are made in.
/// The engine's own look is a plain grey one; a game installs its house style once, at start.
/// </summary>
public sealed record UITheme
{
    /// <summary>Primary buttons, checkmarks, slider fills, the selected item.</summary>
    public Color Accent { get; init; } = Color.Hex("#D0D4DA");
    /// <summary>Labels, carets and ticks drawn on the accent and on white faces.</summary>
    public Color OnAccent { get; init; } = Color.Hex("#202226");
    /// <summary>Dark surfaces: drop-down lists, key badges, joystick rims.</summary>
    public Color Dark { get; init; } = Color.Hex("#303236");
    public Color Panel { get; init; } = Color.Hex("#303236").WithAlpha(0.9f);
    public Color Text { get; init; } = Color.White;
    public Color Caption { get; init; } = Color.Hex("#B4B8BE");
    public Color Good { get; init; } = Color.Hex("#5A9E5E");
    public Color Bad { get; init; } = Color.Hex("#C0504A");

    public int TitleSize { get; init; } = 64;
    public int HeadingSize { get; init; } = 40;
    public int ButtonSize { get; init; } = 32;
    public int BodySize { get; init; } = 26;
    public int HintSize { get; init; } = 20;
    public int CornerRadius { get; init; } = 12;

    public static UITheme Neutral { get; } = new();
}
