namespace Groundwork.Engine.Net;

/// <summary>What a web request fetches; each kind has its own size cap.</summary>
public enum WebRequestKind
{
    /// <summary>A text document (settings, brand records): at most 1 MB.</summary>
    Document,
    /// <summary>A PNG or JPEG picture: at most 2 MB.</summary>
    Picture,
}
