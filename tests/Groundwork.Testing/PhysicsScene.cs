/*
 * Wraps a headless game for physics tests and builds ground and boxes in it as ordinary game
 * objects with colliders. Time moves only when a test steps it, through Seconds or the game
 * itself.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;

using Groundwork.Testing;

/// <summary>A fresh runtime with a temp data folder, stepped at the physics tick, and helpers to build physics objects.</summary>
public sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// With this step, Seconds(1) runs 50 frames.
    /// </summary>
    readonly HeadlessGame _game = new(new HeadlessGameOptions { FolderPrefix = "gw-phys-", FrameSeconds = 0.02f });
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input;

    public PhysicsScene()
    {
        Runtime = _game.Runtime;
        Input = _game.Input;
    }

    public HeadlessGame Game => _game;

    public GameObject Ground(float size = 200f, string name = "Ground")
    {
        var g = new GameObject(name);
        // The collider is one unit high, so a centre at -0.5 puts its top surface at y = 0, and
        // heights in tests count from there.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1f, size));
        return g;
    }

    public GameObject Box(Vector3 position, float mass = 1f, Vector3? size = null, string name = "Box")
    {
        var g = new GameObject(name);
        g.Transform.Position = position;
        g.AddComponent<BoxCollider>(b => b.Size = size ?? Vector3.One);
        g.AddComponent<Rigidbody>(r => r.Mass = mass);
        return g;
    }

    public void Seconds(float s) => _game.Seconds(s);

    public void Dispose() => _game.Dispose();
}
