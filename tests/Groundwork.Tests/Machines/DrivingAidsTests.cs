/*
 * Checks what shows the player the state of the driving: the cab's wheel, the hands on it, the
 * on-screen steering control and the vehicle ratings. Cab builds a small rig in which
 * SteeringWheelRotation turns the vehicle's Steering and speed into steerWheelAngle, and hands
 * follows that angle with its grips and animator flags. Wheel tests set Steering, while hand tests
 * switch controlled off and write the angle themselves. The last test loads the gameplay scene and
 * inspects its real vehicles.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Machines;
using Groundwork.Scenes.Prefabs;
using Groundwork.Shell;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Machines;

/// <summary>The cab's steering wheel, the driver's hands on it, the steering control and the ratings.</summary>
public class DrivingAidsTests
{
    /// <summary>A cab on a weightless body: the wheel model under it, the seated driver beside it.</summary>
    static (SteeringWheelRotation Wheel, VehicleController Vehicle, Rigidbody Body, hands Hands) Cab()
    {
        var truck = new GameObject("Cab");
        var body = truck.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
        // With UseInput off, Steering keeps the value that a test writes to it.
        var vc = truck.AddComponent<VehicleController>(v => v.UseInput = false);
        var wheel = Parts.Pivot(truck.Transform, PartNames.SteeringWheel, new Vector3(0, 1, 0.4f), new Vector3(-55, 0, 0));
        var driver = People.SeatedDriver();
        driver.Transform.SetParent(truck.Transform, false);
        var h = hands.AddTo(driver);
        var s = truck.AddComponent<SteeringWheelRotation>(x => x.steerWheel = wheel);
        return (s, vc, body, h);
    }

    [Fact]
    public void AtRestFullLockEasesTheWheelTowardThreeHundredAndTwentyDegrees()
    {
        using var w = new MissionWorld();
        var (wheel, vc, _, _) = Cab();
        // One frame passes with the steering at rest, so the next is the first to move the wheel:
        // from 0 by 2 % of 320, which is 6.4 degrees.
        w.Frames(1);
        vc.Steering = 1f;
        w.Frames(1);
        // One 0.02 s frame covers 2 % of the way.
        Assert.Equal(320f * 0.02f, wheel.steerWheelAngle, 2);
        // Each frame leaves 98 % of the gap, so after some 300 frames about 0.7 degrees of the 320
        // remain.
        w.Seconds(6f);
        Assert.InRange(wheel.steerWheelAngle, 315f, 320f);
        // The turn is multiplied on the right of the rest rotation, so the wheel spins about its
        // own tilted Y axis and not the cab's.
        var expected = wheel.rot * EulerMath.FromEuler(0, wheel.steerWheelAngle, 0);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.steerWheel!.Transform.LocalRotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(45f, 10f)]     // full lock narrowed to the high-speed factor
    [InlineData(22.5f, 165f)]  // halfway: (32 + 1) / 2 × 10
    public void TheLockNarrowsWithSpeedAndTheShakeGrowsWithIt(float metresPerSecond, float target)
    {
        using var w = new MissionWorld();
        var (wheel, vc, body, _) = Cab();
        w.Frames(1);
        vc.Steering = 1f;
        // The shake allows 0.4 degrees for each km/h, and 3.6 converts from metres per second. At
        // 45 m/s that is 162 km/h and 64.8 degrees, so the accepted range is -54.8 to 74.8.
        float shake = 0.4f * metresPerSecond * 3.6f;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            // The velocity is written again before each frame, so the speed that sets the lock and
            // the shake stays constant.
            body.Velocity = new Vector3(0, 0, metresPerSecond);
            w.Frames(1);
            // About the first six seconds are left out, while the wheel is still easing from rest
            // toward its narrowed lock.
            if (i > 300) { lo = MathF.Min(lo, wheel.steerWheelAngle); hi = MathF.Max(hi, wheel.steerWheelAngle); }
        }
        Assert.InRange(lo, target - shake, target + shake);
        Assert.InRange(hi, target - shake, target + shake);
        // The shake is redrawn every 0.2–1 s, so the wheel wanders.
        Assert.True(hi - lo > 1f);
    }

    [Fact]
    public void AWheelNotControlledKeepsItsPose()
    {
        using var w = new MissionWorld();
        var (wheel, vc, _, _) = Cab();
        vc.Steering = 1f;
        w.Seconds(1f);
        var pose = wheel.steerWheel!.Transform.LocalRotation;
        wheel.controlled = false;
        // Full opposite lock would swing the wheel visibly within a second if it were still
        // controlled.
        vc.Steering = -1f;
        w.Seconds(1f);
        Assert.Equal(pose, wheel.steerWheel.Transform.LocalRotation);
    }

    /// <summary>
    /// The change of grip starts beyond 60 degrees, not at it: both hands are closed at 60, the
    /// right one opens at 61, and -61 mirrors this with the left.
    /// </summary>
    [Theory]
    [InlineData(60f, false, false)]
    [InlineData(61f, true, false)]
    [InlineData(120f, false, true)]   // right hand regripped; left hand reaching round
    [InlineData(-61f, false, true)]
    public void TheHandsOpenAsTheyChangeGrip(float angle, bool rightOpen, bool leftOpen)
    {
        using var w = new MissionWorld();
        var (wheel, _, _, h) = Cab();
        // An uncontrolled wheel leaves steerWheelAngle alone, so the angle written next is the one
        // the hands see.
        wheel.controlled = false;
        wheel.steerWheelAngle = angle;
        w.Frames(2);
        Assert.Equal(rightOpen, h.anim!.GetBool("rightOpen"));
        Assert.Equal(leftOpen, h.anim.GetBool("leftOpen"));
    }

    [Fact]
    public void TheHandsFollowTheirLiveGripsAndTreatAnglesPastTheStopAsTheStop()
    {
        using var w = new MissionWorld();
        var (wheel, _, _, h) = Cab();
        wheel.controlled = false;
        wheel.steerWheelAngle = 75f;
        w.Frames(2);
        // Hand IK puts each hand bone on its live grip target.
        var right = h.Transform.FindDeep(PartNames.RightHand)!;
        var left = h.Transform.FindDeep(PartNames.LeftHand)!;
        Assert.True(Vector3.Distance(right.Position, h.rightIkTarget!.Position) < 0.02f);
        Assert.True(Vector3.Distance(left.Position, h.leftIkTarget!.Position) < 0.02f);

        // The grips are recorded at the 340 degree stop. Without the clamp, 900 would be two turns
        // and 180 degrees, and the grips would land elsewhere.
        wheel.steerWheelAngle = 340f;
        w.Frames(2);
        var (rp, lp) = (h.rightIkTarget.Position, h.leftIkTarget.Position);
        wheel.steerWheelAngle = 900f;
        w.Frames(2);
        Assert.Equal(340f, h.steerangle);
        Assert.True(Vector3.Distance(rp, h.rightIkTarget.Position) < 1e-4f);
        Assert.True(Vector3.Distance(lp, h.leftIkTarget.Position) < 1e-4f);
    }

    [Fact]
    public void TheSteeringControlHidesAndComesBack()
    {
        using var w = new MissionWorld();
        var canvas = Canvas.Create("Hud");
        var control = new GameObject("Steering", canvas.Transform);
        var group = control.AddComponent<CanvasGroup>();
        var d = new GameObject("Toggle").AddComponent<disableSteeringImage>(x => x.steeringWheel = control);
        d.disableImage();
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));
        d.enableImage();
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));
    }

    [Fact]
    public void EveryGameplayVehicleCarriesItsRatings()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 9);
        Assert.All(c.Vehicles, v =>
        {
            var s = v.GetComponent<VehicleSpecifications>();
            Assert.NotNull(s);
            Assert.True(s!.Speed > 0 && s.Power > 0 && s.Name.Length > 0, v.Name);
        });
        // The points are summed when the vehicle comes out: the level's dump truck has them.
        var tipper = c.Vehicles[1].GetComponent<VehicleSpecifications>()!;
        // The cast applies to the whole sum, so a fraction is dropped once at the end: 1.5 + 1.5
        // counts as 3, not 2.
        Assert.Equal((int)(tipper.Speed + tipper.Brakes + tipper.Power + tipper.Acceleration + tipper.Nos), tipper.totalPoints);
        // Every cab with a wheel turns it and has the driver's hands on it; the excavator works levers.
        var cabs = c.Vehicles.Where(v => v.Transform.FindDeep(PartNames.SteeringWheel) != null).ToList();
        // The comparison is ordered, so it also fixes the order of these cabs in the controller's
        // Vehicles.
        Assert.Equal(new[] { "Truck", "DumpTruck", "SmallTruck" }, cabs.Select(v => v.Name));
        Assert.All(cabs, v => Assert.NotNull(v.GetComponent<SteeringWheelRotation>()?.steerWheel));
        Assert.All(cabs, v => Assert.NotNull(v.GetComponentInChildren<hands>(includeInactive: true)));
    }
}
