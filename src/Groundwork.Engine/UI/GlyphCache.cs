/*
 * Turns codepoints of one font into rectangles of the shared UI atlas. The constructor rasterises
 * codepoints 32 to 126 in one batch; TryGet answers from the dictionary and rasterises any other
 * codepoint by itself on first request. Failures are stored too, as an invisible default glyph, so
 * a failed codepoint is not tried again.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>
/// The glyphs of one font at one pixel size, rasterised on the CPU (stb_truetype through raylib)
/// and packed into the shared UI atlas on first use.
/// </summary>
internal sealed class GlyphCache
{
    public readonly record struct Glyph(Vector2 UV0, Vector2 UV1, Vector2 Offset, Vector2 Size, bool Visible);

    /// <summary>
    /// Raw font bytes, kept because each later miss loads the font from them again.
    /// </summary>
    readonly byte[] _data;
    readonly int _rasterSize;
    readonly Dictionary<int, Glyph> _glyphs = new();

    public GlyphCache(byte[] data, int rasterSize)
    {
        _data = data;
        _rasterSize = Math.Max(4, rasterSize);
        var first = new int[95];
        for (int i = 0; i < first.Length; i++) first[i] = 32 + i;
        Rasterise(first);
    }

    public bool TryGet(int codepoint, out Glyph glyph)
    {
        if (!_glyphs.TryGetValue(codepoint, out glyph))
        {
            Rasterise(new[] { codepoint });
            if (!_glyphs.TryGetValue(codepoint, out glyph)) return false;
        }
        // False also covers a cached glyph with nothing to draw, such as one the atlas had no room
        // for.
        return glyph.Visible;
    }

    unsafe void Rasterise(int[] codepoints)
    {
        var atlas = UIAtlas.Shared;
        fixed (byte* d = _data)
        fixed (int* cps = codepoints)
        {
            var infos = Raylib_cs.Raylib.LoadFontData(d, _data.Length, _rasterSize, cps, codepoints.Length, Raylib_cs.FontType.Default);
            if (infos == null) { foreach (var c in codepoints) _glyphs[c] = default; return; }
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = infos[i];
                int w = g.Image.Width, h = g.Image.Height;
                if (w <= 0 || h <= 0 || g.Image.Data == null) { _glyphs[codepoints[i]] = default; continue; }
                // One transparent pixel around each glyph keeps bilinear filtering clean.
                if (!atlas.TryReserve(w + 2, h + 2, out int x, out int y)) { _glyphs[codepoints[i]] = default; continue; }
                // The pixels start one in from the reserved corner. UVs, Size and Offset include
                // that border: a 10 by 12 image takes 12 by 14, and Offset steps back by 1 so the
                // visible pixels do not shift.
                atlas.WriteGlyph(x + 1, y + 1, (byte*)g.Image.Data, w, h);
                float s = UIAtlas.Size;
                _glyphs[codepoints[i]] = new Glyph(new Vector2(x / s, y / s), new Vector2((x + w + 2) / s, (y + h + 2) / s),
                    new Vector2(g.OffsetX - 1, g.OffsetY - 1), new Vector2(w + 2, h + 2), true);
            }
            Raylib_cs.Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }
}
