using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>
/// On a trolley: its cargo sets. Once the trolley is hitched (and has jumped onto the hitch),
/// the holder leaves the trolley's hierarchy: the pieces are bodies of their own, carried by
/// the bed alone, and fall off it when driven badly.
/// </summary>
public sealed class CargoHold : Component
{
    public Transform? Holder;
    Trailer? _trailer;
    int _attachedFrames;

    protected override void Start() => _trailer = GetComponent<Trailer>();

    protected override void Update()
    {
        if (Holder == null || _trailer == null || !_trailer.IsAttached) return;
        if (++_attachedFrames < 2) return;
        if (Holder.Parent != null && Holder.IsChildOf(Transform)) Holder.SetParent(Transform.Parent, worldPositionStays: true);
        Enabled = false;
    }
}
