using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

/// <summary>A cylinder of the given radius and height along its axis (wheels lie along X).</summary>
public sealed class CylinderCollider : AxialCollider, IColliderGeometry
{
    RigidBodyShape? IColliderGeometry.CreateConvexShape() => new CylinderShape(MathF.Max(Height, 1e-3f), MathF.Max(Radius, 1e-3f));
    Quaternion IColliderGeometry.ShapeAxis => AxisRotation;
    bool IColliderGeometry.GetMesh(List<Vector3> points, List<int> indices) => false;
    int IColliderGeometry.GeometryVersion => 0;
}
