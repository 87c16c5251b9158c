/*
 * Holds the result of a cast. The object, transform and rigid body are read through Collider,
 * which must be set; Rigidbody is null for unowned colliders.
 */
using System.Numerics;

namespace Groundwork.Engine.Physics;

/// <summary>Where a ray or sweep met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody as Rigidbody;
}
