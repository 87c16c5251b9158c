namespace Groundwork.Machines;

/// <summary>
/// On a trolley: its cargo sets in job order. Pieces with bodies of their own must be carried by
/// the bed, not by the trolley's hierarchy, so once the trolley is hitched (and has jumped onto
/// the hitch) a set of them on show leaves it; a load without bodies (the dirt) stays part of it.
/// </summary>
public sealed class CargoHold : Component
{
    public Transform? Holder;
    /// <summary>The cargo sets, in the order of the holder's children when the level started.</summary>
    public readonly List<GameObject> Sets = new();
    Trailer? _trailer;
    int _attachedFrames;

    protected override void Awake()
    {
        Sets.Clear();
        foreach (var set in Holder?.Children ?? Array.Empty<Transform>()) Sets.Add(set.GameObject);
    }

    protected override void Start() => _trailer = GetComponent<Trailer>();

    protected override void Update()
    {
        if (Holder == null || _trailer == null || !_trailer.IsAttached) { _attachedFrames = 0; return; }
        if (++_attachedFrames < 2) return;
        // A set leaves when it is on show: one chosen later is put on the bed where the trolley is then.
        foreach (var set in Sets)
            if (set.ActiveSelf && set.Transform.IsChildOf(Transform) && set.GetComponentInChildren<Rigidbody>(includeInactive: true) != null)
                set.Transform.SetParent(Transform.Parent, worldPositionStays: true);
    }
}
