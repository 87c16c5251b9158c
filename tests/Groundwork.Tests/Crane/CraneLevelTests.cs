using Groundwork.Bots;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Crane;

/// <summary>Level 5 in the real gameplay scene: the crane truck, its panel and keys, and the bot's run.</summary>
public class CraneLevelTests
{
    [Fact]
    public void TheCraneTruckIsThePlayerWithItsPanelAndTheFleetParkedAway()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        var c = GameplaySceneTests.Load(w, CraneBot.Level);
        w.SkipObjective(c);
        w.Frames(2);
        var crane = c.player?.GetComponent<craneController>();
        Assert.NotNull(crane);
        Assert.All(c.Vehicles, v => Assert.False(v.ActiveSelf));
        Assert.True(c.craneControlBtnsParent!.ActiveInHierarchy);
        Assert.False(c.vehDashBoardBtnsParent!.ActiveInHierarchy);
        Assert.False(crane!.placeHouseBtn!.ActiveInHierarchy);
        // The parked crane truck has nothing to drive with and no mirrors to look in.
        Assert.Null(GameObject.Find("Accelerate"));
        Assert.Null(GameObject.Find("MirrorsButton"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheKeysSwingAndRaiseTheBoomWithTheHydraulicWhine()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, CraneBot.Level);
        w.SkipObjective(c);
        var crane = c.player!.GetComponent<craneController>()!;
        var whine = c.player!.GetComponent<HydraulicWhine>()!;
        w.Input.Hold(KeyCode.Q);
        w.Frames(20);
        // 0.4 s of game time: up to 24 steps of a 60 Hz frame.
        Assert.InRange(crane.largeArmRotate, -24f, -18f);
        Assert.True(whine.IsWhining);
        w.Input.Release(KeyCode.Q);
        w.Input.Hold(KeyCode.R);
        w.Frames(5);
        Assert.InRange(crane.large, 1f, 5f);
        w.Input.Release(KeyCode.R);
        w.Frames(5);
        Assert.False(whine.IsWhining);
    }

    /// <summary>A newcomer who raises the boom first (past its window) and then only does what the guidance line says.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void FollowingTheGuidanceLineLocksTheCraneAndPlacesTheHouse(int raiseFirst)
    {
        using var w = new MissionWorld();
        LevelOutcome.Reset();
        var c = GameplaySceneTests.Load(w, CraneBot.Level);
        w.SkipObjective(c);
        var crane = c.player!.GetComponent<craneController>()!;
        var line = GameObject.Find("CraneHint")!.GetComponentInChildren<Text>()!;
        w.Input.Hold(KeyCode.R);
        w.Frames(raiseFirst);
        w.Input.ReleaseAll();
        var keys = new Dictionary<string, KeyCode> { ["Q"] = KeyCode.Q, ["R"] = KeyCode.R, ["F"] = KeyCode.F, ["Enter"] = KeyCode.Enter };
        for (int frame = 0; frame < 600 && !c.LevelEnded; frame++)
        {
            w.Frames(1);
            var said = line.Value;
            int open = said.IndexOf('['), close = said.IndexOf(']');
            w.Input.ReleaseAll();
            if (open >= 0 && close > open) w.Input.Hold(keys[said[(open + 1)..close]]);
        }
        w.Input.ReleaseAll();
        Assert.True(crane.IsLocked);
        w.Seconds(4f);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
    }

    [Fact]
    public void TheBotLocksTheCraneAndPlacesTheHouseWithinTheLimit() => new LevelBotTests().BotCompletesTheLevel(CraneBot.Level);
}
