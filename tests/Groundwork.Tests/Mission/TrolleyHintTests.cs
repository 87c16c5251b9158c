using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

public class TrolleyHintTests
{
    [Fact]
    public void HitchingShowsTheHintAndTheHelpOnceThenTheJobChoice()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 4);
        w.SkipObjective(c);
        var hint = c.Levels[4].LevelItem!.GetComponentInChildren<showAttachedText>()!;
        var trailer = hint.GetComponent<Trailer>()!;
        var truck = c.FindPlayer()!.GetComponent<VehicleController>()!;
        Assert.False(hint.attachedText!.ActiveSelf);
        Assert.False(hint.newDestination!.ActiveSelf);
        Assert.True(hint.arrows[0].ActiveSelf);

        Assert.True(trailer.Attach(truck));
        w.Frames(5);
        Assert.True(hint.attachedText.ActiveSelf);
        Assert.False(trailer.GetComponent<Rigidbody>()!.IsKinematic);
        w.Seconds(1.1f);
        Assert.True(hint.HelpShown);
        Assert.False(hint.Enabled);
        Assert.False(hint.attachedText.ActiveSelf);
        Assert.False(hint.arrows[0].ActiveSelf);
        Assert.True(hint.newDestination.ActiveSelf);   // the job panel
        Assert.Equal("Take the truck to the destination by following the arrow", c.help!.helpScreenText!.Value);
        Assert.Equal(GameplayController.HelpTimeScale, Time.TimeScale);

        c.Ok_Objective();
        c.help.helpScreen!.SetActive(false);
        w.Seconds(2f);   // still hitched: no second hint
        Assert.False(c.help.helpScreen.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ChoosingAJobShowsItsCargoAndTheRoute()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 4);
        w.SkipObjective(c);
        var root = c.Levels[4].LevelItem!;
        var trailer = root.GetComponentInChildren<Trailer>()!;
        Assert.True(trailer.Attach(c.FindPlayer()!.GetComponent<VehicleController>()!));
        w.Seconds(1.1f);   // the job panel comes up with the hint's help
        var jobs = root.GetComponent<jobSelection>()!;
        Assert.False(jobs.wayPointContainer!.ActiveSelf);
        w.Input.Hold(KeyCode.Alpha2);   // the barrels job, from its key
        w.Frames(2);
        w.Input.Release(KeyCode.Alpha2);
        w.Frames(1);
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions));
        Assert.Equal(300, PlayerPrefs.GetInt(ProgressKeys.LevelReward));
        Assert.True(jobs.wayPointContainer.ActiveSelf);
        Assert.True(jobs.trolleyObject[1]!.ActiveSelf);
        Assert.False(jobs.trolleyObject[0]!.ActiveSelf);
        Assert.False(GameObject.Find("JobPanel")?.ActiveSelf ?? false);
    }

    /// <summary>Hitched while backing up: the truck stands still under the hint and the job panel, even with S held, and drives again once the job is picked.</summary>
    [Fact]
    public void TheTruckStandsStillUntilTheJobIsPicked()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 4);
        w.SkipObjective(c);
        var trailer = c.Levels[4].LevelItem!.GetComponentInChildren<Trailer>()!;
        var truck = c.FindPlayer()!.GetComponent<VehicleController>()!;
        w.Input.Hold(KeyCode.S);
        Assert.True(w.Runtime.RunUntil(() => truck.ForwardSpeedKmh < -3f, 50 * 10, 0.02f), $"backing up at {truck.ForwardSpeedKmh:0.0} km/h");

        Assert.True(trailer.Attach(truck));
        w.Seconds(0.8f);   // "Trolley attached"
        Assert.True(MathF.Abs(truck.ForwardSpeedKmh) < 0.5f, $"rolling at {truck.ForwardSpeedKmh:0.0} km/h under the hint");
        w.Seconds(0.5f);
        c.Ok_Objective();
        c.help!.helpScreen!.SetActive(false);
        w.Seconds(2f);     // the job panel waits
        Assert.True(GameObject.Find("JobPanel")!.ActiveSelf);
        Assert.True(MathF.Abs(truck.ForwardSpeedKmh) < 0.5f, $"rolling at {truck.ForwardSpeedKmh:0.0} km/h under the job panel");

        w.Input.Hold(KeyCode.Alpha1);
        w.Frames(2);
        w.Input.Release(KeyCode.Alpha1);
        w.Seconds(1.5f);
        Assert.True(truck.ControlOn);
        Assert.True(truck.ForwardSpeedKmh < -1f, $"the truck does not back up again after the pick ({truck.ForwardSpeedKmh:0.0} km/h)");
        w.Input.Release(KeyCode.S);
    }
}
