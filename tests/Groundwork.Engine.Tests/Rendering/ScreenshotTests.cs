/*
 * Checks that Screenshot saves a texture as an exact PNG and turns down requests it cannot meet
 * with false or null and a log line instead of an exception. Raylib reads the saved file back, so
 * the writer is not checked against itself.
 */
using RL = Raylib_cs;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Rendering;

public sealed class ScreenshotTests : IDisposable
{
    readonly TestWorld _world = new();
    public void Dispose() => _world.Dispose();

    [Fact]
    public unsafe void A_picture_saved_as_png_reads_back_pixel_for_pixel()
    {
        var pic = new Texture2D(3, 2);
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.White, Color.Black, new Color(1, 0.5f, 0, 0.5f) };
        // Fills row by row, so i = 4 lands at (1, 1). Raylib returns pixels in the same order, and
        // a flipped picture would fail.
        for (int i = 0; i < 6; i++) pic.SetPixel(i % 3, i / 3, colours[i]);
        var path = Path.Combine(_world.DataDirectory, "nested", "folder", "pic.png");

        Assert.True(Screenshot.SavePng(pic, path));

        var img = RL.Raylib.LoadImage(path);
        try
        {
            Assert.Equal((3, 2), (img.Width, img.Height));
            // This is native memory that the garbage collector does not free, so it needs its own
            // unload call besides the image's.
            var read = RL.Raylib.LoadImageColors(img);
            for (int i = 0; i < 6; i++)
                Assert.Equal(colours[i].ToRaylib(), read[i]);
            RL.Raylib.UnloadImageColors(read);
        }
        finally { RL.Raylib.UnloadImage(img); }
    }

    [Theory]
    [InlineData("shot.jpg")]
    [InlineData("")]
    public void OnlyPngPathsAreWritten(string name)
    {
        using var log = new LogCapture();
        Assert.False(Screenshot.SavePng(new Texture2D(1, 1), Path.Combine(_world.DataDirectory, name)));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void WithoutAWindowCapturesAreRefusedWithALogLine()
    {
        using var log = new LogCapture();
        var shot = Path.Combine(_world.DataDirectory, "screen.png");
        Screenshot.CaptureAtEndOfFrame(shot);
        Assert.False(Screenshot.Capture(shot));
        Assert.Null(Screenshot.ReadPixels(new RenderTexture(4, 4)));
        // Lets a frame end, so that a capture still waiting from CaptureAtEndOfFrame would have
        // its chance to write the file.
        _world.Frame();
        Assert.False(File.Exists(shot));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("No window")));
    }
}
