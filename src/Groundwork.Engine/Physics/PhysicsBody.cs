using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.Timing;

/// <summary>
/// A Jitter body and the engine objects behind it: a <see cref="Rigidbody"/> with its compound
/// colliders, or a single static collider. The Jitter body's origin is the centre of mass.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, RigidBody j, Rigidbody? owner, Transform transform)
    {
        World = world; J = j; Owner = owner; Transform = transform;
        j.Tag = this;
    }

    public readonly PhysicsWorld World;
    public readonly RigidBody J;
    public readonly Rigidbody? Owner;
    public readonly Transform Transform;
    public readonly List<ColliderEntry> Entries = new();
    /// <summary>Centre of mass in the owner's frame (rotation only, no scale).</summary>
    public Vector3 Com;
    public int WrittenVersion = int.MinValue;
    public long WrittenChain = long.MinValue;
    public bool ShapesDirty = true;
    public bool HasTriggers;
    /// <summary>Some collider sits on a child object or wraps a mesh: its edits are looked for each tick.</summary>
    public bool NeedsPolling;
    public bool WantsContacts;
    public bool Removed;
    // Kinematic bodies snap onto their target after the step to stay exact.
    public bool SnapAfterStep;
    public Vector3 SnapPosition;
    public Quaternion SnapRotation;

    public bool IsStatic => Owner == null;
    public bool IsKinematic => Owner != null && Owner.IsKinematic;
    public bool IsDynamic => Owner != null && !Owner.IsKinematic;

    public ColliderEntry? EntryFor(Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        var e = Entries;
        if (e.Count == 1) return e[0];
        for (int i = 0; i < e.Count; i++)
        {
            var shapes = e[i].Shapes;
            for (int k = 0; k < shapes.Count; k++) if (ReferenceEquals(shapes[k], shape)) return e[i];
        }
        return null;
    }

    Transform[] _chain = Array.Empty<Transform>();

    /// <summary>Remembers the transforms from this body's object up to its root.</summary>
    public void CacheChain()
    {
        var list = new List<Transform>();
        for (var t = Transform; t != null; t = t.Parent) list.Add(t);
        _chain = list.ToArray();
    }

    /// <summary>Sum of the transform versions up the parent chain: changes when anything above moves.</summary>
    public long ChainVersion()
    {
        var chain = _chain;
        long v = chain.Length;
        for (int i = 0; i < chain.Length; i++) v += chain[i].Version;
        return v;
    }

    public void ApplyDamping()
    {
        if (Owner == null) return;
        J.Damping = (Damping(Owner.Drag), Damping(Owner.AngularDrag));
    }

    // v ← v / (1 + drag·dt) per physics step; Jitter damps once per step, not per substep.
    static float Damping(float drag)
    {
        float dt = Time.FixedDeltaTime;
        return Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);
    }

    public void ApplyMotionType()
    {
        var wanted = Owner == null ? MotionType.Static : Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (J.MotionType == wanted) return;
        J.MotionType = wanted;
        if (wanted == MotionType.Kinematic) { J.Velocity = JVector.Zero; J.AngularVelocity = JVector.Zero; }
        if (wanted != MotionType.Static) J.SetActivationState(true);
    }

    public void ApplyConstraints()
    {
        if (Owner == null) return;
        var c = Owner.Constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        if (J.AllowedMotion != axes) J.AllowedMotion = axes;
    }

    /// <summary>World inverse inertia applied to an angular impulse.</summary>
    public Vector3 ApplyInverseInertiaWorld(Vector3 angular)
    {
        var q = J.Orientation.ToQ();
        var local = Vector3.Transform(angular, Quaternion.Inverse(q)).ToJ();
        var inv = J.InverseInertia;
        var r = JVector.Transform(local, inv);
        return Vector3.Transform(r.ToV(), q);
    }

    /// <summary>Where the Jitter body should sit for the owner transform's pose.</summary>
    public void TargetPose(Vector3 position, Quaternion rotation, out JVector p, out JQuaternion q)
    {
        p = (position + Vector3.Transform(Com, rotation)).ToJ();
        q = rotation.ToJ();
    }
}
