using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Sorts the frame's renderers into draw calls: one batch per (mesh, sub-mesh, material) for
/// opaque geometry, and back-to-front runs for transparent geometry. Pure bookkeeping, no GPU.
/// </summary>
internal sealed class RenderQueue
{
    readonly Dictionary<BatchKey, DrawBatch> _byKey = new();
    readonly List<DrawBatch> _opaque = new();
    readonly List<(float Distance, BatchKey Key, Matrix4x4 Matrix)> _transparentItems = new();
    readonly List<DrawBatch> _transparent = new();
    readonly List<DrawBatch> _runPool = new();
    readonly BoundsCache _bounds;
    readonly ColourFolds _folds = new();
    int _framesSincePrune;

    /// <summary>Off: every sub-mesh draws in its own material, as authored (comparisons in the benches).</summary>
    internal static bool FoldColours = true;
    /// <summary>Off: opaque batches draw nearest first whatever their layer (comparisons in the benches).</summary>
    internal static bool SortByLayer = true;

    static readonly Comparison<DrawBatch> ByNearest = static (a, b) => a.Nearest.CompareTo(b.Nearest);
    static readonly Comparison<DrawBatch> ByLayerThenNearest = static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : ByNearest(a, b);

    public RenderQueue(BoundsCache? bounds = null) => _bounds = bounds ?? new BoundsCache();

    public IReadOnlyList<DrawBatch> Opaque => _opaque;
    public IReadOnlyList<DrawBatch> Transparent => _transparent;
    public int Instances { get; private set; }
    /// <summary>Renderers left out because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    /// <summary>Sorts what a camera at <paramref name="viewPosition"/> draws; level-of-detail distances scale by <paramref name="detailScale"/>.</summary>
    public void Build(IEnumerable<MeshRenderer> renderers, int cullingMask, Vector3 viewPosition, ViewFrustum? frustum = null, float detailScale = 1f)
    {
        foreach (var b in _byKey.Values) b.Count = 0;
        _opaque.Clear();
        _transparentItems.Clear();
        _transparent.Clear();
        Instances = 0;
        Culled = 0;

        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || r.Materials.Length == 0 || !r.IsActiveAndEnabled) continue;
            if ((cullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            if (r.Lod is LodGroup lod && lod.IsActiveAndEnabled)
            {
                int level = lod.LevelFor(viewPosition, detailScale);
                if (level < 0) { Culled++; continue; }
                if (level != r.LodIndex) continue;
            }
            var world = r.Transform.LocalToWorldMatrix;
            var (min, max) = _bounds.World(mesh, world);
            if (frustum is ViewFrustum f && !f.Sees((min + max) * 0.5f, (max - min).Length() * 0.5f)) { Culled++; continue; }
            float nearest = Vector3.Distance(viewPosition, Vector3.Clamp(viewPosition, min, max));
            var gl = GlSpace.Model(world);
            bool mirrored = world.GetDeterminant() < 0;
            var (drawn, materials) = FoldColours ? _folds.For(mesh, r.Materials) : (mesh, r.Materials);
            int subs = Math.Max(1, drawn.SubMeshes.Count);
            for (int s = 0; s < subs; s++)
            {
                // Fewer materials than sub-meshes: the rest draw with the last one.
                var mat = materials[Math.Min(s, materials.Length - 1)];
                if (mat == null) continue;
                var key = new BatchKey(drawn, s, mat, mirrored);
                Instances++;
                if (mat.Transparent)
                {
                    var centre = new Vector3(world.M41, world.M42, world.M43);
                    _transparentItems.Add((Vector3.DistanceSquared(centre, viewPosition), key, gl));
                    continue;
                }
                if (!_byKey.TryGetValue(key, out var batch)) _byKey[key] = batch = new DrawBatch(key);
                if (batch.Count == 0) { _opaque.Add(batch); batch.Nearest = nearest; batch.Layer = r.DrawLayer; }
                else { batch.Nearest = MathF.Min(batch.Nearest, nearest); batch.Layer = Math.Max(batch.Layer, r.DrawLayer); }
                batch.Add(gl);
            }
        }

        // By layer, then nearest first: the software renderer skips shading pixels already covered by
        // something nearer, so what stands on the scenery and the ground draws before them.
        _opaque.Sort(SortByLayer ? ByLayerThenNearest : ByNearest);

        if (_transparentItems.Count > 0)
        {
            _transparentItems.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            DrawBatch? run = null;
            int used = 0;
            foreach (var (_, key, m) in _transparentItems)
            {
                if (run == null || run.Key != key)
                {
                    if (used == _runPool.Count) _runPool.Add(new DrawBatch(key));
                    run = _runPool[used++];
                    run.Key = key;
                    run.Count = 0;
                    _transparent.Add(run);
                }
                run.Add(m);
            }
        }

        // Forget batches of meshes and materials that stopped being drawn, now and then.
        if (++_framesSincePrune >= 300)
        {
            _framesSincePrune = 0;
            foreach (var k in _byKey.Where(p => p.Value.Count == 0).Select(p => p.Key).ToList()) _byKey.Remove(k);
        }
    }

    public int DrawCalls => _opaque.Count + _transparent.Count;
}
