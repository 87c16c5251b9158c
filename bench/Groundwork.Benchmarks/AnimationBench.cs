using System.Diagnostics;
using Groundwork.Scenes;
using Groundwork.UI.Animation;

namespace Groundwork.Benchmarks;

/// <summary>
/// Window benchmark of a real screen with its animations running, beside the UI bench (1280×720):
/// the level selection, once still (its animation components removed) and once alive (the tiles
/// deal in again every half second, the Next button breathing), so fifteen entrances of two
/// channels each and the pulse are always running. Per frame it times the after-update pass
/// (where tweens step) and the UI's render pass; median and p99 CPU milliseconds.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --anim-bench
/// </summary>
public static class AnimationBench
{
    const int Warmup = 60, Measured = 600;

    public static int Run(string[] args)
    {
        Measure(alive: false, out _);   // the first window of a process pays for the rasteriser's start-up
        var still = Measure(alive: false, out int stillTweens);
        var alive = Measure(alive: true, out int aliveTweens);
        Report("level selection, still", still, stillTweens);
        Report("level selection, animated", alive, aliveTweens);
        return 0;
    }

    static void Report(string name, List<(double Tweens, double UI)> frames, int tweens)
    {
        if (frames.Count == 0) { Console.WriteLine($"{name,-28} no frames were drawn (did the window open?)"); return; }
        string Stat(IEnumerable<double> v)
        {
            var s = v.OrderBy(x => x).ToList();
            return $"median {s[s.Count / 2]:F3} ms  p99 {s[(int)(s.Count * 0.99)]:F3} ms";
        }
        Console.WriteLine($"{name,-28} after-update {Stat(frames.Select(f => f.Tweens))}  |  UI pass {Stat(frames.Select(f => f.UI))}  |  " +
                          $"both {Stat(frames.Select(f => f.Tweens + f.UI))}  (up to {tweens} tweens running) over {frames.Count} frames");
    }

    static List<(double, double)> Measure(bool alive, out int tweens)
    {
        var frames = new List<(double, double)>();
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-anim-bench-" + Guid.NewGuid().ToString("N")), OpenLogFile = false });
        Log.WriteToConsole = false;
        // Seen before: no first-visit card over the tiles.
        PlayerPrefs.SetInt(LevelSelection.Name, 1);
        rt.Scenes.Register(LevelSelection.Name, LevelSelection.Build);
        rt.Scenes.LoadNow(LevelSelection.Name);
        if (!alive)
            foreach (var view in GameObject.FindObjectsOfType<UIViewAnimationEvents>()) GameObject.Destroy(view);
        var grid = GameObject.Find("Simple Buttons")!;

        long tweenStart = 0, uiStart = 0;
        double tweenMs = 0;
        int frame = 0;
        rt.AddSystem(new Hook(-1, afterUpdate: () =>
        {
            // Dealing the tiles in again keeps every entrance running.
            if (alive && ++frame % 30 == 0) { grid.SetActive(false); grid.SetActive(true); }
            // Still: whatever the removed views had begun stops before the first frame.
            if (!alive && ++frame == 1) Tween.StopAll();
            tweenStart = Stopwatch.GetTimestamp();
        }));
        rt.AddSystem(new Hook(1, afterUpdate: () => tweenMs = Stopwatch.GetElapsedTime(tweenStart).TotalMilliseconds));
        rt.AddSystem(new Hook(999, render: () => uiStart = Stopwatch.GetTimestamp()));
        int most = 0;
        rt.AddSystem(new Hook(1001, render: () =>
        {
            frames.Add((tweenMs, Stopwatch.GetElapsedTime(uiStart).TotalMilliseconds));
            most = Math.Max(most, rt.GetSystem<TweenSystem>()?.RunningCount ?? 0);
        }));
        WindowHost.Run(rt, new HostOptions { Frames = Warmup + Measured, VSync = false, TargetFps = 0 });
        tweens = most;
        Log.WriteToConsole = true;
        return frames.Skip(Warmup).ToList();
    }

    sealed class Hook : EngineSystem
    {
        readonly int _order;
        readonly Action? _afterUpdate, _render;
        public Hook(int order, Action? afterUpdate = null, Action? render = null) { _order = order; _afterUpdate = afterUpdate; _render = render; }
        public override int Order => _order;
        public override void AfterUpdate() => _afterUpdate?.Invoke();
        public override void Render() => _render?.Invoke();
    }
}
