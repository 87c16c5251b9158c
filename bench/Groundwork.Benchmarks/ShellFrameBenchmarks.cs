/*
 * Times one frame of the level selection scene, which Setup loads once and leaves open for every
 * call.
 */
using BenchmarkDotNet.Attributes;
using Groundwork.Scenes;

namespace Groundwork.Benchmarks;

/// <summary>A steady frame of an idle shell screen (no window: layout, input routing, scripts).</summary>
[MemoryDiagnoser]
public class ShellFrameBenchmarks
{
    Runtime _runtime = null!;
    string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _dir = Path.Combine(Path.GetTempPath(), "gw-bench-shellframe-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false, Seed = 1 });
        SceneCatalog.RegisterAll(_runtime.Scenes);
        PlayerPrefs.SetInt("LevelSelection", 1);
        _runtime.Scenes.LoadNow(LevelSelection.Name);
        // Frames spent here keep the cost of the scene's first frames out of the measurement.
        _runtime.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        // Deleted only after the runtime is disposed; an IOException, as from a file still in use,
        // leaves the folder behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void LevelSelectionFrame() => _runtime.Frame(1f / 60f);
}
