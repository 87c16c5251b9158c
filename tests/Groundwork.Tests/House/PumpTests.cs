/*
 * Checks the job of picking up four pumps, placing them under the house and lifting it. The
 * counting rules of hydraulicPumpController are tested on bare objects through Run, which plays a
 * string of pick-ups and placements. The level tests load the gameplay scene, where PumpJobSteps
 * offers the next spot as the controller's counts change, and the lift button after the last
 * placement. The lift key then starts liftHouseByPump, and the level ends about three seconds
 * later.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.House;

/// <summary>The pumps, one by one under the house, and the lift that completes level 7.</summary>
public class PumpTests
{
    /// <summary>Runs a sequence of pick-ups (i) and placements (p) on bare pumps.</summary>
    static (hydraulicPumpController Pumps, List<GameObject> Ready, List<GameObject> Under, GameObject Carried) Run(string steps)
    {
        static List<GameObject> Four(string name, bool shown) => Enumerable.Range(1, 4).Select(i =>
        {
            var g = new GameObject(name + i);
            g.SetActive(shown);
            return g;
        }).ToList();
        var ready = Four("Ready", true);
        var under = Four("Under", false);
        var carried = new GameObject("Carried");
        carried.SetActive(false);
        var pumps = new GameObject("Pumps").AddComponent<hydraulicPumpController>(h => { h.pump = ready; h.pumpsUnderHouse = under; h.characterPump = carried; });
        // Any letter other than i counts as a placement, so a step string should hold only i and
        // p.
        foreach (char s in steps)
            if (s == 'i') pumps.incrementPumpCount(); else pumps.placePump();
        return (pumps, ready, under, carried);
    }

    /// <summary>
    /// Each string has one digit per pump, 1 for shown. In iip the two pick-ups hide Ready1 and
    /// Ready2, and the one placement fills the slot of the latest pick-up, Under2, which gives 0100
    /// and 0011. In iiiii the count stops at 4 and the carried pump stays visible, since nothing
    /// was placed.
    /// </summary>
    [Theory]
    [InlineData("ipipipip", 4, "1111", "0000", false)]
    [InlineData("iiiii", 4, "0000", "0000", true)]       // a fifth pick-up changes nothing
    [InlineData("iip", 2, "0100", "0011", false)]        // two pick-ups, one placement: only the second shows
    [InlineData("ip", 1, "1000", "0111", false)]
    [InlineData("", 0, "0000", "1111", false)]
    public void PickUpsAndPlacementsShowThePumpsInOrder(string steps, int count, string underShown, string readyShown, bool carrying)
    {
        using var w = new MissionWorld();
        var (pumps, ready, under, carried) = Run(steps);
        Assert.Equal(count, pumps.pumpsCount);
        Assert.Equal(underShown, string.Concat(under.Select(u => u.ActiveSelf ? '1' : '0')));
        Assert.Equal(readyShown, string.Concat(ready.Select(u => u.ActiveSelf ? '1' : '0')));
        Assert.Equal(carrying, carried.ActiveSelf);
    }

    [Fact]
    public void PlacingBeforeAnyPickUpIsRefusedWithALogLine()
    {
        using var w = new MissionWorld();
        // The capture has to be in place before Run, because the refusal is logged while the steps
        // play.
        using var log = new LogCapture();
        var (pumps, _, under, _) = Run("p");
        Assert.Equal(0, pumps.pumpsCount);
        Assert.All(under, u => Assert.False(u.ActiveSelf));
        Assert.Contains(log.Errors, e => e.Contains("No pump picked up"));
    }

    [Fact]
    public void TheLevelOffersOnlyTheNextStepAndTheLiftCompletesItThreeSecondsLater()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 7);
        w.SkipObjective(c);
        var root = c.CurrentLevel!.LevelItem!;
        var steps = root.GetComponent<PumpJobSteps>()!;
        var pumps = root.GetComponent<hydraulicPumpController>()!;
        w.Frames(1);
        Assert.Equal("PickUpSpot1", steps.NextSpot?.Name);
        Assert.DoesNotContain(steps.placeSpots, s => s.ActiveSelf);   // nothing to place before a pick-up
        Assert.False(steps.liftButton!.ActiveInHierarchy);

        // Calls the controller directly instead of walking to the spots, with a frame after each
        // call for the steps to catch up. At i = 0 the pick-up moves the next spot from
        // PickUpSpot1 to PlaceSpot1.
        for (int i = 0; i < 4; i++)
        {
            pumps.incrementPumpCount();
            w.Frames(1);
            Assert.Equal($"PlaceSpot{i + 1}", steps.NextSpot?.Name);
            // The level hides the pick-up spots while a pump is carried, although the controller
            // itself accepts two pick-ups in a row, as the iip case shows.
            Assert.DoesNotContain(steps.pickUpSpots, s => s.ActiveSelf);
            pumps.placePump();
            w.Frames(1);
        }
        Assert.True(steps.liftButton.ActiveInHierarchy);

        var house = root.Transform.Find("House")!;
        // The lifter sits on the button's own object, which goes inactive on the press, so its
        // delayed completion has to work while that object is switched off.
        var lifter = steps.liftButton.GetComponent<liftHouseByPump>()!;
        w.Input.Hold(HouseLevels.LiftKey);
        w.Frames(1);
        w.Input.Release(HouseLevels.LiftKey);
        w.Frames(1);
        Assert.False(steps.liftButton.ActiveSelf);
        Assert.True(lifter.houseCam!.ActiveSelf);
        Assert.All(lifter.steelRods, r => Assert.True(r.ActiveSelf));
        Assert.All(lifter.pumpRod, r => Assert.True(r.ActiveInHierarchy));
        Assert.All(lifter.pumpToDisable, p => Assert.False(p.ActiveSelf));
        Assert.True(house.GetComponent<Animator>()!.IsPlaying(liftHouseByPump.LiftState));
        // The level must still be running 2.5 s after the press and be over by 3.5 s, which
        // brackets the three-second delay.
        w.Seconds(2.5f);
        Assert.False(c.LevelEnded);
        w.Seconds(1f);
        Assert.True(c.LevelEnded);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
    }

    /// <summary>
    /// A newcomer who walks only where the compass points, straight at it, and presses the key the
    /// lift button shows: the slots by the side walls are reached round the corners, not into a wall.
    /// </summary>
    [Fact]
    public void WalkingWhereTheCompassPointsSetsTheFourPumpsAndLiftsTheHouse()
    {
        using var w = new MissionWorld();
        // LevelOutcome.Last is static, so it is cleared to keep a result left by another test from
        // satisfying the final check.
        LevelOutcome.Reset();
        var c = GameplaySceneTests.Load(w, HouseLevels.PumpLevel);
        w.SkipObjective(c);
        var steps = c.CurrentLevel!.LevelItem!.GetComponent<PumpJobSteps>()!;
        var driver = c.charactercontroller!.Transform;
        var arrow = GameObject.FindObjectOfType<WayArrow>()!;
        var keys = new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D };
        // Dividing by 60 treats the level's time as sixtieths of a second, and 50 is the number of
        // 0.02 s frames in a second. A time of 6000 would give 100 s, or 5000 frames.
        int limit = (int)(c.Levels[HouseLevels.PumpLevel].time / 60f * 50f);
        for (int frame = 0; frame < limit && !c.LevelEnded; frame++)
        {
            // Every key is let go before the new choice, so a direction from the previous frame
            // cannot stay held.
            foreach (var k in keys) w.Input.Release(k);
            w.Input.Release(HouseLevels.LiftKey);
            if (steps.liftButton!.ActiveInHierarchy) w.Input.Hold(HouseLevels.LiftKey);
            else if (arrow.Current is { } way)
            {
                var to = way.Position - driver.Position; to.Y = 0;
                var cam = Camera.Main!.Transform;
                // The direction is split along the camera's forward and right axes, both flattened
                // to the ground so that the camera's pitch does not count.
                var f = cam.Forward; f.Y = 0; var r = cam.Right; r.Y = 0;
                // The limit is on the squared length, so it stops within 0.01 units of the spot
                // and avoids normalising a zero vector.
                if (to.LengthSquared() > 1e-4f)
                {
                    to = Vector3.Normalize(to);
                    float v = Vector3.Dot(to, Vector3.Normalize(f)), h = Vector3.Dot(to, Vector3.Normalize(r));
                    // The 0.3 threshold allows diagonals: 45° to the right gives v and h of about
                    // 0.71 and holds W and D, while 10° to the right gives h of about 0.17 and
                    // holds W alone.
                    if (v > 0.3f) w.Input.Hold(KeyCode.W);
                    if (v < -0.3f) w.Input.Hold(KeyCode.S);
                    if (h > 0.3f) w.Input.Hold(KeyCode.D);
                    if (h < -0.3f) w.Input.Hold(KeyCode.A);
                }
            }
            w.Frames(1);
        }
        w.Input.ReleaseAll();
        Assert.Equal(hydraulicPumpController.MaxPumps, root(c).GetComponent<hydraulicPumpController>()!.PumpsPlaced);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);

        static GameObject root(GameplayController c) => c.CurrentLevel!.LevelItem!;
    }

    [Fact]
    public void TheBotCarriesTheFourPumpsAndLiftsTheHouseWithinTheLimit() => new LevelBotTests().BotCompletesTheLevel(7);
}
