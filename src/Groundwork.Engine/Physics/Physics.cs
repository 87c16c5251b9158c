/*
 * Answers scene queries by searching Jitter's dynamic tree and turning the shapes it finds back
 * into colliders through the PhysicsWorld. Casts check and normalise their input in Valid, flush
 * the world, load the filters with Prepare and let the tree find the nearest hit. RaycastAll and
 * OverlapSphere instead gather candidates by bounding box and run the exact tests themselves. The
 * cast filters live in one Query object per thread, so a cast must finish before the next one
 * starts on that thread. Without a current world, or with invalid input, queries return false or
 * an empty array.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

/// <summary>
/// Ray, line, sphere and overlap queries against the current physics world. Colliders that
/// contain the ray's origin are not reported, and triggers only when asked for.
/// </summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        // Reading never creates a world and falls back to this default, whereas setting gravity
        // goes through Ensure.
        get => PhysicsWorld.Current?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set => PhysicsWorld.Ensure().Gravity = value;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => PhysicsWorld.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => PhysicsWorld.GetIgnoreLayerCollision(a, b);

    // ---- rays ----
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        RaycastIgnoring(origin, direction, maxDistance, layerMask, null, out hit, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        RaycastIgnoring(origin, direction, maxDistance, layerMask, null, out hit, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        RaycastIgnoring(origin, direction, maxDistance, layerMask, null, out _, includeTriggers);

    /// <summary>First hit on the segment from a to b.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        // The direction is divided by its own length, so the length can serve as the cast's
        // maximum distance. Segments shorter than 1e-6 have no usable direction and report no hit.
        var d = end - start;
        float len = d.Length();
        if (len < 1e-6f) { hit = default; return false; }
        return RaycastIgnoring(start, d / len, len, layerMask, null, out hit, includeTriggers);
    }

    /// <summary>
    /// Triggers cannot be asked for here; the call below uses the default, which leaves them out.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.Everything) => Linecast(start, end, out _, layerMask);

    /// <summary>A ray that passes through one rigid body (a vehicle's wheels look past its own chassis).</summary>
    public static bool RaycastIgnoring(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        var w = PhysicsWorld.Current;
        if (w == null || !Valid(origin, direction, maxDistance, out var dir)) return false;
        w.Flush();
        // The ignored Rigidbody is compared by its PhysicsBody; a null here means no body is
        // skipped.
        var q = Prepare(w, layerMask, includeTriggers, ignore?.Body);
        // An infinite range takes the overload without a limit, so infinity is not passed to the
        // tree as a distance.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? w.World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), q.Pre, q.Post, out var proxy, out var normal, out var lambda)
            : w.World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, q.Pre, q.Post, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape) return false;
        var entry = w.EntryOf(shape);
        if (entry == null) return false;
        // Since dir has unit length, lambda is already the distance. From (0, 5, 0) with direction
        // (0, -2, 0), dir is (0, -1, 0), and a floor at y = 0 gives lambda 5 and the point (0, 0,
        // 0).
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda, Collider = entry.Collider };
        return true;
    }

    /// <summary>Every hit along the ray, nearest first (one per collider).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        var w = PhysicsWorld.Current;
        if (w == null || !Valid(origin, direction, maxDistance, out var dir)) return Array.Empty<RaycastHit>();
        w.Flush();
        var candidates = new List<IDynamicTreeProxy>();
        var o = origin.ToJ(); var d = dir.ToJ();
        // The tree only compares the ray with bounding boxes, so a candidate may still be missed
        // by the exact RayCast below. It also knows no range limit, which is why lambda is checked
        // against maxDistance in the loop.
        w.World.DynamicTree.Query(candidates, o, d);
        var best = new Dictionary<Collider, RaycastHit>();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !w.Accept(s, layerMask, includeTriggers, null, out var entry)) continue;
            if (!s.RayCast(o, d, out var n, out var lambda)) continue;
            // A lambda of zero means the ray starts inside or on the shape, and such hits are
            // dropped.
            if (lambda <= 0f || lambda > maxDistance) continue;
            // One collider can own several shapes, so only its nearest hit is kept: after a hit at
            // 7, one at 4 replaces it, while one at 9 is skipped.
            if (best.TryGetValue(entry!.Collider, out var prev) && prev.Distance <= lambda) continue;
            best[entry.Collider] = new RaycastHit { Point = origin + dir * lambda, Normal = n.ToV(), Distance = lambda, Collider = entry.Collider };
        }
        var hits = best.Values.ToArray();
        // Dictionary order says nothing about distance, so the nearest-first order comes from this
        // sort alone.
        Array.Sort(hits, static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>A sphere moved along a ray; the first collider it touches.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        SphereCastIgnoring(origin, radius, direction, maxDistance, layerMask, null, out hit, includeTriggers);

    public static bool SphereCastIgnoring(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        var w = PhysicsWorld.Current;
        // Written as a negated comparison so that a NaN radius is rejected along with zero and
        // negative ones.
        if (w == null || !(radius > 0f) || !Valid(origin, direction, maxDistance, out var dir)) return false;
        w.Flush();
        var q = Prepare(w, layerMask, includeTriggers, ignore?.Body);
        // The sweep is given a finite length, so an unlimited cast reaches 1e6 units.
        float max = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        var o = origin.ToJ(); var d = dir.ToJ();
        if (!w.World.DynamicTree.SweepCastSphere(radius, o, d, max, q.SweepPre, q.SweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape shape || w.EntryOf(shape) is not { } entry) return false;
        // The point is the one on the collider that was hit, not the sphere's centre; the centre
        // at contact is origin + dir * Distance.
        hit = new RaycastHit { Point = pointB.ToV(), Normal = -normal.ToV(), Distance = lambda, Collider = entry.Collider };
        // Makes the normal face against the sweep whichever way it came back. A zero normal has no
        // side and is left alone.
        if (hit.Normal.LengthSquared() > 0f && Vector3.Dot(hit.Normal, dir) > 0f) hit.Normal = -hit.Normal;
        return true;
    }

    /// <summary>A sphere cast that passes through several bodies (a camera looking past its own truck and the trolley it tows).</summary>
    public static bool SphereCastIgnoring(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, IReadOnlyCollection<Rigidbody> ignore, out RaycastHit hit)
    {
        // This is the same per-thread object that Prepare picks up in the inner call. Prepare does
        // not touch IgnoreAll, so the list survives until the sweep filter reads it. The finally
        // block clears it even after an exception; otherwise later sweeps on this thread would
        // skip these bodies too.
        var q = _query ??= new Query();
        q.IgnoreAll = ignore;
        try { return SphereCastIgnoring(origin, radius, direction, maxDistance, layerMask, (Rigidbody?)null, out hit); }
        finally { q.IgnoreAll = null; }
    }

    /// <summary>Colliders that contain a point (solid ones only unless triggers are asked for).</summary>
    public static Collider[] OverlapPoint(Vector3 point, int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        OverlapSphere(point, 1e-3f, layerMask, includeTriggers);

    /// <summary>Colliders overlapping a sphere, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        var w = PhysicsWorld.Current;
        if (w == null || !(radius > 0f) || !JConvert.IsFinite(center)) return Array.Empty<Collider>();
        w.Flush();
        var candidates = new List<IDynamicTreeProxy>();
        // The box around the sphere is a coarse first pass; its corners reach past the sphere, so
        // NarrowPhase.Overlap decides below.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        w.World.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var found = new List<Collider>();
        var c = center.ToJ();
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            // A shape without a body has no pose to test against, so it is skipped.
            if (proxy is not RigidBodyShape s || s.RigidBody == null || !w.Accept(s, layerMask, includeTriggers, null, out var entry)) continue;
            // Lists a collider with several shapes once, and spares the overlap test for its
            // remaining shapes.
            if (found.Contains(entry!.Collider)) continue;
            var bo = s.RigidBody.Orientation; var bp = s.RigidBody.Position;
            if (NarrowPhase.Overlap(sphere, s, identity, bo, c, bp)) found.Add(entry.Collider);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Gives the unit direction the casts rely on, so (3, 0, 4) becomes (0.6, 0, 0.8). Non-finite
    /// origins or directions, near-zero directions and a maxDistance that is zero, negative or NaN
    /// are refused; positive infinity passes.
    /// </summary>
    static bool Valid(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (!JConvert.IsFinite(origin) || !JConvert.IsFinite(direction) || !(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        dir = direction / len;
        return true;
    }

    // Queries run on the game thread one at a time, so one set of filters serves them all
    // (wheels cast every tick; this keeps them from allocating).
    [ThreadStatic] static Query? _query;

    /// <summary>
    /// Overwrites the four per-cast settings each time, so nothing carries over from the last cast.
    /// IgnoreAll is left as it is because its owner sets and clears it around the call.
    /// </summary>
    static Query Prepare(PhysicsWorld w, int mask, bool triggers, PhysicsBody? ignore)
    {
        var q = _query ??= new Query();
        q.World = w; q.Mask = mask; q.Triggers = triggers; q.Ignore = ignore;
        return q;
    }

    /// <summary>
    /// The delegates are built once and read the fields when the tree calls them, so changing a
    /// field changes the filter without a new closure.
    /// </summary>
    sealed class Query
    {
        public PhysicsWorld World = null!; public int Mask; public bool Triggers; public PhysicsBody? Ignore;
        public IReadOnlyCollection<Rigidbody>? IgnoreAll;
        public readonly DynamicTree.RayCastFilterPre Pre;
        public readonly DynamicTree.RayCastFilterPost Post;
        public readonly DynamicTree.SweepCastFilterPre SweepPre;
        public readonly DynamicTree.SweepCastFilterPost SweepPost;

        bool IgnoredByAll(ColliderEntry e)
        {
            // An entry without a body must stop here, or it would match a listed Rigidbody whose
            // Body is null.
            if (IgnoreAll == null || e.Body == null) return false;
            foreach (var rb in IgnoreAll) if (rb.Body == e.Body) return true;
            return false;
        }

        public Query()
        {
            Pre = p => p is RigidBodyShape s && World.Accept(s, Mask, Triggers, Ignore, out _);
            // A ray starting inside a collider does not report it.
            Post = r => !(r.Lambda <= 0f && r.Normal.LengthSquared() == 0f);
            // Only sweeps consult IgnoreAll; the ray filter above knows just the single Ignore
            // body.
            SweepPre = p => p is RigidBodyShape s && World.Accept(s, Mask, Triggers, Ignore, out var e) && !IgnoredByAll(e!);
            SweepPost = static r => true;
        }
    }
}
