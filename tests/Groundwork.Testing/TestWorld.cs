namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Storage;

/// <summary>A headless runtime on a fresh temporary data folder, with scripted input.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld()
    {
        DataDirectory = TempPaths.NewDirectory("gw-test-");
        Log.WriteToConsole = false;
        Runtime = Start();
    }

    public string DataDirectory { get; }
    public Runtime Runtime { get; private set; }
    public ScriptedInput Input { get; private set; } = null!;
    public string PrefsPath => Path.Combine(DataDirectory, PreferenceStore.FileName);

    /// <summary>Shuts the runtime down and starts a new one on the same data folder, like a restart of the game.</summary>
    public Runtime Restart()
    {
        Runtime.Dispose();
        return Runtime = Start();
    }

    Runtime Start()
    {
        Input = new ScriptedInput();
        return new Runtime(new RuntimeOptions { DataDirectory = DataDirectory, OpenLogFile = false }, Input);
    }

    public void Frame() => Runtime.Frame(1f / 60f);

    public void Dispose()
    {
        Runtime.Dispose();
        TempPaths.TryDelete(DataDirectory);
    }
}
