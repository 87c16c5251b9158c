using System.Numerics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;

/// <summary>A fresh runtime with a temp data folder and helpers to build physics objects.</summary>
public sealed class PhysicsScene : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-phys-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();

    public PhysicsScene()
    {
        Directory.CreateDirectory(_dir);
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false }, Input);
    }

    public GameObject Ground(float size = 200f, string name = "Ground")
    {
        var g = new GameObject(name);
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

    public void Seconds(float s) => Runtime.RunFrames((int)MathF.Round(s * 50f), 0.02f);

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
