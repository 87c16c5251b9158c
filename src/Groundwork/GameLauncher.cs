using System.Globalization;
using Groundwork.Engine;
using Groundwork.Mission;
using Groundwork.Scenes;

namespace Groundwork;

/// <summary>Builds the runtime from the command line, registers the scenes and hands it to a host.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine cl)
    {
        if (cl.DumpPrefs) return DumpPrefs(cl);

        int? level = null;
        if (cl.Extra.TryGetValue("level", out var levelText))
        {
            if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n >= LevelCount)
            {
                Console.Error.WriteLine($"groundwork: --level needs a level number from 0 to {LevelCount - 1}, not '{levelText}'");
                return 2;
            }
            level = n;
        }
        if (cl.Extra.TryGetValue("ads-server", out var adsServer))
        {
            if (!WebRequest.IsWebAddress(adsServer, out _))
            {
                Console.Error.WriteLine($"groundwork: --ads-server needs an http or https address, not '{adsServer}'");
                return 2;
            }
            Ads.TAVOSettings.CommandLineServer = adsServer;
        }
        Ads.AdInitializer.KeepHostFrameRate = cl.Host.TargetFps != null || cl.Host.VSync != null;
        GameplayOptions.Level = level;
        GameplayOptions.Bot = cl.Extra.ContainsKey("bot");
        GameplayOptions.Headless = cl.Host.Headless;

        using var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = cl.DataDirectory,
            Seed = cl.Seed,
            HasGraphics = !cl.Host.Headless,
        });
        Log.Info($"Data folder: {DataPaths.DataDirectory}");
        SceneCatalog.RegisterAll(runtime.Scenes);

        if (level is int selected) PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, selected);
        string start = cl.Scene ?? (level != null || GameplayOptions.Bot ? Gameplay.SceneName : SceneCatalog.StartScene);
        if (!runtime.Scenes.Exists(start))
        {
            Console.Error.WriteLine($"groundwork: unknown scene '{start}'. Scenes: {string.Join(", ", runtime.Scenes.SceneNames.Order())}");
            return 2;
        }
        runtime.Scenes.LoadNow(start);
        if (GameplayOptions.Bot && cl.Host.Headless) return RunHeadlessBot(runtime, cl.Host);
        return cl.Host.Headless ? HeadlessHost.Run(runtime, cl.Host) : WindowHost.Run(runtime, cl.Host);
    }

    const int LevelCount = 15;
    // A bot run ends with its level; this only guards against a level that never ends.
    const int BotFrameBudget = 60 * 60 * 60;

    /// <summary>Plays the level headless; prints one result line and exits 0 complete, 1 failed, 2 timeout.</summary>
    static int RunHeadlessBot(Runtime runtime, HostOptions host)
    {
        LevelResult? result = null;
        void OnFinished(LevelResult r) { result ??= r; runtime.RequestQuit(); }
        LevelOutcome.Finished += OnFinished;
        try
        {
            int budget = host.Frames ?? BotFrameBudget;
            for (int i = 0; i < budget && result == null && !runtime.QuitRequested; i++)
                runtime.Frame(host.HeadlessFrameSeconds);
        }
        finally { LevelOutcome.Finished -= OnFinished; }

        result ??= new LevelResult(PlayerPrefs.GetInt(ProgressKeys.SelectedLevel), LevelEnd.Timeout,
            (float)runtime.TimeState.GameTime, PlayerPrefs.GetInt(ProgressKeys.TotalCoins));
        Console.Out.WriteLine(result.Line);
        // The result is the run's last word on standard output; shutdown lines still reach the log file.
        Log.WriteToConsole = false;
        return result.ExitCode;
    }

    /// <summary>
    /// Prints the saved preferences as key, type and value lines, sorted by key. It only looks:
    /// a damaged or unreadable store is reported and left as it is.
    /// </summary>
    static int DumpPrefs(CommandLine cl)
    {
        Log.WriteToConsole = false;
        string dir = DataPaths.Resolve(cl.DataDirectory);
        if (File.Exists(dir))
        {
            Console.Error.WriteLine($"groundwork: the data folder {dir} is a file, not a folder");
            return 2;
        }
        using var store = PreferenceStore.OpenForReading(dir);
        if (store.LoadError != null)
        {
            Console.Error.WriteLine($"groundwork: cannot read the saved preferences: {store.LoadError}");
            return 1;
        }
        var dump = store.Dump();
        Console.Out.Write(dump);
        if (dump.Length > 0 && !dump.EndsWith('\n')) Console.Out.WriteLine();
        return 0;
    }
}
