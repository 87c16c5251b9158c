using System.Diagnostics;
using Groundwork.Scenes;

namespace Groundwork.Benchmarks;

/// <summary>
/// Loads the gameplay scene 100 times (the fifteen levels in turn, each played for a moment, the
/// main menu between them) and prints the managed heap after a full collection, the process's
/// resident memory, the live scene objects and the meshes and textures on the GPU every ten
/// loads. Each level is played once first, so what a level builds and keeps for the process
/// (shared meshes, pictures, compiled code) is in place before counting; whatever one load leaves
/// behind then shows as growth from the 10th to the 100th load (budget: at most 5 %).
/// dotnet run -c Release --project bench/Groundwork.Benchmarks -- --memory-bench [--window] [--loads N] [--warm-up N]
/// </summary>
public static class MemoryBench
{
    const int FramesPerLevel = 40, FramesPerMenu = 10;

    public static int Run(string[] args)
    {
        Log.WriteToConsole = false;
        bool window = args.Contains("--window");
        int loads = Option(args, "--loads", 100), warmUp = Option(args, "--warm-up", 15);

        var dir = Path.Combine(Path.GetTempPath(), "gw-membench-" + Guid.NewGuid().ToString("N"));
        var samples = new List<Sample>();
        int code;
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, OpenLogFile = false, Seed = 1, HasGraphics = window }))
        {
            SceneCatalog.RegisterAll(runtime.Scenes);
            Shell.DailyRewardsHandler.DailyRewardCheck = true;
            PlayerPrefs.SetInt("UnlockedLevelsCount", 15);
            runtime.AddSystem(new Cycler(warmUp, loads, samples));
            runtime.Scenes.LoadNow(MainMenu.Name);
            var host = new HostOptions { Frames = (warmUp + loads) * (FramesPerLevel + FramesPerMenu) + FramesPerMenu * 2, VSync = false, TargetFps = 0, Width = 1280, Height = 720 };
            code = window ? WindowHost.Run(runtime, host) : HeadlessHost.Run(runtime, host);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }

        Console.WriteLine($"{(window ? "window" : "headless")}: {loads} gameplay loads after {warmUp} to warm up");
        Console.WriteLine("load  managed heap MB  resident MB  live objects  GPU meshes  GPU textures");
        foreach (var s in samples)
            Console.WriteLine($"{s.Load,4}  {s.Heap / 1048576.0,15:0.0}  {s.Rss / 1048576.0,11:0.0}  {s.Objects,12}  {s.Meshes,10}  {s.Textures,12}");
        Console.WriteLine($"peak resident (VmHWM): {PeakResidentMB():0.0} MB (budget 300 MB in the window)");
        if (samples.Count < 2) return code == 0 ? 1 : code;
        var (first, last) = (samples[0], samples[^1]);
        double heapGrowth = (double)(last.Heap - first.Heap) / first.Heap * 100, rssGrowth = (double)(last.Rss - first.Rss) / first.Rss * 100;
        Console.WriteLine($"growth from load {first.Load} to {last.Load}: managed heap {heapGrowth:0.0} %, resident {rssGrowth:0.0} % (budget 5 %)");
        return code != 0 ? code : heapGrowth <= 5 && rssGrowth <= 5 ? 0 : 1;
    }

    static double PeakResidentMB()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return double.NaN;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line == null ? double.NaN : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
    }

    static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }

    readonly record struct Sample(int Load, long Heap, long Rss, int Objects, int Meshes, int Textures);

    /// <summary>Plays a level for a moment, then the main menu, then the next level; samples every tenth counted load.</summary>
    sealed class Cycler(int warmUp, int loads, List<Sample> samples) : EngineSystem
    {
        int _frame, _loads = -warmUp;
        bool _inLevel;

        public override void EndOfFrame()
        {
            if (++_frame < (_inLevel ? FramesPerLevel : FramesPerMenu)) return;
            _frame = 0;
            if (_inLevel)
            {
                _inLevel = false;
                Time.TimeScale = 1f;
                Runtime!.Scenes.Load(MainMenu.Name);
                return;
            }
            if (_loads > 0 && _loads % 10 == 0) Sample();
            if (_loads >= loads) { Runtime!.RequestQuit(); return; }
            PlayerPrefs.SetInt("SelectedLevel", (_loads + warmUp) % 15);
            Runtime!.Scenes.Load(Gameplay.SceneName);
            _loads++;
            _inLevel = true;
        }

        // Measured in the menu after a level, once that level's scene is gone.
        void Sample()
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            using var self = Process.GetCurrentProcess();
            var gpu = Runtime!.GetSystem<Renderer3D>()?.UploadedCounts ?? default;
            samples.Add(new Sample(_loads, GC.GetTotalMemory(false), self.WorkingSet64, GameObject.FindObjectsOfType<Transform>().Length, gpu.Meshes, gpu.Textures));
        }
    }
}
