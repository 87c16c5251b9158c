/*
 * Checks the mission countdown, which is held in sixtieths of a second: its text form, its rate,
 * its hurry panel and the way a level ends when it runs out. NewTimer supplies a timer with a
 * hidden hurry panel. Tests that run the clock open a MissionWorld first, create their objects in
 * it, then advance simulated time with Frames or Seconds before asserting.
 */
using Groundwork.Mission;
using Timer = Groundwork.Mission.Timer;

namespace Groundwork.Tests.Mission;

public class TimerTests
{
    /// <summary>
    /// With checkPoint true a third field holds leftover sixtieths, not hundredths: 610 units are
    /// 10 s with 10 left over, hence 00:10:10. Time below zero is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(18000f, false, "05:00")]
    [InlineData(18000f, true, "05:00:00")]
    [InlineData(17940f, false, "04:59")]
    [InlineData(-5f, false, "00:00")]
    [InlineData(-5f, true, "00:00:00")]
    [InlineData(610f, true, "00:10:10")]
    [InlineData(86400f, false, "00:00")]      // 24 real minutes wrap: whole days drop out
    [InlineData(90000f, false, "01:00")]
    public void FormatsSixtiethsAsMinutesAndSeconds(float units, bool checkPoint, string expected) =>
        Assert.Equal(expected, Timer.Format(units, checkPoint));

    static (GameObject Hurry, Timer Timer) NewTimer()
    {
        var hurry = new GameObject("Hurry");
        hurry.SetActive(false);
        var timer = new GameObject("Timer").AddComponent<Timer>(t => t.HurryText = hurry);
        return (hurry, timer);
    }

    [Fact]
    public void CountsDownSixtyUnitsPerSecondAndStartingTwiceDoesNotDoubleTheRate()
    {
        using var w = new MissionWorld();
        var (_, timer) = NewTimer();
        timer.StartTimer(18000f);
        timer.StartTimer(18000f);
        w.Seconds(1.05f);
        Assert.Equal("04:59", Timer.Format(timer.CurrentTime, false));
        // At 60 units a second, 1.05 s costs about 63. A doubled tick would cost about 126 and
        // fall outside this band of 56 to 70.
        Assert.InRange(timer.CurrentTime, 18000f - 70f, 18000f - 56f);
        Assert.Equal(timer.CurrentTime / 60f, timer.CurrentTimeSeconds, 3);
    }

    [Theory]
    [InlineData(700f, true)]
    [InlineData(640f, false)]
    public void HurryPanelShowsOnlyWhenStartingInsideItsWindow(float start, bool shown)
    {
        using var w = new MissionWorld();
        var (hurry, timer) = NewTimer();
        timer.StartTimer(start);
        w.Frames(1);
        Assert.Equal(shown, hurry.ActiveSelf);
        Assert.Equal(shown, timer.isHurry);
    }

    [Fact]
    public void HurryPanelHidesFiveSecondsLater()
    {
        using var w = new MissionWorld();
        var (hurry, timer) = NewTimer();
        timer.StartTimer(700f);
        w.Seconds(4.5f);
        Assert.True(hurry.ActiveSelf);
        w.Seconds(1f);
        Assert.False(hurry.ActiveSelf);
    }

    [Fact]
    public void StandsStillAtTimeScaleZero()
    {
        using var w = new MissionWorld();
        var (_, timer) = NewTimer();
        timer.StartTimer(3600f);
        Time.TimeScale = 0f;
        w.Seconds(3f);
        Assert.Equal(3600f, timer.CurrentTime);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void RunningOutFailsTheLevelAsATimeoutAndKeepsIsRunning()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        var (_, timer) = NewTimer();
        // Half a second: it runs out before the objective panel would freeze the clock.
        var controller = new GameObject("Controller").AddComponent<GameplayController>(c => { c.timer = timer; c.Levels.Add(new LevelInfo { time = 30f }); });
        LevelResult? result = null;
        void OnFinished(LevelResult r) => result = r;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive this test when an assertion throws.
        LevelOutcome.Finished += OnFinished;
        try
        {
            w.Frames(1);
            Assert.True(timer.isRunning);
            w.Seconds(0.8f);
            // The level time of 30 units lasts half a second. A clock left running for the whole
            // 0.8 s would stand near 30 - 48 = -18, so the -7 bound shows that it stopped soon
            // after zero.
            Assert.True(timer.CurrentTime <= 0f && timer.CurrentTime > -7f);
            Assert.True(timer.isRunning);
            Assert.True(controller.LevelEnded);
            Assert.Equal(LevelEnd.Timeout, result?.End);
            Assert.Equal(2, result?.ExitCode);
            timer.ResumeTimer();            // an expired timer is only restarted by StartTimer
            Assert.False(timer.IsInvoking("TimerTickMS"));
        }
        finally { LevelOutcome.Finished -= OnFinished; }
    }
}
