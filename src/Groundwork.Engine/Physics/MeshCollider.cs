/*
 * Supplies mesh vertices as a point cloud through IColliderGeometry, with no ready-made convex
 * shape. The mesh is SharedMesh or, failing that, the one on the object's MeshRenderer, looked up
 * anew on each use.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.Rendering;

/// <summary>The convex hull of a mesh (the object's own <see cref="MeshRenderer"/> mesh when none is set).</summary>
public sealed class MeshCollider : ShapeCollider, IColliderGeometry
{
    Mesh? _mesh;

    public Mesh? SharedMesh { get => _mesh; set { if (_mesh != value) { _mesh = value; ShapeChanged(); } } }

    Mesh? Source => _mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    RigidBodyShape? IColliderGeometry.CreateConvexShape() => null;
    Quaternion IColliderGeometry.ShapeAxis => Quaternion.Identity;

    bool IColliderGeometry.GetMesh(List<Vector3> points, List<int> indices)
    {
        var m = Source;
        // Fewer than four points cannot enclose a volume. On success only points are added;
        // indices stays untouched.
        if (m == null || m.Vertices.Length < 4) return false;
        points.AddRange(m.Vertices);
        return true;
    }

    int IColliderGeometry.GeometryVersion => Source?.Version ?? -1;
}
