using System.Diagnostics;
using Groundwork.Mission;
using Groundwork.Scenes;
using RL = Raylib_cs;

namespace Groundwork.Benchmarks;

/// <summary>
/// Frame time per level: each level played by its bot in one 1280×720 window, a fixed 1/60 s of game
/// time a frame so every run sees the same camera moments, then the render bench's raw raylib row
/// in the same window as the reference.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --level-report 3,6,11,15
/// Levels are numbered as on the level tiles (1–15, all when none given). --frames N measures N frames
/// after the warm-up; --screenshots DIR writes DIR/level-N.png at frame 300; --size WxH opens another
/// window size; --knobs Name=value,... sets quality knobs of RenderSettings for every level (for example
/// ResolutionScale=0.5,Shadows=false; Type.Name=value sets a static switch of another rendering type, such as RenderQueue.FoldColours=false) over the quality level, and several sets split by ';' run in turn on each level (rows 3a, 3b…);
/// --quality NAME|N plays at that graphics quality level (default: the game's default, as a fresh store starts); --finish waits for the GPU after the world's drawing so its
/// rasterising is charged to "draw" rather than "present" (costs a little overlap); --batches lists the
/// main camera's draw calls at frame 301; --no-ui-fill clips the UI to one pixel (what its filling costs).
/// The split columns are medians over the measured frames, in milliseconds; "(sort)" is the part of
/// drawing spent choosing and sorting what to draw.
/// </summary>
public static class LevelReport
{
    const int Warmup = 120;
    // Every level is still playing then (the shortest ends at frame 327), so before/after shots meet.
    const int ShotFrame = 300;

    public static int Run(string[] args)
    {
        var levels = ParseLevels(args.SkipWhile(a => a != "--level-report").Skip(1).FirstOrDefault());
        int measured = int.TryParse(args.SkipWhile(a => a != "--frames").Skip(1).FirstOrDefault(), out var n) && n > 0 ? n : 600;
        string? shots = args.SkipWhile(a => a != "--screenshots").Skip(1).FirstOrDefault();
        if (shots != null) Directory.CreateDirectory(shots);
        // Several knob sets, split by ';', run one after the other on each level, so load hits them alike.
        var knobSets = (args.SkipWhile(a => a != "--knobs").Skip(1).FirstOrDefault() ?? "").Split(';').ToList();
        var quality = args.SkipWhile(a => a != "--quality").Skip(1).FirstOrDefault();
        _quality = quality == null ? UI.Utilities.QualityLevels.Default
            : int.TryParse(quality, out int q) ? UI.Utilities.QualityLevels.Clamp(q)
            : Array.FindIndex(UI.Utilities.QualityLevels.Table, l => l.Name.Equals(quality, StringComparison.OrdinalIgnoreCase));
        if (_quality < 0) { Console.Error.WriteLine($"no quality level '{quality}': {string.Join(", ", UI.Utilities.QualityLevels.Names)}"); return 2; }
        Renderer3D.FinishEachFrame = args.Contains("--finish");
        _batches = args.Contains("--batches");
        _noUiFill = args.Contains("--no-ui-fill");
        var size = args.SkipWhile(a => a != "--size").Skip(1).FirstOrDefault()?.Split('x');
        int width = 1280, height = 720;
        if (size is { Length: 2 } && int.TryParse(size[0], out int sw) && int.TryParse(size[1], out int sh) && sw > 0 && sh > 0) (width, height) = (sw, sh);

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(width, height, "level report");
        RL.Raylib.SetTargetFPS(0);
        Log.WriteToConsole = false;
        AdNetworks.AdNetworkSettings.Mode = AdNetworks.AdNetworkMode.Off;
        Console.WriteLine($"{width}x{height}{(Renderer3D.FinishEachFrame ? ", GPU finished after drawing" : "")}; load average {File.ReadAllText("/proc/loadavg").Trim()}");
        for (int k = 0; k < knobSets.Count; k++) Console.WriteLine($"  knobs {(char)('a' + k)}: {(knobSets[k].Length == 0 ? "as shipped" : knobSets[k])}");
        Console.WriteLine($"{"level",-6} {"median",8} {"fps",5} {"p99",8} {"draws",6} {"tris",7} {"max tris",8} {"culled",6} {"cpu/frame",9} | {"update",6} {"phys",5} {"draw",5} {"(sort)",6} {"ui",5} {"present",7}  quality {UI.Utilities.QualityLevels.Table[_quality].Name}, {measured} frames after {Warmup}");
        var rows = new List<(string Tag, Result R)>();
        foreach (int level in levels)
        for (int k = 0; k < knobSets.Count; k++)
        {
            _knobs = knobSets[k];
            string tag = knobSets.Count > 1 ? $"{level}{(char)('a' + k)}" : $"{level}";
            var r = RunLevel(level, measured, shots == null ? null : Path.Combine(shots, $"level-{tag}.png"));
            string end = r.EndedAt is int f ? $"  (level {r.Ending} at frame {f})" : "";
            var x = r.Split;
            rows.Add((tag, r));
            Console.WriteLine($"{tag,-6} {r.Median,5:F2} ms {1000 / r.Median,5:F0} {r.P99,5:F2} ms {r.Draws,6:F0} {r.Tris / 1000,6:F1}k {r.MaxTris / 1000,7:F1}k {r.Culled,6:F0} {r.Cpu,6:F2} ms | {x.Update,6:F2} {x.Physics,5:F2} {x.Drawing,5:F2} {r.Sort,6:F2} {x.UI,5:F2} {x.Present,7:F2}{end}");
        }
        var raw = RenderBench.RawReference(Warmup, measured);
        Console.WriteLine($"{"raw",-6} {Median(raw),5:F2} ms {1000 / Median(raw),5:F0} {Percentile(raw, 0.99),5:F2} ms  (render bench's raw raylib instanced, 3,000 parts)");
        WhySlow(rows, Median(raw));
        RL.Raylib.CloseWindow();
        Log.WriteToConsole = true;
        return 0;
    }

    /// <summary>
    /// For every row under 120 frames per second, where its median goes: the game's own work, the
    /// software renderer's vertex and draw-call work, and rasterising and showing the frame.
    /// </summary>
    static void WhySlow(List<(string Tag, Result R)> rows, double raw)
    {
        const double Budget = 1000.0 / 120;
        var slow = rows.Where(x => x.R.Median > Budget).ToList();
        Console.WriteLine(slow.Count == 0 ? "every row at 120 frames per second or better" : $"under 120 frames per second ({Budget:F2} ms), where the median goes:");
        foreach (var (tag, r) in slow)
        {
            var x = r.Split;
            double own = x.Update + x.Physics + r.Sort + x.UI, submit = Math.Max(0, x.Drawing - r.Sort);
            Console.WriteLine($"  {tag,-4} {r.Median,5:F2} ms: game {own,4:F2} ms (update, physics, choosing what to draw, UI), " +
                $"renderer's draw calls {submit,4:F2} ms, rasterising and showing {x.Present,4:F2} ms; raw raylib alone {raw,5:F2} ms a frame");
        }
    }

    internal static IEnumerable<int> ParseLevels(string? text)
    {
        if (text == null || text.StartsWith("--")) return Enumerable.Range(1, SelectionSceneButtons.LevelCount);
        return text.Split(',').Select(int.Parse).Where(l => l >= 1 && l <= SelectionSceneButtons.LevelCount).ToList();
    }

    record Result(double Median, double P99, double Draws, double Tris, double MaxTris, double Culled, double Cpu, FrameSplit Split, double Sort, int? EndedAt, string? Ending);

    static string? _knobs;
    static int _quality;
    static bool _batches, _noUiFill;

    /// <summary>Sets the named static fields of RenderSettings ("Name=value,..."); after the runtime's reset, before the scene.</summary>
    static void ApplyKnobs()
    {
        if (string.IsNullOrEmpty(_knobs)) return;
        foreach (var pair in _knobs.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=', 2);
            // "Name" is a field of RenderSettings; "Type.Name" a static switch of another rendering type (kept until set again).
            var name = kv[0].Trim();
            int dot = name.LastIndexOf('.');
            var type = dot < 0 ? typeof(RenderSettings) : typeof(RenderSettings).Assembly.GetType($"{typeof(RenderSettings).Namespace}.{name[..dot]}") ?? throw new ArgumentException($"No rendering type '{name[..dot]}'");
            var field = type.GetField(name[(dot + 1)..], System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic) ?? throw new ArgumentException($"{type.Name} has no knob '{name[(dot + 1)..]}'");
            field.SetValue(null, Convert.ChangeType(kv[1].Trim(), field.FieldType, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    static Result RunLevel(int level, int measured, string? shot)
    {
        string data = Path.Combine(Path.GetTempPath(), $"gw-level-report-{Environment.ProcessId}-{level}");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        GameplayOptions.Level = level - 1;
        GameplayOptions.Bot = true;
        GameplayOptions.Headless = false;
        int? endedAt = null;
        string? ending = null;
        int frameIndex = 0;
        void OnFinished(LevelResult r) { endedAt ??= frameIndex; ending ??= r.Word; }
        LevelOutcome.Finished += OnFinished;
        var times = new List<double>();
        var splits = new List<FrameSplit>();
        var sorts = new List<double>();
        long draws = 0, tris = 0, culled = 0, maxTris = 0;
        // Processor time of all threads (llvmpipe's too): less swayed by other work on the machine than wall time.
        TimeSpan cpuStart = default, cpu = default;
        var rt = new Runtime(new RuntimeOptions { DataDirectory = data, OpenLogFile = false, HasGraphics = true });
        try
        {
            // As the launcher does for a player: the quality level first, then any knobs over it.
            UI.Utilities.QualityLevels.Apply(_quality);
            ApplyKnobs();
            rt.Input.Source = new WindowInputSource();
            rt.AddSystem(new Renderer3D());
            if (_noUiFill) rt.AddSystem(new UiFillGate());
            var frame = new CaptureFrame();
            rt.GraphicsFrame = frame;
            SceneCatalog.RegisterAll(rt.Scenes);
            PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, level - 1);
            rt.Scenes.LoadNow(Gameplay.SceneName);
            var sw = new Stopwatch();
            for (frameIndex = 0; frameIndex < Warmup + measured && endedAt == null; frameIndex++)
            {
                if (frameIndex == ShotFrame) frame.CapturePath = shot;
                if (frameIndex == ShotFrame + 1 && _batches)
                    foreach (var b in rt.GetSystem<Renderer3D>()!.LastBatches().OrderByDescending(b => b.Triangles))
                        Console.WriteLine($"    {b.Mesh,-40} {b.Material,-20} {b.Instances,5} {b.Triangles,7}");
                sw.Restart();
                rt.Frame(1f / 60f);
                double ms = sw.Elapsed.TotalMilliseconds;
                if (frameIndex == Warmup - 1) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                if (frameIndex < Warmup) continue;
                var s = Renderer3D.Stats;
                times.Add(ms);
                splits.Add(rt.LastFrameSplit);
                sorts.Add(rt.GetSystem<Renderer3D>()!.LastSortMilliseconds);
                draws += s.DrawCalls;
                tris += s.Triangles;
                culled += s.Culled;
                maxTris = Math.Max(maxTris, s.Triangles);
            }
        }
        finally
        {
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
            LevelOutcome.Finished -= OnFinished;
            rt.Dispose();
            GameplayOptions.Bot = false;
            GameplayOptions.Level = null;
        }
        int c = Math.Max(1, times.Count);
        if (times.Count == 0) times.Add(double.NaN);
        double M(Func<FrameSplit, double> part) => splits.Count == 0 ? double.NaN : Median(splits.Select(part).ToList());
        var split = new FrameSplit(M(x => x.Update), M(x => x.Physics), M(x => x.Drawing), M(x => x.UI), M(x => x.Present));
        return new Result(Median(times), Percentile(times, 0.99), (double)draws / c, (double)tris / c, maxTris, (double)culled / c, cpu.TotalMilliseconds / c, split, Median(sorts.Count > 0 ? sorts : new List<double> { double.NaN }), endedAt, ending);
    }

    /// <summary>Between the world and the UI: clips the UI to one pixel, so it is built and sent but hardly filled.</summary>
    sealed class UiFillGate : EngineSystem
    {
        public override int Order => 0;
        public override void Render() { RL.Rlgl.DrawRenderBatchActive(); RL.Raylib.BeginScissorMode(0, 0, 1, 1); }
    }

    sealed class CaptureFrame : IGraphicsFrame
    {
        public string? CapturePath;
        public void BeginFrame() { RL.Raylib.BeginDrawing(); RL.Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib()); }
        public void EndFrame()
        {
            if (_noUiFill) RL.Raylib.EndScissorMode();
            if (CapturePath != null) { RL.Rlgl.DrawRenderBatchActive(); Screenshot.Capture(CapturePath); CapturePath = null; }
            RL.Raylib.EndDrawing();
        }
    }

    static double Median(List<double> v) => RenderBench.Median(v);
    static double Percentile(List<double> v, double p) => RenderBench.Percentile(v, p);
}
