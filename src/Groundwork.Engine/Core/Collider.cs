namespace Groundwork.Engine;

/// <summary>
/// Base of every collider. The physics layer (Physics/) supplies the shapes and the world; the
/// core only needs the type to deliver contacts.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public System.Numerics.Vector3 Center;
    /// <summary>The rigid body this collider moves with, if any (set by the physics layer).</summary>
    public Component? AttachedRigidbody { get; protected internal set; }
}
