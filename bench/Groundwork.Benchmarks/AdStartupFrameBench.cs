using System.Diagnostics;
using Groundwork.Ads;
using Groundwork.Scenes;
using Groundwork.Testing;

namespace Groundwork.Benchmarks;

/// <summary>
/// The main menu running while the advertisement settings (200 events) download slowly from a
/// loopback server, about five seconds in all: the longest and median main-thread frame until
/// the networks are started. Run twice in one process: cold (first start, code not yet
/// compiled) and warm. Budget: no frame of the warm run over 50 ms.
/// dotnet run -c Release --project bench/Groundwork.Benchmarks -- --ads-frame-bench
/// </summary>
public static class AdStartupFrameBench
{
    public static int Run(string[] args)
    {
        Log.WriteToConsole = false;
        using var server = new LoopbackServer()
            .Serve("/advertisement_settings/com.groundwork.game.xml", LoopbackReply.Slow(AdSettingsBenchmarks.Document(200), TimeSpan.FromMilliseconds(60)))
            .Serve("/advertisement_settings/ApplicationBrands.xml", LoopbackReply.Slow("<Brands><Brand Name=\"Groundwork\"/></Brands>", TimeSpan.FromMilliseconds(500)));
        TAVOSettings.CommandLineServer = server.BaseUrl;
        Measure("cold");
        double longest = Measure("warm");
        return longest <= 50 ? 0 : 1;
    }

    static double Measure(string label)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-adbench-" + Guid.NewGuid().ToString("N"));
        var frames = new List<double>();
        var total = Stopwatch.StartNew();
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, OpenLogFile = false, Seed = 1 }))
        {
            SceneCatalog.RegisterAll(runtime.Scenes);
            runtime.Scenes.LoadNow(MainMenu.Name);
            var frame = new Stopwatch();
            while (!AdInitializer.initialized && total.Elapsed < TimeSpan.FromSeconds(30))
            {
                frame.Restart();
                runtime.Frame(1f / 60f);
                frames.Add(frame.Elapsed.TotalMilliseconds);
                Thread.Sleep(Math.Max(0, 16 - (int)frame.ElapsedMilliseconds));
            }
            Console.WriteLine($"{label}: start-up took {total.Elapsed.TotalSeconds:0.00} s over {frames.Count} frames; initialized {AdInitializer.initialized}");
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        var slowest = frames.Select((ms, i) => (ms, i)).OrderByDescending(f => f.ms).Take(3);
        Console.WriteLine($"{label}: slowest frames (ms @ frame): " + string.Join(", ", slowest.Select(f => $"{f.ms:0.0} @ {f.i}")));
        frames.Sort();
        Console.WriteLine($"{label}: main-thread frame while downloading: median {frames[frames.Count / 2]:0.00} ms, p99 {frames[(int)(frames.Count * 0.99)]:0.00} ms, longest {frames[^1]:0.00} ms (budget 50 ms)");
        return frames[^1];
    }
}
