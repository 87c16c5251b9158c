/*
 * Keeps the settings of a label, lays its text out into lines and glyphs, and turns those glyphs
 * into mesh quads. Setters that affect the layout only mark it dirty through Changed; EnsureLayout
 * rebuilds it when next needed, so several changes in a row cost one build. Drawing, caret
 * placement, hit testing and the line and size queries call EnsureLayout first and so share one
 * cached layout. PreferredWidth and PreferredHeight work from fresh settings instead.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>
/// A label: TTF text with size, style, alignment, wrapping, truncation, best fit, line spacing
/// and rich-text tags (&lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt;). The layout is cached and
/// rebuilt only when the text, the look or the rectangle changes; drawing then allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    string _value = "";
    Font? _font;
    int _fontSize = 28;
    FontStyle _style;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    HorizontalWrapMode _hOverflow = HorizontalWrapMode.Wrap;
    VerticalWrapMode _vOverflow = VerticalWrapMode.Truncate;
    bool _bestFit, _richText = true, _alignByGeometry;
    int _minSize = 10, _maxSize = 40;
    float _lineSpacing = 1f;

    readonly TextLayout _layout = new();
    /// <summary>
    /// The rectangle's GeometryVersion at the last build; a different number means it has changed
    /// since.
    /// </summary>
    int _layoutGeometry = -1;
    bool _layoutDirty = true;

    public string Value { get => _value; set { value ??= ""; if (_value != value) { _value = value; Changed(); } } }
    /// <summary>
    /// Without a font set, the first read picks Font.Default and keeps it.
    /// </summary>
    public Font Font { get => _font ??= Font.Default; set { if (_font != value) { _font = value; Changed(); } } }
    public int FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = Math.Max(1, value); Changed(); } } }
    public FontStyle FontStyle { get => _style; set { _style = value; Changed(); } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; Changed(); } }
    public HorizontalWrapMode HorizontalOverflow { get => _hOverflow; set { _hOverflow = value; Changed(); } }
    public VerticalWrapMode VerticalOverflow { get => _vOverflow; set { _vOverflow = value; Changed(); } }
    public bool ResizeTextForBestFit { get => _bestFit; set { _bestFit = value; Changed(); } }
    public int ResizeTextMinSize { get => _minSize; set { _minSize = Math.Max(1, value); Changed(); } }
    public int ResizeTextMaxSize { get => _maxSize; set { _maxSize = Math.Max(1, value); Changed(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; Changed(); } }
    public bool SupportRichText { get => _richText; set { _richText = value; Changed(); } }
    /// <summary>Kept for styles; glyphs are always placed by their advances.</summary>
    public bool AlignByGeometry { get => _alignByGeometry; set => _alignByGeometry = value; }

    /// <summary>Width of the text without wrapping, canvas units.</summary>
    public override float PreferredWidth => _layout.PreferredWidth(Settings());
    /// <summary>Height of the text wrapped to the current width, canvas units.</summary>
    public override float PreferredHeight
    {
        get
        {
            // Truncation would cap the height at what fits, and best fit would change the size
            // being measured, so both are off. Settings returns a new object, so the edits stay
            // local.
            var s = Settings(); s.Truncate = false; s.BestFit = false;
            // A separate layout leaves the cached one, which drawing uses, untouched. It is built
            // anew on each read.
            var probe = new TextLayout();
            // A rectangle without width counts as unbounded, so the text does not wrap. A quarter
            // of the largest float leaves room for sums before they overflow to infinity.
            probe.Build(s, new Rect(0, 0, RectTransform.LocalRect.Width <= 0 ? float.MaxValue / 4 : RectTransform.LocalRect.Width, float.MaxValue / 4));
            return probe.Height;
        }
    }

    /// <summary>The font size actually used after best fit.</summary>
    public int UsedFontSize { get { EnsureLayout(); return _layout.UsedFontSize; } }
    /// <summary>Number of lines shown.</summary>
    public int LineCount { get { EnsureLayout(); return _layout.Lines.Count; } }

    void Changed()
    {
        _layoutDirty = true;
        // New text or a new look can change the preferred size, so the surrounding layout has to
        // be told as well.
        SetLayoutDirty();
    }

    internal TextLayout.Settings Settings() => new()
    {
        Text = DisplayText,
        Font = Font,
        Style = _style,
        FontSize = _fontSize,
        Color = Color,
        Alignment = _alignment,
        Wrap = _hOverflow == HorizontalWrapMode.Wrap,
        Truncate = _vOverflow == VerticalWrapMode.Truncate,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        BestFit = _bestFit,
        MinSize = _minSize,
        MaxSize = _maxSize,
    };

    /// <summary>What is drawn (an input field shows dots for a password).</summary>
    internal string DisplayText => DisplayOverride ?? _value;
    /// <summary>
    /// Null shows Value; an empty string still counts as an override and shows nothing. Caret and
    /// hit-test indices refer to the shown text, not to Value.
    /// </summary>
    internal string? DisplayOverride;

    internal TextLayout EnsureLayout()
    {
        var rt = RectTransform;
        // Runs before the version and rectangle are read, so that pending layout work cannot leave
        // the text built for an old size.
        UISystem.EnsureLayout();
        if (_layoutDirty || _layoutGeometry != rt.GeometryVersion || _layoutColor != Color)
        {
            _layout.Build(Settings(), rt.LocalRect);
            _layoutDirty = false;
            _layoutGeometry = rt.GeometryVersion;
            _layoutColor = Color;
            // The mesh was made from the previous glyphs, so it has to be rebuilt too.
            SetVerticesDirty();
        }
        return _layout;
    }
    /// <summary>
    /// The colour of the last build. Colour is part of the settings, but no setter here reports its
    /// change, so EnsureLayout compares it.
    /// </summary>
    Color _layoutColor;

    /// <summary>Where the caret stands before character <paramref name="index"/> of the shown text (rect space: x, baseline, line height).</summary>
    internal (float X, float Baseline, float Height) CaretPosition(int index)
    {
        var l = EnsureLayout();
        if (l.Lines.Count == 0)
        {
            var r = RectTransform.LocalRect;
            // Without lines there is no glyph to measure, so the caret's height and baseline come
            // from the font. With size 20, line height 1.2 and descent -0.2, the height is 24 and
            // the baseline lies 12 - 4 = 8 below the centre.
            float lh = FontSize * Font.LineHeight;
            float x = (int)_alignment % 3 switch { 0 => r.XMin, 1 => r.Center.X, _ => r.XMax };
            return (x, r.Center.Y - lh / 2 + FontSize * -Font.Descent, lh);
        }
        // Takes the first glyph at or after the index, which also covers an index without a glyph
        // of its own: with glyph indices 0, 1 and 5, caret 3 stands before 5.
        foreach (var line in l.Lines)
            for (int k = line.First; k < line.First + line.Count; k++)
                if (l.Glyphs[k].Index >= index) return (l.Glyphs[k].X, line.Baseline, line.Height);
        // The index lies past every glyph, so the caret goes to the right edge of the last one.
        var last = l.Lines[^1];
        if (last.Count == 0) return (RectTransform.LocalRect.XMin, last.Baseline, last.Height);
        var g = l.Glyphs[last.First + last.Count - 1];
        return (g.X + g.Advance, last.Baseline, last.Height);
    }

    /// <summary>The character index nearest to a point of the rect space (clicking into a field).</summary>
    internal int IndexAt(Vector2 local)
    {
        var l = EnsureLayout();
        if (l.Glyphs.Count == 0) return 0;
        int best = DisplayText.Length;
        foreach (var line in l.Lines)
        {
            // Y points up, so this skips lines that lie wholly above the point. The last line is
            // never skipped and catches points below the text; points above it fall to the first
            // line.
            if (local.Y < line.Top - line.Height && line != l.Lines[^1]) continue;
            for (int k = line.First; k < line.First + line.Count; k++)
            {
                var g = l.Glyphs[k];
                // The middle of a glyph divides the two caret positions: with X 10 and advance 8,
                // a click at 13 lands before it and one at 15 after it.
                if (local.X < g.X + g.Advance / 2) return g.Index;
            }
            best = line.Count > 0 ? l.Glyphs[line.First + line.Count - 1].Index + 1 : best;
            break;
        }
        return best;
    }

    /// <summary>
    /// PopulateMesh picks glyph bitmaps by canvas scale, so a mesh made for one scale does not suit
    /// another.
    /// </summary>
    internal override bool ScaleDependent => true;

    internal override void PopulateMesh(UIMesh mesh, Rect rect, float canvasScale)
    {
        var layout = EnsureLayout();
        foreach (var g in layout.Glyphs)
        {
            // Blank characters need no quad, but they stay in the layout for caret placement and
            // hit testing.
            if (g.Codepoint is ' ' or '\t' or '\n') continue;
            // Size 28 at canvas scale 1.5 asks for 42 pixel glyphs; k is then 28 / 42, so 30 glyph
            // pixels cover 20 canvas units.
            int pixelEm = (int)MathF.Round(g.Size * canvasScale);
            float k = g.Size / Math.Clamp(pixelEm, 4, 400); // canvas units per glyph pixel
            float lineTop = g.Baseline + (g.Font.IsFallback ? 0.8f : g.Font.Ascent) * g.Size;
            var cache = g.Font.Glyphs(pixelEm);
            if (cache != null)
            {
                if (!cache.TryGet(g.Codepoint, out var gl)) continue;
                // Glyph offsets run down from the top of the line while canvas y runs up, so they
                // are subtracted.
                float x0 = g.X + gl.Offset.X * k, y1 = lineTop - gl.Offset.Y * k;
                float x1 = x0 + gl.Size.X * k, y0 = y1 - gl.Size.Y * k;
                var src = Rect.MinMax(gl.UV0.X, gl.UV0.Y, gl.UV1.X, gl.UV1.Y);
                AddGlyph(mesh, UITexture.InAtlas, src, x0, y0, x1, y1, g);
                // Bold is imitated by drawing the glyph again, shifted right by 3% of its size:
                // 0.6 units at size 20.
                if (g.SynthBold) AddGlyph(mesh, UITexture.InAtlas, src, x0 + g.Size * 0.03f, y0, x1 + g.Size * 0.03f, y1, g);
                continue;
            }
            // Fonts without a glyph cache draw from their own atlas texture, where the source
            // rectangle is in pixels.
            var atlas = g.Font.Atlas(pixelEm);
            if (!atlas.TryGlyph(g.Codepoint, out var psrc, out var off, out var size)) continue;
            {
                float x0 = g.X + off.X * k, y1 = lineTop - off.Y * k;
                float x1 = x0 + size.X * k, y0 = y1 - size.Y * k;
                AddGlyph(mesh, new UITexture(Glyphs: atlas), psrc, x0, y0, x1, y1, g);
            }
        }
    }

    /// <summary>One glyph quad; <paramref name="src"/> is in atlas UVs, or in pixels of the built-in font's texture.</summary>
    static void AddGlyph(UIMesh mesh, UITexture tex, Rect src, float x0, float y0, float x1, float y1, in TextGlyph g)
    {
        float shear0 = 0, shear1 = 0;
        // The slant grows with the distance from the baseline: a corner 10 units above moves 2 to
        // the right, one 5 below moves 1 to the left.
        if (g.SynthItalic) { shear0 = (y0 - g.Baseline) * 0.2f; shear1 = (y1 - g.Baseline) * 0.2f; }
        // Corners run bottom left, bottom right, top right, top left. The bottom ones take
        // src.YMax because the source rectangle's y runs down.
        mesh.AddQuad(
            new UIVertex(new Vector2(x0 + shear0, y0), new Vector2(src.X, src.YMax), g.Color),
            new UIVertex(new Vector2(x1 + shear0, y0), new Vector2(src.XMax, src.YMax), g.Color),
            new UIVertex(new Vector2(x1 + shear1, y1), new Vector2(src.XMax, src.Y), g.Color),
            new UIVertex(new Vector2(x0 + shear1, y1), new Vector2(src.X, src.Y), g.Color),
            tex);
    }
}
