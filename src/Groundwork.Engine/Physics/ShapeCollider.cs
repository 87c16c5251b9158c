namespace Groundwork.Engine.Physics;

using Groundwork.Engine.Rendering;

/// <summary>
/// Base of the physics shapes: the first one of a runtime brings the physics world up, and a
/// change of size, centre, trigger flag or surface rebuilds the body's shapes before the next tick.
/// </summary>
public abstract class ShapeCollider : Collider
{
    PhysicsMaterial? _material;

    /// <summary>Friction and bounce; null uses the world's default surface.</summary>
    public PhysicsMaterial? Material { get => _material; set { if (_material == value) return; _material = value; ShapeChanged(); } }

    protected override void Awake() => PhysicsWorld.Ensure();

    protected override void ShapeChanged() => PhysicsWorld.Current?.ColliderChanged(this);
}
