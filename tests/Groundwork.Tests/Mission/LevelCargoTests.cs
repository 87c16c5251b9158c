using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

/// <summary>How many cargo pieces a level may drop, whatever was played before.</summary>
public class LevelCargoTests
{
    [Theory]
    [InlineData(8, 0)]
    [InlineData(10, 2)]
    public void ALevelWithoutAJobUsesItsOwnToleranceNotTheLastJobs(int level, int allowed)
    {
        using var w = new MissionWorld();
        // An earlier level's job allowed eighteen pieces down.
        PlayerPrefs.SetInt(ProgressKeys.AllowedCollisions, 18);
        var c = GameplaySceneTests.Load(w, level);
        w.SkipObjective(c);
        Assert.Equal(allowed, PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions));
    }
}

/// <summary>A finish reached with seconds left completes, however few seconds the end delays leave on the clock.</summary>
public class FinishInFlightTests
{
    [Fact]
    public void TheClockStopsAtTheFinishLineSoItsDelayCannotBeLost()
    {
        using var w = new MissionWorld();
        LevelOutcome.Reset();
        var c = GameplaySceneTests.Load(w, 8);
        w.SkipObjective(c);
        var finish = c.Levels[8].LevelItem!.GetComponentsInChildren<turnOffFinishArrows>(includeInactive: true).Single();
        finish.GameObject.SetActive(true);
        // Half a second left: less than the finish line's own delay.
        c.timer!.CurrentTime = 30f;
        c.player!.Transform.Position = finish.Transform.Position + new System.Numerics.Vector3(0, 0.4f, 0);
        w.Seconds(3f);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
        Assert.False(c.timer.TimedOut);
    }
}
