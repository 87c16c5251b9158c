/*
 * Entry of a collider tagged DumpTruck shows Blackout and hides ParkingSpot; leaving the volume
 * does not undo it.
 */
namespace Groundwork.Mission;

/// <summary>The dump truck's parking bay.</summary>
public sealed class parking : Component
{
    public GameObject? ParkingSpot;
    public GameObject? Blackout;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("DumpTruck")) return;
        Blackout?.SetActive(true);
        ParkingSpot?.SetActive(false);
    }
}
