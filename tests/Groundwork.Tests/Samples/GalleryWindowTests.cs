/*
 * Loads the UI gallery into a test runtime and runs it through the window host for 30 frames, then
 * checks the exit code, the screenshot file, the number of quads drawn and the captured log. With
 * no DISPLAY variable the test returns early and counts as passed.
 */
using Xunit.Abstractions;

using Groundwork.Scenes.Samples;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.UI;

public sealed class GalleryWindowTests
{
    readonly ITestOutputHelper _out;
    public GalleryWindowTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void TheGalleryDrawsInARealWindowWithoutErrors()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("Skipped: no DISPLAY (run under xvfb-run to include the window test)");
            return;
        }
        // Opened before the world, so it hears the world being set up and, as usings unwind in
        // reverse, torn down.
        using var log = new LogCapture();
        using var world = new TestWorld();
        var shot = Path.Combine(world.DataDirectory, "gallery.png");
        world.Runtime.Scenes.Register("UIGallery", UIGallery.Build);
        world.Runtime.Scenes.LoadNow("UIGallery");
        var ui = world.Runtime.GetSystem<UISystem>()!;

        int code = WindowHost.Run(world.Runtime, new HostOptions { Frames = 30, ScreenshotPath = shot, VSync = false, TargetFps = 0 });

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot));
        Assert.True(ui.LastQuadCount > 500, $"only {ui.LastQuadCount} quads drawn");
        Assert.Empty(log.Errors);
    }
}
