using System.Numerics;

namespace Groundwork.Mission;

/// <summary>
/// A place the current step waits for: a check point, a finish, a trolley to back onto, a door,
/// a pump spot. The HUD arrow points at the nearest one that is showing and not yet reached.
/// </summary>
public sealed class WayPoint : Component
{
    /// <summary>What the arrow calls the place ("Check point 2 of 4", "Truck door"…).</summary>
    public string Caption = "Check point";
    /// <summary>Where to point; the object itself when unset (a trolley's tow eye, the door's get-in spot).</summary>
    public Transform? Target;
    /// <summary>A higher priority wins over a nearer way point: the door only shows while nothing else waits.</summary>
    public int Priority = 1;
    /// <summary>A trolley or trailer to back onto: done once it is hitched.</summary>
    public Trailer? UntilHitched;
    /// <summary>How close is measured from the vehicle's hitch, not its middle: the hitch is what has to get there.</summary>
    public bool FromHitch;
    /// <summary>How close is measured from this part instead (the excavator's arm tip, which has to reach the place).</summary>
    public Transform? From;

    disableCheckpointOnTrigger? _marker;
    bool _looked;

    public Vector3 Position => (Target ?? Transform).Position;

    /// <summary>Showing, and not a check point already touched.</summary>
    public bool Pending
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            if (!_looked) { _marker = GetComponent<disableCheckpointOnTrigger>(); _looked = true; }
            if (UntilHitched != null && UntilHitched.IsAttached) return false;
            return _marker == null || !_marker.Done;
        }
    }
}
