using BenchmarkDotNet.Attributes;

namespace Groundwork.Benchmarks;

/// <summary>
/// One 0.02 s physics tick of the physics scene: through the engine (edits, forces, Jitter's step,
/// poses written back, contacts) and Jitter's own step of the same world alone. The cleanup
/// prints per-tick median and worst case, and the engine's share over Jitter inside the same ticks.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    PhysicsScene _scene = null!;
    readonly List<double> _total = new(), _solver = new();

    double _coldMax; int _coldOver4;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsScene();
        // The first thousand or so ticks of a process run while the JIT is still tiering up
        // Jitter's and the engine's code (single ticks of 10-20 ms); they are reported apart.
        for (int i = 0; i < 2500; i++)
        {
            _scene.ThrowNext();
            _scene.World.PhysicsStep(0.02f);
            _coldMax = Math.Max(_coldMax, _scene.World.LastStepMilliseconds);
            if (_scene.World.LastStepMilliseconds > 4.0) _coldOver4++;
        }
    }

    [Benchmark(Description = "engine tick (wrapper + Jitter)")]
    public void EngineTick()
    {
        _scene.ThrowNext();
        _scene.World.PhysicsStep(0.02f);
        _total.Add(_scene.World.LastStepMilliseconds);
        _solver.Add(_scene.World.LastSolverMilliseconds);
    }

    [Benchmark(Description = "game frame with one tick")]
    public void GameFrame() => _scene.Frame();

    [Benchmark(Baseline = true, Description = "raw Jitter step, same bodies")]
    public void RawJitterStep()
    {
        _scene.ThrowNextRaw();
        _scene.World.World.Step(0.02f, false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_total.Count > 0)
        {
            var t = _total.OrderBy(x => x).ToArray();
            var sv = _solver.OrderBy(x => x).ToArray();
            double ratio = _total.Sum() / Math.Max(1e-9, _solver.Sum());
            Console.WriteLine($"// physics ticks: {t.Length}, median {t[t.Length / 2]:F4} ms, p99 {t[(int)(t.Length * 0.99)]:F4} ms, max {t[^1]:F4} ms; " +
                              $"Jitter median {sv[sv.Length / 2]:F4} ms; engine/Jitter {ratio:F3}x; bodies {_scene.World.BodyCount}, statics {_scene.World.StaticCount}");
            var slow = _total.Select((v, i) => (v, i, s: _solver[i])).OrderByDescending(x => x.v).Take(5);
            Console.WriteLine("// slowest ticks (index: total / inside Jitter ms): " + string.Join(", ", slow.Select(x => $"{x.i}: {x.v:F3} / {x.s:F3}")));
            Console.WriteLine($"// ticks over 4 ms: {_total.Count(x => x > 4.0)}; during the 2500 warm-up ticks: {_coldOver4}, worst {_coldMax:F3} ms");
        }
        _scene.Dispose();
    }
}
