namespace Groundwork.Engine.Net;

using Groundwork.Engine.UI;

/// <summary>
/// Turns downloaded bytes into a sprite covering the whole picture. Only PNG and JPEG are
/// accepted (checked by signature before decoding), within the picture cap and a sane size.
/// </summary>
public static class WebPicture
{
    public const int MaxSide = 4096;

    static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The picture's file type by signature (".png" or ".jpg"), or null.</summary>
    public static string? FileTypeOf(byte[] bytes)
    {
        if (bytes.Length >= PngSignature.Length && bytes.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature)) return ".png";
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF) return ".jpg";
        return null;
    }

    /// <summary>Decodes a picture; null with a reason when it is not a valid PNG or JPEG.</summary>
    public static Sprite? Decode(byte[] bytes, string name, out string error)
    {
        error = "";
        if (bytes.Length == 0) { error = "no picture data"; return null; }
        if (bytes.Length > WebRequest.PictureCap) { error = $"picture of {bytes.Length} bytes is over the cap"; return null; }
        var type = FileTypeOf(bytes);
        if (type == null) { error = "not a PNG or JPEG picture"; return null; }
        // The decoder allocates what the header declares, so the size is checked before decoding.
        var size = DeclaredSize(bytes, type);
        if (size is not (int w, int h) || w <= 0 || h <= 0) { error = "the picture header is not valid"; return null; }
        if (w > MaxSide || h > MaxSide) { error = $"picture of {w}x{h} is larger than {MaxSide}x{MaxSide}"; return null; }
        try
        {
            var img = Raylib_cs.Raylib.LoadImageFromMemory(type, bytes);
            try
            {
                if (img.Width <= 0 || img.Height <= 0) { error = "the picture could not be decoded"; return null; }
                return Sprite.FromImage(img, name);
            }
            finally { Raylib_cs.Raylib.UnloadImage(img); }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            error = "the picture decoder is not available: " + e.Message;
            return null;
        }
    }

    /// <summary>Width and height as the PNG or JPEG header declares them, or null.</summary>
    public static (int Width, int Height)? DeclaredSize(byte[] b, string type)
    {
        if (type == ".png")
        {
            // IHDR is the first chunk: length, "IHDR", width, height (big-endian).
            if (b.Length < 24 || b[12] != 'I' || b[13] != 'H' || b[14] != 'D' || b[15] != 'R') return null;
            return (BigEndian(b, 16, 4), BigEndian(b, 20, 4));
        }
        int i = 2;
        while (i + 9 < b.Length)
        {
            if (b[i] != 0xFF) return null;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            int length = BigEndian(b, i + 2, 2);
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (startOfFrame) return (BigEndian(b, i + 7, 2), BigEndian(b, i + 5, 2));
            if (length < 2) return null;
            i += 2 + length;
        }
        return null;
    }

    static int BigEndian(byte[] b, int at, int count)
    {
        long v = 0;
        for (int k = 0; k < count; k++) v = (v << 8) | b[at + k];
        return v > int.MaxValue ? -1 : (int)v;
    }
}
