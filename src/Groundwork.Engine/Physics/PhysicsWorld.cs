using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine;

/// <summary>
/// The physics world of a runtime, on Jitter2 in its deterministic solve mode. Each 0.02 s tick
/// runs as two substeps. Before a tick it applies edits (new colliders, moved transforms, forces);
/// after it, it writes body poses back to transforms and delivers contacts to both objects.
/// Collision normals point toward the object receiving the callback.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    const Callbacks ContactCallbacks = Callbacks.OnTriggerEnter | Callbacks.OnTriggerStay | Callbacks.OnTriggerExit
        | Callbacks.OnCollisionEnter | Callbacks.OnCollisionStay | Callbacks.OnCollisionExit;

    readonly Dictionary<Collider, ColliderEntry> _entries = new();
    readonly Dictionary<ulong, ColliderEntry> _byShape = new();
    readonly Dictionary<Rigidbody, PhysicsBody> _bodies = new();
    readonly List<PhysicsBody> _moving = new();
    readonly List<PhysicsBody> _statics = new();
    readonly List<Collider> _dirtyColliders = new();
    readonly HashSet<Collider> _dirtySet = new();
    readonly List<PhysicsBody> _dirtyBodies = new();
    readonly List<Joint> _joints = new();
    bool _jointsDirty, _interestDirty;
    readonly uint[] _ignore = new uint[32];
    bool _anyIgnored;
    readonly INarrowPhaseFilter? _edgeFilter;
    readonly List<PhysicsBody> _contactBodies = new();
    readonly ContactTracker _contacts;
    readonly List<Vector3> _scratchPoints = new();
    readonly List<int> _scratchIndices = new();
    readonly List<RigidBodyShape> _scratchShapes = new();
    readonly List<IDynamicTreeProxy> _scratchProxies = new();
    bool _anyTriggers;
    bool _warnedDynamicMesh;
    int _entryIds;

    public PhysicsWorld()
    {
        World = new World { SolveMode = SolveMode.Deterministic, SubstepCount = Substeps };
        World.Gravity = new JVector(0f, -9.81f, 0f);
        _edgeFilter = World.NarrowPhaseFilter;
        World.NarrowPhaseFilter = new ContactFilter(this);
        World.BroadPhaseFilter = new LayerFilter(this);
        _contacts = new ContactTracker(this);
    }

    /// <summary>The world of the current runtime, created on first use.</summary>
    public static PhysicsWorld Ensure() => Runtime.Current.GetOrAddSystem<PhysicsWorld>();
    public static PhysicsWorld? Current => Runtime.CurrentOrNull?.GetSystem<PhysicsWorld>();

    public override int Order => -100;
    /// <summary>The Jitter world underneath (benchmarks and special cases).</summary>
    public World World { get; }
    public int Substeps => 2;
    /// <summary>Jitter's thread pool; off by default since small scenes step faster on one thread.</summary>
    public bool MultiThreaded { get; set; }
    public Vector3 Gravity { get => World.Gravity.ToV(); set => World.Gravity = value.ToJ(); }
    public PhysicsMaterial DefaultMaterial { get; } = new(0.6f, 0f);
    public int BodyCount => _moving.Count;
    /// <summary>Wall time of the last tick, and the part of it spent inside Jitter's own step.</summary>
    public double LastStepMilliseconds { get; private set; }
    public double LastSolverMilliseconds { get; private set; }
    public int StaticCount => _statics.Count;

    // ---- layers ----
    /// <summary>Makes colliders on two layers pass through each other (and not trigger each other).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Ensure().SetIgnore(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => Current?.IsIgnored(a, b) ?? false;

    void SetIgnore(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) { Log.Error($"Layer collision: layers {a} and {b} must lie in 0..31"); return; }
        if (ignore) { _ignore[a] |= 1u << b; _ignore[b] |= 1u << a; }
        else { _ignore[a] &= ~(1u << b); _ignore[b] &= ~(1u << a); }
        _anyIgnored = _ignore.Any(x => x != 0);
    }

    internal bool IsIgnored(int a, int b) => a is >= 0 and < 32 && b is >= 0 and < 32 && (_ignore[a] & (1u << b)) != 0;

    // ---- registration ----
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
            case Collider col: RemoveEntry(col, rehome: false); _dirtySet.Remove(col); break;
            case Rigidbody rb: RemoveBody(rb); break;
            case Joint j: j.DestroyConstraints(); _joints.Remove(j); break;
        }
    }

    void MarkColliderDirty(Collider col)
    {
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
        MarkShapesDirty(body);
        _jointsDirty = true;
    }

    void RemoveBody(Rigidbody rb)
    {
        if (!_bodies.Remove(rb, out var body)) return;
        foreach (var e in body.Entries.ToArray())
        {
            RemoveEntry(e.Collider, rehome: true);
        }
        foreach (var j in _joints) if (j.Uses(body)) { j.DestroyConstraints(); _jointsDirty = true; }
        body.Removed = true;
        _moving.Remove(body);
        _dirtyBodies.Remove(body);
        World.Remove(body.J);
        rb.Body = null;
    }

    void RemoveEntry(Collider col, bool rehome)
    {
        if (!_entries.Remove(col, out var entry)) { if (rehome) MarkColliderDirty(col); return; }
        var body = entry.Body!;
        foreach (var s in entry.Shapes) _byShape.Remove(s.ShapeId);
        _contacts.Forget(entry);
        body.Entries.Remove(entry);
        if (body.IsStatic)
        {
            body.Removed = true;
            _statics.Remove(body);
            _dirtyBodies.Remove(body);
            World.Remove(body.J);
        }
        else
        {
            if (entry.Shapes.Count > 0 && !body.Removed) body.J.RemoveShapes(entry.Shapes, MassInertiaUpdateMode.Preserve);
            MarkShapesDirty(body);
        }
        entry.Shapes.Clear();
        entry.Body = null;
        col.AttachedRigidbody = null;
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
        if (_jointsDirty) { _jointsDirty = false; RebuildJoints(); }
        if (_interestDirty) { _interestDirty = false; RecomputeInterest(); }
    }

    Rigidbody? FindOwner(Collider col)
    {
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
        var frame = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(frame, out var inv);
        return inv;
    }

    void RebuildShapes(PhysicsBody body)
    {
        body.ShapesDirty = false;
        var j = body.J;
        var frameT = body.Transform;
        var inv = FrameInverse(frameT);
        foreach (var e in body.Entries)
        {
            foreach (var s in e.Shapes) _byShape.Remove(s.ShapeId);
            e.Shapes.Clear();
        }
        if (j.Shapes.Count > 0) j.ClearShapes(MassInertiaUpdateMode.Preserve);

        // First pass with the frame origin at the transform, to find the centre of mass.
        float totalMass = 0f; Vector3 weighted = Vector3.Zero;
        foreach (var e in body.Entries)
        {
            var rel = e.Collider.Transform.LocalToWorldMatrix * inv;
            e.BuiltRelative = rel;
            e.BuiltGeometryVersion = e.Geometry?.GeometryVersion ?? 0;
            e.BuiltParent = e.Collider.Transform.Parent;
            BuildShapes(e, rel, Vector3.Zero, body.IsDynamic);
            e.UnitMass = 0f; e.UnitCenter = Vector3.Zero;
            if (e.IsTrigger) continue;
            foreach (var s in e.Shapes)
            {
                if (s is TriangleShape) continue;
                s.CalculateMassInertia(out _, out var shapeCom, out var m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                e.UnitMass += m; e.UnitCenter += shapeCom.ToV() * m;
            }
            if (e.UnitMass > 0f) { totalMass += e.UnitMass; weighted += e.UnitCenter; e.UnitCenter /= e.UnitMass; }
        }

        var oldCom = body.Com;
        var com = body.IsStatic ? Vector3.Zero
            : body.Owner!.CenterOfMassOverride ?? (totalMass > 0f ? weighted / totalMass : Vector3.Zero);
        body.Com = com;
        if (com != Vector3.Zero)
        {
            foreach (var e in body.Entries) { e.Shapes.Clear(); BuildShapes(e, e.BuiltRelative, com, body.IsDynamic); }
        }

        _scratchShapes.Clear();
        bool triggers = false;
        PhysicsMaterial? material = null;
        foreach (var e in body.Entries)
        {
            _scratchShapes.AddRange(e.Shapes);
            triggers |= e.IsTrigger;
            if (material == null && !e.IsTrigger) material = e.Collider.Material;
        }
        body.HasTriggers = triggers;
        body.NeedsPolling = body.Entries.Exists(e => e.Collider.Transform != frameT || e.Collider is MeshCollider);
        if (_scratchShapes.Count > 0) j.AddShapes(_scratchShapes, MassInertiaUpdateMode.Preserve);
        // Shape ids are final once the shapes are in the world.
        foreach (var e in body.Entries) foreach (var s in e.Shapes) _byShape[s.ShapeId] = e;
        material ??= DefaultMaterial;
        j.Friction = MathF.Max(0f, material.Friction);
        j.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);

        if (!body.IsStatic) SetMass(body);

        // Place the Jitter body where the transform says.
        body.TargetPose(frameT.Position, frameT.Rotation, out var p, out var q);
        j.Position = p; j.Orientation = q;
        body.WrittenVersion = frameT.Version;
        body.CacheChain();
        body.WrittenChain = body.ChainVersion();
        if (oldCom != com) foreach (var jt in _joints) if (jt.Uses(body)) { jt.DestroyConstraints(); _jointsDirty = true; }
        if (body.J.MotionType != MotionType.Static) body.J.SetActivationState(true);
    }

    void SetMass(PhysicsBody body)
    {
        float mass = body.Owner!.Mass;
        var inertia = JSymmetricMatrix.Zero; float unit = 0f;
        foreach (var e in body.Entries)
        {
            if (e.IsTrigger) continue;
            foreach (var s in e.Shapes)
            {
                if (s is TriangleShape) continue;
                s.CalculateMassInertia(out var I, out _, out var m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                inertia = JSymmetricMatrix.Add(inertia, I); unit += m;
            }
        }
        if (unit > 0f) inertia = JSymmetricMatrix.Multiply(inertia, mass / unit);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.1f);
        try { body.J.SetMassInertia(inertia, mass, false); }
        catch (Exception ex)
        {
            Log.Error($"Rigidbody '{body.Owner.Name}': bad inertia ({ex.Message}); using a sphere's");
            body.J.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.1f), mass, false);
        }
    }

    void BuildShapes(ColliderEntry e, in Matrix4x4 rel, Vector3 com, bool dynamic)
    {
        var geo = e.Geometry;
        if (geo == null) return;
        var col = e.Collider;
        try
        {
            var baseShape = geo.CreateConvexShape();
            if (baseShape != null)
            {
                var full = Matrix4x4.CreateFromQuaternion(geo.ShapeAxis) * Matrix4x4.CreateTranslation(col.Center) * rel;
                var linear = JConvert.LinearToJ(full);
                var translation = (full.Translation - com).ToJ();
                bool noMove = translation.LengthSquared() < 1e-12f;
                RigidBodyShape shape = JConvert.IsIdentity(linear)
                    ? (noMove ? baseShape : new TransformedShape(baseShape, translation))
                    : new TransformedShape(baseShape, translation, linear);
                e.Shapes.Add(shape);
                return;
            }
            _scratchPoints.Clear(); _scratchIndices.Clear();
            if (!geo.GetMesh(_scratchPoints, _scratchIndices)) return;
            var toBody = Matrix4x4.CreateTranslation(col.Center) * rel;
            var pts = new JVector[_scratchPoints.Count];
            for (int i = 0; i < pts.Length; i++) pts[i] = (Vector3.Transform(_scratchPoints[i], toBody) - com).ToJ();
            if (_scratchIndices.Count == 0)
            {
                ReadOnlySpan<JVector> hull = pts.Length > 64 ? ShapeHelper.SampleHull(pts, 3).ToArray() : pts;
                e.Shapes.Add(new PointCloudShape(hull));
            }
            else
            {
                if (dynamic)
                {
                    if (!_warnedDynamicMesh) Log.Error($"'{col.GameObject.Name}': a terrain collider cannot move with a dynamic body; make the body kinematic");
                    _warnedDynamicMesh = true;
                    return;
                }
                var mesh = new TriangleMesh(pts, _scratchIndices.ToArray(), true);
                foreach (var t in TriangleShape.CreateAllShapes(mesh)) e.Shapes.Add(t);
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Collider on '{col.GameObject.Name}' has no usable shape ({ex.Message})");
            e.Shapes.Clear();
        }
    }

    void RebuildJoints()
    {
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var jt = _joints[i];
            if (jt.IsDestroyed) { jt.DestroyConstraints(); _joints.RemoveAt(i); continue; }
            if (jt.HasConstraints || !jt.IsActiveAndEnabled) continue;
            var own = jt.GetComponent<Rigidbody>()?.Body;
            if (own == null) continue;
            PhysicsBody? other = null;
            if (jt.ConnectedBody != null)
            {
                other = jt.ConnectedBody.Body;
                if (other == null || !jt.ConnectedBody.IsActiveAndEnabled) continue;
                if (other == own) { Log.Error($"Joint on '{jt.Name}' connects the body to itself"); continue; }
            }
            SyncToTransform(own);
            if (other != null) SyncToTransform(other);
            jt.CreateConstraints(World, own, other);
        }
    }

    /// <summary>A body whose object was placed by hand jumps there now (joints form from true poses).</summary>
    void SyncToTransform(PhysicsBody body)
    {
        var t = body.Transform;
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
            e.WantsContacts = Listens(e.Collider.GameObject) || (e.Body!.Owner != null && e.Body.Owner.GameObject != e.Collider.GameObject && Listens(e.Body.Owner.GameObject));
        }
        foreach (var b in _moving) { b.WantsContacts = b.Entries.Any(e => e.WantsContacts); if (b.WantsContacts) _contactBodies.Add(b); }
        foreach (var b in _statics) { b.WantsContacts = b.Entries.Any(e => e.WantsContacts); if (b.WantsContacts) _contactBodies.Add(b); }
        _anyTriggers = _entries.Values.Any(e => e.IsTrigger);
    }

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

    // ---- the tick ----
    public override void PhysicsStep(float dt)
    {
        if (dt <= 0f) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        DetectEdits();
        Flush();
        PushPoses(dt);
        long solveStart = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(dt, MultiThreaded);
        long solveEnd = System.Diagnostics.Stopwatch.GetTimestamp();
        PullPoses();
        KinematicTriggers();
        _contacts.AfterStep(_contactBodies);
        LastSolverMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(solveStart, solveEnd).TotalMilliseconds;
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Notices what colliders cannot report themselves: new parents, moved child parts, moved statics, edited meshes.</summary>
    void DetectEdits()
    {
        for (int b = 0; b < _moving.Count; b++)
        {
            var body = _moving[b];
            if (body.ShapesDirty || !body.NeedsPolling) continue;
            var entries = body.Entries;
            Matrix4x4 inv = default; bool haveInv = false;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Collider.Transform.Parent != e.BuiltParent) { MarkColliderDirty(e.Collider); MarkShapesDirty(body); break; }
                if (e.InputsChanged()) { MarkShapesDirty(body); break; }
                if (e.Collider.Transform == body.Transform) continue;
                if (!haveInv) { inv = FrameInverse(body.Transform); haveInv = true; }
                var rel = e.Collider.Transform.LocalToWorldMatrix * inv;
                if (!NearlyEqual(rel, e.BuiltRelative)) { MarkShapesDirty(body); break; }
            }
        }
        for (int b = 0; b < _statics.Count; b++)
        {
            var body = _statics[b];
            if (body.ShapesDirty || body.Entries.Count == 0) continue;
            var e = body.Entries[0];
            // Parented under something else: it may now belong to a rigid body.
            if (e.Collider.Transform.Parent != e.BuiltParent) { MarkColliderDirty(e.Collider); MarkShapesDirty(body); continue; }
            if (body.NeedsPolling && e.InputsChanged()) { MarkShapesDirty(body); continue; }
            long chain = body.ChainVersion();
            if (chain == body.WrittenChain) continue;
            // Moved: a pure move or turn just places the body; a new scale rebuilds the shape.
            var rel = body.Transform.LocalToWorldMatrix * FrameInverse(body.Transform);
            if (!NearlyEqual(rel, e.BuiltRelative)) { MarkShapesDirty(body); continue; }
            body.J.Position = body.Transform.Position.ToJ();
            body.J.Orientation = body.Transform.Rotation.ToJ();
            body.WrittenChain = chain;
        }
    }

    static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }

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
                var delta = p.ToV() - cur.ToV();
                var w = AngularDelta(curQ.ToQ(), q.ToQ()) / dt;
                if (delta != Vector3.Zero || w != Vector3.Zero || j.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero)
                {
                    j.Velocity = (delta / dt).ToJ();
                    j.AngularVelocity = w.ToJ();
                }
                body.SnapAfterStep = true;
                body.SnapPosition = pos; body.SnapRotation = rot;
                rb.HasPendingVelocity = rb.HasPendingAngularVelocity = false;
                rb.PendingDeltaV = rb.PendingDeltaW = Vector3.Zero;
                continue;
            }
            if (rb.MoveTargetPosition.HasValue || rb.MoveTargetRotation.HasValue)
            {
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
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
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
                body.TargetPose(body.SnapPosition, body.SnapRotation, out var p, out var q);
                j.Position = p; j.Orientation = q;
                var rb = body.Owner!;
                if (rb.MoveTargetPosition.HasValue || rb.MoveTargetRotation.HasValue)
                {
                    t.SetPositionAndRotation(body.SnapPosition, body.SnapRotation);
                    rb.MoveTargetPosition = null; rb.MoveTargetRotation = null;
                }
                body.WrittenVersion = t.Version;
                continue;
            }
            if (!j.IsActive) continue;
            var rot = j.Orientation.ToQ();
            var pos = body.Com == Vector3.Zero ? j.Position.ToV() : j.Position.ToV() - Vector3.Transform(body.Com, rot);
            t.SetPoseFromPhysics(pos, rot);
            body.WrittenVersion = t.Version;
        }
    }

    // ---- filters ----
    internal ColliderEntry? EntryOf(RigidBodyShape s) => _byShape.TryGetValue(s.ShapeId, out var e) ? e : null;
    internal ColliderEntry? EntryById(ulong shapeId) => _byShape.TryGetValue(shapeId, out var e) ? e : null;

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

    // ---- queries ----
    internal bool Accept(RigidBodyShape s, int mask, bool triggers, PhysicsBody? ignore, out ColliderEntry? entry)
    {
        entry = EntryOf(s);
        if (entry == null || entry.Body == ignore) return false;
        if (!triggers && entry.IsTrigger) return false;
        return (mask & (1 << entry.GameObject.Layer)) != 0;
    }

    internal PhysicsBody? BodyOf(Rigidbody? rb) => rb?.Body;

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

    public override void Dispose()
    {
        _entries.Clear(); _byShape.Clear(); _bodies.Clear(); _moving.Clear(); _statics.Clear();
        World.Dispose();
    }
}
