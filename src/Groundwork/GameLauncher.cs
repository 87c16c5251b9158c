using System.Globalization;
using System.Runtime.CompilerServices;
using Groundwork.Bots;
using Groundwork.Mission;
using Groundwork.Scenes;

namespace Groundwork;

/// <summary>Builds the runtime from the command line, registers the scenes and hands it to a host.</summary>
public static class GameLauncher
{
    /// <summary>
    /// Installs the level bot into the gameplay scene as soon as the game's code loads, so every
    /// host of the scenes (the game, its tests, the benchmarks) gets the same bot for <c>--bot</c>.
    /// </summary>
#pragma warning disable CA2255 // the game's own registration, not a library's
    [ModuleInitializer]
    internal static void InstallBots() => Gameplay.AddBot = LevelBot.Attach;
#pragma warning restore CA2255

    public static int Run(CommandLine cl)
    {
        if (cl.DumpPrefs) return DumpPrefs(cl);
        if (DataPaths.NotAFolder(DataPaths.Resolve(cl.DataDirectory)) is string notAFolder)
        {
            // Nothing could be saved or logged there: say so rather than run without progress.
            Console.Error.WriteLine($"groundwork: {notAFolder}; choose another with --data-dir");
            return 2;
        }

        StartCompilingAhead(DataPaths.Resolve(cl.DataDirectory));

        int? level = null;
        if (cl.Extra.TryGetValue("level", out var levelText))
        {
            level = LevelIndex(levelText, out var error);
            if (error != null) { Console.Error.WriteLine("groundwork: " + error); return 2; }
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
        if (cl.Extra.TryGetValue("ads", out var adsMode))
        {
            if (!AdNetworks.AdNetworkSettings.TryParseMode(adsMode, out var mode))
            {
                Console.Error.WriteLine($"groundwork: --ads needs off, normal, fill or nofill, not '{adsMode}'");
                return 2;
            }
            AdNetworks.AdNetworkSettings.Mode = mode;
        }
        // The level bot measures levels, not advertisements: its runs have none unless asked.
        else if (cl.Extra.ContainsKey("bot")) AdNetworks.AdNetworkSettings.Mode = AdNetworks.AdNetworkMode.Off;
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
        Log.Info($"Data folder: {Log.Escape(DataPaths.DataDirectory)}");
        SceneCatalog.RegisterAll(runtime.Scenes);
        Shell.SettingsDialog.ApplyStored();

        if (level is int selected) PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, selected);
        cl.Extra.TryGetValue("author", out var authorScene);
        if (authorScene != null && cl.Scene != null)
        {
            Console.Error.WriteLine("groundwork: --author names the scene to open; leave out --scene");
            return 2;
        }
        string start = authorScene ?? cl.Scene ?? (level != null || GameplayOptions.Bot ? Gameplay.SceneName : SceneCatalog.StartScene);
        if (!runtime.Scenes.Exists(start))
        {
            Console.Error.WriteLine($"groundwork: unknown scene '{start}'. Scenes: {string.Join(", ", runtime.Scenes.SceneNames.Order())}");
            return 2;
        }
        if (authorScene != null) UI.Styling.StyleAuthoring.Start();
        runtime.Scenes.LoadNow(start);
        if (cl.Extra.ContainsKey("capture")) Cameras.ScreenShotScript.Install();
        if (GameplayOptions.Bot && cl.Host.Headless) return RunHeadlessBot(runtime, cl.Host);
        return cl.Host.Headless ? HeadlessHost.Run(runtime, cl.Host) : WindowHost.Run(runtime, cl.Host);
    }

    /// <summary>
    /// Most of a cold level build is compiling code. The runtime records which methods a run
    /// compiles (in the data folder) and, on later runs, compiles them ahead on other cores while
    /// the splash and menu show. A missing, stale or damaged record only means no head start.
    /// </summary>
    static void StartCompilingAhead(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDirectory);
            System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    const int LevelCount = SelectionSceneButtons.LevelCount;

    /// <summary>The stored index of the level numbered as on the level tiles (1–15), or null and why not.</summary>
    internal static int? LevelIndex(string? text, out string? error)
    {
        error = null;
        if (CommandLine.TryParseWholeNumber(text, 1, LevelCount, out int n)) return n - 1;
        error = $"--level needs a level number from 1 to {LevelCount}, as on the level tiles, not '{Log.Escape(text)}'";
        return null;
    }
    // A bot run ends with its level; this only guards against a level that never ends.
    const int BotFrameBudget = 60 * 60 * 60;

    /// <summary>
    /// Plays the level headless; prints one result line and exits 0 complete, 1 failed, 2 timeout,
    /// 3 when the run's progress could not be saved (the line says why).
    /// </summary>
    static int RunHeadlessBot(Runtime runtime, HostOptions host)
    {
        LevelResult? result = null;
        void OnFinished(LevelResult r) { result ??= r; runtime.RequestQuit(); }
        LevelOutcome.Finished += OnFinished;
        using var signals = ShutdownSignals.Watch(runtime);
        try
        {
            int budget = host.Frames ?? BotFrameBudget;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < budget && result == null && !runtime.QuitRequested; i++)
                runtime.Frame(host.HeadlessFrameSeconds);
            // How fast the bot plays, start-up aside (the process's own start is the rest of its wall time).
            double wall = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            double game = runtime.TimeState.GameTime;
            double process = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
            Log.Info(FormattableString.Invariant(
                $"bot played {game:F1} s of game time in {wall:F2} s ({game / Math.Max(wall, 1e-6):F0}x real time; {game / Math.Max(process, 1e-6):F0}x with the process start; {GC.CollectionCount(0)} collections, {GC.GetTotalAllocatedBytes() / 1048576} MB allocated)"));
        }
        finally { LevelOutcome.Finished -= OnFinished; }
        if (result == null && signals.ExitCode is int stopped)
        {
            signals.LogIfReceived();
            return stopped;
        }

        result ??= new LevelResult(PlayerPrefs.GetInt(ProgressKeys.SelectedLevel), LevelEnd.Timeout,
            (float)runtime.TimeState.GameTime, PlayerPrefs.GetInt(ProgressKeys.TotalCoins));
        // The frame that ended the level has committed its writes by now.
        string? notSaved = PlayerPrefs.Store.NotSavedReason;
        Console.Out.WriteLine(result.LineWithSave(notSaved));
        // The result is the run's last word on standard output; shutdown lines still reach the log file.
        Log.WriteToConsole = false;
        return notSaved != null ? NotSavedExitCode : result.ExitCode;
    }

    const int NotSavedExitCode = 3;

    /// <summary>
    /// Prints the saved preferences as key, type and value lines, sorted by key. It only looks:
    /// a damaged or unreadable store is reported and left as it is.
    /// </summary>
    static int DumpPrefs(CommandLine cl)
    {
        Log.WriteToConsole = false;
        string dir = DataPaths.Resolve(cl.DataDirectory);
        if (DataPaths.NotAFolder(dir) is string notAFolder)
        {
            Console.Error.WriteLine($"groundwork: {notAFolder}");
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
