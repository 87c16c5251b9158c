/*
 * Turns a string and its settings into positioned glyphs and lines that can be drawn. Build picks
 * a font size and runs Arrange, which calls ParseRuns to turn characters and tags into _run,
 * breaks that run into lines, and places them from y = 0 downward before moving the block into the
 * rectangle. Best fit and PreferredWidth use the same path in measure-only mode, which stops
 * before alignment. The results and the scratch lists are shared by these calls, so each call
 * overwrites the last one's output.
 */
namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;

/// <summary>
/// Lays text out into glyph positions: rich-text runs, wrapping at spaces (or anywhere inside a
/// word too long for the line), line spacing, alignment, truncation and best fit. The result is
/// kept by the label and rebuilt only when something it depends on changed.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Holds no newlines, so an index here is not a position in the string; use TextGlyph.Index for
    /// that.
    /// </summary>
    public readonly List<TextGlyph> Glyphs = new();
    /// <summary>
    /// First and Count select a range of Glyphs. Width leaves out trailing spaces, while Count
    /// includes them.
    /// </summary>
    public readonly List<(int First, int Count, float Width, float Top, float Baseline, float Height)> Lines = new();
    public float Width, Height;
    public int UsedFontSize;

    /// <summary>
    /// The parsed characters before placement, newlines included; _breaks holds indexes into this
    /// list, not into Glyphs.
    /// </summary>
    readonly List<TextGlyph> _run = new();
    readonly Stack<Color> _colors = new();
    readonly Stack<float> _sizes = new();
    readonly List<int> _breaks = new();

    public struct Settings
    {
        public string Text;
        public Font Font;
        public FontStyle Style;
        public int FontSize;
        public Color Color;
        public TextAnchor Alignment;
        public bool Wrap;
        public bool Truncate;
        public float LineSpacing;
        public bool RichText;
        public bool BestFit;
        public int MinSize, MaxSize;
    }

    public void Build(in Settings s, Rect rect)
    {
        int size = Math.Max(1, s.FontSize);
        if (s.BestFit)
        {
            // A binary search for the largest size that fits, which relies on larger text never
            // fitting where smaller text did not. With 10 to 40 it tries 25 first, then 33 if that
            // fits or 17 if not. best starts at the minimum, so that size is used even when
            // nothing fits.
            int lo = Math.Max(1, s.MinSize), hi = Math.Max(lo, s.MaxSize);
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Arrange(s, rect, mid, measureOnly: true);
                // The 0.01 allowance keeps float rounding from rejecting text that fits exactly.
                bool fits = Height <= rect.Height + 0.01f && (!s.Wrap ? Width <= rect.Width + 0.01f : MaxWordFits(rect.Width));
                if (fits) { best = mid; lo = mid + 1; } else hi = mid - 1;
            }
            size = best;
        }
        // The last trial may have been a size that failed, and trials are not aligned, so the
        // chosen size is arranged again in full.
        Arrange(s, rect, size, measureOnly: false);
        UsedFontSize = size;
    }

    /// <summary>
    /// Checks the lines left by the latest Arrange call, so it is only meaningful straight after
    /// one.
    /// </summary>
    bool MaxWordFits(float width)
    {
        foreach (var l in Lines) if (l.Width > width + 0.01f) return false;
        return true;
    }

    /// <summary>Width of the text on one line per paragraph (no wrapping) at the label's own size.</summary>
    public float PreferredWidth(in Settings s)
    {
        // With wrapping and truncation off, a measure-only pass never reads the rectangle, so its
        // huge size has no effect. The call replaces Glyphs, Lines, Width and Height with
        // unaligned results; UsedFontSize is untouched.
        var copy = s; copy.Wrap = false; copy.BestFit = false; copy.Truncate = false;
        Arrange(copy, new Rect(0, 0, float.MaxValue / 4, float.MaxValue / 4), Math.Max(1, s.FontSize), true);
        return Width;
    }

    void Arrange(in Settings s, Rect rect, int baseSize, bool measureOnly)
    {
        Glyphs.Clear();
        Lines.Clear();
        ParseRuns(s, baseSize);

        // Break the run into lines.
        float maxWidth = s.Wrap ? rect.Width : float.MaxValue;
        int lineStart = 0;
        float x = 0;
        int lastSpace = -1;
        var glyphs = _run;
        var lineBreaks = _breaks; // index of first glyph of each line after the first
        lineBreaks.Clear();
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // The newline stays at the end of the line it closes, so the next line starts one
            // glyph later.
            if (g.Codepoint == '\n') { lineBreaks.Add(i + 1); lineStart = i + 1; x = 0; lastSpace = -1; continue; }
            if (g.Codepoint == ' ') lastSpace = i;
            // A space never starts a new line; it may hang past the edge. Requiring i > lineStart
            // gives each line at least one glyph, so one wider than the rectangle does not leave
            // an empty line before it.
            if (x + g.Advance > maxWidth && i > lineStart && g.Codepoint != ' ')
            {
                // Breaks after the last space on this line, or right here inside a long word. With
                // width 50 and advances of 10, "aaa bbbb" overflows at the second b (index 5); the
                // break goes to index 4, and x restarts at 20 for the two b's already passed.
                int breakAt = lastSpace >= lineStart ? lastSpace + 1 : i;
                lineBreaks.Add(breakAt);
                lineStart = breakAt;
                lastSpace = -1;
                x = 0;
                for (int k = breakAt; k <= i; k++) x += glyphs[k].Advance;
                continue;
            }
            x += g.Advance;
        }

        // Place lines top-down.
        float top = 0, widest = 0;
        int first = 0;
        for (int li = 0; li <= lineBreaks.Count; li++)
        {
            int end = li < lineBreaks.Count ? lineBreaks[li] : glyphs.Count;
            float lineSize = 0, w = 0;
            Font lineFont = s.Font;
            for (int k = first; k < end; k++)
            {
                var g = glyphs[k];
                if (g.Size > lineSize) { lineSize = g.Size; lineFont = g.Font; }
            }
            // Only a line without glyphs gets here, as with empty text or after a final newline.
            // It still takes the base size, so it has a height and a baseline.
            if (lineSize == 0) lineSize = baseSize;
            // Trailing spaces and the newline do not count toward the width.
            int visibleEnd = end;
            while (visibleEnd > first && (glyphs[visibleEnd - 1].Codepoint is ' ' or '\n')) visibleEnd--;
            for (int k = first; k < visibleEnd; k++) w += glyphs[k].Advance;
            // The largest glyph sets the line's height and ascent. With size 20, line height 1.2,
            // spacing 1 and ascent 0.9, the first baseline is at -18 and the next line starts at
            // -24.
            float lineHeight = lineSize * lineFont.LineHeight * s.LineSpacing;
            float baseline = top - lineSize * lineFont.Ascent;
            // Stops at the first line whose bottom passes the rectangle: at height 50 with lines
            // of 24, the bottoms are 24, 48 and 72, so two lines stay. The first line is kept
            // however tall it is.
            if (s.Truncate && li > 0 && -(top - lineHeight) > rect.Height + 0.01f) break;
            Lines.Add((Glyphs.Count, 0, w, top, baseline, lineHeight));
            float pen = 0;
            int count = 0;
            for (int k = first; k < end; k++)
            {
                var g = glyphs[k];
                if (g.Codepoint == '\n') continue;
                g.X = pen; g.Baseline = baseline;
                pen += g.Advance;
                Glyphs.Add(g);
                count++;
            }
            // The tuple is a value, so the changed copy has to be stored back.
            var line = Lines[^1]; line.Count = count; Lines[^1] = line;
            widest = MathF.Max(widest, w);
            top -= lineHeight;
            first = end;
        }
        Width = widest;
        Height = -top;
        if (measureOnly) return;

        // Align inside the rectangle.
        int h = (int)s.Alignment % 3, v = (int)s.Alignment / 3;
        float blockTop = v switch { 0 => rect.YMax, 1 => rect.Center.Y + Height / 2, _ => rect.YMin + Height };
        // The span edits the glyph structs in place; Glyphs must not grow or shrink while it is in
        // use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Glyphs);
        for (int li = 0; li < Lines.Count; li++)
        {
            var l = Lines[li];
            float dx = h switch { 0 => rect.XMin, 1 => rect.Center.X - l.Width / 2, _ => rect.XMax - l.Width };
            for (int k = l.First; k < l.First + l.Count; k++) { span[k].X += dx; span[k].Baseline += blockTop; }
            Lines[li] = (l.First, l.Count, l.Width, l.Top + blockTop, l.Baseline + blockTop, l.Height);
        }
    }

    void ParseRuns(in Settings s, int baseSize)
    {
        _run.Clear();
        _colors.Clear(); _sizes.Clear();
        var text = s.Text ?? "";
        bool bold = s.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = s.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        int boldDepth = 0, italicDepth = 0;
        Color color = s.Color;
        float size = baseSize;
        // Keeps size tags in proportion during best fit: with FontSize 40 and a trial of 20, a
        // size=60 tag gives 30.
        float scale = s.FontSize > 0 ? baseSize / (float)s.FontSize : 1f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (s.RichText && ch == '<' && TryTag(text, i, out int tagEnd, out var tag))
            {
                // A refused tag falls through, and its '<' and the rest are laid out as ordinary
                // text.
                if (ApplyTag(tag, ref boldDepth, ref italicDepth, ref color, ref size, s.Color, baseSize, scale))
                {
                    i = tagEnd;
                    continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i++; }
            // Dropped so that "\r\n" makes one line break.
            if (cp == '\r') continue;
            bool b = bold || boldDepth > 0, it = italic || italicDepth > 0;
            var style = b && it ? FontStyle.BoldAndItalic : b ? FontStyle.Bold : it ? FontStyle.Italic : FontStyle.Normal;
            var font = s.Font.Variant(style);
            bool synthBold = false, synthItalic = false;
            if (font == null)
            {
                // Without a face for both styles, a bold one is preferred, then an italic one, and
                // only the missing style is synthesised. Synthetic bold also widens the advance by
                // 3% of the size.
                font = style == FontStyle.BoldAndItalic ? s.Font.Variant(FontStyle.Bold) ?? s.Font.Variant(FontStyle.Italic) ?? s.Font : s.Font;
                synthBold = b && font.Variant(FontStyle.Bold) != font && !font.Name.EndsWith("Bold", StringComparison.Ordinal);
                synthItalic = it && !font.Name.Contains("Italic", StringComparison.Ordinal);
            }
            float adv = cp == '\n' ? 0 : font.Advance(cp) * size + (synthBold ? size * 0.03f : 0f);
            _run.Add(new TextGlyph { Codepoint = cp, Size = size, Font = font, Color = color, SynthBold = synthBold, SynthItalic = synthItalic, Index = i, Advance = adv });
        }
    }

    static bool TryTag(string text, int start, out int end, out string tag)
    {
        end = text.IndexOf('>', start + 1);
        tag = "";
        // Allows at most 31 characters between the brackets, so a stray '<' does not swallow text
        // up to a distant '>'.
        if (end < 0 || end - start > 32) return false;
        tag = text.Substring(start + 1, end - start - 1);
        return true;
    }

    /// <summary>
    /// Returns false, with no state changed, for a tag it does not know or cannot read. Surplus
    /// closing tags are consumed; colour and size then return to their base values. Their stacks
    /// are separate, so the two kinds of tag may overlap.
    /// </summary>
    bool ApplyTag(string tag, ref int boldDepth, ref int italicDepth, ref Color color, ref float size, Color baseColor, int baseSize, float scale)
    {
        switch (tag)
        {
            case "b": boldDepth++; return true;
            case "/b": if (boldDepth > 0) boldDepth--; return true;
            case "i": italicDepth++; return true;
            case "/i": if (italicDepth > 0) italicDepth--; return true;
            case "/color": color = _colors.Count > 0 ? _colors.Pop() : baseColor; return true;
            case "/size": size = _sizes.Count > 0 ? _sizes.Pop() : baseSize; return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"', '\'');
            var c = Color.TryParseHex(value) ?? NamedColor(value);
            if (c == null) return false;
            _colors.Push(color);
            color = c.Value;
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal) && float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sz) && sz > 0)
        {
            _sizes.Push(size);
            size = sz * scale;
            return true;
        }
        return false;
    }

    static Color? NamedColor(string name) => name.ToLowerInvariant() switch
    {
        "white" => Color.White, "black" => Color.Black, "red" => Color.Red, "green" => Color.Green, "blue" => Color.Blue,
        "yellow" => Color.Yellow, "grey" or "gray" => Color.Gray, "orange" => new Color(1f, 0.65f, 0f), "clear" => Color.Clear,
        _ => null,
    };
}
