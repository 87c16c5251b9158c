using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>
/// The trolley's parking target: the trolley entering it ends the level, with the real rig
/// swapped for one standing neatly in the spot behind the black bars.
/// </summary>
public sealed class TrolleyCollider : Component
{
    public const string TrolleyTag = "TruckTrolley";

    public GameObject? Blackout, dummyTrolley, dummyTruck, ParkingSpot, Arrow;
    public GameplayController? gpController;
    bool parked;

    protected override void Awake() => gpController ??= GameplayController.instance ?? GameObject.FindObjectOfType<GameplayController>();

    protected override void OnTriggerEnter(Collider other)
    {
        // Every part of the trolley carries the tag; the first one in parks it.
        if (parked || !other.GameObject.CompareTag(TrolleyTag)) return;
        parked = true;
        Blackout?.SetActive(true);
        dummyTrolley?.SetActive(false);
        ParkingSpot?.SetActive(false);
        Arrow?.SetActive(false);
        dummyTruck?.SetActive(true);
        gpController?.player?.SetActive(false);
        if (gpController == null) { Log.Error("TrolleyCollider: no gameplay controller to complete the level"); return; }
        gpController.LevelComplete();
    }
}
