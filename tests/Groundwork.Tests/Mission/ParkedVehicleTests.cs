using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

/// <summary>A vehicle left parked while the driver walks stays where it was left.</summary>
public class ParkedVehicleTests
{
    [Fact]
    public void TheTruckWaitingForItsDriverDoesNotCreep()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 2);
        w.SkipObjective(c);
        w.Seconds(3f);
        var truck = c.FindPlayer()!;
        var at = truck.Transform.Position;
        w.Seconds(180f);
        float moved = System.Numerics.Vector3.Distance(at, truck.Transform.Position);
        var vc = truck.GetComponent<VehicleController>()!;
        Assert.True(moved < 0.05f, $"moved {moved:0.000} m");
        // The driver takes the seat: it drives again.
        vc.ControlOn = true;
        w.Frames(2);
        Assert.False(truck.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
