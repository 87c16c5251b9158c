using Groundwork.Engine;
using Groundwork.Scenes;

namespace Groundwork;

/// <summary>Builds the runtime from the command line, registers the scenes and hands it to a host.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine cl)
    {
        if (cl.DumpPrefs) return DumpPrefs(cl);

        using var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = cl.DataDirectory,
            Seed = cl.Seed,
            HasGraphics = !cl.Host.Headless,
        });
        Log.Info($"Data folder: {DataPaths.DataDirectory}");
        SceneCatalog.RegisterAll(runtime.Scenes);

        string start = cl.Scene ?? SceneCatalog.StartScene;
        if (!runtime.Scenes.Exists(start))
        {
            Console.Error.WriteLine($"groundwork: unknown scene '{start}'. Scenes: {string.Join(", ", runtime.Scenes.SceneNames.Order())}");
            return 2;
        }
        runtime.Scenes.LoadNow(start);
        return cl.Host.Headless ? HeadlessHost.Run(runtime, cl.Host) : WindowHost.Run(runtime, cl.Host);
    }

    /// <summary>Prints the saved preferences as key, type and value lines, sorted by key.</summary>
    static int DumpPrefs(CommandLine cl)
    {
        Log.WriteToConsole = false;
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = cl.DataDirectory, OpenLogFile = false });
        var dump = PlayerPrefs.Store.Dump();
        Console.Out.Write(dump);
        if (dump.Length > 0 && !dump.EndsWith('\n')) Console.Out.WriteLine();
        return 0;
    }
}
