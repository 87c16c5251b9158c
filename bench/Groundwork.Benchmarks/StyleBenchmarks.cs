using BenchmarkDotNet.Attributes;
using Groundwork.Scenes;
using Groundwork.UI.Styling;

namespace Groundwork.Benchmarks;

/// <summary>
/// Styles on the busiest shell screens, headless: building the scene with its first frame as the
/// game does (widgets tagged with their styles, play mode), the same with tagging switched off
/// (the screens as they were built before styles), and in authoring mode, where the first frame
/// names every widget's style and writes it from the sheet; and one frame of the open screen in each mode.
/// </summary>
[MemoryDiagnoser]
public class StyleBenchmarks
{
    CoreBenchRuntime _bench = null!;
    Runtime _runtime = null!;
    Action<Component, string>? _tag;

    [Params("MainMenu", "Garage", "LevelSelection")]
    public string Scene = "";

    [Params("Untagged", "Play", "Authoring")]
    public string Mode = "";

    [GlobalSetup(Target = nameof(BuildSceneAndFirstFrame))]
    public void Setup()
    {
        _tag = UIBuilder.Built;
        if (Mode == "Untagged") UIBuilder.Built = null;
        _bench = new CoreBenchRuntime();
        _runtime = _bench.Runtime;
        SceneCatalog.RegisterAll(_runtime.Scenes);
        _runtime.Scenes.Register("Empty", _ => { });
        PlayerPrefs.SetString("TAVOSceneToLoadName", "Empty");
        PlayerPrefs.SetInt("LevelSelection", 1);
        if (Mode == "Authoring") StyleAuthoring.Start(Resources.Root, overlay: false);
        // Fonts, sprites and the sheet are loaded once per run, as in the game.
        BuildSceneAndFirstFrame();
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady()
    {
        Setup();
        _runtime.Scenes.LoadNow(Scene);
        _runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UIBuilder.Built = _tag;
        _bench.Dispose();
    }

    /// <summary>The scene built, its first frame run (layout, text, styles named and applied), then left.</summary>
    [Benchmark]
    public bool BuildSceneAndFirstFrame()
    {
        bool built = _runtime.Scenes.LoadNow(Scene);
        _runtime.Frame(1f / 60f);
        return built && _runtime.Scenes.LoadNow("Empty");
    }

    /// <summary>One frame of the open screen: in authoring mode every styled widget is written again.</summary>
    [Benchmark]
    public void SteadyFrame() => _runtime.Frame(1f / 60f);
}
