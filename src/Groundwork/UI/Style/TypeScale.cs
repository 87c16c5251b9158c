namespace Groundwork.UI.Style;

/// <summary>The house type sizes in reference units (1920×1080), and the corner radius of its cards and buttons.</summary>
public static class TypeScale
{
    public const int Title = 72, Heading = 44, ButtonText = 36, Body = 28, Hint = 22;
    public const int Radius = 18;
}
