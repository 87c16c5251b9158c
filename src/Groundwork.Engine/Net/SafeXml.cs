using System.Xml;

namespace Groundwork.Engine.Net;

using Groundwork.Engine.UI;

/// <summary>
/// XML from outside (downloads, stored copies): no DTD, no resolver, no external anything, and
/// a size cap, so a hostile document can neither expand nor reach out. Plus the few lookups
/// settings readers use: elements by tag anywhere, child elements, an attribute, inner text.
/// </summary>
public static class SafeXml
{
    public const int MaxCharacters = WebRequest.DocumentCap;

    /// <summary>Parses text; null with a short reason (never the text itself) when it is not safe, well-formed XML.</summary>
    public static XmlDocument? Parse(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "empty document"; return null; }
        if (text.Length > MaxCharacters) { error = $"document of {text.Length} characters is over the cap of {MaxCharacters}"; return null; }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            doc.Load(reader);
            return doc.DocumentElement == null ? Fail(out error, "no root element") : doc;
        }
        catch (XmlException e)
        {
            // The message may quote parts of the document; only the place is logged.
            error = e.Message.Contains("DTD", StringComparison.Ordinal)
                ? "document type definitions are not allowed"
                : $"not well-formed XML (line {e.LineNumber}, position {e.LinePosition})";
            return null;
        }
    }

    static XmlDocument? Fail(out string error, string why) { error = why; return null; }

    /// <summary>Every element with the tag, anywhere below the node, in document order.</summary>
    public static List<XmlElement> Elements(XmlNode node, string tag)
    {
        var list = new List<XmlElement>();
        var found = node is XmlDocument d ? d.GetElementsByTagName(tag) : (node as XmlElement)?.GetElementsByTagName(tag);
        if (found != null) foreach (XmlNode n in found) if (n is XmlElement e) list.Add(e);
        return list;
    }

    /// <summary>The direct child elements of a node, in order.</summary>
    public static List<XmlElement> Children(XmlNode node)
    {
        var list = new List<XmlElement>();
        foreach (XmlNode n in node.ChildNodes) if (n is XmlElement e) list.Add(e);
        return list;
    }

    /// <summary>The first direct child element with the tag, or null.</summary>
    public static XmlElement? Child(XmlNode node, string tag)
    {
        foreach (XmlNode n in node.ChildNodes) if (n is XmlElement e && e.Name == tag) return e;
        return null;
    }

    /// <summary>The attribute's value, or null when the node has no such attribute.</summary>
    public static string? Attribute(XmlNode node, string name) =>
        node is XmlElement e && e.HasAttribute(name) ? e.GetAttribute(name) : null;

    public static string Text(XmlNode node) => node.InnerText;
}
