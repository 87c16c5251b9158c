using Groundwork.Engine;
using Groundwork.Machines;
using Groundwork.Mission;

namespace Groundwork.Scenes;

/// <summary>
/// The excavator bay of the fill-and-park level: the truck that pulls in is held while the
/// excavator tips a bucket of dirt into its trolley, then drives on with the load showing.
/// </summary>
public sealed class TrolleyLoadingBay : Component
{
    public const float LoadSeconds = 3f;
    public const string LoadState = "loadTrolley";

    public GameObject? trolleyDirt;
    public Animator? excavator;
    /// <summary>The steering buttons, hidden while the truck is held.</summary>
    public disableSteeringImage? steering;
    public bool Loaded { get; private set; }
    VehicleController? held;
    bool loading;

    protected override void OnTriggerEnter(Collider other)
    {
        if (loading || !other.GameObject.CompareTag("Player")) return;
        var vc = other.AttachedRigidbody?.GameObject.GetComponent<VehicleController>();
        if (vc == null) return;
        loading = true;
        held = vc;
        vc.ControlOn = false;
        vc.BrakeInput = 100f;
        vc.HandBrake = true;
        excavator?.Play(LoadState);
        steering?.disableImage();
        Invoke(nameof(Load), LoadSeconds);
    }

    public void Load()
    {
        var holder = held?.GetComponent<trolleyDirtHolder>();
        if (holder != null)
        {
            // The truck's holder serves every level with a trolley: it points at this level's load now.
            holder.trolleyDirt = trolleyDirt;
            holder.setDirt();
        }
        else trolleyDirt?.SetActive(true);
        Loaded = true;
        steering?.enableImage();
        if (held == null) return;
        held.HandBrake = false;
        held.BrakeInput = 0f;
        if (GameplayController.instance is not { LevelEnded: true }) held.ControlOn = true;
    }
}
