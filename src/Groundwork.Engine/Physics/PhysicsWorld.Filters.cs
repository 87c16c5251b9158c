using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

// Filters and contacts: layers, the contact filter, kinematic triggers and delivering contacts.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Jitter never tests a kinematic body against static ones, so a kinematic body's overlaps
    /// with static triggers (or its own triggers with static colliders) are looked up here.
    /// </summary>
    void KinematicTriggers()
    {
        if (!_anyTriggers) return;
        for (int b = 0; b < _moving.Count; b++)
        {
            var body = _moving[b];
            if (!body.IsKinematic) continue;
            foreach (var e in body.Entries)
            {
                foreach (var s in e.Shapes)
                {
                    _scratchProxies.Clear();
                    var box = s.WorldBoundingBox;
                    World.DynamicTree.Query(_scratchProxies, box);
                    foreach (var proxy in _scratchProxies)
                    {
                        if (proxy is not RigidBodyShape other || other.RigidBody is not { MotionType: MotionType.Static } ob) continue;
                        var oe = EntryOf(other);
                        if (oe == null || !(oe.IsTrigger || e.IsTrigger)) continue;
                        if (_anyIgnored && IsIgnored(e.GameObject.Layer, oe.GameObject.Layer)) continue;
                        var qa = s.RigidBody!.Orientation; var pa = s.RigidBody.Position;
                        var qb = ob.Orientation; var pb = ob.Position;
                        if (NarrowPhase.Overlap(s, other, qa, qb, pa, pb)) _contacts.RecordTrigger(e, oe);
                    }
                }
            }
        }
    }

    static bool Listens(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) if ((CallbackKinds.Of(comps[i].GetType()) & ContactCallbacks) != 0) return true;
        return false;
    }

    // ---- filters ----
    internal ColliderEntry? EntryOf(RigidBodyShape s) => _byShape.TryGetValue(s.ShapeId, out var e) ? e : null;
    internal ColliderEntry? EntryById(ulong shapeId) => _byShape.TryGetValue(shapeId, out var e) ? e : null;

    /// <summary>
    /// Two static colliders never touch (Jitter tests a pair only while one side moves), yet the
    /// tree kept every overlap between them as a pair to look at each step: at a level's start
    /// some 3,900, the terrain's triangles against roads, rocks and buildings. They stay out.
    /// An owner-less collider's body is static for its whole life, so no pair is lost later.
    /// </summary>
    internal static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    sealed class LayerFilter(PhysicsWorld w) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (!w._anyIgnored || a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            var ea = w.EntryOf(sa); var eb = w.EntryOf(sb);
            if (ea == null || eb == null) return true;
            return !w.IsIgnored(ea.GameObject.Layer, eb.GameObject.Layer);
        }
    }

    sealed class ContactFilter(PhysicsWorld w) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
        {
            var ba = a.RigidBody?.Tag as PhysicsBody; var bb = b.RigidBody?.Tag as PhysicsBody;
            if ((ba != null && ba.HasTriggers) || (bb != null && bb.HasTriggers))
            {
                var ea = w.EntryOf(a); var eb = w.EntryOf(b);
                if (ea != null && eb != null && (ea.IsTrigger || eb.IsTrigger))
                {
                    // A trigger only notes the overlap; the solver never sees it.
                    if (penetration >= 0f) w._contacts.RecordTrigger(ea, eb);
                    return false;
                }
            }
            return w._edgeFilter?.Filter(a, b, ref pA, ref pB, ref normal, ref penetration) ?? true;
        }
    }

    internal void Dispatch(ColliderEntry self, ColliderEntry other, Callbacks kind, Collision? collision)
    {
        DeliverTo(self.Collider.GameObject, kind, other.Collider, collision);
        var owner = self.Body?.Owner;
        if (owner != null && owner.GameObject != self.Collider.GameObject && !owner.IsDestroyed)
            DeliverTo(owner.GameObject, kind, other.Collider, collision);
    }

    static void DeliverTo(GameObject go, Callbacks kind, Collider other, Collision? collision)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Lifecycle.SafeContact(comps[i], kind, other, collision);
    }
}
