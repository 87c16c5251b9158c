using BenchmarkDotNet.Attributes;

namespace Groundwork.Benchmarks;

/// <summary>
/// Cost of scheduling one delayed call and firing it while N other calls wait: it should grow
/// with log N, not N.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class CoreSchedulerBenchmarks
{
    sealed class Timer : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    CoreBenchRuntime _bench = null!;
    Timer _timer = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Pending;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CoreBenchRuntime();
        // One waiting call per component, all due long after the benchmark ends.
        for (int i = 0; i < Pending; i++) new GameObject("waiting" + i).AddComponent<Timer>().Invoke("Tick", 1_000f + i * 0.001f);
        _timer = new GameObject("timer").AddComponent<Timer>();
    }

    [Benchmark]
    public void ScheduleAndFire()
    {
        _timer.Invoke("Tick", 0f);
        _bench.Runtime.Scheduler.RunDue();
    }

    /// <summary>What destroying a component with a waiting call costs (scene teardown does this per component).</summary>
    [Benchmark]
    public void ScheduleAndCancelAll()
    {
        _timer.Invoke("Tick", 5f);
        _timer.CancelInvoke();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
