using System.Numerics;

using Groundwork.Scenes.Samples;

namespace Groundwork.Benchmarks;

/// <summary>
/// The physics benchmark's scene: a truck towing a trolley, an excavator-sized set of five jointed
/// bodies, 100 crates resting on the ground and 100 more kept tumbling: each tick one of them is
/// thrown up again with a spin, so every crate falls, lands and rolls about every two seconds.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-bench-phys-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly PhysicsWorld World;
    public readonly Rigidbody[] Tumbling;
    public readonly VehicleController Truck;
    int _next;

    public PhysicsScene()
    {
        Directory.CreateDirectory(_dir);
        Log.WriteToConsole = false;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false });
        World = PhysicsWorld.Ensure();
        Truck = Runtime.Build(() =>
        {
            Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), 0f);
            var truck = ProvingGround.BuildTruck(new Vector3(0, 0.1f, 0), 0f);
            var trolley = ProvingGround.BuildTrolley(new Vector3(0, 0.1f, -7.1f));
            truck.UseInput = false;
            trolley.AutoHitch = true;
            Excavator(new Vector3(20, 0, 0));
            for (int i = 0; i < 100; i++)
                Box($"Resting{i}", new Vector3(-30 + (i % 10) * 1.5f, 0.5f, 20 + (i / 10) * 1.5f), Vector3.One, 20f);
            for (int i = 0; i < 100; i++)
                Box($"Tumbling{i}", Launch(i), new Vector3(0.8f), 10f);
            return truck;
        });
        Tumbling = Enumerable.Range(0, 100).Select(i => GameObject.Find($"Tumbling{i}")!.GetComponent<Rigidbody>()!).ToArray();
        // Reverse onto the trolley, then tow it round in a wide circle for the rest of the run.
        Truck.Throttle = -0.3f;
        Runtime.RunUntil(() => GameObject.Find(ProvingGround.TrolleyName)!.GetComponent<Trailer>()!.IsAttached, 500, 0.02f);
        Truck.Throttle = 0.5f; Truck.Steering = 0.3f;
        Runtime.RunFrames(100, 0.02f);
    }

    /// <summary>One game frame holding exactly one physics tick.</summary>
    public void Frame()
    {
        ThrowNext();
        Runtime.Frame(0.02f);
    }

    /// <summary>Throws the next tumbling crate up again through the engine's API.</summary>
    public void ThrowNext()
    {
        int i = _next++ % Tumbling.Length;
        var rb = Tumbling[i];
        rb.Transform.Position = Launch(i);
        rb.Velocity = new Vector3(0, 2f, 0);
        rb.AngularVelocity = Spin(i);
    }

    /// <summary>The same throw straight on the Jitter body, for the raw comparison.</summary>
    public void ThrowNextRaw()
    {
        int i = _next++ % Tumbling.Length;
        var j = Tumbling[i].Body!.J;
        var p = Launch(i);
        j.Position = new Jitter2.LinearMath.JVector(p.X, p.Y, p.Z);
        j.Velocity = new Jitter2.LinearMath.JVector(0, 2f, 0);
        var w = Spin(i);
        j.AngularVelocity = new Jitter2.LinearMath.JVector(w.X, w.Y, w.Z);
    }

    static Vector3 Launch(int i) => new(-40 + (i % 10) * 2.5f, 4f + (i % 3), -40 + (i / 10) * 2.5f);
    static Vector3 Spin(int i) => new((i % 5) - 2f, (i % 3) - 1f, (i % 7) - 3f);

    static GameObject Box(string name, Vector3 position, Vector3 size, float mass)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b => b.Size = size);
        if (mass > 0f) go.AddComponent<Rigidbody>(r => r.Mass = mass);
        return go;
    }

    static void Excavator(Vector3 at)
    {
        var tracks = Box("Tracks", at + new Vector3(0, 0.6f, 0), new Vector3(3f, 1.2f, 4.5f), 20000f);
        var house = Box("House", at + new Vector3(0, 1.8f, 0), new Vector3(2.8f, 1.2f, 3f), 8000f);
        var boom = Box("Boom", at + new Vector3(0, 2.6f, 3.5f), new Vector3(0.5f, 0.5f, 5f), 1500f);
        var stick = Box("Stick", at + new Vector3(0, 2.6f, 7.3f), new Vector3(0.4f, 0.4f, 3f), 800f);
        var bucket = Box("Bucket", at + new Vector3(0, 2.2f, 9.1f), new Vector3(1f, 0.8f, 1f), 600f);
        Hinge(house, tracks, Vector3.UnitY, new Vector3(0, -0.6f, 0));
        Hinge(boom, house, Vector3.UnitX, new Vector3(0, 0, -2.5f));
        Hinge(stick, boom, Vector3.UnitX, new Vector3(0, 0, -1.5f));
        Hinge(bucket, stick, Vector3.UnitX, new Vector3(0, 0.4f, -0.5f));
    }

    static void Hinge(GameObject part, GameObject to, Vector3 axis, Vector3 anchor) =>
        part.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = to.GetComponent<Rigidbody>();
            h.Axis = axis; h.Anchor = anchor;
            h.UseLimits = true; h.MinAngle = -30f; h.MaxAngle = 30f;
        });

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
