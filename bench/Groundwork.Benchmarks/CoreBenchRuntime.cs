/*
 * Starts a Runtime with a fixed seed on a uniquely named temporary folder; Dispose closes it, then
 * deletes the folder.
 */
namespace Groundwork.Benchmarks;

/// <summary>A quiet headless runtime on a throw-away data folder for one benchmark.</summary>
public sealed class CoreBenchRuntime : IDisposable
{
    public CoreBenchRuntime()
    {
        Log.WriteToConsole = false;
        DataDirectory = Path.Combine(Path.GetTempPath(), "gw-bench-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = DataDirectory, OpenLogFile = false, Seed = 1 });
    }

    public Runtime Runtime { get; }
    public string DataDirectory { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        // An IOException here leaves the folder behind instead of failing the benchmark's cleanup.
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
