/*
 * Turns a body's collider entries into Jitter shapes, and from those derives its centre of mass,
 * inertia, surface material and joints. RebuildShapes drives it: it builds the shapes around the
 * transform's origin, measures the centre of mass, builds them again around that centre if it is
 * not zero, and only then hands them to Jitter. The body's origin in Jitter is thus its centre of
 * mass, not its transform. Flush calls RebuildShapes first and RebuildJoints after it, because a
 * moved centre drops the constraints of the joints involved.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.Rendering;

// Shapes: a body's Jitter shapes, mass and joints rebuilt from its colliders.
public sealed partial class PhysicsWorld
{
    void RebuildShapes(PhysicsBody body)
    {
        body.ShapesDirty = false;
        ShapeRebuilds++;
        var j = body.J;
        var frameT = body.Transform;
        var inv = FrameInverse(frameT);
        foreach (var e in body.Entries)
        {
            // Old ids must go while the shapes are still listed; after Clear nothing would lead
            // back to them.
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
                // Written as a negation so that NaN is skipped too.
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                e.UnitMass += m; e.UnitCenter += shapeCom.ToV() * m;
            }
            // UnitCenter is a mass-weighted sum until the division here, so weighted has to take
            // it first. Masses 2 at x=0 and 6 at x=4 give 24 / 8 = 3.
            if (e.UnitMass > 0f) { totalMass += e.UnitMass; weighted += e.UnitCenter; e.UnitCenter /= e.UnitMass; }
        }

        var oldCom = body.Com;
        // A static body keeps its origin at the transform. For others an override wins over the
        // measured centre, and a body with only triggers or triangles falls back to zero.
        var com = body.IsStatic ? Vector3.Zero
            : body.Owner!.CenterOfMassOverride ?? (totalMass > 0f ? weighted / totalMass : Vector3.Zero);
        body.Com = com;
        if (com != Vector3.Zero)
        {
            // The first-pass shapes were never added to the world, so they can simply be dropped.
            foreach (var e in body.Entries) { e.Shapes.Clear(); BuildShapes(e, e.BuiltRelative, com, body.IsDynamic); }
        }

        _scratchShapes.Clear();
        bool triggers = false;
        PhysicsMaterial? material = null;
        foreach (var e in body.Entries)
        {
            _scratchShapes.AddRange(e.Shapes);
            triggers |= e.IsTrigger;
            // A body has one friction and one bounciness: the first solid collider with a material
            // decides, and later ones are ignored.
            if (material == null && !e.IsTrigger) material = (e.Collider as ShapeCollider)?.Material;
        }
        body.HasTriggers = triggers;
        body.NeedsPolling = body.Entries.Exists(e => e.Collider.Transform != frameT || e.Collider is MeshCollider);
        // A static body is placed before its shapes go in: moving a body refits every shape's box
        // in the tree, which for a terrain's thousands of triangles costs more than adding them.
        body.TargetPose(frameT.Position, frameT.Rotation, out var p, out var q);
        if (body.IsStatic) { j.Position = p; j.Orientation = q; }
        if (_scratchShapes.Count > 0) j.AddShapes(_scratchShapes, MassInertiaUpdateMode.Preserve);
        // A static body sleeps only after a second; until then the tree would refit every one
        // of its shapes each substep. They do not move, so they rest in the tree from the start.
        if (body.IsStatic) foreach (var s in _scratchShapes) World.DynamicTree.DeactivateProxy(s);
        // Shape ids are final once the shapes are in the world.
        foreach (var e in body.Entries) foreach (var s in e.Shapes) _byShape[s.ShapeId] = e;
        material ??= DefaultMaterial;
        j.Friction = MathF.Max(0f, material.Friction);
        j.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);

        if (!body.IsStatic) { SetMass(body); j.Position = p; j.Orientation = q; }

        body.WrittenVersion = frameT.Version;
        body.CacheChain();
        body.WrittenChain = body.ChainVersion();
        // The body's origin has moved relative to its object, so constraints made against the old
        // origin no longer fit. Flush recreates them right after the shape stage.
        if (oldCom != com) foreach (var jt in _joints) if (jt.Uses(body)) { jt.DestroyConstraints(); _jointsDirty = true; }
        if (body.J.MotionType != MotionType.Static) body.J.SetActivationState(true);
    }

    /// <summary>
    /// Sums the inertia of the solid shapes, then scales it so that their combined mass becomes the
    /// Rigidbody's Mass. It needs the shapes already rebuilt around the final centre of mass.
    /// </summary>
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
        // Shapes adding up to mass 4 under a Mass of 10 have their inertia multiplied by 2.5. With
        // no solid shape, a uniform inertia of a tenth of the mass stands in, so the body can
        // still turn.
        if (unit > 0f) inertia = JSymmetricMatrix.Multiply(inertia, mass / unit);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.1f);
        try { body.J.SetMassInertia(inertia, mass, false); }
        catch (Exception ex)
        {
            Log.Error($"Rigidbody '{body.Owner.Name}': bad inertia ({ex.Message}); using a sphere's");
            body.J.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.1f), mass, false);
        }
    }

    /// <summary>
    /// Fills e.Shapes with shapes in the body's frame, shifted so that com lies at the origin.
    /// Convex geometry gives one shape, bare points give a hull, and indexed points give one shape
    /// per triangle. Missing geometry or a failure leaves the entry registered but without shapes.
    /// </summary>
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
                // Applied left to right: the geometry's own axis, the collider's centre offset,
                // then the step into the body's frame.
                var full = Matrix4x4.CreateFromQuaternion(geo.ShapeAxis) * Matrix4x4.CreateTranslation(col.Center) * rel;
                var linear = JConvert.LinearToJ(full);
                var translation = (full.Translation - com).ToJ();
                // Squared length, so offsets under a millionth of a unit count as none and the
                // wrapper shape can be spared.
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
                // Beyond 64 points the hull is thinned by sampling, which keeps the collision
                // shape small at the cost of some detail.
                ReadOnlySpan<JVector> hull = pts.Length > 64 ? ShapeHelper.SampleHull(pts, 3).ToArray() : pts;
                e.Shapes.Add(new PointCloudShape(hull));
            }
            else
            {
                if (dynamic)
                {
                    // Logged once per world, though each such collider is left without shapes.
                    if (!_warnedDynamicMesh) Log.Error($"'{col.GameObject.Name}': a terrain collider cannot move with a dynamic body; make the body kinematic");
                    _warnedDynamicMesh = true;
                    return;
                }
                var mesh = SharedMesh(pts, _scratchIndices);
                for (int i = 0; i < mesh.Indices.Length; i++) e.Shapes.Add(new MeshTriangle(mesh, i));
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Collider on '{col.GameObject.Name}' has no usable shape ({ex.Message})");
            e.Shapes.Clear();
        }
    }

    // The last triangle mesh built in this process: every level's terrain is the same one, and
    // finding each triangle's neighbours is most of building it. Only exactly equal input reuses it.
    static (JVector[] Points, int[] Indices, TriangleMesh Mesh)? _lastMesh;
    /// <summary>
    /// The cache is static, so worlds running on different threads would share it.
    /// </summary>
    static readonly object MeshGate = new();

    static TriangleMesh SharedMesh(JVector[] points, List<int> indices)
    {
        lock (MeshGate)
        {
            if (_lastMesh is { } last && last.Points.AsSpan().SequenceEqual(points) && last.Indices.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(indices)))
                return last.Mesh;
            // The indices are copied because the caller's scratch list is cleared for the next
            // collider. The points array is kept as it is, so the caller must not write to it
            // afterwards.
            var idx = indices.ToArray();
            var mesh = new TriangleMesh(points, idx, true);
            _lastMesh = (points, idx, mesh);
            return mesh;
        }
    }

    void RebuildJoints()
    {
        // Runs backwards so that RemoveAt does not skip a joint.
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var jt = _joints[i];
            if (jt.IsDestroyed) { jt.DestroyConstraints(); _joints.RemoveAt(i); continue; }
            // Only joints without constraints are built, so a rebuild leaves working joints
            // untouched.
            if (jt.HasConstraints || !jt.IsActiveAndEnabled) continue;
            var own = jt.GetComponent<Rigidbody>()?.Body;
            if (own == null) continue;
            PhysicsBody? other = null;
            if (jt.ConnectedBody != null)
            {
                other = jt.ConnectedBody.Body;
                // A connected body that is not ready leaves the joint unbuilt, instead of passing
                // null as if no body had been named. AddBody raises the flag for another try.
                if (other == null || !jt.ConnectedBody.IsActiveAndEnabled) continue;
                if (other == own) { Log.Error($"Joint on '{jt.Name}' connects the body to itself"); continue; }
            }
            // Both bodies are synced to their transforms first, because the constraints are
            // created from them as they stand.
            SyncToTransform(own);
            if (other != null) SyncToTransform(other);
            jt.CreateConstraints(World, own, other);
        }
    }
}
