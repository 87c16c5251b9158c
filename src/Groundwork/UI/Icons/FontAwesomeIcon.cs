namespace Groundwork.UI.Icons;

/// <summary>One icon of the catalogue in one style; the code point stays the metadata's hexadecimal text.</summary>
public sealed class FontAwesomeIcon
{
    public string label = "";
    public string name = "";
    public string unicode = "";
    public string style = "";

    public override string ToString() => $"{name} ({style}) {unicode}";
}
