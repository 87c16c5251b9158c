using Groundwork.Machines;
using Xunit.Abstractions;

namespace Groundwork.Tests.Excavator;

/// <summary>The joystick excavator: rows in order, a row past its limit ends the frame, thresholds, step sizes, travel counted in 60 Hz frames of game time.</summary>
public class ExcavatorControllerTests(ITestOutputHelper output)
{
    [Fact]
    public void ABoomAtItsLimitEndsTheFrameSoNothingElseMoves()
    {
        using var rig = new ArmRig();
        rig.Push(rig.Left, 0f, 1f);
        rig.Frames(51);   // counter 0..50: 51 steps up
        Assert.Equal(51f, rig.Controller.LargeCount);
        float boom = ArmRig.Pitch(rig.Boom);

        // Stick, bucket and swing are all asked to move too, but row 1 ends every frame now.
        rig.Push(rig.Left, 1f, 1f);
        rig.Push(rig.Right, 1f, 1f);
        rig.Frames(10);
        Assert.Equal(51f, rig.Controller.LargeCount);
        Assert.Equal(boom, ArmRig.Pitch(rig.Boom), 4);
        Assert.Equal((0f, 0f, 0f), (rig.Controller.SmallCount, rig.Controller.HandleCount, rig.Controller.SwingCount));
        Assert.Equal(0f, ArmRig.Pitch(rig.Stick), 4);
        Assert.Equal(0f, ArmRig.Yaw(rig.Body), 4);

        // Let go of the boom and the others move at once.
        rig.Push(rig.Left, 1f, 0f);
        rig.Frames(1);
        Assert.Equal((1f, 1f, 1f), (rig.Controller.SmallCount, rig.Controller.HandleCount, rig.Controller.SwingCount));
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.49f, false)]
    [InlineData(-0.5f, true)]
    [InlineData(-0.49f, false)]
    public void AJoystickMovesAJointFromHalfDeflection(float value, bool moves)
    {
        using var rig = new ArmRig();
        rig.Push(rig.Right, value, 0f);   // the bucket rows
        rig.Frames(3);
        // Opening from the start pose is past the lower limit at once (counter −1), curling counts up.
        float expected = !moves ? 0f : value > 0 ? 3f : -1f;
        Assert.Equal(expected, rig.Controller.HandleCount);
        Assert.Equal(moves, ArmRig.Pitch(rig.Bucket) != 0f);
    }

    [Theory]
    [InlineData(1f, 70f)]
    [InlineData(-1f, -70f)]
    public void TheSwingStopsAfterSeventyFramesEitherWayAtThirtyDegreesASecond(float direction, float counter)
    {
        using var rig = new ArmRig();
        rig.Push(rig.Left, direction, 0f);
        rig.Frames(1);
        Assert.Equal(direction * 30f * excavatorController.StepTime, ArmRig.Yaw(rig.Body), 3);
        rig.Frames(100);
        Assert.Equal(counter, rig.Controller.SwingCount);
        Assert.Equal(direction * 70f * 30f * excavatorController.StepTime, ArmRig.Yaw(rig.Body), 0.01f);
    }

    /// <summary>
    /// Half a second of holding takes 30 steps and a full travel the same steps on every display,
    /// and a 60 Hz display steps exactly once a frame.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void EveryDisplayReachesTheSameAnglesInTheSameTime(int fps)
    {
        float dt = 1f / fps;
        var reach = new List<(string Joint, float Degrees)>();
        foreach (var (name, stick, h, v, joint, count, steps, rate) in new (string, bool, float, float, Func<ArmRig, GameObject>, Func<excavatorController, float>, int, float)[]
        {
            ("boom up", true, 0, 1, r => r.Boom, c => c.LargeCount, 51, 22.5f),
            ("boom down", true, 0, -1, r => r.Boom, c => -c.LargeCount, 21, 22.5f),
            ("stick out", false, 0, 1, r => r.Stick, c => c.SmallCount, 51, 22.5f),
            ("bucket curl", false, 1, 0, r => r.Bucket, c => c.HandleCount, 151, 22.5f),
            ("swing right", true, 1, 0, r => r.Body, c => c.SwingCount, 70, 30f),
        })
        {
            using var rig = new ArmRig();
            rig.Push(stick ? rig.Left : rig.Right, h, v);
            rig.Frames(fps / 2, dt);
            // A step may wait for the next frame.
            Assert.InRange(count(rig.Controller), MathF.Min(29f, steps), MathF.Min(30f, steps));
            rig.Frames(30 * fps, dt);
            float moved = ArmRig.Turned(joint(rig));
            Assert.Equal(steps * rate * excavatorController.StepTime, moved, 0.01f);
            reach.Add((name, moved));
        }
        output.WriteLine($"{fps} fps: " + string.Join(", ", reach.Select(r => $"{r.Joint} {r.Degrees:0.00}°")));
    }

    [Fact]
    public void ASixtyHertzDisplayStepsOnceEveryFrameAndAPausedGameNotAtAll()
    {
        using var rig = new ArmRig();
        rig.Controller.handleUpPressed = true;
        for (int frame = 1; frame <= 140; frame++)
        {
            rig.Frames(1, 1f / 60f);
            Assert.Equal(frame, rig.Controller.HandleCount);
        }
        Time.TimeScale = 0f;
        rig.Frames(20, 1f / 60f);
        Assert.Equal(140f, rig.Controller.HandleCount);
        Assert.False(rig.Controller.MovedLastFrame);
    }

    [Fact]
    public void HoldFlagsMoveTheSameRowsAsTheJoysticks()
    {
        using var rig = new ArmRig();
        rig.Controller.largeArmUpPressed = true;
        rig.Controller.largeArmAntiClockwisePressed = true;
        rig.Frames(2);
        Assert.Equal(2f, rig.Controller.LargeCount);
        Assert.Equal(-2f, rig.Controller.SwingCount);

        // A flag and its joystick direction together still make one step a frame.
        rig.Push(rig.Left, 0f, 1f);
        rig.Frames(1);
        Assert.Equal(3f, rig.Controller.LargeCount);

        rig.Controller.holdButtonsMoveJoints = false;
        rig.Push(rig.Left, 0f, 0f);
        rig.Frames(2);
        Assert.Equal(3f, rig.Controller.LargeCount);
    }
}
