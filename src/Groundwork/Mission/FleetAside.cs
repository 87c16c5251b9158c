using Groundwork.Mission;

namespace Groundwork.Mission;

/// <summary>
/// A level that brings its own machine (or none) parks the fleet away: the four shared vehicles
/// are hidden when the level starts. A parked own machine stands on its outriggers.
/// </summary>
public sealed class FleetAside : Component
{
    public GameplayController? controller;
    public GameObject? ownVehicle;
    /// <summary>The own machine does not drive: its body is held still and the pedals are off.</summary>
    public bool parked;

    protected override void Start()
    {
        if (controller == null) return;
        foreach (var v in controller.Vehicles)
            if (v != ownVehicle) v.SetActive(false);
        if (ownVehicle == null) return;
        controller.currentVehicle = ownVehicle;
        controller.player = ownVehicle;
        if (!parked) return;
        var body = ownVehicle.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var drive = ownVehicle.GetComponent<VehicleController>();
        if (drive != null) drive.ControlOn = false;
    }
}
