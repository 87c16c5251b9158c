/*
 * Gives the physics code a sphere built from one radius and no mesh; setting a different radius
 * reports the change through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform scale makes it an ellipsoid.</summary>
public sealed class SphereCollider : ShapeCollider, IColliderGeometry
{
    float _radius = 0.5f;

    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; ShapeChanged(); } } }

    /// <summary>
    /// A zero or negative radius still yields a sphere of radius 0.001.
    /// </summary>
    RigidBodyShape? IColliderGeometry.CreateConvexShape() => new SphereShape(MathF.Max(_radius, 1e-3f));
    Quaternion IColliderGeometry.ShapeAxis => Quaternion.Identity;
    bool IColliderGeometry.GetMesh(List<Vector3> points, List<int> indices) => false;
    int IColliderGeometry.GeometryVersion => 0;
}
