using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Soft round shadows on the ground under shadow casters, one instanced draw for all of them.
/// Parts of one object (same hierarchy root) share one blob, so a truck of twenty parts casts
/// one shadow, not twenty stacked ones; roots larger than a building fall back to a blob per part.
/// A full shadow map was measured too slow for the software renderer.
/// </summary>
internal sealed class BlobShadows
{
    const float MaxGroupExtent = 14f;
    const float MaxHeight = 25f;
    const float GroundLift = 0.025f;

    readonly DrawBatch _batch = new(default);
    // The casters by hierarchy root, each with its parts' bounds, so a root too big for one blob
    // gives each part its own without looking through every renderer again.
    sealed class Group { public Vector3 Min, Max; public readonly List<(Vector3 Min, Vector3 Max)> Parts = new(); }
    readonly Dictionary<Transform, Group> _groups = new();
    readonly Stack<Group> _spare = new();
    readonly BoundsCache _bounds;
    Vector2 _sunSlide;
    ViewFrustum? _view;
    Vector3 _viewPosition;
    float _maxDistanceSq;

    public BlobShadows(BoundsCache bounds) => _bounds = bounds;

    /// <summary>Shadows of the casters among the renderers; with a view, only those it can see within <paramref name="maxDistance"/>.</summary>
    public DrawBatch Build(IReadOnlyList<MeshRenderer> renderers, int cullingMask, Func<Vector3, float?>? groundHeight, Vector3 sunDirection,
        ViewFrustum? view = null, Vector3 viewPosition = default, float maxDistance = float.PositiveInfinity, float detailScale = 1f)
    {
        _view = view; _viewPosition = viewPosition; _maxDistanceSq = maxDistance * maxDistance;
        // Blobs slide away from the sun with height, like a projected shadow; a low sun is capped.
        _sunSlide = sunDirection.Y < -0.05f ? new Vector2(sunDirection.X, sunDirection.Z) / -sunDirection.Y : Vector2.Zero;
        if (_sunSlide.Length() > 1.5f) _sunSlide = Vector2.Normalize(_sunSlide) * 1.5f;
        _batch.Count = 0;
        foreach (var r in renderers)
        {
            if (!r.CastShadows || r.Mesh == null || !r.IsActiveAndEnabled) continue;
            if ((cullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            if (r.Material is { Transparent: true }) continue;
            // Only the level of detail being drawn casts, or each level would add its own blob.
            if (!LodGroup.Shows(r, viewPosition, detailScale)) continue;
            var (min, max) = WorldBounds(r);
            var root = r.Transform.Root;
            if (_groups.TryGetValue(root, out var g)) { g.Min = Vector3.Min(g.Min, min); g.Max = Vector3.Max(g.Max, max); }
            else _groups[root] = g = Rent(min, max);
            g.Parts.Add((min, max));
        }
        foreach (var g in _groups.Values)
        {
            var size = g.Max - g.Min;
            // Scenery under one big root: each part gets its own blob.
            if (MathF.Max(size.X, size.Z) > MaxGroupExtent && g.Parts.Count > 1)
                foreach (var (min, max) in g.Parts) Add(min, max, groundHeight);
            else Add(g.Min, g.Max, groundHeight);
            g.Parts.Clear();
            _spare.Push(g);
        }
        _groups.Clear();
        return _batch;
    }

    Group Rent(Vector3 min, Vector3 max)
    {
        var g = _spare.Count > 0 ? _spare.Pop() : new Group();
        g.Min = min; g.Max = max;
        return g;
    }

    void Add(Vector3 min, Vector3 max, Func<Vector3, float?>? groundHeight)
    {
        var size = max - min;
        // Flat things (roads, the ground itself) and huge ones cast nothing.
        if (size.Y < 0.05f || MathF.Max(size.X, size.Z) > MaxGroupExtent) return;
        var centre = new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
        float? ground;
        if (groundHeight == null) ground = 0f;
        else
        {
            try { ground = groundHeight(centre + new Vector3(0, 0.05f, 0)); }
            catch (Exception e) { Log.Exception("Ground height for shadows", e); ground = null; }
        }
        if (ground == null) return;
        float height = min.Y - ground.Value;
        if (height < -0.5f || height > MaxHeight) return;
        // Higher objects cast smaller, fainter-looking blobs.
        float shrink = 1f / (1f + MathF.Max(0f, height) * 0.12f);
        float sx = MathF.Max(0.2f, size.X * 1.25f * shrink), sz = MathF.Max(0.2f, size.Z * 1.25f * shrink);
        var slide = _sunSlide * (MathF.Max(0f, height) + size.Y * 0.3f);
        var spot = new Vector3(centre.X + slide.X, ground.Value, centre.Z + slide.Y);
        // Far shadows are specks in the fog; off-screen ones are wasted fill.
        if (Vector3.DistanceSquared(spot, _viewPosition) > _maxDistanceSq) return;
        if (_view is ViewFrustum v && !v.Sees(spot, MathF.Max(sx, sz) * 0.75f)) return;
        var world = Matrix4x4.CreateScale(sx, 1f, sz) * Matrix4x4.CreateTranslation(centre.X + slide.X, ground.Value + GroundLift, centre.Z + slide.Y);
        _batch.Add(GlSpace.Model(world));
    }

    (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r) => _bounds.World(r.Mesh!, r.Transform.LocalToWorldMatrix);

    public int Count => _batch.Count;
}
