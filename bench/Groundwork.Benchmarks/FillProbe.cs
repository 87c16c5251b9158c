using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Benchmarks;

/// <summary>
/// What a frame costs before any world is drawn, by pixels: in one 1280×720 window, taken in turn
/// so machine load hits all alike: an empty frame (clear and present), one full-window quad, four
/// stacked (overdraw), and the scaled-world path's fixed cost (clear a smaller frame, stretch it over
/// the window) at three scales, bilinear, and at half scale with the nearest texel.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --fill-probe
/// </summary>
public static class FillProbe
{
    const int Warmup = 60, Measured = 400, W = 1280, H = 720;

    public static int Run(string[] args)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(W, H, "fill probe");
        RL.Raylib.SetTargetFPS(0);
        var scales = new[] { 1f, 0.75f, 0.5f };
        var frames = scales.Append(0.5f).Select(s => RL.Raylib.LoadRenderTexture((int)(W * s), (int)(H * s))).ToArray();
        for (int f = 0; f < frames.Length; f++) RL.Raylib.SetTextureFilter(frames[f].Texture, f < scales.Length ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        var names = new List<string> { "empty frame (clear + present)", "1 full-window quad", "4 full-window quads (overdraw)" };
        names.AddRange(scales.Select(s => $"scaled frame {s:0.##}: clear + stretch"));
        names.Add("scaled frame 0.5, nearest filter");
        names.Add("scaled frame 0.5: clear only");
        names.Add("scaled frame 0.5: stretch only");
        var lists = names.Select(_ => new List<double>()).ToArray();
        // Processor time of all threads (the software renderer's too), summed per kind: a shared machine sways wall time more.
        var cpu = new double[names.Count];
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var sw = new System.Diagnostics.Stopwatch();
        var col = new RL.Color(120, 180, 90, 255);
        for (int i = 0; i < Warmup + Measured; i++)
            for (int kind = 0; kind < lists.Length; kind++)
            {
                sw.Restart();
                self.Refresh();
                var cpuStart = self.TotalProcessorTime;
                int fi = kind switch { >= 7 => 2, >= 3 => kind - 3, _ => -1 };
                if (fi >= 0 && kind != 8)
                {
                    var f = frames[fi];
                    RL.Raylib.BeginTextureMode(f);
                    RL.Raylib.ClearBackground(RL.Color.SkyBlue);
                    RL.Raylib.EndTextureMode();
                }
                RL.Raylib.BeginDrawing();
                RL.Raylib.ClearBackground(RL.Color.SkyBlue);
                if (kind is 1 or 2)
                    for (int q = 0; q < (kind == 1 ? 1 : 4); q++) RL.Raylib.DrawRectangle(0, 0, W, H, col);
                if (fi >= 0 && kind != 7)
                {
                    var t = frames[fi].Texture;
                    RL.Rlgl.DrawRenderBatchActive();
                    RL.Rlgl.DisableColorBlend();
                    RL.Raylib.DrawTexturePro(t, new RL.Rectangle(0, 0, t.Width, -t.Height), new RL.Rectangle(0, 0, W, H), Vector2.Zero, 0f, RL.Color.White);
                    RL.Rlgl.DrawRenderBatchActive();
                    RL.Rlgl.EnableColorBlend();
                }
                RL.Raylib.EndDrawing();
                if (i < Warmup) continue;
                lists[kind].Add(sw.Elapsed.TotalMilliseconds);
                self.Refresh();
                cpu[kind] += (self.TotalProcessorTime - cpuStart).TotalMilliseconds;
            }
        Console.WriteLine($"{W}x{H}, load average {File.ReadAllText("/proc/loadavg").Trim()}");
        for (int k = 0; k < lists.Length; k++)
            Console.WriteLine($"{names[k],-36} median {RenderBench.Median(lists[k]),6:F2} ms  p99 {RenderBench.Percentile(lists[k], 0.99),6:F2} ms  cpu {cpu[k] / Measured,6:F2} ms a frame");
        foreach (var f in frames) RL.Raylib.UnloadRenderTexture(f);
        RL.Raylib.CloseWindow();
        return 0;
    }
}
