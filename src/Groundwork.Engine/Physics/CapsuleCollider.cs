/*
 * Offers a convex capsule built along Y, with ShapeAxis giving the turn to Direction.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

/// <summary>A capsule: <see cref="AxialCollider.Height"/> is the whole length including both caps.</summary>
public sealed class CapsuleCollider : AxialCollider, IColliderGeometry
{
    RigidBodyShape? IColliderGeometry.CreateConvexShape()
    {
        float r = MathF.Max(Radius, 1e-3f);
        // Jitter takes the length between the caps: radius 0.5 and height 2 give 1; a height below
        // 2r gives 0, a sphere.
        return new CapsuleShape(r, MathF.Max(0f, Height - 2f * r));
    }

    Quaternion IColliderGeometry.ShapeAxis => AxisRotation;
    bool IColliderGeometry.GetMesh(List<Vector3> points, List<int> indices) => false;
    int IColliderGeometry.GeometryVersion => 0;
}
