namespace Groundwork.Engine.UI;

/// <summary>A few Font Awesome (solid) icons the kit's own widgets draw.</summary>
public static class Icons
{
    public static Font Font => Font.Get("fa-solid-900");
    public const string Check = "\uf00c";
    public const string ChevronDown = "\uf078";
    public const string ArrowUp = "\uf062";
    public const string ArrowDown = "\uf063";
    public const string Coins = "\uf51e";
    public const string Star = "\uf005";
    public const string Lock = "\uf023";
    public const string Play = "\uf04b";
}
