namespace Groundwork.Machines;

/// <summary>Snaps the player vehicle onto the trailer's pose once, the first time it drives into the trigger.</summary>
public sealed class allignPlayerWithTrailer : Component
{
    public Transform? trailer;

    /// <summary>Raised with the vehicle after it was snapped.</summary>
    public GameEvent<VehicleController> Snapped { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (trailer == null || !other.GameObject.CompareTag("Player")) return;
        var vehicle = other.GameObject.GetComponentInParent<VehicleController>();
        if (vehicle == null) return;
        var body = vehicle.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        vehicle.Transform.Position = trailer.Position;
        vehicle.Transform.Rotation = trailer.Rotation;
        if (body != null)
        {
            body.IsKinematic = false;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        GameObject.SetActive(false);
        Snapped.Invoke(vehicle);
    }
}
