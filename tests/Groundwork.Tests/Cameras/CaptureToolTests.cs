using Groundwork.Cameras;
using Groundwork.Engine;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Cameras;

/// <summary>The capture tool's numbering, sizes and alpha recovery, headless.</summary>
public sealed class CaptureToolTests : IDisposable
{
    readonly MissionWorld _w = new();

    public void Dispose() => _w.Dispose();

    ScreenShotScript Tool(string folder) =>
        new GameObject("Tool").AddComponent<ScreenShotScript>(s => s.Folder = folder);

    [Fact]
    public void NumbersStartAtOneContinueThroughTheStoreAndNeverOverwrite()
    {
        var folder = Directory.CreateTempSubdirectory("gw-shots-").FullName;
        try
        {
            var tool = Tool(folder);
            _w.Frames(1);
            Assert.EndsWith("Image 1.png", tool.NextImagePath());
            File.WriteAllBytes(Path.Combine(folder, "Image 2.png"), new byte[] { 1 });
            File.WriteAllBytes(Path.Combine(folder, "Image 3.png"), new byte[] { 1 });
            Assert.EndsWith("Image 4.png", tool.NextImagePath());
            Assert.Equal(4, PlayerPrefs.GetInt(ScreenShotScript.ImageNameKey));

            // A later run picks up the number where the store left it.
            var next = Tool(folder);
            _w.Frames(1);
            Assert.EndsWith("Image 5.png", next.NextImagePath());
            Assert.Single(File.ReadAllBytes(Path.Combine(folder, "Image 2.png")));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void ReservedModeUsesUpANumberAndWritesNothing()
    {
        var folder = Directory.CreateTempSubdirectory("gw-shots-").FullName;
        try
        {
            using var log = new LogCapture();
            var tool = Tool(folder);
            _w.Frames(1);
            tool.Capture(ScreenshotCaptureType.HDRPCameraOnlyTransparent);
            Assert.Equal(1, tool.imageName);
            Assert.True(log.Contains("Taking Screen Shot HDRP"));
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(4, 1280, 720, 4)]      // 5120 × 2880 fits
    [InlineData(8, 1280, 720, 6)]      // 10240 would not: 7680 is the largest
    [InlineData(3, 3840, 2160, 2)]
    [InlineData(0, 1280, 720, 1)]
    public void MultiplierKeepsTheLongerSideWithinTheLimit(int wanted, int width, int height, int expected)
    {
        var tool = Tool(Path.GetTempPath());
        tool.resolutionX = wanted;
        Assert.Equal(expected, tool.Multiplier(width, height));
        Assert.True(width * expected <= ScreenShotScript.MaxSide || expected == 1);
    }

    [Theory]
    [InlineData(0, 255, 0, 0)]         // black over black, white over white: the background only
    [InlineData(200, 200, 200, 255)]   // the same on both: opaque
    [InlineData(100, 180, 145, 175)]   // partly seen through: colour scaled back up
    public void AlphaComesFromTheDifferenceOverBlackAndWhite(byte overBlack, byte overWhite, byte red, byte alpha)
    {
        var black = new byte[] { overBlack, overBlack, overBlack, 255 };
        var white = new byte[] { overWhite, overWhite, overWhite, 255 };
        var result = ScreenShotScript.Unmatte(black, white);
        Assert.Equal(alpha, result[3]);
        Assert.Equal(red, result[0]);
    }

    [Fact]
    public void SequenceShootsAtItsRateAndItsStopKeyWorksWhileTimeStandsStill()
    {
        var folder = Directory.CreateTempSubdirectory("gw-shots-").FullName;
        try
        {
            var tool = Tool(folder);
            _w.Frames(1);
            _w.Input.Hold(CaptureKeys.StartSequence);
            _w.Frames(1);
            _w.Input.Release(CaptureKeys.StartSequence);
            double start = Time.GameTimeDouble;
            _w.Runtime.RunUntil(() => Time.GameTimeDouble - start >= 2.0, 400, 1f / 60f);
            Assert.InRange(tool.imageName, 23, 25);   // two seconds of play at twelve a second

            Time.TimeScale = 0f;
            _w.Input.Hold(CaptureKeys.StopSequence);
            _w.Frames(1);
            _w.Input.Release(CaptureKeys.StopSequence);
            _w.Frames(1);
            Assert.False(tool.StartRecording);
            Assert.False(tool.TakingScreenShots);
        }
        finally { Directory.Delete(folder, true); }
    }
}
