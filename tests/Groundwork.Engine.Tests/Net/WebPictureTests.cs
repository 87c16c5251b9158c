/*
 * Checks that WebPicture.Decode turns real PNG bytes into a sprite and returns null for bytes it
 * cannot or should not decode. Png makes the input by letting Raylib export a plain red image, and
 * the refusal test then damages such bytes by hand.
 */
using Raylib_cs;

namespace Groundwork.Engine.Tests.Net;

using Groundwork.Engine.Net;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class WebPictureTests
{
    static byte[] Png(int w, int h)
    {
        // Raylib exports to a path, so the bytes pass through a temporary file; the GUID keeps
        // parallel tests off each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"gw-pic-{Guid.NewGuid():N}.png");
        var img = Raylib.GenImageColor(w, h, new Raylib_cs.Color(255, 0, 0, 255));
        try
        {
            Raylib.ExportImage(img, path);
            return File.ReadAllBytes(path);
        }
        finally { Raylib.UnloadImage(img); File.Delete(path); }
    }

    [Fact]
    public void APngBecomesASpriteCoveringThePicture()
    {
        var sprite = WebPicture.Decode(Png(8, 4), "icon", out var error);
        Assert.True(sprite != null, error);
        Assert.Equal((8, 4), (sprite!.Texture.Width, sprite.Texture.Height));
        Assert.Equal((0f, 0f, 8f, 4f), (sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal(1f, sprite.Texture.GetPixel(3, 2).R, 2);
    }

    [Fact]
    public void BytesThatAreNoPictureOrDeclareAHugeOneAreRefused()
    {
        Assert.Null(WebPicture.Decode(System.Text.Encoding.UTF8.GetBytes("<html>no picture</html>"), "x", out _));
        Assert.Null(WebPicture.Decode(Array.Empty<byte>(), "x", out _));
        var png = Png(2, 2);
        // Width in the header set to 100000: refused before the decoder allocates it.
        png[16] = 0; png[17] = 0x01; png[18] = 0x86; png[19] = 0xA0;
        Assert.Null(WebPicture.Decode(png, "x", out var error));
        Assert.Contains("larger", error);
        // Forty bytes hold the 8-byte signature and the 25-byte header chunk, then stop inside the
        // next chunk, so the size is readable but the pixels are missing.
        var truncated = Png(16, 16)[..40];
        Assert.Null(WebPicture.Decode(truncated, "x", out _));
    }
}
