/*
 * Runs the showcase scene in a real window and judges the capture modes and the blur by the image
 * files they leave behind. A small director component triggers the captures and the blur at fixed
 * frames while WindowHost.Run holds the thread; the assertions start only after it returns. The
 * static helpers then load the PNG files through Raylib and reduce them to a size, alpha counts or
 * an edge measure.
 */
using Groundwork.Cameras;
using Groundwork.Scenes;
using Xunit.Abstractions;
using Groundwork.Scenes.Samples;
using RL = Raylib_cs;

namespace Groundwork.Tests.Cameras;

/// <summary>The capture modes and the blur in a real window (under Xvfb on machines without a display).</summary>
public sealed class CaptureWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void CaptureModesWriteTheirSizesAndTheBlurSoftensTheFrame()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // A missing display fails the test on CI, where a silent skip would hide lost
            // coverage; elsewhere the test returns early and counts as passed.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must provide a display for the window tests");
            output.WriteLine("Skipped: no DISPLAY (run under xvfb-run to include the window test)");
            return;
        }
        // The folder serves as the data directory too, so the Screenshots folder ends up inside
        // it. It is deleted at the end unless GW_KEEP is set, in which case its path is printed.
        var dir = Directory.CreateTempSubdirectory("gw-capture-").FullName;
        try
        {
            using var log = new LogCapture();
            using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, OpenLogFile = false });
            SceneCatalog.RegisterAll(runtime.Scenes);
            runtime.Scenes.LoadNow(ShowcaseScene.Name);
            var tool = ScreenShotScript.Install();
            tool.resolutionX = 2;
            string sharp = Path.Combine(dir, "sharp.png"), blurred = Path.Combine(dir, "blurred.png");
            // The sharp frame is taken at 20, before the blur is switched on at 22. The blurred
            // one waits until 26, which gives the effect a few frames, and the run ends at 30 so
            // the last capture can still be written.
            new GameObject("Director").AddComponent<AtFrames>(a => a.Steps = new()
            {
                [20] = () =>
                {
                    tool.TakeScreenShot();
                    tool.TakeScreenShotCamera();
                    tool.TakeScreenShotCameraTransparent();
                    tool.TakeScreenShotHDRPCameraTransparent();
                    Screenshot.CaptureAtEndOfFrame(sharp);
                },
                [22] = () => Camera.Main!.GameObject.GetComponent<backgroundBlur>()!.setBlur(),
                [26] = () => Screenshot.CaptureAtEndOfFrame(blurred),
            });

            Assert.Equal(0, WindowHost.Run(runtime, new HostOptions { Frames = 30, VSync = false, TargetFps = 0 }));

            var shots = Path.Combine(dir, "Screenshots");
            // A factor of 2 on a 1280 × 720 view gives 2560 × 1440.
            Assert.Equal((2560, 1440), Size(Path.Combine(shots, "Image 1.png")));
            Assert.Equal((2560, 1440), Size(Path.Combine(shots, "Image 2.png")));
            Assert.Equal((2560, 1440), Size(Path.Combine(shots, "Image 3.png")));
            Assert.False(File.Exists(Path.Combine(shots, "Image 4.png")), "the reserved mode wrote a file");
            // The fourth, reserved mode used up a number without writing, so the counter is at 4
            // with only three images.
            Assert.Equal(4, tool.imageName);
            var (clear, solid) = AlphaCounts(Path.Combine(shots, "Image 3.png"));
            // Both kinds must be present: an image that is fully opaque or fully clear would mean
            // the background was not separated from the scene.
            Assert.True(clear > 1000 && solid > 1000, $"transparent capture: {clear} clear and {solid} solid pixels");

            double sharpEdges = EdgeEnergy(sharp), softEdges = EdgeEnergy(blurred);
            output.WriteLine($"edge energy sharp {sharpEdges:0.0}, blurred {softEdges:0.0}");
            Assert.True(softEdges < sharpEdges * 0.5, $"the blur did not soften the frame ({sharpEdges:0.0} → {softEdges:0.0})");
            Assert.Empty(log.Errors);
        }
        finally { if (Environment.GetEnvironmentVariable("GW_KEEP") == null) try { Directory.Delete(dir, true); } catch (IOException) { } else output.WriteLine(dir); }
    }

    static (int, int) Size(string path)
    {
        Assert.True(File.Exists(path), $"no {Path.GetFileName(path)}");
        var img = RL.Raylib.LoadImage(path);
        try { return (img.Width, img.Height); }
        finally { RL.Raylib.UnloadImage(img); }
    }

    static unsafe (int Clear, int Solid) AlphaCounts(string path)
    {
        var img = RL.Raylib.LoadImage(path);
        var px = RL.Raylib.LoadImageColors(img);
        int clear = 0, solid = 0;
        // Looks at one pixel in 37, about 99,600 samples for 2560 × 1440. Partly transparent
        // pixels fall into neither count.
        for (int i = 0; i < img.Width * img.Height; i += 37) { if (px[i].A == 0) clear++; else if (px[i].A == 255) solid++; }
        RL.Raylib.UnloadImageColors(px);
        RL.Raylib.UnloadImage(img);
        return (clear, solid);
    }

    /// <summary>Share of horizontal neighbours that differ sharply, over the UI-free middle band.</summary>
    static unsafe double EdgeEnergy(string path)
    {
        var img = RL.Raylib.LoadImage(path);
        var px = RL.Raylib.LoadImageColors(img);
        double sum = 0; int n = 0;
        // Skips the top and bottom quarters and samples one row in three. Columns start at 1
        // because each pixel is compared with its left neighbour.
        for (int y = img.Height / 4; y < img.Height * 3 / 4; y += 3)
            for (int x = 1; x < img.Width; x += 2)
            {
                var a = px[y * img.Width + x]; var b = px[y * img.Width + x - 1];
                // The channel differences are summed: a step of 30 in each gives 90 and counts,
                // while 20 in each gives exactly 60 and does not.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) sum++;
                n++;
            }
        RL.Raylib.UnloadImageColors(px);
        RL.Raylib.UnloadImage(img);
        // Scaled to sharp pairs per thousand, so the figure does not depend on image size.
        return sum * 1000.0 / n;
    }

    sealed class AtFrames : Component
    {
        public Dictionary<int, Action> Steps = new();
        int _frame;
        /// <summary>
        /// The counter rises before the lookup, so the first LateUpdate is step 1 and a key of 0
        /// would never run.
        /// </summary>
        protected override void LateUpdate() { if (Steps.TryGetValue(++_frame, out var step)) step(); }
    }
}
