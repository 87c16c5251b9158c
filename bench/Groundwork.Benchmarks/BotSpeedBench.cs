using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Groundwork.Benchmarks;

/// <summary>
/// How many times real time a level's headless bot plays, counting the whole process (start-up,
/// scene build, play, shutdown): game seconds at "complete after" over wall seconds. Each level runs
/// --runs times (5) on fresh data folders; with --compare PATH another build's game runs in turn with
/// this one, so both see the same machine load. Prints medians, best runs and the load average.
///   dotnet build -c Release src/Groundwork; dotnet run -c Release --project bench/Groundwork.Benchmarks -- --bot-speed 3,5,14 [--runs N] [--game PATH] [--compare PATH]
/// </summary>
public static partial class BotSpeedBench
{
    public static int Run(string[] args)
    {
        var levels = LevelReport.ParseLevels(Arg(args, "--bot-speed"));
        int runs = int.TryParse(Arg(args, "--runs"), out int r) && r > 0 ? r : 5;
        var games = new List<(string Name, string Path)> { ("this", Arg(args, "--game") ?? LaunchBench.DefaultGame()) };
        if (Arg(args, "--compare") is string other) games.Add(("compare", other));
        foreach (var (_, path) in games)
            if (!File.Exists(path)) { Console.Error.WriteLine($"no game at {path}: build it with dotnet build -c Release src/Groundwork"); return 2; }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}; {runs} runs a level");
        int failed = 0;
        foreach (int level in levels)
        {
            var walls = games.Select(_ => new List<double>()).ToList();
            double game = 0;
            for (int i = 0; i < runs; i++)
                for (int g = 0; g < games.Count; g++)
                {
                    var (seconds, wall) = PlayOnce(games[g].Path, level);
                    if (seconds == null) { failed++; Console.Error.WriteLine($"level {level} ({games[g].Name}): the bot did not complete"); continue; }
                    game = seconds.Value;
                    walls[g].Add(wall);
                }
            for (int g = 0; g < games.Count; g++)
            {
                if (walls[g].Count == 0) continue;
                walls[g].Sort();
                double median = walls[g][walls[g].Count / 2];
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0,2} {1,-7} {2,6:F1} s of play: median {3:F2} s wall = {4,5:F1}x, best {5:F2} s = {6,5:F1}x",
                    level, games[g].Name, game, median, game / median, walls[g][0], game / walls[g][0]));
            }
        }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
        return failed == 0 ? 0 : 1;
    }

    static string? Arg(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal) ? args[at + 1] : null;
    }

    static (double? Seconds, double Wall) PlayOnce(string game, int level)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gw-botspeed-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--headless", "--data-dir", dir, "--level", level.ToString(CultureInfo.InvariantCulture), "--bot" }) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        var m = Complete().Match(output);
        return (p.ExitCode == 0 && m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null, wall);
    }

    [GeneratedRegex(@"complete after ([0-9.]+) s")]
    private static partial Regex Complete();
}
