/*
 * Offers a convex box and no mesh, calling ShapeChanged only when Size is set to a different
 * value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

/// <summary>A box of the given size around <see cref="Collider.Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : ShapeCollider, IColliderGeometry
{
    Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { if (_size != value) { _size = value; ShapeChanged(); } } }

    RigidBodyShape? IColliderGeometry.CreateConvexShape()
    {
        // Raises each side to at least 0.001, so zero or negative sizes still build: (2, 0, 1)
        // becomes 2 x 0.001 x 1.
        var s = Vector3.Max(_size, new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    Quaternion IColliderGeometry.ShapeAxis => Quaternion.Identity;
    bool IColliderGeometry.GetMesh(List<Vector3> points, List<int> indices) => false;
    int IColliderGeometry.GeometryVersion => 0;
}
