namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Storage;

using Groundwork.Testing;

/// <summary>A headless runtime on a fresh temporary data folder, with scripted input.</summary>
public sealed class TestWorld : IDisposable
{
    readonly HeadlessGame _game = new(new HeadlessGameOptions { FolderPrefix = "gw-test-" });

    public string DataDirectory => _game.DataDirectory;
    public Runtime Runtime => _game.Runtime;
    public ScriptedInput Input => _game.Input;
    public HeadlessGame Game => _game;
    public string PrefsPath => Path.Combine(DataDirectory, PreferenceStore.FileName);

    /// <summary>Shuts the runtime down and starts a new one on the same data folder, like a restart of the game.</summary>
    public Runtime Restart() => _game.Restart();

    public void Frame() => _game.Frames();

    public void Dispose() => _game.Dispose();
}
