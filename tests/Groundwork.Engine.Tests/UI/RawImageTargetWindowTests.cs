/*
 * Runs a real window for a few frames and inspects a screenshot, since the result exists only
 * after rendering. The scene has a main camera clearing to black and a second camera clearing to
 * green into a texture, which a stretched raw image displays. A green centre pixel can therefore
 * only have come through that texture.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

/// <summary>A raw image shows what a camera drew into its target (rear-view mirrors), not a blank quad.</summary>
public sealed class RawImageTargetWindowTests
{
    readonly ITestOutputHelper _out;
    public RawImageTargetWindowTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void ACameraTargetShowsInARawImage()
    {
        // Without a display no window can open; returning here makes the test count as passed,
        // with the reason in its output.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("Skipped: no DISPLAY (run under xvfb-run to include the window test)");
            return;
        }
        using var world = new TestWorld();
        var shot = Path.Combine(world.DataDirectory, "mirror.png");
        var green = Color.Hex("#20C040");
        // Registration only stores the builder; the objects are made when the scene is loaded
        // below, before the window runs.
        world.Runtime.Scenes.Register("Mirror", _ =>
        {
            var main = new GameObject("Main Camera") { Tag = "MainCamera" };
            main.AddComponent<Camera>(c => { c.ClearFlags = CameraClear.SolidColor; c.BackgroundColor = Color.Black; });
            var target = new RenderTexture(64, 64);
            var mirror = new GameObject("MirrorCamera");
            mirror.Transform.Position = new Vector3(0, 0, 500);
            mirror.AddComponent<Camera>(c => { c.ClearFlags = CameraClear.SolidColor; c.BackgroundColor = green; c.TargetTexture = target; });
            var canvas = Canvas.Create("Canvas");
            var img = new GameObject("Mirror", canvas.Transform);
            img.Rect().Stretch();
            img.AddComponent<RawImage>(r => r.RenderTexture = target);
        });
        world.Runtime.Scenes.LoadNow("Mirror");

        int code = WindowHost.Run(world.Runtime, new HostOptions { Frames = 5, ScreenshotPath = shot, VSync = false, TargetFps = 0, Width = 320, Height = 240 });

        Assert.Equal(0, code);
        var image = Raylib_cs.Raylib.LoadImage(shot);
        // The loaded image is native memory, so it is released even when the assert throws.
        try
        {
            // The centre of the 320 x 240 window.
            var c = Raylib_cs.Raylib.GetImageColor(image, 160, 120);
            // The expected colour is 32, 192, 64. The limits allow some deviation but reject both
            // black and white.
            Assert.True(c.G > 150 && c.R < 90 && c.B < 110, $"centre pixel {c.R},{c.G},{c.B}: the target did not show");
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
