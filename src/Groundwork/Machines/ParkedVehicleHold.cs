using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>
/// A vehicle nobody drives stays where it came to rest: the wheels' springs and brakes would
/// otherwise nudge it along by millimetres a step, and over minutes it creeps away. Once at
/// rest with its control off it is held in place; it drives again as soon as its control is on.
/// </summary>
public sealed class ParkedVehicleHold : Component
{
    /// <summary>Slower than this, km/h, counts as at rest.</summary>
    public const float RestKmh = 0.5f;
    /// <summary>At rest this long before it is held.</summary>
    public const float RestSeconds = 1f;

    VehicleController? vehicle;
    Rigidbody? body;
    float still;
    bool held;

    public bool IsHeld => held;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (vehicle == null || body == null) return;
        if (held)
        {
            // Someone else may have taken the body over meanwhile (the end animation): leave it to them.
            if (vehicle.ControlOn) { held = false; body.IsKinematic = false; }
            return;
        }
        if (body.IsKinematic || vehicle.ControlOn || vehicle.SpeedKmh > RestKmh) { still = 0f; return; }
        still += Time.FixedDeltaTime;
        if (still < RestSeconds) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
        held = true;
    }

    protected override void OnDisable()
    {
        // A vehicle put away is handed back as it was found.
        if (held && body != null) body.IsKinematic = false;
        held = false;
        still = 0f;
    }
}
