namespace Groundwork.Engine;

/// <summary>
/// What a contact callback names as "the other one": a collider on an object, solid or a
/// trigger. Components hear contacts through it; the shapes, their surfaces and the world
/// that steps them live in the physics layer, which overrides <see cref="ShapeChanged"/>.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    System.Numerics.Vector3 _center;

    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }
    public System.Numerics.Vector3 Center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }
    /// <summary>The rigid body this collider moves with, if any (set by the physics layer).</summary>
    public Component? AttachedRigidbody { get; protected internal set; }

    /// <summary>Size, centre, trigger flag or surface changed.</summary>
    protected virtual void ShapeChanged() { }
}
