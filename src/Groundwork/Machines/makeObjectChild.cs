namespace Groundwork.Machines;

/// <summary>Moves its object under a new parent when the level starts, keeping where it stands in the world.</summary>
public sealed class makeObjectChild : Component
{
    public Transform? parent;

    protected override void Awake()
    {
        if (parent != null) Transform.SetParent(parent, true);
    }
}
