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
/// after the warm-up; --screenshots DIR writes DIR/level-N.png at frame 300.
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

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(1280, 720, "level report");
        RL.Raylib.SetTargetFPS(0);
        Log.WriteToConsole = false;
        AdNetworks.AdNetworkSettings.Mode = AdNetworks.AdNetworkMode.Off;
        Console.WriteLine($"{"level",-6} {"median",8} {"fps",5} {"p99",8} {"draws",6} {"tris",7} {"max tris",8} {"culled",6} {"cpu/frame",9}  quality {Application.QualityLevel}, {measured} frames after {Warmup}");
        foreach (int level in levels)
        {
            var r = RunLevel(level, measured, shots == null ? null : Path.Combine(shots, $"level-{level}.png"));
            string end = r.EndedAt is int f ? $"  (level {r.Ending} at frame {f})" : "";
            Console.WriteLine($"{level,-6} {r.Median,5:F2} ms {1000 / r.Median,5:F0} {r.P99,5:F2} ms {r.Draws,6:F0} {r.Tris / 1000,6:F1}k {r.MaxTris / 1000,7:F1}k {r.Culled,6:F0} {r.Cpu,6:F2} ms{end}");
        }
        var raw = RenderBench.RawReference(Warmup, measured);
        Console.WriteLine($"{"raw",-6} {Median(raw),5:F2} ms {1000 / Median(raw),5:F0} {Percentile(raw, 0.99),5:F2} ms  (render bench's raw raylib instanced, 3,000 parts)");
        RL.Raylib.CloseWindow();
        Log.WriteToConsole = true;
        return 0;
    }

    static IEnumerable<int> ParseLevels(string? text)
    {
        if (text == null || text.StartsWith("--")) return Enumerable.Range(1, SelectionSceneButtons.LevelCount);
        return text.Split(',').Select(int.Parse).Where(l => l >= 1 && l <= SelectionSceneButtons.LevelCount).ToList();
    }

    record Result(double Median, double P99, double Draws, double Tris, double MaxTris, double Culled, double Cpu, int? EndedAt, string? Ending);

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
        long draws = 0, tris = 0, culled = 0, maxTris = 0;
        // Processor time of all threads (llvmpipe's too): less swayed by other work on the machine than wall time.
        TimeSpan cpuStart = default, cpu = default;
        var rt = new Runtime(new RuntimeOptions { DataDirectory = data, OpenLogFile = false, HasGraphics = true });
        try
        {
            rt.Input.Source = new WindowInputSource();
            rt.AddSystem(new Renderer3D());
            var frame = new CaptureFrame();
            rt.GraphicsFrame = frame;
            SceneCatalog.RegisterAll(rt.Scenes);
            PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, level - 1);
            rt.Scenes.LoadNow(Gameplay.SceneName);
            var sw = new Stopwatch();
            for (frameIndex = 0; frameIndex < Warmup + measured && endedAt == null; frameIndex++)
            {
                if (frameIndex == ShotFrame) frame.CapturePath = shot;
                sw.Restart();
                rt.Frame(1f / 60f);
                double ms = sw.Elapsed.TotalMilliseconds;
                if (frameIndex == Warmup - 1) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                if (frameIndex < Warmup) continue;
                var s = Renderer3D.Stats;
                times.Add(ms);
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
        return new Result(Median(times), Percentile(times, 0.99), (double)draws / c, (double)tris / c, maxTris, (double)culled / c, cpu.TotalMilliseconds / c, endedAt, ending);
    }

    sealed class CaptureFrame : IGraphicsFrame
    {
        public string? CapturePath;
        public void BeginFrame() { RL.Raylib.BeginDrawing(); RL.Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib()); }
        public void EndFrame()
        {
            if (CapturePath != null) { RL.Rlgl.DrawRenderBatchActive(); Screenshot.Capture(CapturePath); CapturePath = null; }
            RL.Raylib.EndDrawing();
        }
    }

    static double Median(List<double> v) => RenderBench.Median(v);
    static double Percentile(List<double> v, double p) => RenderBench.Percentile(v, p);
}
