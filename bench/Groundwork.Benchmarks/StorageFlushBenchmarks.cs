/*
 * Times a round of 100 preference writes together with the EndOfFrame call that follows them.
 * Setup first fills the same store with 2,000 other entries and saves it, so no round runs against
 * an empty store.
 */
using BenchmarkDotNet.Attributes;

namespace Groundwork.Benchmarks;

/// <summary>End-of-frame flush of a frame that wrote 100 preferences (target ≤ 1 ms median).</summary>
[MemoryDiagnoser, MedianColumn]
public class StorageFlushBenchmarks
{
    CoreBenchRuntime _bench = null!;
    PreferenceStore _store = null!;
    string[] _keys = null!;
    int _round;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CoreBenchRuntime();
        _store = _bench.Runtime.GetOrAddSystem<PreferenceStore>();
        _keys = Enumerable.Range(0, 100).Select(i => "Product" + i).ToArray();
        // A store that already holds a season of progress.
        for (int i = 0; i < 2_000; i++) _store.SetInt("LevelStars" + i, i);
        _store.Save();
    }

    [Benchmark]
    public void HundredWritesThenFlush()
    {
        // A new number per call makes each round's values differ from the last round's.
        int r = ++_round;
        for (int i = 0; i < _keys.Length; i++)
        {
            // The type depends on the index alone, so a key keeps its type: 34 ints, 33 floats, 33
            // strings.
            switch (i % 3)
            {
                case 0: _store.SetInt(_keys[i], r); break;
                case 1: _store.SetFloat(_keys[i], r * 0.5f); break;
                default: _store.SetString(_keys[i], "round " + r); break;
            }
        }
        _store.EndOfFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
