using Groundwork.Scenes;
using Groundwork.Scenes.Samples;
using RL = Raylib_cs;

namespace Groundwork.Benchmarks;

/// <summary>
/// Window benchmark: the menu backdrop (the Showcase scene) at 1280×720 with the camera blur off
/// and on, in alternating blocks of frames so machine load falls on both alike.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --blur-bench
/// </summary>
public static class BlurBench
{
    const int Warmup = 60, Block = 30, Blocks = 20;

    public static int Run(string[] args)
    {
        var sharp = new List<double>();
        var blurred = new List<double>();
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-blur-bench"), OpenLogFile = false });
        Log.WriteToConsole = false;
        SceneCatalog.RegisterAll(rt.Scenes);
        rt.Scenes.LoadNow(ShowcaseScene.Name);
        new GameObject("Recorder").AddComponent<Alternate>(a => { a.Sharp = sharp; a.Blurred = blurred; });
        WindowHost.Run(rt, new HostOptions { Frames = Warmup + Block * Blocks * 2, VSync = false, TargetFps = 0 });
        Log.WriteToConsole = true;
        double ms(List<double> l, double q) { var s = l.Order().ToList(); return s[Math.Clamp((int)(q * (s.Count - 1)), 0, s.Count - 1)]; }
        Console.WriteLine($"backdrop, blur off   median {ms(sharp, 0.5),6:F2} ms  p99 {ms(sharp, 0.99),6:F2} ms  over {sharp.Count} frames");
        Console.WriteLine($"backdrop, blur on    median {ms(blurred, 0.5),6:F2} ms  p99 {ms(blurred, 0.99),6:F2} ms  over {blurred.Count} frames");
        Console.WriteLine($"blur costs {ms(blurred, 0.5) - ms(sharp, 0.5):F2} ms a frame (median against median)");
        return 0;
    }

    sealed class Alternate : Component
    {
        public List<double> Sharp = new(), Blurred = new();
        int _frame;
        CameraBlur? _blur;

        protected override void Update()
        {
            _blur ??= Camera.Main?.GameObject.GetComponent<CameraBlur>();
            int f = _frame++;
            if (f < Warmup || _blur == null) return;
            // The frame time read now is the previous frame's, drawn with the previous state.
            bool wasOn = _blur.Enabled;
            (wasOn ? Blurred : Sharp).Add(RL.Raylib.GetFrameTime() * 1000.0);
            _blur.Enabled = (f - Warmup) / Block % 2 == 1;
        }
    }
}
