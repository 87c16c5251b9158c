using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine;

/// <summary>One collider as the world holds it: its body, its Jitter shapes and what it was built from.</summary>
internal sealed class ColliderEntry
{
    static long _nextId;

    public ColliderEntry(Collider collider) { Collider = collider; Geometry = collider as IColliderGeometry; }

    /// <summary>Stable for the collider's life in the world; contact pairs are keyed by it, since shapes are rebuilt when parts move.</summary>
    public readonly long Id = Interlocked.Increment(ref _nextId);

    public readonly Collider Collider;
    public readonly IColliderGeometry? Geometry;
    public PhysicsBody? Body;
    public readonly List<RigidBodyShape> Shapes = new();
    /// <summary>Unit-density mass and centre in the body frame, for the body's mass properties.</summary>
    public float UnitMass;
    public Vector3 UnitCenter;

    // Build inputs, compared each step to notice edits.
    public Vector3 BuiltCenter;
    public bool BuiltTrigger;
    public int BuiltGeometryVersion;
    public Transform? BuiltParent;
    public Matrix4x4 BuiltRelative;
    /// <summary>Delivers contacts only when some component nearby listens for them.</summary>
    public bool WantsContacts;

    public bool IsTrigger => Collider.IsTrigger;
    public GameObject GameObject => Collider.GameObject;

    public bool InputsChanged()
    {
        var c = Collider;
        return c.Center != BuiltCenter || c.IsTrigger != BuiltTrigger
            || (Geometry != null && Geometry.GeometryVersion != BuiltGeometryVersion)
            || c.Transform.Parent != BuiltParent;
    }
}
