/*
 * Serves glyph rectangles, draw offsets and sizes from a raylib font texture that is loaded on
 * first access. TryGlyph and TextureInfo both go through EnsureLoaded; Reload then builds the
 * texture, refills the codepoint index and raises Generation. Without font data it uses raylib's
 * built-in font, scaled to the requested size. Rectangles and texture ids obtained before a reload
 * must be fetched again after it.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>
/// One font rasterised at one pixel size on the GPU. Codepoints outside the loaded set are added
/// on first use by reloading the atlas; <see cref="Generation"/> tells cached text to re-resolve.
/// </summary>
internal sealed class FontAtlas
{
    readonly Font _owner;
    readonly byte[]? _data;
    readonly int _rasterSize;
    /// <summary>
    /// Load list for Reload; _known holds the same codepoints for quick lookup, so both must be
    /// extended together.
    /// </summary>
    readonly List<int> _codepoints = new();
    readonly HashSet<int> _known = new();
    readonly Dictionary<int, int> _index = new();
    Raylib_cs.Font _font;
    bool _loaded;

    public FontAtlas(Font owner, int pixelEm, byte[]? data, int rasterSize)
    {
        _owner = owner;
        PixelEm = pixelEm;
        _data = data;
        _rasterSize = Math.Max(4, rasterSize);
        for (int c = 32; c < 256; c++) { _codepoints.Add(c); _known.Add(c); }
        // Add returns false for characters already in the 32..255 range, such as ×, which keeps
        // the load list free of duplicates.
        foreach (var c in "–—‘’“”•…€×✓←→↑↓") if (_known.Add(c)) _codepoints.Add(c);
    }

    public int PixelEm { get; }
    public int Generation { get; private set; }
    /// <summary>GPU texture id and size (glyph sources are in atlas pixels).</summary>
    public (uint Id, float Width, float Height) TextureInfo { get { EnsureLoaded(); return (_font.Texture.Id, Math.Max(1, _font.Texture.Width), Math.Max(1, _font.Texture.Height)); } }
    public bool IsBuiltIn => _data == null;

    /// <summary>Source rectangle in the atlas (with padding) and the draw offset in pixels, for one codepoint.</summary>
    public unsafe bool TryGlyph(int codepoint, out Rect source, out Vector2 offset, out Vector2 size)
    {
        EnsureLoaded();
        if (_data != null && !_known.Contains(codepoint))
        {
            // Recorded before the reload, so a character the font lacks costs one reload and not
            // one per call.
            _known.Add(codepoint);
            _codepoints.Add(codepoint);
            Reload();
        }
        source = default; offset = default; size = default;
        if (!_loaded) return false;
        // A codepoint without an entry goes to raylib's own lookup, which can answer with a
        // substitute glyph.
        if (!_index.TryGetValue(codepoint, out int i)) i = Raylib_cs.Raylib.GetGlyphIndex(_font, codepoint);
        if (i < 0 || i >= _font.GlyphCount) return false;
        var r = _font.Recs[i];
        var g = _font.Glyphs[i];
        float pad = _font.GlyphPadding;
        // With a base size of 10 and a PixelEm of 20, k is 2.
        float k = _data == null ? PixelEm / (float)_font.BaseSize : 1f; // the built-in font is a small bitmap, scaled
        source = new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        // The source rectangle grew by the padding on each side, so the offset moves back by the
        // same amount to keep the glyph in place.
        offset = new Vector2((g.OffsetX - pad) * k, (g.OffsetY - pad) * k);
        size = new Vector2(source.Width * k, source.Height * k);
        return true;
    }

    void EnsureLoaded()
    {
        if (!_loaded) Reload();
    }

    unsafe void Reload()
    {
        Unload();
        if (_data == null)
        {
            _font = Raylib_cs.Raylib.GetFontDefault();
        }
        else
        {
            var cps = _codepoints.ToArray();
            fixed (byte* d = _data)
            fixed (int* c = cps)
            {
                var ext = ".ttf"u8;
                fixed (byte* e = ext)
                {
                    // raylib reads the file type as a C string, hence four characters plus a
                    // terminating zero.
                    sbyte* type = stackalloc sbyte[5];
                    for (int i = 0; i < 4; i++) type[i] = (sbyte)e[i];
                    type[4] = 0;
                    _font = Raylib_cs.Raylib.LoadFontFromMemory(type, d, _data.Length, _rasterSize, c, cps.Length);
                }
            }
            Raylib_cs.Raylib.SetTextureFilter(_font.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        _index.Clear();
        for (int i = 0; i < _font.GlyphCount; i++) _index[_font.Glyphs[i].Value] = i;
        // With no glyphs this stays false, and the next access tries to load again.
        _loaded = _font.GlyphCount > 0;
        Generation++;
    }

    public void Unload()
    {
        // The built-in font belongs to raylib and is shared, so only fonts loaded from data are
        // released here.
        if (_loaded && _data != null) Raylib_cs.Raylib.UnloadFont(_font);
        _loaded = false;
    }

    public override string ToString() => $"FontAtlas({_owner.Name}, {PixelEm}px)";
}
