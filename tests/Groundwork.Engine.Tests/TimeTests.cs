/*
 * Runs frames of chosen length in a TestWorld and checks how real time becomes game time, and how
 * many physics steps follow from it. Stepper counts FixedUpdate calls; the last test checks that
 * unusable time scales are refused.
 */
namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

public class TimeTests
{
    sealed class Stepper : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    // real frame, time scale, expected frame time
    [InlineData(0.02f, 1f, 0.02f)]
    [InlineData(0.02f, 0.5f, 0.01f)]
    [InlineData(0.02f, 0f, 0f)]
    [InlineData(1.0f, 1f, 1f / 3f)]
    [InlineData(1.0f, 2f, 2f / 3f)]
    public void FrameTimeIsCappedRealTimeTimesTheScale(float real, float scale, float expected)
    {
        using var w = new TestWorld();
        Time.TimeScale = scale;
        w.Runtime.Frame(real);
        Assert.Equal(expected, Time.DeltaTime, 5);
        // A real frame of 1 s is capped to 1/3 s and only then scaled, so scale 2 gives 2/3 s.
        // RealTime still advances by the full second.
        Assert.Equal(MathF.Min(real, 1f / 3f), Time.UnscaledDeltaTime, 5);
        Assert.Equal(real, Time.RealTime, 5);
        Assert.Equal(expected, Time.GameTime, 5);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void PhysicsStepsFollowGameTime(float scale, int stepsPerRealSecond)
    {
        using var w = new TestWorld();
        var s = new GameObject("body").AddComponent<Stepper>();
        Time.TimeScale = scale;
        w.Runtime.RunFrames(100, 0.01f);
        // 100 frames make one real second. Float sums may leave the last step just short, so one
        // fewer is accepted; at scale 0 the range allows only 0.
        Assert.InRange(s.Steps, stepsPerRealSecond - 1, stepsPerRealSecond);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABadTimeScaleIsLoggedAndTheOldOneKept(float bad)
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        // Not the default of 1, so a reset would not pass for keeping the old value.
        Time.TimeScale = 0.25f;
        Time.TimeScale = bad;
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Single(log.Errors);
    }
}
