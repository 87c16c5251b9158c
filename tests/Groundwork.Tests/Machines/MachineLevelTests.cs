/*
 * Plays four machine levels (6, 9, 11 and the trolley, excavator bay, braking zone and rails in
 * them) in the loaded gameplay scene and checks what the machines do to the truck and to the
 * level's outcome. A test gets its controller from Start, finds its machine under the level's
 * root, then moves bodies by hand or holds keys while MissionWorld advances frames or seconds.
 * Results are read from the components and from the static LevelOutcome, which has to be cleared
 * before the scene loads. Time matters throughout: a trigger needs a few frames after a body is
 * moved before its effect can be asserted.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Machines;

/// <summary>The levels built round a machine, played in the real gameplay scene.</summary>
public class MachineLevelTests
{
    /// <summary>
    /// Clears the shared LevelOutcome first, since a result left by an earlier test would break the
    /// checks that nothing has ended yet. The objective is skipped after loading because its card
    /// otherwise slows time a second into play and holds the driving back.
    /// </summary>
    static GameplayController Start(MissionWorld w, int level)
    {
        LevelOutcome.Reset();
        var c = GameplaySceneTests.Load(w, level);
        w.SkipObjective(c);
        return c;
    }

    /// <summary>
    /// Gives a tagged body that starts at rest, so it meets a target because the test moved it
    /// there and not through the speed Runner may have given it.
    /// </summary>
    static GameObject Probe(string tag, Vector3 at)
    {
        var (go, body) = MissionWorld.Runner(at, tag);
        body.Velocity = Vector3.Zero;
        return go;
    }

    /// <summary>
    /// Sends two bodies through the same target, first one tagged as the player and then one tagged
    /// as the trolley, so the tag is what decides the result. The first must leave the outcome null
    /// for the second to prove anything.
    /// </summary>
    [Fact]
    public void TheTrolleyInItsSpotSwapsTheRigForTheParkedOneAndCompletes()
    {
        using var w = new MissionWorld();
        var c = Start(w, 6);
        var target = c.Levels[6].LevelItem!.GetComponentInChildren<TrolleyCollider>(includeInactive: true)!;
        // Kept in a local because the later check reads the same object after parking has hidden
        // it.
        var trolley = target.dummyTrolley!;
        // The target is the route's end: it shows once the bay has been passed.
        target.Transform.Parent!.GameObject.SetActive(true);
        Assert.True(trolley.ActiveSelf);
        Assert.False(target.dummyTruck!.ActiveSelf);
        Assert.False(c.BlackOut!.ActiveSelf);

        // The truck itself passing through the target does nothing: only the trolley parks.
        var truckPart = Probe("Player", target.Transform.Position + new Vector3(0, 20, 0));
        // The probe is made 20 m up and then set 1.5 m above the target's origin, so it enters
        // from outside with its tag already in place. Five frames give the physics time to report
        // the contact.
        truckPart.Transform.Position = target.Transform.Position + new Vector3(0, 1.5f, 0);
        w.Frames(5);
        Assert.Null(LevelOutcome.Last);

        var trolleyPart = Probe(TrolleyCollider.TrolleyTag, target.Transform.Position + new Vector3(0, 20, 0));
        trolleyPart.Transform.Position = target.Transform.Position + new Vector3(0, 1.5f, 0);
        w.Frames(5);
        // Parking changes the whole picture at once: the blackout comes on, the loose trolley, the
        // spot and the arrow go, the parked truck appears and the driven one is switched off. A
        // missing switch would leave two trucks or a stale marker in the closing shot.
        Assert.True(c.BlackOut.ActiveSelf);
        Assert.False(trolley.ActiveSelf);
        Assert.False(target.ParkingSpot!.ActiveSelf);
        Assert.False(target.Arrow!.ActiveSelf);
        Assert.True(target.dummyTruck.ActiveSelf);
        Assert.False(c.player!.ActiveSelf);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
        // The parked rig is scenery: nothing takes it for the player.
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("Player"), p => p.Transform.IsChildOf(target.dummyTruck.Transform));
    }

    /// <summary>
    /// Follows the bay through one load: control is taken when the truck arrives, and dirt, control
    /// and steering come back together once the loading time has run.
    /// </summary>
    [Fact]
    public void TheExcavatorBayHoldsTheTruckWhileItFillsTheTrolley()
    {
        using var w = new MissionWorld();
        var c = Start(w, 6);
        var bay = c.Levels[6].LevelItem!.GetComponentInChildren<TrolleyLoadingBay>(includeInactive: true)!;
        var dirt = bay.trolleyDirt!;
        Assert.False(dirt.ActiveSelf);
        var vc = c.player!.GetComponent<VehicleController>()!;
        bay.GameObject.SetActive(true);
        // Set down just above the bay's origin, and three frames are enough for the hold to start
        // but far too few for the dirt to show.
        c.player.Transform.Position = bay.Transform.Position + new Vector3(0, 0.3f, 0);
        w.Frames(3);
        Assert.False(vc.ControlOn);
        Assert.False(dirt.ActiveSelf);
        // Nothing to steer while held: the steering buttons go.
        var steering = bay.steering!.steeringWheel!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, steering.Alpha);
        // The wait is tied to the bay's own constant, so a changed loading time keeps the test
        // valid; the extra 0.1 s keeps the check off the exact boundary.
        w.Seconds(TrolleyLoadingBay.LoadSeconds + 0.1f);
        Assert.True(dirt.ActiveSelf);
        Assert.True(vc.ControlOn);
        Assert.Equal(1f, steering.Alpha);
    }

    /// <summary>
    /// Rolls the truck into the zone without touching a key, so the loss of speed comes from the
    /// zone and not from the brakes.
    /// </summary>
    [Fact]
    public void TheBrakingZoneRaisesTheDragSlowsTheTruckAndShowsTheBay()
    {
        using var w = new MissionWorld();
        var c = Start(w, 9);
        var zone = c.Levels[9].LevelItem!.GetComponentInChildren<dragIncrease>()!;
        var truck = c.player!;
        var body = truck.GetComponent<Rigidbody>()!;
        // The starting drag and the hidden arrow are checked first, otherwise the later values
        // could have been there from the beginning.
        Assert.True(body.Drag < 1f);
        Assert.False(zone.nextArrow!.ActiveSelf);
        // Rolling at 30 km/h, 6 m short of the zone, straight at it.
        var fwd = zone.Transform.Forward;
        truck.Transform.Position = zone.Transform.Position - fwd * 6f + new Vector3(0, 0.4f, 0);
        truck.Transform.Rotation = zone.Transform.Rotation;
        // 30 / 3.6 is about 8.3 m/s, which covers the 6 m in roughly 0.7 s, so the truck is in the
        // zone by the check after one second.
        body.Velocity = fwd * (30f / 3.6f);
        w.Seconds(1f);
        Assert.Equal(dragIncrease.ZoneDrag, body.Drag);
        Assert.True(zone.nextArrow.ActiveSelf);
        // Entering reveals the arrow to the next stop but not yet the parking spot, so the two
        // must not be switched on together.
        Assert.False(zone.parkingSpot!.ActiveSelf);
        w.Seconds(1.5f);
        Assert.True(truck.GetComponent<VehicleController>()!.SpeedKmh < 5f);
    }

    /// <summary>
    /// Gets the bed's tilt in degrees from its local quaternion, whose W is the cosine of half the
    /// angle: W = 0.9135 gives 2 x 24 = 48. The absolute value makes a quaternion and its negative
    /// give the same angle, and the clamp keeps rounding above 1 from turning Acos into NaN. The
    /// result has no sign.
    /// </summary>
    static float BedAngle(TruckBackHandler h) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(h.TruckBBackObj!.Transform.LocalRotation.W), 0f, 1f)) / EulerMath.Deg2Rad;

    /// <summary>
    /// Runs a whole tipping cycle: ride, raise with R, pull away with W, lower with F. The order
    /// matters, since the rails must first be shown riding in the bed before their place on the
    /// ground means anything.
    /// </summary>
    [Fact]
    public void TheRailsRideInTheBedAndSlideOffWhenItTipsBetweenItsLimits()
    {
        using var w = new MissionWorld();
        var c = Start(w, 11);
        var truck = c.player!;
        var bed = truck.GetComponent<TruckBackHandler>()!;
        var rails = GameObject.FindGameObjectsWithTag(RailCheck.RailTag).Select(r => r.Transform).ToList();
        Assert.Equal(6, rails.Count);
        w.Seconds(1f);
        Assert.All(rails, r => Assert.True(r.IsChildOf(truck.Transform)));
        // Being a child of the truck is not enough; the height shows that the rails lie up in the
        // bed and not on the road under it.
        Assert.All(rails, r => Assert.True(r.Position.Y > 1.1f, $"{r.Name} at {r.Position}"));

        w.Input.Hold(KeyCode.R);
        w.Seconds(8f);
        // Read after 8 s and again after 12 s: the second angle may not be smaller than the first,
        // and neither may pass 48 degrees beyond rounding.
        float up = BedAngle(bed);
        w.Seconds(4f);
        w.Input.Release(KeyCode.R);
        // Eased toward the raised pose, never past it.
        Assert.InRange(up, 40f, 48.01f);
        Assert.InRange(BedAngle(bed), up, 48.01f);
        // Pulling forward with the bed up leaves the rails on the ground behind the truck.
        w.Input.Hold(KeyCode.W);
        w.Seconds(2f);
        w.Input.Release(KeyCode.W);
        w.Seconds(2f);
        Assert.All(rails, r =>
        {
            // Measured in the truck's own frame, where negative Z is behind it, so the check holds
            // wherever the truck has driven to.
            var inTruck = truck.Transform.InverseTransformPoint(r.Position);
            Assert.True(r.Position.Y < 2f && inTruck.Z < -3.2f, $"{r.Name} at {inTruck} from the truck");
        });
        // The lowest rail must rest close to road height, which catches rails that sink through
        // the ground as well as rails left hanging.
        Assert.InRange(rails.Min(r => r.Position.Y), -0.1f, 0.3f);

        w.Input.Hold(KeyCode.F);
        // Lowering gets 14 s against 12 s of raising, and 2 degrees are allowed because an eased
        // motion approaches its end slowly.
        w.Seconds(14f);
        Assert.InRange(BedAngle(bed), 0f, 2f);
    }

    /// <summary>
    /// Rails spilt on the road before the rail bed ride in the bed again after a recovery, stacked
    /// as they started: with the bed half up and two rails thrown aside, and with the bed full up
    /// and all six tipped out where the truck is set down again.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 2)]
    [InlineData(12f, 2f, 0)]
    public void RecoveringTheTipperPutsSpiltRailsBackInItsBed(float raise, float drive, int thrown)
    {
        using var w = new MissionWorld();
        var c = Start(w, 11);
        var truck = c.player!.Transform;
        var rails = GameObject.FindGameObjectsWithTag(RailCheck.RailTag).Select(r => r.Transform).ToList();
        w.Seconds(1f);
        // The places are stored relative to the truck after a second of settling, because recovery
        // may set the truck down elsewhere and world positions would no longer compare.
        var aboard = rails.Select(r => truck.InverseTransformPoint(r.Position)).ToList();
        // Puts the first rails 6 m to the truck's right, well clear of the bed; with thrown at 0
        // the loop does nothing and tipping alone has to spill them.
        foreach (var r in rails.Take(thrown)) r.Position = truck.Position + truck.Right * 6f + new Vector3(0, 0.3f, 0);
        w.Input.Hold(KeyCode.R);
        w.Seconds(raise);
        w.Input.Release(KeyCode.R);
        w.Input.Hold(KeyCode.W);
        w.Seconds(drive);
        w.Input.Release(KeyCode.W);
        w.Seconds(1f);
        Assert.True(GameObject.FindObjectOfType<VehicleRecovery>()!.Recover());
        w.Seconds(2f);
        // A dot product above 0.99 means a lean of less than about 8 degrees.
        Assert.True(Vector3.Dot(truck.Up, Vector3.UnitY) > 0.99f, $"the truck leans: up = {truck.Up}");
        for (int i = 0; i < rails.Count; i++)
        {
            var inTruck = truck.InverseTransformPoint(rails[i].Position);
            // Rail i is compared with its own earlier place, so rails that swap places in the
            // stack fail too if they lie more than 0.3 m apart.
            Assert.True(Vector3.Distance(inTruck, aboard[i]) < 0.3f, $"{rails[i].Name} at {inTruck}, not in the bed where it rode");
            // Lying flat along the bed, not tangled across the others.
            Assert.True(Vector3.Dot(truck.InverseTransformDirection(rails[i].Forward), Vector3.UnitZ) > 0.99f, $"{rails[i].Name} turned: {truck.InverseTransformDirection(rails[i].Forward)}");
            Assert.True(rails[i].IsChildOf(truck), $"{rails[i].Name} no longer rides with the truck");
        }
    }

    /// <summary>
    /// Moves the rails into the zone one at a time, so the count, the handling of a repeated rail
    /// and the delay before completion can be told apart.
    /// </summary>
    [Fact]
    public void SixRailsInTheZoneCompleteTheLevelTwoSecondsAfterTheSixth()
    {
        using var w = new MissionWorld();
        var c = Start(w, 11);
        var root = c.Levels[11].LevelItem!;
        var zone = root.GetComponentInChildren<RailCheck>()!;
        var rails = GameObject.FindGameObjectsWithTag(RailCheck.RailTag).ToList();
        var truck = c.player!.Transform;
        w.Frames(5);
        var drop = zone.Transform.Position + new Vector3(0, 0.3f, 0);
        for (int i = 0; i < 5; i++)
        {
            // Spaces the rails 2.5 m apart at -6, -3.5, -1, 1.5 and 4, so they do not land on one
            // another; the sixth goes to 7.
            rails[i].Transform.Position = drop + new Vector3(i * 2.5f - 6f, 0, 0);
            w.Frames(3);
        }
        Assert.Equal(5, zone.RailCount);
        // The same rail landing again is still one rail.
        rails[0].Transform.Position += new Vector3(0, 8f, 0);
        w.Frames(3);
        rails[0].Transform.Position = drop + new Vector3(-6f, 0, 0);
        w.Frames(3);
        Assert.Equal(5, zone.RailCount);
        // A counted rail must have let go of the truck, or driving away would drag it out of the
        // zone again.
        Assert.All(rails.Take(5), r => Assert.False(r.Transform.IsChildOf(truck)));
        // Three seconds is longer than the completion delay, so a null outcome shows that five
        // rails do not start it.
        w.Seconds(3f);
        Assert.Null(LevelOutcome.Last);

        rails[5].Transform.Position = drop + new Vector3(7f, 0, 0);
        w.Frames(3);
        Assert.Equal(6, zone.RailCount);
        // The three frames and 1.8 s fall just short of two seconds, and the further 0.4 s goes
        // past it, so the delay is bracketed from both sides.
        w.Seconds(1.8f);
        Assert.Null(LevelOutcome.Last);
        w.Seconds(0.4f);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
        Assert.Equal(11, LevelOutcome.Last!.Level);
    }
}
