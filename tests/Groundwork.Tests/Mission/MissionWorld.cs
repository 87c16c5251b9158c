using System.Numerics;

namespace Groundwork.Tests.Mission;

/// <summary>A fresh runtime on a temp data folder with scripted input, stepped at the physics tick.</summary>
internal sealed class MissionWorld : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-mission-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();

    public MissionWorld()
    {
        Directory.CreateDirectory(_dir);
        Log.WriteToConsole = false;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false, Seed = 7 }, Input);
    }

    public void Seconds(float s) => Runtime.RunFrames((int)MathF.Round(s * 50f), 0.02f);
    public void Frames(int n) => Runtime.RunFrames(n, 0.02f);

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

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
