/*
 * Times two CPU passes over the same fixed list of parts: building the render queue and building
 * blob shadows. Setup lays the parts out as a grid of 60 columns by 50 rows and hands one
 * BoundsCache to both the queue and the shadows. The benchmarks then reuse these objects on every
 * call, so their cost excludes creating the scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Groundwork.Benchmarks;

/// <summary>CPU side of a frame's drawing: sorting 3,000 parts of 20 materials into instanced batches, and their blob shadows.</summary>
[MemoryDiagnoser]
public class RenderQueueBench
{
    Runtime _rt = null!;
    List<MeshRenderer> _parts = null!;
    RenderQueue _queue = null!;
    BlobShadows _shadows = null!;
    ViewFrustum _frustum;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-queue-bench"), OpenLogFile = false });
        var mats = Enumerable.Range(0, 20).Select(m => new Material($"M{m}", new Color(m / 20f, 0.5f, 0.5f))).ToArray();
        _parts = new List<MeshRenderer>();
        for (int i = 0; i < 3000; i++)
        {
            // 7 shares no factor with 20, so neighbours get different materials (0, 7, 14, 1) and
            // each material gets 150 parts. Cylinders land only on materials 0, 5, 10 and 15, so
            // no material is used by both shapes.
            var go = PrimitiveFactory.Create(i % 5 == 0 ? PrimitiveType.Cylinder : PrimitiveType.Cube, "Part", mats[i * 7 % 20]);
            go.Transform.Position = new Vector3((i % 60 - 30) * 1.6f, 0.5f, i / 60 * 1.6f + 4f);
            go.Transform.EulerAngles = new Vector3(0, i * 37 % 360, 0);
            _parts.Add(go.GetComponent<MeshRenderer>()!);
        }
        var bounds = new BoundsCache();
        _queue = new RenderQueue(bounds);
        _shadows = new BlobShadows(bounds);
        _frustum = new ViewFrustum(new Vector3(0, 28, -22), EulerMath.LookRotation(new Vector3(0, -28, 58), Vector3.UnitY), 60f, 16f / 9f, 0.3f, 500f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public int BuildBatches()
    {
        // Same eye position as the frustum in Setup; change both together.
        _queue.Build(_parts, LayerMask.Everything, new Vector3(0, 28, -22), _frustum);
        return _queue.Instances;
    }

    [Benchmark]
    public int BuildShadows() => _shadows.Build(_parts, LayerMask.Everything, null, Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.4f))).Count;
}
