namespace Groundwork.Tests.Prefabs;

/// <summary>A headless runtime in a throw-away data folder for building prefabs.</summary>
public sealed class PrefabFixture : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-prefabs-" + Guid.NewGuid().ToString("N"));

    public PrefabFixture()
    {
        Directory.CreateDirectory(_dir);
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false });
    }

    public Runtime Runtime { get; }

    public GameObject Build(Func<GameObject> factory) => Runtime.Build(factory);

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
