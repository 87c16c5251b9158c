/*
 * Tracks which colliders, rigid bodies and joints take part in the simulation, and defers most of
 * the work to Flush. Component events only mark things dirty or detach them; Flush then gives each
 * dirty collider a body through Home, rebuilds the shapes of dirty bodies, then joints, then
 * callback interest. That order matters, because each stage can mark work for a later one. A
 * collider belongs to the nearest active rigid body at or above it, or else gets a static body of
 * its own.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

// Registration: colliders, bodies and joints join and leave the world; edits are applied before each tick.
public sealed partial class PhysicsWorld
{
    // ---- registration ----
    /// <summary>
    /// Set as the runtime closes: the scenes' colliders still leave (their contacts end with exit
    /// calls), but Jitter's world is disposed whole right after, so nothing is taken out of it
    /// one by one. The terrain alone took some 20 ms to pull out of the tree triangle by triangle.
    /// </summary>
    bool _closing;

    public override void Closing() => _closing = true;

    public override void ComponentEnabled(Component c, bool enabled)
    {
        switch (c)
        {
            case Collider col:
                if (enabled) MarkColliderDirty(col); else RemoveEntry(col, rehome: false);
                break;
            case Rigidbody rb:
                if (enabled) AddBody(rb); else RemoveBody(rb);
                break;
            case Joint j:
                // A disabled joint stays in the list without constraints, so enabling it again
                // only needs RebuildJoints to recreate them.
                if (enabled) { if (!_joints.Contains(j)) _joints.Add(j); } else j.DestroyConstraints();
                _jointsDirty = true;
                break;
            default:
                if ((CallbackKinds.Of(c.GetType()) & ContactCallbacks) != 0) _interestDirty = true;
                break;
        }
    }

    public override void ComponentDestroyed(Component c)
    {
        switch (c)
        {
            // The list may hold the destroyed collider until the next Flush, where Home sees
            // IsDestroyed and registers nothing.
            case Collider col: RemoveEntry(col, rehome: false); _dirtySet.Remove(col); break;
            case Rigidbody rb: RemoveBody(rb); break;
            case Joint j: j.DestroyConstraints(); _joints.Remove(j); break;
        }
    }

    void MarkColliderDirty(Collider col)
    {
        // The set blocks duplicates; the list keeps the marking order, in which Home creates
        // bodies and hands out entry ids.
        if (_dirtySet.Add(col)) _dirtyColliders.Add(col);
    }

    internal void ColliderChanged(Collider col)
    {
        if (_entries.TryGetValue(col, out var e) && e.Body != null) MarkShapesDirty(e.Body);
    }

    internal void MarkShapesDirty(PhysicsBody body)
    {
        if (body.Removed) return;
        if (!body.ShapesDirty) { body.ShapesDirty = true; }
        if (!_dirtyBodies.Contains(body)) _dirtyBodies.Add(body);
    }

    void AddBody(Rigidbody rb)
    {
        if (_bodies.ContainsKey(rb)) return;
        var j = World.CreateRigidBody();
        var body = new PhysicsBody(this, j, rb, rb.Transform);
        _bodies.Add(rb, body);
        _moving.Add(body);
        rb.Body = body;
        body.ApplyMotionType();
        j.AffectedByGravity = rb.UseGravity;
        body.ApplyDamping();
        body.ApplyConstraints();
        var q = rb.Transform.Rotation;
        j.Position = rb.Transform.Position.ToJ();
        j.Orientation = q.ToJ();
        // Colliders below may have belonged to a static body or a parent's body until now.
        foreach (var col in rb.GetComponentsInChildren<Collider>()) MarkColliderDirty(col);
        // Marked even when no collider is found, so that RebuildShapes still sets the mass and
        // pose of a bare body.
        MarkShapesDirty(body);
        // Joints that were skipped for lack of this body get another try.
        _jointsDirty = true;
    }

    void RemoveBody(Rigidbody rb)
    {
        if (!_bodies.Remove(rb, out var body)) return;
        // Iterates over a copy because RemoveEntry takes entries out of this list. Rehoming only
        // marks the colliders; by the next Flush rb.Body is null, so FindOwner passes over this
        // body.
        foreach (var e in body.Entries.ToArray())
        {
            RemoveEntry(e.Collider, rehome: true);
        }
        foreach (var j in _joints) if (j.Uses(body)) { j.DestroyConstraints(); _jointsDirty = true; }
        body.Removed = true;
        _moving.Remove(body);
        // Must follow the loop above, since RemoveEntry marks the body dirty again.
        _dirtyBodies.Remove(body);
        if (!_closing) World.Remove(body.J);
        rb.Body = null;
    }

    void RemoveEntry(Collider col, bool rehome)
    {
        if (!_entries.Remove(col, out var entry)) { if (rehome) MarkColliderDirty(col); return; }
        var body = entry.Body!;
        foreach (var s in entry.Shapes) _byShape.Remove(s.ShapeId);
        _contacts.Forget(entry);
        body.Entries.Remove(entry);
        // Home makes a static body for a single collider, so the body leaves together with its
        // entry.
        if (body.IsStatic)
        {
            body.Removed = true;
            _statics.Remove(body);
            _dirtyBodies.Remove(body);
            if (!_closing) World.Remove(body.J);
        }
        else
        {
            if (entry.Shapes.Count > 0 && !body.Removed && !_closing) body.J.RemoveShapes(entry.Shapes, MassInertiaUpdateMode.Preserve);
            MarkShapesDirty(body);
        }
        entry.Shapes.Clear();
        entry.Body = null;
        col.AttachedRigidbody = null;
        // An inactive collider is not marked; ComponentEnabled does that when it comes back.
        if (rehome && col.IsActiveAndEnabled) MarkColliderDirty(col);
    }

    // ---- applying edits ----
    /// <summary>Brings the Jitter world up to date with the scene (runs before every tick and query).</summary>
    internal void Flush()
    {
        if (_dirtyColliders.Count > 0)
        {
            for (int i = 0; i < _dirtyColliders.Count; i++) Home(_dirtyColliders[i]);
            _dirtyColliders.Clear();
            _dirtySet.Clear();
        }
        if (_dirtyBodies.Count > 0)
        {
            for (int i = 0; i < _dirtyBodies.Count; i++) if (!_dirtyBodies[i].Removed) RebuildShapes(_dirtyBodies[i]);
            _dirtyBodies.Clear();
            _interestDirty = true;
        }
        // Runs after the shape rebuild, which destroys constraints and sets this flag when a
        // centre of mass shifts. The flag is cleared before the call so that a request made during
        // it survives.
        if (_jointsDirty) { _jointsDirty = false; RebuildJoints(); }
        if (_interestDirty) { _interestDirty = false; RecomputeInterest(); }
    }

    Rigidbody? FindOwner(Collider col)
    {
        // Starts at the collider's own object and climbs. A disabled rigid body is passed over, so
        // a collider below it goes to the next active one further up, or to null.
        for (var t = col.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    void Home(Collider col)
    {
        if (col.IsDestroyed || !col.IsActiveAndEnabled) { RemoveEntry(col, rehome: false); return; }
        var owner = FindOwner(col);
        if (_entries.TryGetValue(col, out var entry))
        {
            // Same owner, so only the shapes are rebuilt. Two nulls also match, which keeps an
            // unowned collider on its static body.
            if (entry.Body!.Owner == owner) { MarkShapesDirty(entry.Body); return; }
            RemoveEntry(col, rehome: false);
        }
        entry = new ColliderEntry(col, ++_entryIds);
        _entries.Add(col, entry);
        PhysicsBody body;
        if (owner != null) body = owner.Body!;
        else
        {
            var j = World.CreateRigidBody();
            j.MotionType = MotionType.Static;
            body = new PhysicsBody(this, j, null, col.Transform);
            _statics.Add(body);
        }
        entry.Body = body;
        body.Entries.Add(entry);
        col.AttachedRigidbody = owner;
        MarkShapesDirty(body);
    }

    static Matrix4x4 FrameInverse(Transform t)
    {
        // Scale is left out, so it stays in the collider's relative matrix and ends up in the
        // shapes. An unrotated frame at (5,0,0) takes world point (7,0,0) to (2,0,0).
        var frame = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(frame, out var inv);
        return inv;
    }
}
