/*
 * Decides whether a shape found by a query counts: its collider must be registered, outside the
 * ignored body, on a masked layer, and a trigger only if asked.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

// Queries: what casts and overlaps accept.
public sealed partial class PhysicsWorld
{
    // ---- queries ----
    internal bool Accept(RigidBodyShape s, int mask, bool triggers, PhysicsBody? ignore, out ColliderEntry? entry)
    {
        entry = EntryOf(s);
        if (entry == null || entry.Body == ignore) return false;
        if (!triggers && entry.IsTrigger) return false;
        // Layer 3 tests bit 8.
        return (mask & (1 << entry.GameObject.Layer)) != 0;
    }

    internal PhysicsBody? BodyOf(Rigidbody? rb) => rb?.Body;
}
