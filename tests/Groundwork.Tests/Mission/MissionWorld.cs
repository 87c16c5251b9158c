using System.Numerics;
using Groundwork.Testing;

namespace Groundwork.Tests.Mission;

/// <summary>A fresh runtime on a temp data folder with scripted input, stepped at the physics tick.</summary>
internal sealed class MissionWorld : IDisposable
{
    readonly HeadlessGame _game = new(new HeadlessGameOptions { FolderPrefix = "gw-mission-", FrameSeconds = 0.02f, Seed = 7 });
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input;

    public MissionWorld()
    {
        Runtime = _game.Runtime;
        Input = _game.Input;
    }

    public HeadlessGame Game => _game;

    public void Seconds(float s) => _game.Seconds(s);
    public void Frames(int n) => _game.Frames(n);
    /// <summary>Holds a key for one tick, then lets it go for one tick.</summary>
    public void Tap(KeyCode key) => _game.Tap(key);

    /// <summary>A weightless tagged body that glides where it is pushed: the player in contact tests.</summary>
    public static (GameObject Go, Rigidbody Body) Runner(Vector3 at, string tag = "Player", int layer = 0)
    {
        var g = new GameObject("Runner") { Tag = tag, Layer = layer };
        g.Transform.Position = at;
        g.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var rb = g.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
        return (g, rb);
    }

    public static GameObject Zone(string name, Vector3 at, Vector3? size = null, string tag = "Untagged")
    {
        var z = new GameObject(name) { Tag = tag };
        z.Transform.Position = at;
        z.AddComponent<BoxCollider>(b => { b.Size = size ?? new Vector3(2, 2, 2); b.IsTrigger = true; });
        return z;
    }

    /// <summary>Runs the first frame and keeps the objective panel from freezing a test that is not about it.</summary>
    public void SkipObjective(Groundwork.Mission.GameplayController controller)
    {
        Frames(1);
        controller.CancelInvoke(nameof(Groundwork.Mission.GameplayController.DisplayObjective));
    }

    public void Dispose() => _game.Dispose();
}
