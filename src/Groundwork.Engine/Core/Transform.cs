/*
 * Stores an object's pose relative to its parent, together with the links that form the object
 * tree. The local position, rotation and scale are the source of truth: world values are worked
 * out on read, and world setters convert back to local ones. Changes go through MarkDirty, which
 * invalidates cached matrices down the subtree, and UpdateMatrix rebuilds a matrix when it is next
 * read. SetParent also keeps scene roots, kept objects and active state in step with the tree.
 */
using System.Numerics;

namespace Groundwork.Engine;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Y is up, Z is forward,
/// X is right; positive rotation about Y turns forward toward right.
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    /// <summary>
    /// List order is sibling order. Each entry's _parent must point back here, so change both sides
    /// together.
    /// </summary>
    internal readonly List<Transform> ChildList = new();

    // World pose cache; a change anywhere above marks the subtree dirty.
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first matrix read builds the cache.
    /// </summary>
    bool _dirty = true;
    /// <summary>Bumped on every change of this transform's own local pose.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];

    public Transform Root
    {
        get { var t = this; while (t._parent != null) t = t._parent; return t; }
    }

    /// <summary>
    /// With worldPositionStays the local pose is recalculated to hold the world pose; without it
    /// the local values stay and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so self-parenting is refused too. A cycle
        // would make the loops that climb _parent run forever.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) { Log.Error($"Cannot parent '{GameObject.Name}' under its own child '{parent!.GameObject.Name}'"); return; }

        // World pose and active state must be read before the links change, since they depend on
        // the old parent.
        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        if (_parent != null) _parent.ChildList.Remove(this);
        // A kept root put under a scene object joins that scene.
        else if (GameObject.KeptAcrossLoads) SceneWorld.Active?.Unkeep(GameObject);
        else GameObject.Scene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
            if (GameObject.Scene != parent.GameObject.Scene) GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else if (GameObject.Scene != null) GameObject.Scene.AddRoot(GameObject);
        // A child detached from a kept tree stays kept, as its own root.
        else SceneWorld.Active?.Keep(GameObject);

        if (worldPositionStays)
        {
            // These setters convert through _parent, so they must run after it has been switched.
            Position = wp; Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local scale 0.5. The field is
            // written directly, so the MarkDirty below is what invalidates the cache.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// A divisor near zero returns the value undivided, which keeps infinities out of the scale.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Links only the two transforms, with no cycle check, scene update or pose conversion. The
    /// object must not have a parent yet, or it would stay in the old child list as well.
    /// </summary>
    internal void SetParentInitial(Transform parent)
    {
        _parent = parent;
        parent.ChildList.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// A child reports its place under its parent, a root its place in the scene, and a root
    /// without a scene 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        _parent.ChildList.Remove(this);
        // The count is taken after the removal: with three children, int.MaxValue clamps to 2, the
        // last place.
        _parent.ChildList.Insert(Math.Clamp(index, 0, _parent.ChildList.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or by a slash path such as "Body/Boom/Stick".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            Transform? next = null;
            // Takes the first child with the name and does not backtrack. If two children are
            // called "Body" and only the second holds "Boom", "Body/Boom" gives null.
            foreach (var c in current.ChildList) if (c.GameObject.Name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree, active or not.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child's subtree is searched before the next sibling, so a deep match under the
        // first child wins over a direct second child. This object's own name is not tested.
        foreach (var c in ChildList)
        {
            if (c.GameObject.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    // ---- local pose ----
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalizing here stops rounding errors from building up over repeated rotations.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => EulerMath.ToEuler(_localRotation); set => LocalRotation = EulerMath.FromEuler(value); }

    // ---- world pose ----
    public Matrix4x4 LocalToWorldMatrix { get { UpdateMatrix(); return _localToWorld; } }
    public Matrix4x4 WorldToLocalMatrix { get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; } }

    public Vector3 Position
    {
        // Goes through the parent's full matrix, so ancestor scale affects the world position.
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right-hand factor first: local, then parent. The setter
        // multiplies by the parent's inverse to undo this.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => EulerMath.ToEuler(Rotation); set => Rotation = EulerMath.FromEuler(value); }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies scales per axis and ignores rotation, so the result is only approximate
            // when a rotated child sits under an unevenly scaled parent.
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = EulerMath.LookRotation(value, Vector3.UnitY); }
    /// <summary>
    /// The setter replaces the whole rotation with the turn from world X to the given direction, so
    /// earlier twist is lost. Up does the same from world Y.
    /// </summary>
    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); set => Rotation = EulerMath.FromToRotation(Vector3.UnitX, value); }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); set => Rotation = EulerMath.FromToRotation(Vector3.UnitY, value); }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>The physics write-back: a root object takes its world pose with one change mark.</summary>
    internal void SetPoseFromPhysics(Vector3 position, Quaternion rotation)
    {
        // A child needs the world-to-local conversion; a root's world pose is its local pose, so
        // the fields can be written directly.
        if (_parent != null) { SetPositionAndRotation(position, rotation); return; }
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // The delta is turned but not scaled, so its length is in world units.
        if (space == Space.Self) Position += Vector3.Transform(delta, Rotation);
        else Position += delta;
    }

    public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

    /// <summary>Rotates by Euler degrees (applied z, x, y like the readback).</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = EulerMath.FromEuler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // An axis of almost no length has no direction to normalize, so the call does nothing.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * EulerMath.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * EulerMath.Deg2Rad);
        // Orbits the position, then turns the object by the same amount. Around the origin, 90
        // degrees about Y takes (0,0,1) to (1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // A target at this position gives no direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation only, vectors scale and
    /// rotation. At position (5,0,0) with scale 2, no rotation and no parent, (1,0,0) becomes 7, 1
    /// and 2 along X respectively.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    void UpdateMatrix()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        // Matrices here apply left to right, so local comes before parent. Reading the parent's
        // property refreshes its ancestors first, which keeps the rule that a clean node has clean
        // ancestors.
        _localToWorld = _parent == null ? local : local * _parent.LocalToWorldMatrix;
        _dirty = false;
    }

    void MarkDirty()
    {
        // The recursion below bumps descendants too, but only when this node was clean. Use
        // Version to detect local changes, not world movement.
        Version++;
        // A clean node has clean ancestors, so a dirty node already has a dirty subtree.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in ChildList) c.MarkDirty();
    }

    public override string ToString() => $"Transform({GameObject.Name})";
}
