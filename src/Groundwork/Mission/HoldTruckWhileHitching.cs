using Groundwork.UI.Animation;

namespace Groundwork.Mission;

/// <summary>
/// On a trolley: from the moment it is hooked until the job is picked ("Trolley attached", the
/// help panel, the cargo panel), the truck that pulled it stands on its brakes, so it does not
/// roll on while the player reads.
/// </summary>
public sealed class HoldTruckWhileHitching : Component
{
    /// <summary>The panels the truck waits under; it is held while any of them shows (one fading out no longer counts).</summary>
    public List<GameObject> panels = new();
    Trailer? trailer;
    VehicleController? held;

    protected override void Start() => trailer = GetComponent<Trailer>();

    protected override void Update()
    {
        bool waiting = trailer is { IsAttached: true, Truck: not null } && panels.Any(p => p != null && !p.IsDestroyed && p.ActiveInHierarchy && UIMotion.IsOpen(p));
        if (waiting && held == null)
        {
            held = trailer!.Truck!;
            held.ControlOn = false;
            held.BrakeInput = 100f;
            held.HandBrake = true;
        }
        else if (!waiting && held != null) Release();
    }

    protected override void OnDisable() { if (held != null) Release(); }

    void Release()
    {
        held!.HandBrake = false;
        held.BrakeInput = 0f;
        // The driver may have left meanwhile, or the level ended: only a truck still driven gets its controls back.
        var c = Mission.GameplayController.instance;
        if (c is not { LevelEnded: true }) held.ControlOn = c == null || c.isTruckOn;
        held = null;
    }
}
