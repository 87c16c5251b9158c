using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

/// <summary>What a collider contributes to a body: one convex shape, a hull of points, or triangles.</summary>
internal interface IColliderGeometry
{
    /// <summary>A convex shape around the collider's own origin (before Center, axis and scale), or null.</summary>
    RigidBodyShape? CreateConvexShape();
    /// <summary>Rotation from the shape's natural axis (Y) to the collider's axis.</summary>
    Quaternion ShapeAxis { get; }
    /// <summary>
    /// Points in collider space (before Center): a convex hull when no indices are added, else
    /// triangles in threes. False when the collider has nothing to offer.
    /// </summary>
    bool GetMesh(List<Vector3> points, List<int> indices);
    /// <summary>For geometry that can change behind the collider's back (an edited mesh); 0 otherwise.</summary>
    int GeometryVersion { get; }
}
