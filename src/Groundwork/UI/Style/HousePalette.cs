namespace Groundwork.UI.Style;

/// <summary>
/// The house colours of every screen: safety yellow on asphalt, white text, warm grey captions,
/// green and red for good and bad news, the sky, and the grass, dirt and diamond of the backdrops.
/// Materials of the 3D world keep their own palette (Scenes/Prefabs/Palette.cs).
/// </summary>
public static class HousePalette
{
    public static readonly Color Yellow = Color.Hex("#F5B700");
    public static readonly Color Asphalt = Color.Hex("#2B2F36");
    /// <summary>Asphalt at 85 %: the house panel.</summary>
    public static readonly Color Panel = Asphalt.WithAlpha(0.85f);
    /// <summary>A card's face raised a shade above the asphalt of its dialog (the daily reward's days).</summary>
    public static readonly Color CardFace = Color.Hex("#3A4049");
    public static readonly Color White = Color.White;
    public static readonly Color WarmGrey = Color.Hex("#C9C2B6");
    public static readonly Color Good = Color.Hex("#4CAF50");
    public static readonly Color Bad = Color.Hex("#E0453A");
    public static readonly Color SkyTop = Color.Hex("#8EC9F0");
    public static readonly Color SkyBottom = Color.Hex("#DCEFFB");
    public static readonly Color Grass = Color.Hex("#6DBE45");
    public static readonly Color Dirt = Color.Hex("#B9824F");
    public static readonly Color DiamondBlue = Color.Hex("#6FD3F7");
}
