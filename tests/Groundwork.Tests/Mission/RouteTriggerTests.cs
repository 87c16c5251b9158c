/*
 * Drives bodies through trigger zones in a simulated MissionWorld and checks what the zones do to
 * check points, the finish, a tag relay and the truck door; one more test covers the help panel. A
 * test creates its world first, then builds zones and components in it, sets a velocity and steps
 * time with Frames or Seconds. What a body touches follows from start position plus velocity times
 * duration, so those numbers have to be changed together. Marker builds bare check points for two
 * tests, while the closing theory loads real gameplay levels and tries their own markers.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using static Groundwork.Tests.Mission.MissionWorld;

namespace Groundwork.Tests.Mission;

public class RouteTriggerTests
{
    /// <summary>
    /// Child order matters: Glow, Arrow and Keep become children 0, 1 and 2, and the reveal test
    /// reads them back by index. Keep is the control, a child that must stay visible when the other
    /// two go. The next object is set in the AddComponent callback and may be null for the last
    /// marker of a chain.
    /// </summary>
    static disableCheckpointOnTrigger Marker(string name, float x, GameObject? next = null)
    {
        var z = Zone(name, new Vector3(x, 0, 0));
        new GameObject("Glow", z.Transform);
        new GameObject("Arrow", z.Transform);
        new GameObject("Keep", z.Transform);
        return z.AddComponent<disableCheckpointOnTrigger>(d => d.next = next);
    }

    [Fact]
    public void CheckPointsRevealOneAtATimeAndVanish()
    {
        using var w = new MissionWorld();
        // Built from last to first, because a marker needs the GameObject of its successor when it
        // is created.
        var third = Marker("Third", 20f);
        var second = Marker("Second", 10f, third.GameObject);
        var first = Marker("First", 0f, second.GameObject);
        var (_, body) = Runner(new Vector3(-5, 0, 0));
        // The test never switches the second and third markers off itself, so their being inactive
        // after this frame is the work of the markers that point at them.
        w.Frames(1);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.False(third.GameObject.ActiveSelf);

        body.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.6f);   // through the first marker, not yet at the second
        Assert.True(first.Done);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.False(first.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(first.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(first.Transform.GetChild(2).GameObject.ActiveSelf);
        // Another 1.5 s at 10 units a second brings the body to about x = 16, past the second
        // marker at 10 and short of the third at 20. The third is therefore revealed but not yet
        // touched.
        w.Seconds(1.5f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.Done);
        Assert.True(third.GameObject.ActiveSelf);
    }

    /// <summary>A passed check point takes its glow and its down arrow away at once: no lone arrow lingers that reads as another check point.</summary>
    [Fact]
    public void APassedCheckPointLeavesNoDownArrowBehind()
    {
        using var w = new MissionWorld();
        var marker = Groundwork.Scenes.RouteBuilder.Marker(new GameObject("Route").Transform, "CheckPoint1", new Vector3(0, 0, 0));
        w.Frames(1);
        var arrow = marker.Transform.Find(PartNames.Arrow)!.GameObject;
        Assert.True(arrow.ActiveInHierarchy);
        // The runner appears right on the marker instead of driving in, so contact comes from the
        // overlap alone and two frames are enough to see it.
        var (runner, _) = Runner(marker.Transform.Position + new Vector3(0, 1f, 0));
        w.Frames(2);
        Assert.True(marker.GetComponent<disableCheckpointOnTrigger>()!.Done);
        Assert.False(arrow.ActiveInHierarchy);
        Assert.False(marker.Transform.Find(PartNames.Glow)!.GameObject.ActiveInHierarchy);
        runner.SetActive(false);
    }

    [Fact]
    public void OnlyThePlayerTouchesACheckPointAndOnlyOnce()
    {
        using var w = new MissionWorld();
        var next = new GameObject("Next");
        var marker = Marker("Marker", 0f, next);
        // The cow takes the same run as the player below, from x = -3 to about 3 and so across the
        // marker at 0. The tag is what differs, which makes it the cause of the different result.
        var (cow, cowBody) = Runner(new Vector3(-3, 0, 0), tag: "Animal");
        w.Frames(1);
        cowBody.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.6f);
        Assert.False(marker.Done);
        Assert.False(next.ActiveSelf);

        var (_, body) = Runner(new Vector3(-3, 0, 0));
        body.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.4f);
        Assert.True(marker.Done);
        // Switched off by hand so that a second reveal would show: if the way back triggered the
        // marker again, next would be active at the last assertion.
        next.SetActive(false);
        body.Velocity = new Vector3(-10, 0, 0);   // back through before it vanishes: nothing more
        w.Seconds(0.4f);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void BouncingOnTheFinishPaysTheRewardOnce()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        var controller = new GameObject("Controller").AddComponent<GameplayController>(c => c.Levels.Add(new LevelInfo { CashReward = 1000, time = 36000f }));
        // Set apart from the CashReward of 1000 so that the final total proves both parts were
        // paid.
        PlayerPrefs.SetInt(ProgressKeys.LevelReward, 400);   // the job taken in this level
        new GameObject("Screens").AddComponent<GameplayScreensHandler>();
        var arrows = new GameObject("Arrows");
        var finish = Zone("Finish", new Vector3(0, 0, 0), tag: "Finish");
        finish.AddComponent<turnOffFinishArrows>(t => t.finishArrows = arrows);
        var (truck, body) = Runner(new Vector3(-3, 0, 0));
        truck.AddComponent<finishLineCrossed>();
        w.SkipObjective(controller);
        body.Velocity = new Vector3(10, 0, 0);
        // From x = -3 this covers about 2.5 units, enough to reach the finish volume. The hidden
        // arrows and a drag of 2 are the signs that it reacted.
        w.Seconds(0.25f);
        Assert.False(arrows.ActiveSelf);
        Assert.Equal(2f, body.Drag);
        // The drag set by the finish would slow the truck inside the volume, so it is cleared to
        // let the truck leave and come back for a second contact.
        body.Drag = 0f;
        body.Velocity = new Vector3(10, 0, 0);    // rolls on out of the volume…
        w.Seconds(0.3f);
        body.Velocity = new Vector3(-10, 0, 0);   // …and bounces back into it
        w.Seconds(0.4f);
        body.Velocity = Vector3.Zero;
        // Completion is delayed: about 0.95 s into the run the level is still open, and 1.2 s
        // later it has ended. Both contacts happen before that, so two completions can be pending
        // at once.
        Assert.False(controller.LevelEnded);
        w.Seconds(1.2f);
        Assert.True(controller.LevelEnded);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;   // as leaving the screen does: the second completion comes due
        w.Seconds(2f);
        // 1000 for the level plus 400 for the job, paid once. The log line checked next shows that
        // the second completion did arrive and was turned away, so the total is not right merely
        // because nothing came.
        Assert.Equal(1400, ProgressKeys.Coins);
        Assert.True(log.Contains("Level already ended; completion ignored"), string.Join("\n", log.Lines.Select(l => l.Text)));
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
    }

    [Fact]
    public void RelayFiresAtMostOncePerThreeSecondsForItsTagOnly()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        int fired = 0;
        var relay = Zone("Relay", Vector3.Zero).AddComponent<CollisionAndTriggerHandler>(h =>
        {
            // The flag is both the switch that arms the relay and its state: it reads false after
            // a firing and true again once the wait is over.
            h.isTriggerToBeCalled = true;
            h.triggerCallBack.AddListener(() => fired++);
        });
        var (other, otherBody) = Runner(new Vector3(-3, 0, 0), tag: "Untagged");
        w.Frames(1);
        otherBody.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.6f);
        Assert.Equal(0, fired);

        var (_, body) = Runner(new Vector3(-3, 0, 0));
        body.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.6f);
        body.Velocity = new Vector3(-10, 0, 0);
        w.Seconds(0.6f);   // back in within 3 s: ignored
        Assert.Equal(1, fired);
        Assert.False(relay.isTriggerToBeCalled);
        body.Velocity = Vector3.Zero;
        // Standing still for 2.5 s brings the time since the first contact to a little over three
        // seconds, as the two 0.6 s runs before it count too. The relay is then armed for the
        // second firing.
        w.Seconds(2.5f);
        Assert.True(relay.isTriggerToBeCalled);
        body.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.6f);
        Assert.Equal(2, fired);
        // One log line per firing, so the stranger's pass and the early return must have logged
        // nothing.
        Assert.Equal(2, log.Lines.Count(l => l.Text == "Trigger Called"));
    }

    [Fact]
    public void RelayReArmWaitsWhileTheGameIsPaused()
    {
        using var w = new MissionWorld();
        var relay = Zone("Relay", Vector3.Zero).AddComponent<CollisionAndTriggerHandler>(h => h.isTriggerToBeCalled = true);
        var (_, body) = Runner(new Vector3(-1.5f, 0, 0));
        body.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.3f);
        Assert.False(relay.isTriggerToBeCalled);
        Time.TimeScale = 0.01f;
        // Five seconds at a scale of 0.01 amount to about 0.05 s of game time, far below the
        // three-second wait. A re-arm measured on an unscaled clock would be over by now and fail
        // the next assertion.
        w.Seconds(5f);
        Assert.False(relay.isTriggerToBeCalled);
        Time.TimeScale = 1f;
        w.Seconds(3f);
        Assert.True(relay.isTriggerToBeCalled);
    }

    [Fact]
    public void HelpPanelFreezesTheWorldUntilOk()
    {
        using var w = new MissionWorld();
        var panel = new GameObject("Help");
        panel.SetActive(false);
        var arrow = new GameObject("Arrow");
        arrow.SetActive(false);
        var label = new GameObject("Text").AddComponent<Groundwork.Engine.UI.Text>();
        var help = new GameObject("HelpText").AddComponent<helpText>(h => { h.helpScreen = panel; h.helpScreenText = label; h.arrows.Add(arrow); });
        var controller = new GameObject("Controller").AddComponent<GameplayController>(c => c.help = help);
        // One call has to show the panel and the listed arrows, set the text and slow time to
        // 0.0001, which is nearly but not quite zero. The controller's Ok_Objective then restores
        // the scale to 1.
        help.showGetInTruckHelp();
        Assert.True(panel.ActiveSelf);
        Assert.True(arrow.ActiveSelf);
        Assert.Equal("Stand near the truck door and press the Get In button", label.Value);
        Assert.Equal(0.0001f, Time.TimeScale);
        controller.Ok_Objective();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void GetInButtonShowsOnlyForTheWalkingDriver()
    {
        using var w = new MissionWorld();
        int character = WorldLayers.Character;
        // The door is never handed this button; it finds it by the tag, so the tag must be on the
        // object before the first frame runs.
        var button = new GameObject("GetIn") { Tag = "getInCarBtn" };
        var truck = Zone("Truck", Vector3.Zero, new Vector3(3, 3, 3));
        var door = truck.AddComponent<getInCar>();
        w.Frames(1);
        Assert.Same(button, door.getInBtn);
        Assert.False(button.ActiveSelf);

        // A vehicle tagged "Player" on another layer does not count.
        var (_, lorry) = Runner(new Vector3(-4, 0, 0), layer: 0);
        lorry.Velocity = new Vector3(10, 0, 0);
        w.Seconds(0.3f);
        Assert.False(button.ActiveSelf);
        // Sends the lorry up and out of the zone, so that it cannot influence what the walker does
        // next.
        lorry.Velocity = new Vector3(0, 10, 0);
        w.Seconds(0.5f);

        var (_, walker) = Runner(new Vector3(-3, 0, 0), layer: character);
        walker.Velocity = new Vector3(5, 0, 0);
        // At 5 units a second the walker gets from x = -3 to about -1 and stands in the zone. The
        // later legs move it 5 units along Z and back again, which tests leaving and re-entering.
        w.Seconds(0.4f);
        Assert.True(button.ActiveSelf);
        walker.Velocity = new Vector3(0, 0, 10);
        w.Seconds(0.5f);
        Assert.False(button.ActiveSelf);
        walker.Velocity = new Vector3(0, 0, -10);
        w.Seconds(0.5f);
        Assert.True(button.ActiveSelf);
    }

    /// <summary>
    /// Picks the level indexes 0 to 14 whose plan has a Route of at least two entries. The theory
    /// fails on a level without markers, so a level that passes this filter needs at least one.
    /// </summary>
    public static IEnumerable<object[]> RouteLevels() =>
        Enumerable.Range(0, 15).Where(i => Groundwork.Scenes.GameplayLevels.Plans[i].Route.Length > 1).Select(i => new object[] { i });

    /// <summary>A truck hugging either edge of the road still touches every check point of the route.</summary>
    [Theory]
    [MemberData(nameof(RouteLevels))]
    public void CheckPointsSpanTheRoad(int level)
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, level);
        w.SkipObjective(c);
        // Inactive ones are included because a marker stays hidden until the one before it is
        // passed.
        var markers = c.CurrentLevel!.LevelItem!.GetComponentsInChildren<disableCheckpointOnTrigger>(includeInactive: true);
        Assert.NotEmpty(markers);
        var from = c.CurrentLevel.PlayerPosition!.Position;
        // On the road, just inside its edge line.
        float edge = SiteLayout.RoadWidth / 2f - 0.4f;
        for (int i = 0; i < markers.Length; i++)
        {
            var m = markers[i];
            // An object is active in the scene only if its parents are too, so the whole chain up
            // to the root is switched on, not just the marker.
            for (var t = m.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
            var at = m.Transform.Position;
            // Direction of travel from the previous marker, or from the player's start for the
            // first, flattened to the ground. Successive points must differ in X or Z, since
            // normalising a zero vector gives NaN.
            var along = at - from; along.Y = 0;
            // Turns the direction a quarter to the side: heading (0, 0, 1) gives (1, 0, 0), the
            // right. Even indexes try the right edge and odd ones the left, matching the wording
            // of the failure message.
            var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * (i % 2 == 0 ? edge : -edge);
            var (runner, _) = Runner(at + side + new Vector3(0, 1f, 0));
            w.Frames(2);
            // Taken out before the next round so that a marker can be touched only by its own
            // runner.
            runner.SetActive(false);
            Assert.True(m.Done, $"{m.Name} of level {level} missed {edge:0.0} m {(i % 2 == 0 ? "right" : "left")} of its middle");
            from = at;
        }
    }
}
