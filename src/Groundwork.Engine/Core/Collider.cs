namespace Groundwork.Engine;

/// <summary>
/// Base of every collider. The physics layer (Physics/) supplies the shapes and the world; the
/// core only needs the type to deliver contacts.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public System.Numerics.Vector3 Center;
    /// <summary>Friction and bounce; null uses the world's default surface.</summary>
    public PhysicsMaterial? Material;
    /// <summary>The rigid body this collider moves with, if any (set by the physics layer).</summary>
    public Component? AttachedRigidbody { get; protected internal set; }

    // The first collider of a runtime brings the physics world up; it then hears every enable.
    protected override void Awake() => PhysicsWorld.Ensure();
}
