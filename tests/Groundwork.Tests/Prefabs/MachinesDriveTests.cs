/*
 * Drives the machine prefabs in a headless runtime over flat ground and checks the outcome by
 * position, speed and tilt. Each test builds the ground, places a vehicle just above it, turns off
 * player input and lets it settle before setting the throttle. Vehicles face +Z, so forward
 * progress is read from Z and sideways drift from X. The towing tests add a trolley, hitched
 * either by backing onto it or by a direct Attach call.
 */
using System.Numerics;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Prefabs;

/// <summary>The machines stand on their wheels, drive, tow and carry what the levels need.</summary>
public class MachinesDriveTests
{
    static GameObject Ground(PrefabFixture fx) => fx.Build(() =>
    {
        var g = new GameObject("Ground") { Tag = "ground" };
        g.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(400, 1, 400); });
        return g;
    });

    /// <summary>
    /// Names are passed instead of objects because a prefab can only be built inside a test's own
    /// fixture; Make turns the name into the machine.
    /// </summary>
    public static IEnumerable<object[]> Drivables() => new[] { "Truck", "SmallTruck", "DumpTruck", "CraneTruck", "Excavator" }.Select(n => new object[] { n });

    /// <summary>
    /// The default arm builds the excavator for any name not listed, so a name added to Drivables
    /// needs its own arm here or its case would test the excavator again.
    /// </summary>
    static GameObject Make(string name) => name switch
    {
        "Truck" => Vehicles.Truck(),
        "SmallTruck" => Vehicles.SmallTruck(),
        "DumpTruck" => Vehicles.DumpTruck(),
        "CraneTruck" => Vehicles.CraneTruck(),
        _ => Vehicles.Excavator(),
    };

    [Theory]
    [MemberData(nameof(Drivables))]
    public void VehicleSettlesOnItsWheelsAndDrivesOff(string name)
    {
        using var fx = new PrefabFixture();
        Ground(fx);
        var v = fx.Build(() => { var go = Make(name); go.Transform.Position = new Vector3(0, 0.2f, 0); return go; });
        var vc = v.GetComponent<VehicleController>()!;
        vc.UseInput = false;
        fx.Runtime.RunFrames(120);
        Assert.Equal(vc.Wheels.Count, vc.GroundedWheels);
        float rest = v.Transform.Position.Y;
        Assert.InRange(rest, -0.2f, 0.2f);
        // Level, not nose-down or tipped.
        Assert.True(Vector3.Dot(v.Transform.Up, Vector3.UnitY) > 0.995f, $"{name} leans: up = {v.Transform.Up}");

        vc.Throttle = 1f;
        fx.Runtime.RunFrames(360);
        // The bar is the lower of 10 km/h and 70% of top speed: a machine limited to 8 km/h must
        // pass 5.6, one limited to 60 must pass 10.
        Assert.True(vc.SpeedKmh > MathF.Min(10f, vc.MaxSpeedKmh * 0.7f), $"{name} only reached {vc.SpeedKmh:0.0} km/h");
        Assert.True(v.Transform.Position.Z > 5f);
        Assert.True(MathF.Abs(v.Transform.Position.X) < 1.5f, $"{name} drifted to x = {v.Transform.Position.X}");

        // Backing up at full throttle never outruns the forward top speed.
        vc.Throttle = -1f;
        float fastestBack = 0f;
        // Stepping one frame at a time catches the peak speed. The machine is still rolling
        // forward when the throttle flips, so only frames flagged as reversing count.
        for (int i = 0; i < 900; i++)
        {
            fx.Runtime.RunFrames(1);
            if (vc.IsReversing) fastestBack = MathF.Max(fastestBack, vc.SpeedKmh);
        }
        Assert.True(fastestBack > 3f, $"{name} did not back up");
        Assert.True(fastestBack < vc.MaxSpeedKmh, $"{name} backs up at {fastestBack:0.0} km/h, forward tops out at {vc.MaxSpeedKmh:0.0}");
    }

    [Fact]
    public void TrolleyHitchesWhenTheTruckBacksOntoItAndThenFollows()
    {
        using var fx = new PrefabFixture();
        Ground(fx);
        var truck = fx.Build(() => { var go = Vehicles.Truck(); go.Transform.Position = new Vector3(0, 0.1f, 0); return go; });
        var vc = truck.GetComponent<VehicleController>()!;
        vc.UseInput = false;
        var hitch = truck.Transform.Find("HitchPoint")!.Position;
        var trolley = fx.Build(() =>
        {
            var go = Trailers.Trolley();
            var eye = go.Transform.Find("TowEye")!.LocalPosition;
            // Solves for the trolley origin that leaves the tow eye 1.5 m behind the hitch: origin
            // Z plus eye Z equals hitch Z minus 1.5.
            go.Transform.Position = new Vector3(0, 0.1f, hitch.Z - 1.5f - eye.Z);
            return go;
        });
        var trailer = trolley.GetComponent<Trailer>()!;
        fx.Runtime.RunFrames(60);
        // The trolley must not hitch across the gap while parked, or backing up would prove
        // nothing.
        Assert.False(trailer.IsAttached);
        vc.Throttle = -0.4f;
        Assert.True(fx.Runtime.RunUntil(() => trailer.IsAttached, 600), "never hitched");
        vc.Throttle = 1f;
        // Measured after hitching, so the 8 m gain below comes from being towed.
        float start = trolley.Transform.Position.Z;
        fx.Runtime.RunFrames(300);
        Assert.True(trolley.Transform.Position.Z > start + 8f, "trolley stayed behind");
        Assert.InRange(Vector3.Distance(truck.Transform.Find("HitchPoint")!.Position, trolley.Transform.Find("TowEye")!.Position), 0f, 0.3f);
        Assert.True(Vector3.Dot(trolley.Transform.Up, Vector3.UnitY) > 0.98f);
    }

    [Theory]
    [InlineData("Barrels")]
    [InlineData("Boxes")]
    [InlineData("Cement")]
    [InlineData("Crates")]
    public void CargoRidesInTheTowedTrolleyOnAStraightRoad(string set)
    {
        using var fx = new PrefabFixture();
        Ground(fx);
        var truck = fx.Build(() => { var go = Vehicles.Truck(); go.Transform.Position = new Vector3(0, 0.1f, 0); return go; });
        var vc = truck.GetComponent<VehicleController>()!;
        vc.UseInput = false;
        var trolley = fx.Build(Trailers.Trolley);
        var eye = trolley.Transform.Find("TowEye")!.LocalPosition;
        // Subtracting the eye's offset puts the tow eye on the hitch point, 5 cm high, so Attach
        // can be called without backing up.
        trolley.Transform.Position = truck.Transform.Find("HitchPoint")!.Position - eye + new Vector3(0, 0.05f, 0);
        var cargo = trolley.Transform.Find("TrolleyBody/trolleyObjects/" + set)!.GameObject;
        // The cargo sets start inactive, so the chosen one is switched on and given 30 frames to
        // come to rest before the trolley is hitched.
        cargo.SetActive(true);
        fx.Runtime.RunFrames(30);
        Assert.True(trolley.GetComponent<Trailer>()!.Attach(vc));
        fx.Runtime.RunFrames(60);
        vc.Throttle = 0.6f;
        fx.Runtime.RunFrames(480);
        // Guards against a false pass: cargo on a trolley that hardly moved would stay in place
        // anyway.
        Assert.True(vc.SpeedKmh > 15f);
        foreach (var rb in cargo.GetComponentsInChildren<Rigidbody>())
        {
            // Trolley space makes the limits independent of how far it was towed: at most 0.2 m
            // below the floor, 1.2 m to either side and 2.6 m to either end.
            var local = trolley.Transform.InverseTransformPoint(rb.Transform.Position);
            Assert.True(local.Y > Trailers.TrolleyFloor - 0.2f && MathF.Abs(local.X) < 1.2f && MathF.Abs(local.Z) < 2.6f, $"{rb.Name} fell out at {local}");
        }
    }
}
