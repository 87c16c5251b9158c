/*
 * Times one frame of a static-sized scene: Setup registers and loads "Yard", runs a few frames and
 * checks the count of updating components, then HeadlessFrame steps that same runtime by 1/60 s on
 * each call. Angles carry on from call to call, while the object count stays put.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Groundwork.Benchmarks;

/// <summary>One headless frame of a scene with 5,000 objects, 2,000 of them with a frame callback (target ≤ 1 ms).</summary>
[MemoryDiagnoser, MedianColumn]
public class CoreFrameBenchmarks
{
    sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += 90f * Time.DeltaTime;
    }

    sealed class Prop : Component { }

    CoreBenchRuntime _bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CoreBenchRuntime();
        var rt = _bench.Runtime;
        rt.Scenes.Register("Yard", _ =>
        {
            // 500 groups of 10: a parent and nine children, like props and vehicles with parts.
            int spinners = 0;
            for (int g = 0; g < 500; g++)
            {
                var parent = new GameObject("group" + g);
                parent.Transform.Position = new Vector3(g, 0, 0);
                for (int c = 0; c < 10; c++)
                {
                    // Part 0 is the parent itself, so a group holds 10 objects, not 11.
                    var go = c == 0 ? parent : new GameObject("part" + c, parent.Transform);
                    // The first four of each group spin: 500 × 4 = 2,000 Spinners, leaving 500 × 6
                    // = 3,000 Props.
                    if (spinners < 2000 && c < 4) { go.AddComponent<Spinner>(); spinners++; }
                    else go.AddComponent<Prop>();
                }
            }
        });
        rt.Scenes.LoadNow("Yard");
        rt.RunFrames(3);
        // Stops the run if the update list holds anything but the 2,000 Spinners.
        if (rt.Lifecycle.UpdateList.Count != 2000) throw new InvalidOperationException("scene not built as intended");
    }

    [Benchmark]
    public void HeadlessFrame() => _bench.Runtime.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
