/*
 * Exercises the capture tool without a window: how it numbers files, limits their size, recovers
 * alpha, times a sequence and flies the camera. Numbering goes through both the folder and
 * PlayerPrefs, so the file tests use a temporary folder of their own and delete it afterwards.
 * Input is held or tapped on the mission world and takes effect only when frames are run. Fly is
 * the shared path for the movement tests and returns the distance moved and the yaw turned.
 */
using System.Numerics;
using Groundwork.Cameras;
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
            // Number 1 has been handed out, and 2 and 3 now exist on disk, so the next free number
            // is 4. The store must hold that 4 for the next tool to go on with 5.
            File.WriteAllBytes(Path.Combine(folder, "Image 2.png"), new byte[] { 1 });
            File.WriteAllBytes(Path.Combine(folder, "Image 3.png"), new byte[] { 1 });
            Assert.EndsWith("Image 4.png", tool.NextImagePath());
            Assert.Equal(4, PlayerPrefs.GetInt(ScreenShotScript.ImageNameKey));

            // A later run picks up the number where the store left it.
            var next = Tool(folder);
            _w.Frames(1);
            Assert.EndsWith("Image 5.png", next.NextImagePath());
            // The file still holds its single byte, so the numbering did not lead to an overwrite.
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
            // The number goes up although no file is written, so a gap in the file numbers is
            // expected after this mode.
            Assert.Equal(1, tool.imageName);
            Assert.True(log.Contains("Taking Screen Shot HDRP"));
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The wanted factor is lowered until the longer side fits, and never goes below 1. For 3840
    /// wide, 3 would give 11520, so 2 is used, giving 7680; a wanted 0 becomes 1.
    /// </summary>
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
        // With a factor of 1 there is nothing left to lower, so the size limit is not demanded
        // there.
        Assert.True(width * expected <= ScreenShotScript.MaxSide || expected == 1);
    }

    [Theory]
    [InlineData(0, 255, 0, 0)]         // black over black, white over white: the background only
    [InlineData(200, 200, 200, 255)]   // the same on both: opaque
    [InlineData(100, 180, 145, 175)]   // partly seen through: colour scaled back up
    public void AlphaComesFromTheDifferenceOverBlackAndWhite(byte overBlack, byte overWhite, byte red, byte alpha)
    {
        // Alpha is 255 less the difference between the two shots: for 100 and 180 that is 255 - 80
        // = 175. The colour over black is then divided by that share, 100 × 255 / 175 = 145.7,
        // stored as 145. Alpha 0 gives colour 0.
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
            // The wait is measured in game time, with 400 frames as the upper bound. Two seconds
            // at twelve a second make 24 shots, and one either way is accepted for where the
            // frames fall.
            _w.Runtime.RunUntil(() => Time.GameTimeDouble - start >= 2.0, 400, 1f / 60f);
            Assert.InRange(tool.imageName, 23, 25);   // two seconds of play at twelve a second

            // With the time scale at zero game time no longer advances, so the stop key has to be
            // read independently of it.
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

    /// <summary>A tilted, turned camera flown by the tool for half a second of the given keys, or one frame of a mouse move.</summary>
    (Vector3 Moved, float Yawed) Fly(KeyCode[] held, float mouseX = 0f)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 5, 0);
        cam.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var tool = new GameObject("Tool").AddComponent<ScreenShotScript>(s => { s.captureCamera = cam; s.rotationY = 30f; });
        // The mouse is placed and a frame run before flying starts, so the jump to this position
        // is not counted as a look movement.
        _w.Input.MoveMouse(new Vector2(640, 360));
        _w.Frames(1);
        _w.Tap(CaptureKeys.Fly);
        Assert.True(tool.AllowMovement);
        var (start, yaw) = (cam.Transform.Position, cam.Transform.LocalEulerAngles.Y);
        foreach (var k in held) _w.Input.Hold(k);
        // A mouse move is measured over a single frame; held keys alone are measured over half a
        // second.
        if (mouseX != 0f) { _w.Input.MoveMouse(new Vector2(640 + mouseX, 360)); _w.Frames(1); }
        else _w.Seconds(0.5f);
        foreach (var k in held) _w.Input.Release(k);
        return (cam.Transform.Position - start, cam.Transform.LocalEulerAngles.Y - yaw);
    }

    [Theory]
    [InlineData(new[] { CaptureKeys.FlyUp }, 0f, 1f, 0f, 10f)]                             // straight up though the camera is tilted
    [InlineData(new[] { CaptureKeys.FlyDown }, 0f, -1f, 0f, 10f)]
    [InlineData(new[] { CaptureKeys.FlyUp, CaptureKeys.FineLeft }, 0f, 1f, 0f, 1f)]       // Shift: a tenth
    [InlineData(new[] { CaptureKeys.FlyUp, CaptureKeys.FineRight }, 0f, 1f, 0f, 1f)]
    public void FlyingMovesStraightUpAndDownAndShiftSlowsIt(KeyCode[] held, float x, float y, float z, float metres)
    {
        var (moved, _) = Fly(held);
        // Half a second at full speed covers 10 metres, so the speed is 20 metres a second, and 2
        // with Shift. The comparison is to one decimal.
        Assert.Equal(metres, moved.Length(), 1);
        // A dot product above 0.999 allows under 3 degrees of deviation, so any drift along the 30
        // degree tilt would fail.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(x, y, z)) > 0.999f, $"moved {moved}");
    }

    [Fact]
    public void ShiftTurnsTheLookATenthAsFarAndAltLiftsTheMouse()
    {
        float yaw = Fly(Array.Empty<KeyCode>(), mouseX: 10f).Yawed;
        float fineYaw = Fly(new[] { CaptureKeys.FineLeft }, mouseX: 10f).Yawed;
        // Without a real turn here, the tenth compared below would hold trivially as zero against
        // zero.
        Assert.True(MathF.Abs(yaw) > 1f, $"the mouse turned the look {yaw} degrees");
        Assert.Equal(yaw * 0.1f, fineYaw, 2);
        Assert.Equal(0f, Fly(new[] { CaptureKeys.LiftLeft }, mouseX: 10f).Yawed);
        Assert.Equal(1f, Fly(new[] { CaptureKeys.FlyForward, CaptureKeys.FineLeft }).Moved.Length(), 1);
    }
}
