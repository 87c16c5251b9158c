using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>A braking zone: the entering vehicle's drag rises to six, and the route moves on to the next marker.</summary>
public sealed class dragIncrease : Component
{
    public const float ZoneDrag = 6f;

    public GameObject? parkingSpot, nextArrow;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        nextArrow?.SetActive(true);
        var body = other.AttachedRigidbody as Rigidbody ?? other.GameObject.GetComponent<Rigidbody>();
        if (body != null) body.Drag = ZoneDrag;
        parkingSpot?.SetActive(false);
    }
}
