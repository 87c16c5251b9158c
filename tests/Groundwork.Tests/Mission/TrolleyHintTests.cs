/*
 * Covers what follows when a trolley is hitched: a short hint, then a help card together with the
 * job panel, then the cargo and route of the job picked by number key. The tests load a real
 * level, skip its objective, call Trailer.Attach directly and let simulated time pass. The steps
 * must keep this order, because the job panel comes up about a second after hitching and a key can
 * pick a job only then.
 */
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
        // Once hitched, the trailer's body must be left to the physics, or it could not be pulled
        // by the truck.
        Assert.False(trailer.GetComponent<Rigidbody>()!.IsKinematic);
        w.Seconds(1.1f);
        // The hint has done its work after about a second: it disables itself, takes its text and
        // arrow away and leaves the job panel and the help card in their place.
        Assert.True(hint.HelpShown);
        Assert.False(hint.Enabled);
        Assert.False(hint.attachedText.ActiveSelf);
        Assert.False(hint.arrows[0].ActiveSelf);
        Assert.True(hint.newDestination.ActiveSelf);   // the job panel
        Assert.Equal("Take the truck to the destination by following the arrow", c.help!.helpScreenText!.Value);
        Assert.Equal(GameplayController.HelpTimeScale, Time.TimeScale);

        c.Ok_Objective();
        // The card is put away by hand, so finding it active after the next two seconds could only
        // mean that the hint had fired again.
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
        var truck = c.FindPlayer()!.GetComponent<VehicleController>()!;
        Assert.True(trailer.Attach(truck));
        w.Seconds(1.1f);   // the job panel comes up with the hint's help
        var jobs = root.GetComponent<jobSelection>()!;
        Assert.False(jobs.wayPointContainer!.ActiveSelf);
        w.Tap(KeyCode.Enter);   // the help's OK; the card fades out meanwhile
        // Number keys count from one and trolleyObject from zero, so key 2 must show entry 1 and
        // leave entry 0 hidden.
        w.Input.Hold(KeyCode.Alpha2);   // the barrels job, from its key
        w.Frames(2);
        w.Input.Release(KeyCode.Alpha2);
        w.Frames(1);
        Assert.True(truck.ControlOn);   // at once, not once the help has faded
        // The pick hands its terms on through PlayerPrefs: this job allows 3 collisions and pays
        // 300.
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions));
        Assert.Equal(300, PlayerPrefs.GetInt(ProgressKeys.LevelReward));
        Assert.True(jobs.wayPointContainer.ActiveSelf);
        Assert.True(jobs.trolleyObject[1]!.ActiveSelf);
        Assert.False(jobs.trolleyObject[0]!.ActiveSelf);
        // A panel that Find does not return counts as closed, just like one that is found
        // inactive.
        Assert.False(GameObject.Find("JobPanel")?.ActiveSelf ?? false);
    }

    /// <summary>The finale's own barrels wait at the bay whatever the job; the trolley carries the chosen cargo alone.</summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, 0)]
    [InlineData(KeyCode.Alpha2, 1)]
    [InlineData(KeyCode.Alpha3, 2)]
    public void TheFinalesBarrelsStayWhateverJobIsPicked(KeyCode key, int job)
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 14);
        w.SkipObjective(c);
        var root = c.Levels[14].LevelItem!;
        var trailer = root.GetComponentInChildren<Trailer>()!;
        Assert.True(c.Barrels is { ActiveInHierarchy: true });
        // The barrels must not sit under a trailer, since switching the trolley's cargo would then
        // be able to hide them too.
        Assert.Null(c.Barrels!.GetComponentInParent<Trailer>());
        c.getInCar();
        c.Ok_Objective();
        c.help!.helpScreen!.SetActive(false);
        w.Frames(2);
        Assert.True(trailer.Attach(c.Vehicles[0].GetComponent<VehicleController>()!));
        w.Seconds(1.1f);   // the job panel comes up with the hint's help
        w.Input.Hold(key);
        w.Frames(2);
        w.Input.Release(key);
        w.Frames(1);
        var jobs = root.GetComponent<jobSelection>()!;
        Assert.True(jobs.wayPointContainer!.ActiveSelf);
        Assert.True(c.Barrels.ActiveInHierarchy, "the level's barrels went with the job");
        // Collects the indexes of the active cargo objects among the five. Key 3, for example,
        // must give exactly { 2 }, so a second cargo left showing fails as well as a missing one.
        Assert.Equal(new[] { job }, Enumerable.Range(0, 5).Where(i => jobs.trolleyObject[i]!.ActiveSelf));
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
        // S stays down until the end of the test, so the truck would reverse the moment its
        // controls were live. Standing still therefore shows that they are locked.
        w.Input.Hold(KeyCode.S);
        // Negative forward speed means reversing. The truck gets 500 steps of 0.02 s, or 10 s, to
        // pass 3 km/h, so that it has real motion to lose when it is hitched.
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
        // Reversing must resume from the key that was held throughout, without a fresh press.
        Assert.True(truck.ForwardSpeedKmh < -1f, $"the truck does not back up again after the pick ({truck.ForwardSpeedKmh:0.0} km/h)");
        w.Input.Release(KeyCode.S);
    }
}
