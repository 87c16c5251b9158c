/*
 * Carries poses and velocities between Transforms and Jitter bodies. PushPoses runs before the
 * step and PullPoses after it, while DetectEdits looks for changes that call for a rebuild or a
 * moved static. WrittenVersion links the two passes: it holds the Transform version physics last
 * saw or wrote, so a different version means other code moved the object. For kinematic bodies
 * PushPoses stores a snap pose that PullPoses consumes.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

// Poses: transforms pushed into bodies before a tick and read back after it.
public sealed partial class PhysicsWorld
{
    /// <summary>A body whose object was placed by hand jumps there now (joints form from true poses).</summary>
    void SyncToTransform(PhysicsBody body)
    {
        var t = body.Transform;
        // An unchanged version means the body already matches its Transform. Only dynamic bodies
        // record the new version below; kinematic ones get theirs in PullPoses.
        if (body.IsStatic || t.Version == body.WrittenVersion) return;
        body.TargetPose(t.Position, t.Rotation, out var p, out var q);
        body.J.Position = p; body.J.Orientation = q;
        if (body.IsDynamic) body.WrittenVersion = t.Version;
    }

    void RecomputeInterest()
    {
        _contactBodies.Clear();
        foreach (var e in _entries.Values)
        {
            // Dispatch delivers to the collider's own object and to its body owner's object, so a
            // listener on either one counts. These entry flags must be set before the body flags
            // below, which are gathered from them.
            e.WantsContacts = Listens(e.Collider.GameObject) || (e.Body!.Owner != null && e.Body.Owner.GameObject != e.Collider.GameObject && Listens(e.Body.Owner.GameObject));
        }
        foreach (var b in _moving) { b.WantsContacts = b.Entries.Any(e => e.WantsContacts); if (b.WantsContacts) _contactBodies.Add(b); }
        foreach (var b in _statics) { b.WantsContacts = b.Entries.Any(e => e.WantsContacts); if (b.WantsContacts) _contactBodies.Add(b); }
        _anyTriggers = _entries.Values.Any(e => e.IsTrigger);
    }

    /// <summary>Notices what colliders cannot report themselves: new parents, moved child parts, moved statics, edited meshes.</summary>
    void DetectEdits()
    {
        for (int b = 0; b < _moving.Count; b++)
        {
            var body = _moving[b];
            // A body already marked dirty needs no second look.
            if (body.ShapesDirty || !body.NeedsPolling) continue;
            var entries = body.Entries;
            Matrix4x4 inv = default; bool haveInv = false;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                // The collider is marked as well as the body, since under a new parent it may
                // belong to another body. One mark covers the whole body, hence the break.
                if (e.Collider.Transform.Parent != e.BuiltParent) { MarkColliderDirty(e.Collider); MarkShapesDirty(body); break; }
                if (e.InputsChanged()) { MarkShapesDirty(body); break; }
                if (e.Collider.Transform == body.Transform) continue;
                // The inverse is worked out at most once per body, and only if a collider sits on
                // another object.
                if (!haveInv) { inv = FrameInverse(body.Transform); haveInv = true; }
                // With row vectors this reads left to right: collider space to world, then world
                // to the body's frame. Moving the whole body cancels out, so only a part shifted
                // within it differs from BuiltRelative.
                var rel = e.Collider.Transform.LocalToWorldMatrix * inv;
                if (!NearlyEqual(rel, e.BuiltRelative)) { MarkShapesDirty(body); break; }
            }
        }
        for (int b = 0; b < _statics.Count; b++)
        {
            var body = _statics[b];
            if (body.ShapesDirty || body.Entries.Count == 0) continue;
            // A static body stands for a single collider, so its first entry is enough.
            var e = body.Entries[0];
            // Parented under something else: it may now belong to a rigid body.
            if (e.Collider.Transform.Parent != e.BuiltParent) { MarkColliderDirty(e.Collider); MarkShapesDirty(body); continue; }
            if (body.NeedsPolling && e.InputsChanged()) { MarkShapesDirty(body); continue; }
            // The sum covers the parents too, so moving an ancestor is noticed although this
            // object's local values stay the same.
            long chain = body.ChainVersion();
            if (chain == body.WrittenChain) continue;
            // Moved: a pure move or turn just places the body; a new scale rebuilds the shape.
            var rel = body.Transform.LocalToWorldMatrix * FrameInverse(body.Transform);
            // Position and rotation cancel out and scale remains: stretching X from 1 to 2 leaves
            // M11 at 2 against the built 1.
            if (!NearlyEqual(rel, e.BuiltRelative)) { MarkShapesDirty(body); continue; }
            body.J.Position = body.Transform.Position.ToJ();
            body.J.Orientation = body.Transform.Rotation.ToJ();
            body.WrittenChain = chain;
        }
    }

    /// <summary>
    /// The fourth column is skipped because it is constant in an affine matrix. A NaN makes the
    /// result false, which callers treat as a change.
    /// </summary>
    static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }

    /// <summary>
    /// Needs dt above zero, since kinematic velocities are divided by it.
    /// </summary>
    void PushPoses(float dt)
    {
        var moving = _moving;
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            var rb = body.Owner!;
            var j = body.J;
            var t = body.Transform;
            if (rb.IsKinematic)
            {
                var pos = rb.MoveTargetPosition ?? t.Position;
                var rot = rb.MoveTargetRotation ?? t.Rotation;
                body.TargetPose(pos, rot, out var p, out var q);
                var cur = j.Position; var curQ = j.Orientation;
                // Gives the velocity that covers the gap in one step, so contacts feel the motion:
                // 0.5 units at dt 0.02 is 25 units per second.
                var delta = p.ToV() - cur.ToV();
                var w = AngularDelta(curQ.ToQ(), q.ToQ()) / dt;
                // The old velocities are checked too, so a body that has reached its target gets
                // zeros written once instead of drifting on. After that, a resting body is left
                // alone.
                if (delta != Vector3.Zero || w != Vector3.Zero || j.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero)
                {
                    j.Velocity = (delta / dt).ToJ();
                    j.AngularVelocity = w.ToJ();
                }
                // The move targets are not cleared here, because PullPoses uses them to tell
                // whether the Transform still has to be written.
                body.SnapAfterStep = true;
                body.SnapPosition = pos; body.SnapRotation = rot;
                // Motion comes from the target alone, so queued velocity changes are discarded
                // rather than kept for a later switch to dynamic.
                rb.HasPendingVelocity = rb.HasPendingAngularVelocity = false;
                rb.PendingDeltaV = rb.PendingDeltaW = Vector3.Zero;
                continue;
            }
            if (rb.MoveTargetPosition.HasValue || rb.MoveTargetRotation.HasValue)
            {
                // A dynamic body jumps to its target, and a half that was not given comes from the
                // Transform. This branch takes precedence over the hand-placed check below.
                body.TargetPose(rb.MoveTargetPosition ?? t.Position, rb.MoveTargetRotation ?? t.Rotation, out var p, out var q);
                j.Position = p; j.Orientation = q;
                rb.MoveTargetPosition = null; rb.MoveTargetRotation = null;
                j.SetActivationState(true);
            }
            else if (t.Version != body.WrittenVersion)
            {
                // Someone placed the object by hand: the body jumps there.
                body.TargetPose(t.Position, t.Rotation, out var p, out var q);
                j.Position = p; j.Orientation = q;
                body.WrittenVersion = t.Version;
                j.SetActivationState(true);
            }
            // Set velocities go in before the added ones, so a pending 5 with a delta of 2 ends at
            // 7. In the reverse order the delta would be lost.
            if (rb.HasPendingVelocity) { j.Velocity = rb.PendingVelocity.ToJ(); rb.HasPendingVelocity = false; j.SetActivationState(true); }
            if (rb.HasPendingAngularVelocity) { j.AngularVelocity = rb.PendingAngularVelocity.ToJ(); rb.HasPendingAngularVelocity = false; j.SetActivationState(true); }
            if (rb.PendingDeltaV != Vector3.Zero)
            {
                j.Velocity = (j.Velocity.ToV() + rb.PendingDeltaV).ToJ();
                rb.PendingDeltaV = Vector3.Zero;
                if (!j.IsActive) j.SetActivationState(true);
            }
            if (rb.PendingDeltaW != Vector3.Zero)
            {
                j.AngularVelocity = (j.AngularVelocity.ToV() + rb.PendingDeltaW).ToJ();
                rb.PendingDeltaW = Vector3.Zero;
                if (!j.IsActive) j.SetActivationState(true);
            }
        }
    }

    /// <summary>Rotation vector (axis × angle, radians) taking a to b the short way.</summary>
    static Vector3 AngularDelta(Quaternion a, Quaternion b)
    {
        var d = b * Quaternion.Conjugate(a);
        // A quaternion and its negative are the same rotation, and a negative W means more than
        // half a turn. A turn of 270° about Y has W near -0.707; negated, it becomes 90° about -Y,
        // a vector of length 1.571.
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        // Almost no rotation leaves no axis to normalise, and dividing by s would blow up.
        if (s < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * angle;
    }

    void PullPoses()
    {
        var moving = _moving;
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            var j = body.J;
            var t = body.Transform;
            if (body.SnapAfterStep)
            {
                body.SnapAfterStep = false;
                // Integrating the velocity only lands near the target, so the exact pose is
                // written over it.
                body.TargetPose(body.SnapPosition, body.SnapRotation, out var p, out var q);
                j.Position = p; j.Orientation = q;
                var rb = body.Owner!;
                // Without a move target the Transform itself supplied the pose, so it needs no
                // write.
                if (rb.MoveTargetPosition.HasValue || rb.MoveTargetRotation.HasValue)
                {
                    t.SetPositionAndRotation(body.SnapPosition, body.SnapRotation);
                    rb.MoveTargetPosition = null; rb.MoveTargetRotation = null;
                }
                // Read after the write above, so the next tick does not take physics' own change
                // for a hand-made one.
                body.WrittenVersion = t.Version;
                continue;
            }
            // A sleeping body has not moved. Its WrittenVersion stays too, so a hand-made move is
            // still found by the next PushPoses.
            if (!j.IsActive) continue;
            var rot = j.Orientation.ToQ();
            // Undoes the offset TargetPose added, because the Jitter position is the centre of
            // mass. With Com (0, -0.5, 0), no rotation and the body at y = 1.5, the object sits at
            // y = 2.
            var pos = body.Com == Vector3.Zero ? j.Position.ToV() : j.Position.ToV() - Vector3.Transform(body.Com, rot);
            t.SetPoseFromPhysics(pos, rot);
            body.WrittenVersion = t.Version;
        }
    }
}
