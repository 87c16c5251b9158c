/*
 * Drives a truck and a trolley in a simulated physics scene to check when they couple and how they
 * move once joined. Each test builds flat ground, then the truck at the origin facing +z and the
 * trolley behind it, and steps time while keys are held. Coupling is covered by backing up, by a
 * hitch out of reach and by a direct Attach call.
 */
using System.Numerics;
using Groundwork.Engine.Tests.Physics;

using Groundwork.Scenes.Samples;

namespace Groundwork.Engine.Tests.Vehicles;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.UI;

public class TrailerTests
{
    [Fact]
    public void TrolleyHitchesOnlyWhenTheTruckBacksIntoRangeThenFollows()
    {
        using var s = new PhysicsScene();
        using var log = new LogCapture();
        s.Runtime.Build(() => { s.Ground(600f); return 0; });
        var truck = s.Runtime.Build(() => ProvingGround.BuildTruck(new Vector3(0, 0.1f, 0), 0f));
        // Tow eye at z = −3.3 − 5: about 4.5 m behind the truck's hitch (z = −3.8).
        var trolley = s.Runtime.Build(() => ProvingGround.BuildTrolley(new Vector3(0, 0.1f, -11.6f)));
        s.Seconds(1f);
        Assert.False(trolley.IsAttached);

        // Driving forward away from it never hitches.
        s.Input.Hold(KeyCode.W);
        s.Seconds(1f);
        s.Input.Release(KeyCode.W);
        // The truck is stopped first, and the brake is then let go so that it does not work
        // against the reversing that follows.
        truck.BrakeInput = 100f;
        s.Seconds(2f);
        truck.BrakeInput = 0f;
        Assert.False(trolley.IsAttached);

        // Back up slowly until it couples.
        s.Input.Hold(KeyCode.S);
        // Allows at most 50 * 20 frames of 0.02 s, which is 20 s, and returns early as soon as the
        // trolley is attached.
        bool hitched = s.Runtime.RunUntil(() => trolley.IsAttached, 50 * 20, 0.02f);
        s.Input.Release(KeyCode.S);
        Assert.True(hitched, "the trolley should hitch once the truck reaches it");
        Assert.Same(truck, trolley.Truck);
        Assert.Contains(log.Lines, l => l.Text.Contains("hitched"));
        var truckHitch = truck.Transform.FindDeep("HitchPoint")!;
        var eye = trolley.Transform.FindDeep("TowEye")!;
        // Being flagged as attached is not enough: the truck's hitch and the trolley's eye must
        // have come together within 0.3 m. The same limit is checked again after towing.
        Assert.True(Vector3.Distance(truckHitch.Position, eye.Position) < 0.3f);

        // Pull away: it rolls behind, joined at the hitch.
        float startZ = trolley.Transform.Position.Z;
        s.Input.Hold(KeyCode.W);
        s.Seconds(6f);
        Assert.True(trolley.Transform.Position.Z - startZ > 10f, $"trolley moved {trolley.Transform.Position.Z - startZ:F1} m");
        Assert.True(Vector3.Distance(truckHitch.Position, eye.Position) < 0.3f, $"gap {Vector3.Distance(truckHitch.Position, eye.Position):F2} m");
        // The up vector's y is the cosine of the tilt, so 0.95 allows about 18 degrees.
        Assert.True(trolley.Transform.Up.Y > 0.95f, "the trolley stays upright");

        trolley.Detach();
        Assert.False(trolley.IsAttached);
        // W is still held, so the truck drives on and the gap must open once the joint is gone.
        s.Seconds(2f);
        Assert.True(Vector3.Distance(truckHitch.Position, eye.Position) > 2f, "detached, the truck leaves it behind");
    }

    [Fact]
    public void AHitchFarOffOrAtAnAngleDoesNotCouple()
    {
        using var s = new PhysicsScene();
        s.Runtime.Build(() => { s.Ground(600f); return 0; });
        var truck = s.Runtime.Build(() => ProvingGround.BuildTruck(new Vector3(0, 0.1f, 0), 0f));
        // The trolley stands 6 m to the side and is then turned a quarter, so a truck backing
        // straight along z never lines up with its eye.
        var trolley = s.Runtime.Build(() => ProvingGround.BuildTrolley(new Vector3(6f, 0.1f, -8f)));
        trolley.Transform.EulerAngles = new Vector3(0, 90f, 0);
        s.Seconds(0.5f);
        s.Input.Hold(KeyCode.S);
        s.Seconds(4f);
        Assert.False(trolley.IsAttached);
        // Shows that the truck really was backing up; a truck standing still would pass the check
        // above without testing anything.
        Assert.True(truck.IsReversing);
    }

    [Fact]
    public void AttachBeforeTheFirstFrameCouplesAndTows()
    {
        using var s = new PhysicsScene();
        s.Runtime.Build(() => { s.Ground(600f); return 0; });
        var truck = s.Runtime.Build(() => ProvingGround.BuildTruck(new Vector3(0, 0.1f, 0), 0f));
        // The tow eye lies 3.3 m ahead of the trolley's origin, so it starts at z = -4.2, just 0.4
        // m from the truck's hitch at -3.8.
        var trolley = s.Runtime.Build(() => ProvingGround.BuildTrolley(new Vector3(0, 0.1f, -7.5f)));
        Assert.True(trolley.Attach(truck));  // as a level's start-up code does, before any start step
        s.Seconds(0.5f);
        s.Input.Hold(KeyCode.W);
        s.Seconds(3f);
        Assert.True(trolley.IsAttached);
        // The trolley started at z = -7.5, so a positive z means it was towed at least 7.5 m.
        Assert.True(trolley.Transform.Position.Z > 0f, $"trolley at {trolley.Transform.Position.Z:F1}");
    }
}
