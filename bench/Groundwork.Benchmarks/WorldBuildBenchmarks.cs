using BenchmarkDotNet.Attributes;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Benchmarks;

/// <summary>
/// What a scene load pays for the world once its meshes are baked: tearing down the previous copy
/// and building the whole site (colliders, trees, animals), or one truck with its trolley. The
/// first, baking build happens once per process and is measured by WorldBench.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class WorldBuildBenchmarks
{
    CoreBenchRuntime _bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CoreBenchRuntime();
        var scenes = _bench.Runtime.Scenes;
        scenes.Register("Site", _ => Site.Build());
        scenes.Register("TruckAndTrolley", _ => { Trailers.Trolley(); Vehicles.Truck(); });
        scenes.LoadNow("Site");
        scenes.LoadNow("TruckAndTrolley");
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public bool Site_scene_load() => _bench.Runtime.Scenes.LoadNow("Site");

    [Benchmark]
    public bool Truck_and_trolley_scene_load() => _bench.Runtime.Scenes.LoadNow("TruckAndTrolley");
}
