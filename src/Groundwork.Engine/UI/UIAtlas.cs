using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>
/// One big texture for the UI's small pictures and glyphs, so a whole canvas draws with one
/// texture and few draw calls. Regions are packed in shelves; changed rows are uploaded once
/// per frame. A full atlas refuses new regions (callers then use a texture of their own).
/// </summary>
internal sealed class UIAtlas
{
    public const int Size = 2048;
    const int Gap = 2;
    readonly byte[] _pixels = new byte[Size * Size * 4];
    int _shelfX = Gap, _shelfY = Gap, _shelfH;
    int _dirtyY0 = 0, _dirtyY1 = Size;
    Raylib_cs.Texture2D _gpu;
    bool _hasGpu, _warnedFull;

    public static UIAtlas Shared { get; } = new();

    UIAtlas()
    {
        // A white block at the origin serves untextured quads.
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) Set(x, y, 255, 255, 255, 255);
        _shelfX = 4 + Gap;
        _shelfH = 4;
    }

    /// <summary>UV of the middle of the white block.</summary>
    public static readonly System.Numerics.Vector2 WhiteUV = new(2f / Size, 2f / Size);

    void Set(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Size + x) * 4;
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
    }

    /// <summary>Finds room for a w×h region (pixels); false when the atlas is full.</summary>
    public bool TryReserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w + 2 * Gap > Size || h + 2 * Gap > Size) return false;
        if (_shelfX + w + Gap > Size) { _shelfY += _shelfH + Gap; _shelfX = Gap; _shelfH = 0; }
        if (_shelfY + h + Gap > Size)
        {
            if (!_warnedFull) { Log.Warning("The UI atlas is full; further pictures use textures of their own"); _warnedFull = true; }
            return false;
        }
        x = _shelfX; y = _shelfY;
        _shelfX += w + Gap;
        _shelfH = Math.Max(_shelfH, h);
        MarkDirty(y - 1, y + h + 1);
        return true;
    }

    void MarkDirty(int y0, int y1)
    {
        _dirtyY0 = Math.Min(_dirtyY0, Math.Max(0, y0));
        _dirtyY1 = Math.Max(_dirtyY1, Math.Min(Size, y1));
    }

    /// <summary>Copies a picture in, repeating its edge pixels one step outward so filtering never bleeds.</summary>
    public void WritePicture(int x0, int y0, Texture2D pic, Rect src)
    {
        int w = (int)src.Width, h = (int)src.Height, sx = (int)src.X, sy = (int)src.Y;
        for (int y = -1; y <= h; y++)
            for (int x = -1; x <= w; x++)
            {
                var c = pic.GetPixel(sx + Math.Clamp(x, 0, w - 1), sy + Math.Clamp(y, 0, h - 1));
                int px = x0 + x, py = y0 + y;
                if (px < 0 || py < 0 || px >= Size || py >= Size) continue;
                Set(px, py, B(c.R), B(c.G), B(c.B), B(c.A));
            }
        MarkDirty(y0 - 1, y0 + h + 1);
    }

    /// <summary>Copies a grayscale glyph in as white with that coverage.</summary>
    public unsafe void WriteGlyph(int x0, int y0, byte* gray, int w, int h)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) Set(x0 + x, y0 + y, 255, 255, 255, gray[y * w + x]);
        MarkDirty(y0, y0 + h);
    }

    static byte B(float f) => f <= 0 ? (byte)0 : f >= 1 ? (byte)255 : (byte)(f * 255f + 0.5f);

    /// <summary>The GPU texture, created on first use and brought up to date (window only).</summary>
    public unsafe uint TextureId()
    {
        if (!_hasGpu)
        {
            fixed (byte* p = _pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _gpu = Rl.LoadTextureFromImage(img);
            }
            Rl.SetTextureFilter(_gpu, TextureFilter.Bilinear);
            _hasGpu = _gpu.Id != 0;
            _dirtyY0 = int.MaxValue; _dirtyY1 = -1;
        }
        else if (_dirtyY1 > _dirtyY0)
        {
            fixed (byte* p = &_pixels[_dirtyY0 * Size * 4])
                Rl.UpdateTextureRec(_gpu, new Rectangle(0, _dirtyY0, Size, _dirtyY1 - _dirtyY0), p);
            _dirtyY0 = int.MaxValue; _dirtyY1 = -1;
        }
        return _gpu.Id;
    }

    /// <summary>Drops the GPU copy (the window is closing); the pixels stay for the next window.</summary>
    public void ReleaseGpu()
    {
        if (_hasGpu) Rl.UnloadTexture(_gpu);
        _hasGpu = false;
        _dirtyY0 = 0; _dirtyY1 = Size;
    }
}
