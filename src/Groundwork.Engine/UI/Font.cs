using System.Runtime.InteropServices;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;

/// <summary>
/// A TrueType font from Resources/Fonts (or Resources/FontAwesome). Layout works without a
/// graphics device: advances come from the font file itself (rasterised once at a large size on
/// the CPU), so tests and bots measure text exactly as the window does. A missing file is logged
/// once and the font falls back to a fixed-advance estimate (0.55 em) and raylib's built-in font.
/// </summary>
public sealed class Font
{
    static readonly Dictionary<string, Font> Cache = new(StringComparer.Ordinal);
    const int MetricEm = 128;

    readonly Dictionary<int, float> _advance = new();
    readonly Dictionary<int, FontAtlas> _atlases = new();
    readonly Dictionary<int, GlyphCache> _glyphCaches = new();
    byte[]? _data;
    float _rasterScale = 1f; // raylib pixel height per em

    Font(string name) { Name = name; }

    public string Name { get; }
    /// <summary>Full path of the TTF file, or null when the fallback is used.</summary>
    public string? FilePath { get; private set; }
    public bool IsFallback => _data == null;
    /// <summary>Ascender, descender (negative) and line gap as fractions of the em.</summary>
    public float Ascent { get; private set; } = 0.8f;
    public float Descent { get; private set; } = -0.2f;
    public float LineGap { get; private set; } = 0.1f;
    /// <summary>Height of one line as a fraction of the em (line spacing 1).</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    /// <summary>The body face, Nunito Regular.</summary>
    public static Font Default => Get("Nunito-Regular");
    /// <summary>The display face for headings, numbers and buttons, Fredoka SemiBold.</summary>
    public static Font Display => Get("Fredoka-SemiBold");

    /// <summary>A font by file name (without extension). Never throws; a missing file falls back.</summary>
    public static Font Get(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) name = "Nunito-Regular";
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var f)) return f;
            f = new Font(name);
            f.Load();
            Cache[name] = f;
            return f;
        }
    }

    /// <summary>Looks for a file of this family in another style ("Nunito-Regular" + Bold → "Nunito-Bold"); null when absent.</summary>
    internal Font? Variant(FontStyle style)
    {
        if (style == FontStyle.Normal) return this;
        int dash = Name.LastIndexOf('-');
        var family = dash > 0 ? Name[..dash] : Name;
        string suffix = style switch { FontStyle.Bold => "Bold", FontStyle.Italic => "Italic", _ => "BoldItalic" };
        var candidate = $"{family}-{suffix}";
        if (candidate == Name) return this;
        lock (Cache) if (Cache.TryGetValue(candidate, out var known)) return known.IsFallback ? null : known;
        return FindFile(candidate) != null ? Get(candidate) : null;
    }

    static string? FindFile(string name) =>
        Resources.Find($"Fonts/{name}", ".ttf", ".otf") ?? Resources.Find($"FontAwesome/{name}", ".ttf") ?? Resources.Find(name, ".ttf", ".otf");

    void Load()
    {
        var path = FindFile(Name);
        if (path == null) { Log.Warning($"Font '{Name}' not found; using the built-in font"); return; }
        try
        {
            var data = File.ReadAllBytes(path);
            var header = TtfHeader.Read(data);
            if (header == null) { Log.Error($"Font '{Name}' is not a TrueType file; using the built-in font"); return; }
            var h = header.Value;
            Ascent = h.Ascender / (float)h.UnitsPerEm;
            Descent = h.Descender / (float)h.UnitsPerEm;
            LineGap = h.LineGap / (float)h.UnitsPerEm;
            _rasterScale = (h.Ascender - h.Descender) / (float)h.UnitsPerEm;
            _data = data;
            FilePath = path;
            var basic = new int[224];
            for (int i = 0; i < basic.Length; i++) basic[i] = 32 + i;
            LoadAdvances(basic);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Error($"Font '{Name}' could not be read ({e.Message}); using the built-in font");
            _data = null;
        }
    }

    unsafe void LoadAdvances(int[] codepoints)
    {
        if (_data == null) return;
        int size = (int)MathF.Round(MetricEm * _rasterScale);
        fixed (byte* d = _data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(d, _data.Length, size, cps, codepoints.Length, Raylib_cs.FontType.Default);
            if (glyphs == null) { foreach (var cp in codepoints) _advance[cp] = 0.55f; return; }
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                _advance[codepoints[i]] = g.AdvanceX / (float)MetricEm;
            }
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>Advance of one character as a fraction of the em.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint == '\t') return Advance(' ') * 4;
        if (_data == null) return codepoint == ' ' ? 0.3f : 0.55f;
        if (_advance.TryGetValue(codepoint, out var a)) return a;
        try { LoadAdvances(new[] { codepoint }); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _advance[codepoint] = 0.55f; }
        return _advance.TryGetValue(codepoint, out a) ? a : 0.55f;
    }

    /// <summary>Width of a single line of plain text at a font size, canvas units.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text) w += Advance(ch);
        return w * fontSize;
    }

    /// <summary>Glyphs at an em size in pixels, packed into the UI atlas; null for the built-in fallback.</summary>
    internal GlyphCache? Glyphs(int pixelEm)
    {
        if (_data == null) return null;
        pixelEm = Math.Clamp(pixelEm, 4, 400);
        if (!_glyphCaches.TryGetValue(pixelEm, out var cache))
            _glyphCaches[pixelEm] = cache = new GlyphCache(_data, (int)MathF.Round(pixelEm * _rasterScale));
        return cache;
    }

    /// <summary>The built-in font's glyph texture for drawing at an em size in pixels (window only).</summary>
    internal FontAtlas Atlas(int pixelEm)
    {
        pixelEm = Math.Clamp(pixelEm, 4, 400);
        if (!_atlases.TryGetValue(pixelEm, out var atlas))
        {
            atlas = new FontAtlas(this, pixelEm, _data, (int)MathF.Round(pixelEm * _rasterScale));
            _atlases[pixelEm] = atlas;
        }
        return atlas;
    }

    /// <summary>Frees the GPU glyph atlases (the window is closing).</summary>
    internal static void UnloadAll()
    {
        lock (Cache)
            foreach (var f in Cache.Values)
            {
                foreach (var a in f._atlases.Values) a.Unload();
                f._atlases.Clear();
            }
    }

    public override string ToString() => $"Font({Name}{(IsFallback ? ", fallback" : "")})";
}
