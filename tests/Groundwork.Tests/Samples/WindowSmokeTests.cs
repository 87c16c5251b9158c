/*
 * Runs the sample scene in a real window and judges the result by pixels read back from files and
 * textures. The first test adds two cameras and takes further captures at frame 30, from inside
 * the running loop. The second compares a full and a half resolution frame by the mean brightness
 * of their blocks. Both return early when DISPLAY is unset.
 */
using Xunit.Abstractions;
using RL = Raylib_cs;

using Groundwork.Scenes.Samples;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public sealed class WindowSmokeTests
{
    readonly ITestOutputHelper _out;
    public WindowSmokeTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public unsafe void Sample_scene_draws_a_real_window_and_writes_a_screenshot()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("Skipped: no DISPLAY (run under xvfb-run to include the window test)");
            return;
        }
        using var log = new LogCapture();
        using var world = new TestWorld();
        var shot = Path.Combine(world.DataDirectory, "shots", "sample.png");
        var mirrorShot = Path.Combine(world.DataDirectory, "shots", "mirror.png");
        SampleScene.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(SampleScene.Name);
        // A rear-view mirror: a second camera drawing into a texture, read back while the window lives.
        var mirror = new GameObject("Mirror");
        var target = new RenderTexture(128, 72) { Name = "Mirror" };
        mirror.AddComponent<Camera>(c => { c.TargetTexture = target; c.ClearFlags = CameraClear.SolidColor; c.BackgroundColor = Color.Hex("#E0453A"); });
        mirror.Transform.Position = new System.Numerics.Vector3(0, 3, 20);
        // From 3 up and 20 away the camera looks down by about 8.5 degrees, which puts the horizon
        // above the middle: clear colour in the top row, ground in the bottom one.
        mirror.Transform.LookAt(System.Numerics.Vector3.Zero);
        // A picture-in-picture camera on top that clears depth only.
        var overlay = new GameObject("Overlay camera");
        overlay.AddComponent<Camera>(c => { c.Depth = 1; c.ClearFlags = CameraClear.DepthOnly; c.Viewport = new System.Numerics.Vector4(0.7f, 0.05f, 0.25f, 0.25f); });
        overlay.Transform.Position = new System.Numerics.Vector3(0, 20, 5);
        // The target is 0.01 off in Z because a view straight down would run parallel to the Y
        // axis and leave the camera's roll undefined.
        overlay.Transform.LookAt(new System.Numerics.Vector3(0, 0, 5.01f));
        Texture2D? readBack = null, cameraOnly = null;
        var frameShot = Path.Combine(world.DataDirectory, "shots", "frame x2.png");
        // Runs inside the host's loop because textures can be read only while the window's
        // graphics context exists. The captured locals carry the results out to the checks after
        // the run.
        mirror.AddComponent<ReadBackAtFrame>(r => r.Action = () =>
        {
            Screenshot.Capture(target, mirrorShot);
            readBack = Screenshot.ReadPixels(target);
            // A camera-only capture of the main camera at a quarter of the screen.
            var still = new RenderTexture(320, 180);
            // If RenderNow returns false, cameraOnly stays null and the null check after the run
            // reports it.
            if (Renderer3D.Current!.RenderNow(Camera.Main!, still)) cameraOnly = Screenshot.ReadPixels(still);
            Screenshot.CaptureAtEndOfFrame(frameShot, superSize: 2);
        });

        // The captures fire at frame 30, so the run has to last longer than that; 60 leaves room
        // for the end-of-frame capture to finish.
        int code = WindowHost.Run(world.Runtime, new HostOptions { Frames = 60, ScreenshotPath = shot, VSync = false, TargetFps = 0 });

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "screenshot written");
        Assert.True(Renderer3D.Stats.DrawCalls > 0 && Renderer3D.Stats.Particles > 0, Renderer3D.Stats.ToString());
        // The scene's own camera, the mirror and the overlay.
        Assert.Equal(3, Renderer3D.Stats.Cameras);
        Assert.True(log.Contains("First frame drawn"));
        // One scene load, one statistics line.
        Assert.Single(log.Lines, l => l.Text.StartsWith("Renderer (scene ", StringComparison.Ordinal));
        Assert.True(File.Exists(mirrorShot), "render texture written");
        Assert.NotNull(cameraOnly);
        Assert.True(cameraOnly!.Pixels.Distinct().Count() > 20, "the camera-only capture shows the scene");
        var big = RL.Raylib.LoadImage(frameShot);
        // The 1280 × 720 window at a super size of 2.
        Assert.Equal((2560, 1440), (big.Width, big.Height));
        RL.Raylib.UnloadImage(big);
        Assert.NotNull(readBack);
        Assert.Equal((128, 72), (readBack!.Width, readBack.Height));
        // Upright: the top row is the clear colour above the horizon, the bottom row is ground.
        Assert.Equal(Color.Hex("#E0453A").ToHex(), readBack.GetPixel(64, 0).ToHex());
        Assert.NotEqual(Color.Hex("#E0453A").ToHex(), readBack.GetPixel(64, 71).ToHex());
        Assert.Empty(log.Errors);
        var img = RL.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, img.Width);
            var colours = RL.Raylib.LoadImageColors(img);
            var distinct = new HashSet<int>();
            // Every 97th pixel is enough to tell a blank frame, about 9,500 of 921,600. As 97
            // shares no factor with the width of 1280, the samples wander over the columns instead
            // of returning to the same few. Each colour is packed into one int for the set.
            for (int i = 0; i < img.Width * img.Height; i += 97) distinct.Add(colours[i].R << 16 | colours[i].G << 8 | colours[i].B);
            RL.Raylib.UnloadImageColors(colours);
            Assert.True(distinct.Count > 50, $"only {distinct.Count} colours: the frame looks blank");
        }
        finally { RL.Raylib.UnloadImage(img); }
    }

    [Fact]
    public void AtHalfResolutionTheWorldStillFillsTheWholeWindowTheSameWayUp()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("Skipped: no DISPLAY (run under xvfb-run to include the window test)");
            return;
        }
        // Each call has a log and a world of its own, so the resolution scale is the only setting
        // that differs between the two pictures.
        float[] Shot(float scale)
        {
            using var log = new LogCapture();
            using var world = new TestWorld();
            var shot = Path.Combine(world.DataDirectory, "scaled.png");
            SampleScene.Register(world.Runtime.Scenes);
            world.Runtime.Scenes.LoadNow(SampleScene.Name);
            RenderSettings.ResolutionScale = scale;
            Assert.Equal(0, WindowHost.Run(world.Runtime, new HostOptions { Frames = 20, ScreenshotPath = shot, VSync = false, TargetFps = 0 }));
            Assert.Empty(log.Errors);
            return BlockMeans(shot);
        }
        var full = Shot(1f);
        var half = Shot(0.5f);
        // Block by block the two frames agree: a world drawn into a corner, or upside down, would not.
        double diff = full.Zip(half, (a, b) => Math.Abs(a - b)).Average();
        // Brightness runs from 0 to 255, so the limit is a mean difference of about 4 percent.
        Assert.True(diff < 10, $"the half-resolution frame differs from the full one by {diff:F1} a block");
    }

    /// <summary>Mean brightness of 16 × 9 blocks of a picture.</summary>
    static unsafe float[] BlockMeans(string path)
    {
        var img = RL.Raylib.LoadImage(path);
        var colours = RL.Raylib.LoadImageColors(img);
        try
        {
            var sums = new float[16 * 9];
            var counts = new int[16 * 9];
            // Steps of 3 both ways read one pixel in nine.
            for (int y = 0; y < img.Height; y += 3)
                for (int x = 0; x < img.Width; x += 3)
                {
                    var c = colours[y * img.Width + x];
                    // Integer division must give the whole row before it is multiplied by 16. At
                    // 1280 × 720 the pixel (639, 360) is in row 4 and column 7, so block 4 * 16 +
                    // 7 = 71.
                    int b = y * 9 / img.Height * 16 + x * 16 / img.Width;
                    sums[b] += (c.R + c.G + c.B) / 3f;
                    counts[b]++;
                }
            // A picture too small to put a sample in every block leaves some counts at 0; those
            // blocks come out as 0 instead of dividing by zero.
            return sums.Select((s, i) => s / Math.Max(1, counts[i])).ToArray();
        }
        finally { RL.Raylib.UnloadImageColors(colours); RL.Raylib.UnloadImage(img); }
    }

    sealed class ReadBackAtFrame : Component
    {
        public Action? Action;
        int _frames;
        /// <summary>
        /// Counts its own LateUpdate calls. The equality test fires the action once, on the 30th,
        /// and a null action does nothing.
        /// </summary>
        protected override void LateUpdate() { if (++_frames == 30) Action?.Invoke(); }
    }
}
