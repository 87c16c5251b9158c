/*
 * Measures the truck's driving in simulated time: acceleration, braking, coasting, reversing, loss
 * of control and behaviour on a slope. Flat tests place the truck with FlatTruck and let it
 * settle; slope tests build the whole proving ground and find its truck by name. Keys or brake
 * inputs are then applied, and the local Seconds helper times how long a condition takes. Held
 * keys stay down until released, so several tests rely on W staying pressed across phases.
 */
using System.Numerics;
using Groundwork.Engine.Tests.Physics;

using Groundwork.Scenes.Samples;

namespace Groundwork.Engine.Tests.Vehicles;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Vehicles;

public class VehicleTests
{
    /// <summary>
    /// Places the truck 0.1 m above the ground by default and runs no frames, so callers let it
    /// settle before measuring.
    /// </summary>
    static VehicleController FlatTruck(PhysicsScene s, Vector3? at = null, float yaw = 0f)
    {
        s.Runtime.Build(() => { s.Ground(600f); return 0; });
        return s.Runtime.Build(() => ProvingGround.BuildTruck(at ?? new Vector3(0, 0.1f, 0), yaw));
    }

    /// <summary>
    /// Steps frames of 0.02 s, 50 to the second, and returns the time at which the condition first
    /// holds, or infinity when time runs out, so that any upper bound on the result then fails. The
    /// condition is tested after each frame and the count starts at zero: met after the fifth
    /// frame, it returns 4 * 0.02 = 0.08.
    /// </summary>
    static float Seconds(PhysicsScene s, float seconds, Func<bool> until)
    {
        for (int i = 0; i < seconds * 50; i++)
        {
            s.Runtime.Frame(0.02f);
            if (until()) return i * 0.02f;
        }
        return float.PositiveInfinity;
    }

    [Fact]
    public void FullThrottleReachesFortyInTenSecondsOnAStraightLine()
    {
        using var s = new PhysicsScene();
        var truck = FlatTruck(s);
        s.Seconds(1f); // settle on the springs
        s.Input.Hold(KeyCode.W);
        float t = Seconds(s, 10f, () => truck.SpeedKmh >= 40f);
        Assert.True(t <= 10f, $"only {truck.SpeedKmh:F1} km/h after 10 s");
        s.Seconds(2f);
        var p = truck.Transform.Position;
        Assert.True(p.Z > 40f, $"went {p.Z:F1} m");
        Assert.True(MathF.Abs(p.X) < 0.3f, $"drifted {p.X:F2} m sideways");
        // The difference is taken as a signed angle, so a heading of 359.5 degrees counts as -0.5
        // and not as nearly a full turn.
        float heading = Mathf.DeltaAngle(0f, truck.Transform.EulerAngles.Y);
        Assert.True(MathF.Abs(heading) < 1f, $"turned {heading:F2}°");
        Assert.True(truck.Gear > 1, "the gearbox should have shifted up");
        Assert.InRange(truck.Revs, 0f, 1f);
    }

    [Fact]
    public void FullBrakesStopFromFortyWithinAShortDistance()
    {
        using var s = new PhysicsScene();
        var truck = FlatTruck(s);
        s.Seconds(1f);
        s.Input.Hold(KeyCode.W);
        // The result is not needed here: the call only brings the truck up to 40 km/h, giving up
        // after 15 s.
        Seconds(s, 15f, () => truck.SpeedKmh >= 40f);
        s.Input.Release(KeyCode.W);
        float z0 = truck.Transform.Position.Z;
        truck.BrakeInput = 100f;
        float t = Seconds(s, 6f, () => truck.SpeedKmh < 0.5f);
        float distance = truck.Transform.Position.Z - z0;
        Assert.True(t < 4f, $"still {truck.SpeedKmh:F1} km/h");
        // 40 km/h is 11.1 m/s, so stopping within 15 m needs about 4 m/s² on average. The lower
        // bound rules out a truck that stops dead.
        Assert.InRange(distance, 1f, 15f);
        s.Seconds(1f);
        Assert.True(truck.SpeedKmh < 0.5f, "brakes hold it still");
    }

    [Theory]
    [InlineData(false, 8f, 14f)]   // pedal let go: the engine brakes it to a stop at about 1 m/s²
    [InlineData(true, 0.5f, 4f)]   // brake held with the throttle still down: the brake wins
    public void FromFortyTheTruckComesToAStandstill(bool brakeWithThrottle, float notBefore, float within)
    {
        using var s = new PhysicsScene();
        var truck = FlatTruck(s);
        s.Seconds(1f);
        s.Input.Hold(KeyCode.W);
        Seconds(s, 15f, () => truck.SpeedKmh >= 40f);
        // Only the coasting case lets go of W; in the other, throttle and brake act together until
        // the end.
        if (brakeWithThrottle) s.Input.Hold(KeyCode.Space); else s.Input.Release(KeyCode.W);
        float t = Seconds(s, 20f, () => truck.SpeedKmh < 0.5f);
        Assert.InRange(t, notBefore, within);
        float z = truck.Transform.Position.Z;
        s.Seconds(2f);
        // Two more seconds show that the truck has really come to rest and did not just pass
        // through a low speed.
        Assert.True(MathF.Abs(truck.Transform.Position.Z - z) < 0.05f, "it rolls on after stopping");
    }

    [Fact]
    public void ControlOffIgnoresTheThrottleAndBrakesSoftly()
    {
        using var s = new PhysicsScene();
        var truck = FlatTruck(s);
        s.Seconds(1f);
        truck.ControlOn = false;
        s.Input.Hold(KeyCode.W);
        s.Seconds(3f);
        Assert.True(truck.SpeedKmh < 1f, $"moved at {truck.SpeedKmh:F1} km/h");
        Assert.Equal(0f, truck.Throttle);

        truck.ControlOn = true;
        // W has been held since the first phase, so giving control back is enough to make the
        // truck pull away.
        Seconds(s, 10f, () => truck.SpeedKmh > 25f);
        truck.ControlOn = false;
        float t = Seconds(s, 10f, () => truck.SpeedKmh < 0.5f);
        // The stop must take some time, because the braking is soft, but it must finish: infinity
        // from the helper fails the upper bound.
        Assert.True(t > 0.3f && t < 6f, $"stopped after {t:F2} s");
    }

    [Fact]
    public void HoldingBackAtAStandstillSelectsReverse()
    {
        using var s = new PhysicsScene();
        var truck = FlatTruck(s);
        s.Seconds(1f);
        s.Input.Hold(KeyCode.S);
        s.Seconds(3f);
        Assert.True(truck.IsReversing);
        // ForwardSpeedKmh carries the sign and is negative in reverse, while SpeedKmh below is
        // checked as a size from zero up, with 2 km/h of slack over the limit.
        Assert.True(truck.ForwardSpeedKmh < -5f, $"reversing at {truck.ForwardSpeedKmh:F1}");
        Assert.InRange(truck.SpeedKmh, 0f, truck.MaxReverseKmh + 2f);
    }

    [Fact]
    public void TurningOnTheSlopeDoesNotRollTheTruckOver()
    {
        using var s = new PhysicsScene();
        s.Runtime.Build(() => { ProvingGround.Build(s.Runtime.Scenes.ActiveScene); return 0; });
        var truck = GameObject.Find(ProvingGround.TruckName)!.GetComponent<VehicleController>()!;
        // Onto the slope, nose uphill, then round in tight circles.
        truck.MaxSpeedKmh = 25f;
        // Starts 6 m short of the foot and 8 m to the side, then turns to face +x, the direction
        // in which the slope rises.
        truck.Transform.Position = ProvingGround.SlopeFoot + new Vector3(-6f, 0.2f, 8f);
        truck.Transform.EulerAngles = new Vector3(0, 90f, 0);
        s.Seconds(0.5f);
        s.Input.Hold(KeyCode.W);
        Seconds(s, 4f, () => truck.Transform.Position.X > ProvingGround.SlopeFoot.X + 8f);
        // D joins W, which is still held, so the truck circles under power for the 500 frames, or
        // 10 s, and meets the slope nose up, sideways and nose down.
        s.Input.Hold(KeyCode.D);
        float worstTilt = 0f, highest = 0f;
        for (int i = 0; i < 500; i++)
        {
            s.Runtime.Frame(0.02f);
            // The angle between the truck's up and the world's: an up.Y of 0.966 gives 15 degrees.
            // Rounding can push the value just past 1, where Acos returns NaN, hence the clamp.
            float tilt = MathF.Acos(Math.Clamp(truck.Transform.Up.Y, -1f, 1f)) * Mathf.Rad2Deg;
            worstTilt = MathF.Max(worstTilt, tilt);
            highest = MathF.Max(highest, truck.Transform.Position.Y);
        }
        // Guards the tilt check: a truck that slipped back onto the flat would stay level and pass
        // it without testing anything.
        Assert.True(highest > 2f, "it should have circled on the slope");
        // The slope alone tilts it 15°; a truck starting to roll would go far past that.
        Assert.True(worstTilt < 22f, $"tilted {worstTilt:F1}°");
        Assert.True(truck.GroundedWheels >= 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheHandBrakeHoldsTheTruckOnTheSlope(bool handBrake, bool rollsAway)
    {
        using var s = new PhysicsScene();
        s.Runtime.Build(() => { ProvingGround.Build(s.Runtime.Scenes.ActiveScene); return 0; });
        var truck = GameObject.Find(ProvingGround.TruckName)!.GetComponent<VehicleController>()!;
        float rad = ProvingGround.SlopeDegrees * Mathf.Deg2Rad;
        // Parked 20 m up the slope, nose uphill.
        truck.Transform.Position = ProvingGround.SlopeFoot + new Vector3(MathF.Cos(rad) * 20f, MathF.Sin(rad) * 20f + 0.3f, 0f);
        // The right-hand rotation applies first: the quarter turn points the nose at +x, then the
        // tilt about z lifts it to match the slope. In the other order the nose would stay level
        // and the truck would lean sideways.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        truck.HandBrake = handBrake;
        s.Seconds(1f);
        // Taken after a second of settling, so the drop onto the springs does not count as
        // sliding.
        float x0 = truck.Transform.Position.X;
        s.Seconds(3f);
        // Downhill is towards -x, so rolling back gives a positive distance. The held case uses
        // the absolute value because it must not creep either way.
        float slid = x0 - truck.Transform.Position.X;
        if (rollsAway) Assert.True(slid > 2f, $"rolled back only {slid:F2} m");
        else Assert.True(MathF.Abs(slid) < 0.2f, $"slid {slid:F2} m");
    }
}
