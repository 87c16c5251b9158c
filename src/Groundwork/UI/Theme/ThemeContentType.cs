namespace Groundwork.UI.Theme;

/// <summary>The role of a themed element (named apart from the engine's input-field content type).</summary>
public enum ThemeContentType
{
    Main = 0,
    Secondary = 1,
}
