/*
 * Checks that SafeXml.Parse turns down hostile, malformed, empty or oversized text by returning
 * null with an error that does not quote the input, and that the lookup helpers read a parsed
 * document as expected. The refusal tests feed text straight to Parse; the lookup test parses one
 * small document and passes its nodes through the helpers.
 */
namespace Groundwork.Engine.Tests.Net;

using Groundwork.Engine.Net;
using Groundwork.Engine.UI;

public class SafeXmlTests
{
    /// <summary>
    /// Entities nest: lol3 is ten lol2, each ten lol, so one reference stands for 300 characters.
    /// </summary>
    const string Laughs = """
        <?xml version="1.0"?>
        <!DOCTYPE lolz [<!ENTITY lol "lol"><!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
        <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">]>
        <lolz>&lol3;</lolz>
        """;
    const string External = """
        <?xml version="1.0"?>
        <!DOCTYPE r [<!ENTITY x SYSTEM "file:///etc/passwd">]>
        <r>&x;</r>
        """;

    [Theory]
    [InlineData(Laughs)]
    [InlineData(External)]
    [InlineData("<a><b>SECRET-BODY</a>")]
    [InlineData("SECRET-BODY")]
    [InlineData("")]
    [InlineData("   ")]
    public void UnsafeOrBrokenTextIsRefusedWithoutQuotingIt(string text)
    {
        Assert.Null(SafeXml.Parse(text, out var error));
        Assert.NotEmpty(error);
        Assert.DoesNotContain("SECRET", error);
        Assert.DoesNotContain("passwd", error);
    }

    /// <summary>
    /// The filler alone reaches the cap, so the seven characters of the tags push this otherwise
    /// well-formed text over it.
    /// </summary>
    [Fact]
    public void TextOverTheCapIsRefused() =>
        Assert.Null(SafeXml.Parse("<a>" + new string('x', SafeXml.MaxCharacters) + "</a>", out _));

    [Fact]
    public void LookupsFindTagsAnywhereChildrenAttributesAndText()
    {
        var doc = SafeXml.Parse("<root><x Value='1'/><g><x Value='2'><v>two</v></x></g><!-- c --></root>", out _)!;
        var xs = SafeXml.Elements(doc, "x");
        Assert.Equal(new[] { "1", "2" }, xs.Select(x => SafeXml.Attribute(x, "Value")));
        Assert.Null(SafeXml.Attribute(xs[0], "Missing"));
        // The nested x and the XML comment must both be absent here, as Children yields direct
        // child elements only.
        Assert.Equal(new[] { "x", "g" }, SafeXml.Children(doc.DocumentElement!).Select(c => c.Name));
        Assert.Equal("two", SafeXml.Text(SafeXml.Child(xs[1], "v")!));
    }
}
