using Groundwork.Testing;

namespace Groundwork.Tests.Prefabs;

/// <summary>A headless runtime in a throw-away data folder for building prefabs.</summary>
public sealed class PrefabFixture : IDisposable
{
    readonly HeadlessGame _game = new(new HeadlessGameOptions { FolderPrefix = "gw-prefabs-" });

    public Runtime Runtime => _game.Runtime;
    public HeadlessGame Game => _game;

    public GameObject Build(Func<GameObject> factory) => Runtime.Build(factory);

    public void Dispose() => _game.Dispose();
}
