using System.Diagnostics;
using System.Globalization;

namespace Groundwork.Benchmarks;

/// <summary>
/// Launch to the hub, splash included: starts the built game in its window on a fresh data folder
/// five times and takes the time from starting the process to the main menu built (it takes keys
/// from its next frame), read from the game's log. Budget: the median within 2.0 s.
/// With --level N it starts straight into that level (N as on the level tiles) and takes the time to
/// the level's scene built, its first frame next.
/// dotnet build -c Release src/Groundwork; DISPLAY=:N dotnet run -c Release --project bench/Groundwork.Benchmarks -- --launch-bench [--level N] [--game PATH]
/// </summary>
public static class LaunchBench
{
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--game");
        string game = at >= 0 && at + 1 < args.Length ? args[at + 1] : DefaultGame();
        int lv = Array.IndexOf(args, "--level");
        string? level = lv >= 0 && lv + 1 < args.Length ? args[lv + 1] : null;
        string loadedLine = level == null ? "Scene 'MainMenu' loaded" : "Scene 'Gameplay' loaded";
        string target = level == null ? "the main menu" : $"level {level}'s first frame";
        if (!File.Exists(game)) { Console.Error.WriteLine($"no game at {game}: build it with dotnet build -c Release src/Groundwork"); return 2; }
        var times = new List<double>();
        for (int run = 0; run < 5; run++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "gw-launch-" + Guid.NewGuid().ToString("N"));
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(game);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir);
            if (level != null) { psi.ArgumentList.Add("--level"); psi.ArgumentList.Add(level); }
            var started = DateTime.UtcNow;
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var log = Path.Combine(dir, "groundwork.log");
            DateTime? loaded = null;
            var wait = Stopwatch.StartNew();
            while (loaded == null && wait.Elapsed < TimeSpan.FromSeconds(30) && !p.HasExited)
            {
                Thread.Sleep(10);
                loaded = ReadLoaded(log, loadedLine);
            }
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            try { Directory.Delete(dir, true); } catch (IOException) { }
            if (loaded == null) { Console.Error.WriteLine($"run {run + 1}: {target} never came"); return 2; }
            double s = (loaded.Value - started).TotalSeconds;
            times.Add(s);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "run {0}: {1:F2} s to {2}", run + 1, s, target));
        }
        times.Sort();
        double median = times[times.Count / 2];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median {0:F2} s, best {1:F2} s (budget 2.0 s)", median, times[0]));
        return median <= 2.0 ? 0 : 1;
    }

    static DateTime? ReadLoaded(string log, string loadedLine)
    {
        if (!File.Exists(log)) return null;
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
                if (line.Contains(loadedLine, StringComparison.Ordinal) && line.Length >= 24
                    && DateTime.TryParse(line[..24], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
                    return t;
        }
        catch (IOException) { }
        return null;
    }

    internal static string DefaultGame()
    {
        // The repository root is the first folder up that holds the solution.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Groundwork.slnx")))
                return Path.Combine(d.FullName, "src", "Groundwork", "bin", "Release", "net10.0", "Groundwork.dll");
        return "Groundwork.dll";
    }
}
