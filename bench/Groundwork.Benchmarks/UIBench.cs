/*
 * Measures the UI pass inside a real window loop and prints the results to the console. Run calls
 * Measure once per case; Measure creates a runtime, loads either a scene filled by the given
 * builder or a gameplay level, and attaches a Probe before running the window for a fixed number
 * of frames. The probe's two Hook systems run just before and just after the UI render pass and
 * append that pass's time and allocated bytes to lists owned by Measure. Report and Med reduce the
 * timings to medians and a p99.
 */
using System.Diagnostics;
using System.Numerics;

namespace Groundwork.Benchmarks;

/// <summary>
/// Window benchmark of the UI kit (BenchmarkDotNet does not fit a window loop), 1280×720:
///  1. 500 mixed widgets (labels, buttons, images, toggles, sliders): the UI's render pass
///     (layout when dirty + building and drawing quads), steady and with a forced re-layout
///     every frame; median and p99 CPU milliseconds.
///  2. 200 labels of 40 characters: bytes allocated by the UI pass per frame in steady state.
///  3. The gameplay HUD of levels 5 and 14 (as on the tiles) while their bots play: the UI pass alone.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --ui-bench
/// </summary>
public static class UIBench
{
    /// <summary>
    /// Measure asks for both together, 660 frames, and drops the first 60 samples from the times.
    /// </summary>
    const int Warmup = 60, Measured = 600;

    public static int Run(string[] args)
    {
        // The first window of a process pays for the software rasteriser's start-up; measure after it.
        Measure(Labels, relayoutEveryFrame: false, out _, out _);
        var relayout = Measure(MixedWidgets, relayoutEveryFrame: true, out _, out _);
        var steady = Measure(MixedWidgets, relayoutEveryFrame: false, out var quads, out _);
        var labels = Measure(Labels, relayoutEveryFrame: false, out var labelQuads, out var bytes);
        Report("500 widgets, steady", steady, quads);
        // The re-layout run's own quad count was discarded; this row prints the count of the
        // steady run, which builds the same widgets.
        Report("500 widgets, re-layout", relayout, quads);
        Report("200 labels x 40 chars", labels, labelQuads);
        foreach (int level in new[] { 5, 14 })
        {
            var hud = Measure(_ => { }, relayoutEveryFrame: false, out var hudQuads, out _, level);
            Report($"gameplay HUD, level {level}", hud, hudQuads);
        }
        // Measure trims warmup from the times but not from the bytes, so it is skipped here. The
        // -1 stands in when no frame was drawn, as Average and Max throw on an empty list.
        var steadyBytes = bytes.Skip(Warmup).DefaultIfEmpty(-1).ToList();
        Console.WriteLine($"200 labels x 40 chars: {steadyBytes.Average():F1} bytes allocated per frame by the UI pass (max {steadyBytes.Max()}, {steadyBytes.Count(b => b > 0)} of {steadyBytes.Count} frames allocated)");
        return 0;
    }

    /// <summary>
    /// For an even count this takes the upper of the two middle values: of 600, index 300.
    /// </summary>
    static string Med(IEnumerable<double> v) { var s = v.OrderBy(x => x).ToList(); return s.Count == 0 ? "-" : s[s.Count / 2].ToString("F3"); }

    static void Report(string name, List<double> ms, int quads)
    {
        if (ms.Count == 0) { Console.WriteLine($"{name,-26} no frames were drawn (did the window open?)"); return; }
        var s = ms.OrderBy(x => x).ToList();
        // With 600 samples p99 is index 594; the factor stays below 1, so the index can't pass the
        // end.
        double med = s[s.Count / 2], p99 = s[(int)(s.Count * 0.99)];
        Console.WriteLine($"{name,-26} UI pass median {med:F3} ms  p99 {p99:F3} ms  ({quads} quads) over {ms.Count} frames");
    }

    static void MixedWidgets(RectTransform root)
    {
        const int cols = 25, rows = 20;
        float cw = 1920f / cols, ch = 1080f / rows;
        for (int i = 0; i < cols * rows; i++)
        {
            int c = i % cols, r = i / cols;
            RectTransform rt;
            switch (i % 5)
            {
                case 0: rt = UIBuilder.Label(root, $"L{i}", $"Label number {i}", 14, Color.White).RectTransform; break;
                case 1: rt = UIBuilder.ButtonWithLabel(root, $"B{i}", "Go").RectTransform; break;
                case 2: rt = UIBuilder.Panel(root, $"P{i}").RectTransform; break;
                case 3: rt = UIBuilder.Toggle(root, $"T{i}", "On", i % 2 == 0).RectTransform; break;
                default: rt = UIBuilder.Slider(root, $"S{i}", 0, 1, (i % 7) / 7f).RectTransform; break;
            }
            // The 2-unit margin on each side leaves 72.8 by 50 of a 76.8 by 54 cell.
            Place(rt, c * cw + 2, r * ch + 2, cw - 4, ch - 4);
        }
    }

    static void Labels(RectTransform root)
    {
        for (int i = 0; i < 200; i++)
        {
            // The text comes to 37 characters before padding, and the slice caps it, so each label
            // is exactly 40 long while the number keeps the texts distinct.
            var t = UIBuilder.Label(root, $"Label {i}", $"Haul three trolleys of dirt #{i:000} ok..".PadRight(40, '.')[..40], 16, Color.White);
            Place(t.RectTransform, (i % 4) * 480 + 10, (i / 4) * 21 + 10, 470, 20);
        }
    }

    /// <summary>
    /// Anchors and pivot sit at the parent's top left corner, where y grows upwards, so a distance
    /// from the top is negated: top 56 becomes y -56.
    /// </summary>
    static void Place(RectTransform rt, float left, float top, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(left, -top);
        rt.SizeDelta = new Vector2(w, h);
    }

    /// <summary>
    /// With level null, build fills a new canvas; otherwise build is ignored and the gameplay scene
    /// is loaded. The returned times exclude warmup, while bytes holds every frame.
    /// </summary>
    static List<double> Measure(Action<RectTransform> build, bool relayoutEveryFrame, out int quads, out List<long> bytes, int? level = null)
    {
        var times = new List<double>();
        bytes = new List<long>();
        string data = Path.Combine(Path.GetTempPath(), "gw-ui-bench");
        // All runs share this folder, so a level run clears it before the runtime is created on
        // it, to keep data saved by earlier runs from changing the result.
        if (level != null && Directory.Exists(data)) Directory.Delete(data, true);
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = data, OpenLogFile = false, HasGraphics = level != null });
        Log.WriteToConsole = false;
        if (level is int n)
        {
            AdNetworks.AdNetworkSettings.Mode = AdNetworks.AdNetworkMode.Off;
            Groundwork.Scenes.SceneCatalog.RegisterAll(rt.Scenes);
            Groundwork.Mission.GameplayOptions.Bot = true;
            // The stored level is zero-based: level 5 is saved as 4.
            PlayerPrefs.SetInt(Groundwork.Mission.ProgressKeys.SelectedLevel, n - 1);
            rt.Scenes.LoadNow(Groundwork.Scenes.Gameplay.SceneName);
        }
        else
        {
            rt.Scenes.Register("Bench", _ =>
            {
                var canvas = Canvas.Create("Bench Canvas");
                build(canvas.RectTransform);
            });
            rt.Scenes.LoadNow("Bench");
        }
        var ui = rt.GetSystem<UISystem>()!;
        var probe = new Probe { Relayout = relayoutEveryFrame, Times = times, Bytes = bytes, Runtime = rt };
        rt.AddSystem(probe.Before);
        rt.AddSystem(probe.After);
        // Bot is static, so finally resets it even when the run throws; otherwise the next run
        // would inherit it.
        try { WindowHost.Run(rt, new HostOptions { Frames = Warmup + Measured, VSync = false, TargetFps = 0 }); }
        finally { Groundwork.Mission.GameplayOptions.Bot = false; }
        quads = ui.LastQuadCount;
        var split = probe.Split.Skip(Warmup).ToList();
        Console.WriteLine($"  {ui.LastTextureSwitches} texture switch(es); median layout {Med(split.Select(x => x.Item1))} ms, build+write {Med(split.Select(x => x.Item2))} ms, submit {Med(split.Select(x => x.Item3))} ms");
        Log.WriteToConsole = true;
        return times.Skip(Warmup).ToList();
    }

    /// <summary>Brackets the UI system's render pass (order 1000) with two systems.</summary>
    sealed class Probe
    {
        public bool Relayout;
        public List<double> Times = null!;
        public List<long> Bytes = null!;
        public List<(double, double, double)> Split = new();
        public Runtime Runtime = null!;
        long _start, _startBytes;
        public readonly EngineSystem Before, After;

        public Probe()
        {
            Before = new Hook(999, () =>
            {
                // Marked before the clock starts, so the timed pass pays for the layout but not
                // for the marking.
                if (Relayout) UISystem.MarkLayoutDirty();
                // Counts this thread only, so both hooks must run on the thread that renders the
                // UI.
                _startBytes = GC.GetAllocatedBytesForCurrentThread();
                _start = Stopwatch.GetTimestamp();
            });
            After = new Hook(1001, () =>
            {
                // Read the counters before the lists below grow (their growth is ours, not the UI's).
                long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
                double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
                Bytes.Add(bytes);
                Times.Add(ms);
                Split.Add(Runtime.GetSystem<UISystem>()!.LastRenderTimings);
            });
        }
    }

    sealed class Hook : EngineSystem
    {
        readonly int _order;
        readonly Action _render;
        public Hook(int order, Action render) { _order = order; _render = render; }
        public override int Order => _order;
        public override void Render() => _render();
    }
}
