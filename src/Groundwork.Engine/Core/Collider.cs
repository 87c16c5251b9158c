namespace Groundwork.Engine;

/// <summary>
/// Base of every collider. The physics layer (Physics/) supplies the shapes and the world; the
/// core only needs the type to deliver contacts.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    System.Numerics.Vector3 _center;
    PhysicsMaterial? _material;

    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }
    public System.Numerics.Vector3 Center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }
    /// <summary>Friction and bounce; null uses the world's default surface.</summary>
    public PhysicsMaterial? Material { get => _material; set { if (_material == value) return; _material = value; ShapeChanged(); } }
    /// <summary>The rigid body this collider moves with, if any (set by the physics layer).</summary>
    public Component? AttachedRigidbody { get; protected internal set; }

    // The first collider of a runtime brings the physics world up; it then hears every enable.
    protected override void Awake() => PhysicsWorld.Ensure();

    /// <summary>Size, centre, trigger flag or material changed: the body rebuilds its shapes before the next tick.</summary>
    protected void ShapeChanged() => PhysicsWorld.Current?.ColliderChanged(this);
}
