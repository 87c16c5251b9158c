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
    int _framesSincePrune;

    public RenderQueue(BoundsCache? bounds = null) => _bounds = bounds ?? new BoundsCache();

    public IReadOnlyList<DrawBatch> Opaque => _opaque;
    public IReadOnlyList<DrawBatch> Transparent => _transparent;
    public int Instances { get; private set; }
    /// <summary>Renderers left out because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    public void Build(IEnumerable<MeshRenderer> renderers, int cullingMask, Vector3 viewPosition, ViewFrustum? frustum = null)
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
            var world = r.Transform.LocalToWorldMatrix;
            if (frustum is ViewFrustum f)
            {
                var (min, max) = _bounds.World(mesh, world);
                if (!f.Sees((min + max) * 0.5f, (max - min).Length() * 0.5f)) { Culled++; continue; }
            }
            var gl = GlSpace.Model(world);
            bool mirrored = world.GetDeterminant() < 0;
            int subs = Math.Max(1, mesh.SubMeshes.Count);
            for (int s = 0; s < subs; s++)
            {
                // Fewer materials than sub-meshes: the rest draw with the last one.
                var mat = r.Materials[Math.Min(s, r.Materials.Length - 1)];
                if (mat == null) continue;
                var key = new BatchKey(mesh, s, mat, mirrored);
                Instances++;
                if (mat.Transparent)
                {
                    var centre = new Vector3(world.M41, world.M42, world.M43);
                    _transparentItems.Add((Vector3.DistanceSquared(centre, viewPosition), key, gl));
                    continue;
                }
                if (!_byKey.TryGetValue(key, out var batch)) _byKey[key] = batch = new DrawBatch(key);
                if (batch.Count == 0) _opaque.Add(batch);
                batch.Add(gl);
            }
        }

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
