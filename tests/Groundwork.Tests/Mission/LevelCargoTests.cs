using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

/// <summary>Which cargo a level carries and how many pieces it may drop, whatever was played before.</summary>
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

    [Fact]
    public void TheFinalesBarrelsStayWhateverJobIsTaken()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 14);
        w.SkipObjective(c);
        var jobs = c.Levels[14].LevelItem!.GetComponentInChildren<jobSelection>(includeInactive: true)!;
        var trolley = c.Levels[14].LevelItem!.GetComponentInChildren<Groundwork.Machines.CargoHold>(includeInactive: true)!;
        Assert.True(c.Barrels!.ActiveSelf);
        // Hitched, as the job panel follows the hitch.
        trolley.GetComponent<Trailer>()!.Attach(c.player!.GetComponent<VehicleController>()!);
        w.Frames(2);
        int other = trolley.Sets.FindIndex(s => s != c.Barrels);
        jobs.selectTrolleyObject(other);
        Assert.True(c.Barrels.ActiveSelf);
        Assert.True(trolley.Sets[other].ActiveSelf);
        Assert.Equal(jobSelection.Jobs[other].AllowedCollisions, PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions));
    }
}
