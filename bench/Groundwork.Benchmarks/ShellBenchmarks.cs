using BenchmarkDotNet.Attributes;
using Groundwork.Scenes;

namespace Groundwork.Benchmarks;

/// <summary>
/// The shell screens: building each menu scene with its first frame (layout and text measured),
/// and one steady frame of the level selection screen, headless.
/// </summary>
[MemoryDiagnoser]
public class ShellBenchmarks
{
    Runtime _runtime = null!;
    string _dir = "";

    [Params("MainMenu", "LevelSelection", "TAVOInGameLoadingAnimated", "Start")]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _dir = Path.Combine(Path.GetTempPath(), "gw-bench-shell-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false, Seed = 1 });
        SceneCatalog.RegisterAll(_runtime.Scenes);
        _runtime.Scenes.Register("Empty", _ => { });
        PlayerPrefs.SetString("TAVOSceneToLoadName", "Empty");
        PlayerPrefs.SetInt("LevelSelection", 1);
        // Fonts and generated sprites are loaded once per run, as in the game.
        _runtime.Scenes.LoadNow(Scene);
        _runtime.Frame(1f / 60f);
        _runtime.Scenes.LoadNow("Empty");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void BuildSceneAndFirstFrame()
    {
        _runtime.Scenes.LoadNow(Scene);
        _runtime.Frame(1f / 60f);
        _runtime.Scenes.LoadNow("Empty");
    }
}
