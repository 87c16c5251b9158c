/*
 * Names private-use Unicode characters, so a screen can put an icon into text as an ordinary char.
 * Each one draws as its icon only in a font that has a glyph at that code point, so the label's
 * font matters as much as the constant.
 */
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
    public const char ArrowRight = '\uf061';
    public const char IdCard = '\uf2c2';
    public const char Shield = '\uf3ed';
    public const char Share = '\uf1e0';
    public const char VolumeUp = '\uf028';
    public const char VolumeMute = '\uf6a9';
}
