using BenchmarkDotNet.Attributes;
using Groundwork.Mission;
using Groundwork.Scenes;

namespace Groundwork.Benchmarks;

/// <summary>
/// The gameplay scene: how long it takes to build with every level in it, and how fast the
/// level bot plays a level headless compared with real time (game seconds per real second).
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    Runtime _runtime = null!;
    string _dir = "";

    [Params(2, 3, 4, 5, 7, 13)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _dir = Path.Combine(Path.GetTempPath(), "gw-bench-gameplay-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false, Seed = 1 });
        _runtime.Scenes.Register(Gameplay.SceneName, Gameplay.Build);
        _runtime.Scenes.Register("Empty", _ => { });
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, Level);
        // Warm the shared meshes once, as the game does on its first load.
        _runtime.Scenes.LoadNow(Gameplay.SceneName);
        _runtime.Scenes.LoadNow("Empty");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Building the whole scene and running its creation steps (target 150 ms or less).</summary>
    [Benchmark]
    public void BuildGameplayScene()
    {
        _runtime.Scenes.LoadNow(Gameplay.SceneName);
        _runtime.Scenes.LoadNow("Empty");
    }

    /// <summary>The bot plays the level to its end at 50 frames a game second; report game seconds against this time.</summary>
    [Benchmark]
    public float BotPlaysLevel()
    {
        GameplayOptions.Bot = true;
        try
        {
            LevelOutcome.Reset();
            // A finished level leaves time frozen; the game's restart sets it back the same way.
            Time.TimeScale = 1f;
            _runtime.Scenes.LoadNow(Gameplay.SceneName);
            _runtime.RunUntil(() => LevelOutcome.Last != null, 50 * 600, 0.02f);
            float seconds = LevelOutcome.Last?.Seconds ?? -1f;
            _runtime.Scenes.LoadNow("Empty");
            return seconds;
        }
        finally { GameplayOptions.Bot = false; }
    }
}
