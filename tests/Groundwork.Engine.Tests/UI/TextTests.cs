/*
 * Checks line breaking, best fit, rich text, alignment and font lookup by measuring alone, without
 * drawing. Most tests use a deliberately missing font, whose fixed advances make every expected
 * width simple arithmetic. They change properties after creating the label and then read the
 * results, so a read must reflect the latest settings. The real font test works on a temporary
 * copy of a shipped file and ends early when none is found.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class TextTests
{
    // Without a font file the kit measures with a fixed advance: 0.55 em per character, 0.3 em per space.
    static Text Label(UIWorld w, string text, float width, float height, int size = 20)
    {
        // At the default size of 20 a letter is 11 wide and a space 6.
        var t = UIBuilder.Label(w.Root, "Label", text, size, Color.White, Font.Get("NoSuchFont"));
        UIWorld.Place(t.RectTransform, 500, 500, width, height);
        return t;
    }

    [Theory]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 200f, 2)]
    [InlineData(HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 200f, 1)]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 30f, 1)]   // room for one line only
    public void TextWrapsAtSpacesAndTruncatesLinesThatDoNotFit(HorizontalWrapMode h, VerticalWrapMode v, float height, int lines)
    {
        using var w = new UIWorld();
        var t = Label(w, "aaaa bbbb cccc", 100, height);   // "aaaa bbbb" is 94 wide, the third word does not fit
        t.HorizontalOverflow = h;
        t.VerticalOverflow = v;
        Assert.Equal(lines, t.LineCount);
    }

    [Fact]
    public void AWordLongerThanTheLineBreaksInsideAndPreferredSizesFollowTheText()
    {
        using var w = new UIWorld();
        var t = Label(w, "abcdefghijklmnop", 100, 500);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        // Nine letters take 99 of the 100 units and a tenth would need 110, so 16 letters split
        // into 9 and 7.
        Assert.Equal(2, t.LineCount);                       // 9 characters fit per line
        // The preferred width ignores the wrapping: all 16 letters on one line, 176.
        Assert.Equal(16 * 11f, t.PreferredWidth, 2);
        // The preferred height does count the two wrapped lines.
        Assert.Equal(2 * 20 * t.Font.LineHeight, t.PreferredHeight, 2);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFitsTheBox()
    {
        using var w = new UIWorld();
        var t = Label(w, "Claim your reward", 200, 40, size: 60);
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = 10;
        t.ResizeTextMaxSize = 60;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        int used = t.UsedFontSize;
        // The upper bound of 59 proves that the text was shrunk from 60.
        Assert.InRange(used, 10, 59);
        Assert.True(t.Font.MeasureWidth("Claim your reward", used) <= 200.01f);
        // Together with the line above this pins the largest size. The text is 15 letters and 2
        // spaces, 8.85 em, so 22 gives 194.7 and 23 gives 203.55.
        Assert.True(t.Font.MeasureWidth("Claim your reward", used + 1) > 200f);
    }

    [Fact]
    public void RichTextTagsSetColourSizeAndStyleAndUnknownTagsStayAsText()
    {
        using var w = new UIWorld();
        var t = Label(w, "a<color=#FF0000>b</color><size=40>c</size><foo>", 800, 200);
        var glyphs = t.EnsureLayout().Glyphs;
        // Recognised tags produce no glyphs, so index 1 is the b and index 2 the c, while the
        // unknown tag is kept character by character.
        Assert.Equal("abc<foo>", new string(glyphs.Select(g => (char)g.Codepoint).ToArray()));
        Assert.Equal(new Color(1, 0, 0, 1), glyphs[1].Color);
        Assert.Equal(Color.White, glyphs[2].Color);
        Assert.Equal(40f, glyphs[2].Size);

        t.SupportRichText = false;
        // With tags switched off each character of the source becomes a glyph, markup included.
        Assert.Equal(t.Value.Length, t.EnsureLayout().Glyphs.Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void AlignmentPlacesTheTextBlockInsideTheRectangle(TextAnchor anchor, float fx, float fy)
    {
        using var w = new UIWorld();
        var t = Label(w, "abcd", 400, 200);
        t.Alignment = anchor;
        var layout = t.EnsureLayout();
        var r = t.RectTransform.Rect;
        // Four letters of 11.
        float left = layout.Glyphs[0].X, width = 44f;
        // The spare width of 356 is shared out by the factor: 0 on the left, 178 when centred, 356
        // on the right.
        Assert.Equal(r.X + (r.Width - width) * fx, left, 2);
        float top = layout.Lines[0].Top;
        // Y grows upward, so the top of the text is the rectangle's bottom plus the text height
        // plus a share of the spare height; a factor of 1 means flush with the top.
        Assert.Equal(r.Y + layout.Height + (r.Height - layout.Height) * fy, top, 2);
    }

    [Fact]
    public void ARealFontIsMeasuredFromItsFileWithoutAGraphicsDevice()
    {
        var ttf = FindShippedFont("Nunito-Regular.ttf");
        if (ttf == null) return; // the game's fonts are not beside this checkout
        using var res = new TempResources();
        // The copy gets a name of its own, so the lookup must find this file and has no bold
        // companion to pick up.
        File.Copy(ttf, res.PathOf("Fonts/MeasureProbe-Regular.ttf"));
        var f = Font.Get("MeasureProbe-Regular");
        Assert.False(f.IsFallback);
        // The fallback gives both letters the same advance, so this can only hold with metrics
        // read from the file.
        Assert.True(f.Advance('W') > f.Advance('i') * 2);
        Assert.InRange(f.LineHeight, 1.1f, 1.6f);
        Assert.InRange(f.MeasureWidth("Groundwork", 28), 120f, 200f);
        Assert.Null(f.Variant(FontStyle.Bold)); // no bold file of this family was copied
    }

    [Fact]
    public void AMissingFontFallsBackWithOneWarningAndNeverThrows()
    {
        using var log = new LogCapture();
        var a = Font.Get("Missing-Face");
        var b = Font.Get("Missing-Face");
        Assert.Same(a, b);
        Assert.True(a.IsFallback);
        // The second lookup returns the same object and adds no warning. The name should stay
        // unique to this test, since an earlier lookup could already have used up the warning.
        Assert.Equal(1, log.Lines.Count(l => l.Text.Contains("Missing-Face")));
    }

    /// <summary>
    /// Climbs from the test's output directory towards the root of the drive, trying the font
    /// folder at each level; null means that no parent directory contains it.
    /// </summary>
    internal static string? FindShippedFont(string file)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "src", "Groundwork", "Resources", "Fonts", file);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
