using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

/// <summary>One collider as the world holds it: its body, its Jitter shapes and what it was built from.</summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(Collider collider, int id) { Collider = collider; Geometry = collider as IColliderGeometry; Id = id; }

    /// <summary>Numbered in order of registration: contact pairs are keyed (and so delivered) by it.</summary>
    public readonly int Id;
    public readonly Collider Collider;
    public readonly IColliderGeometry? Geometry;
    public PhysicsBody? Body;
    public readonly List<RigidBodyShape> Shapes = new();
    /// <summary>Unit-density mass and centre in the body frame, for the body's mass properties.</summary>
    public float UnitMass;
    public Vector3 UnitCenter;

    // Build inputs, compared each step to notice edits.
    public int BuiltGeometryVersion;
    public Transform? BuiltParent;
    public Matrix4x4 BuiltRelative;
    /// <summary>Delivers contacts only when some component nearby listens for them.</summary>
    public bool WantsContacts;

    public bool IsTrigger => Collider.IsTrigger;
    public GameObject GameObject => Collider.GameObject;

    /// <summary>Edits the collider could not report itself: a new parent or an edited mesh.</summary>
    public bool InputsChanged()
    {
        var c = Collider;
        return c.Transform.Parent != BuiltParent || (Geometry != null && Geometry.GeometryVersion != BuiltGeometryVersion);
    }
}
