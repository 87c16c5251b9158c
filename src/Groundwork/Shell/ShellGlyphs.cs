namespace Groundwork.Shell;

/// <summary>Font Awesome (solid) code points the shell screens draw.</summary>
public static class ShellGlyphs
{
    public const char HardHat = '\uf807';
    public const char Truck = '\uf0d1';
    public const char Coins = '\uf51e';
    public const char Gem = '\uf3a5';
    public const char Lock = '\uf023';
    public const char Play = '\uf04b';
    public const char ArrowLeft = '\uf060';
    public const char Store = '\uf54e';
    public const char PowerOff = '\uf011';
    public const char Check = '\uf00c';
    public const char Star = '\uf005';
    public const char Cog = '\uf013';
}
