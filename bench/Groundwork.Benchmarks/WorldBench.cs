/*
 * Prints two kinds of cost for the world: the time to build its prefabs and site, and the cost of
 * drawing it. Run first builds everything twice in one runtime, so the second pass shows what is
 * reused. It then calls RunView for each camera view, which creates a new runtime, loads a scene
 * with the site, some machines and a camera, and runs a window. A FrameRecorder on the camera
 * collects frame times and the latest render statistics, which Run prints.
 */
using System.Diagnostics;
using System.Numerics;
using Groundwork.Scenes.Prefabs;
using RL = Raylib_cs;

namespace Groundwork.Benchmarks;

/// <summary>
/// The world's costs: building every prefab and the site the first time (meshes baked) and again
/// (all shared), then draw calls, triangles and frame time in the busiest views of the site.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --world-bench
/// </summary>
public static class WorldBench
{
    const int Warmup = 60, Measured = 300;

    /// <summary>
    /// Entries are delegates, so nothing is built until Run calls them; lambdas fix the arguments,
    /// as in House 0 and 1.
    /// </summary>
    static readonly Func<GameObject>[] Prefabs =
    {
        Vehicles.Truck, Vehicles.SmallTruck, Vehicles.DumpTruck, Vehicles.Excavator, Vehicles.CraneTruck,
        Trailers.Trolley, Trailers.HouseTrailer, People.Driver, Animals.Cow, Animals.Chicken,
        () => Props.House(0), () => Props.House(1), () => Props.DirtPile(), () => Props.DigSpot(), () => Props.DumpPile(),
        () => Props.Rock(0), Props.RailPiece, () => Props.CheckpointMarker(), () => Props.WayPointArrow(),
        () => Props.FinishLine(), () => Props.ParkingSpot(), () => Props.CraneTargetMarkers(),
    };

    /// <summary>Camera views over the site: (name, position, look at).</summary>
    static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    {
        ("chase in town", new(-140, 5, -3), new(-200, 1, 2)),
        ("chase at the yard gate", new(215, 6, 8), new(222, 1, 80)),
        ("over the farm", new(0, 12, 60), new(60, 0, 125)),
        ("high over the site", new(40, 90, -150), new(40, 0, 60)),
    };

    public static int Run(string[] args)
    {
        var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-world-bench"), OpenLogFile = false });
        var cold = Stopwatch.StartNew();
        rt.Build(() => { foreach (var p in Prefabs) p(); return Site.Build(); });
        cold.Stop();
        // Read before the second build, so the printed counts can be compared: equal numbers mean
        // that nothing was baked or built again.
        int baked = ModelCache.BakedCount, shapes = Shapes.BuiltCount;
        var warm = Stopwatch.StartNew();
        rt.Build(() => { foreach (var p in Prefabs) p(); return Site.Build(); });
        warm.Stop();
        Console.WriteLine($"first build of every prefab and the site: {cold.Elapsed.TotalMilliseconds:F0} ms ({baked} models baked, {shapes} shapes)");
        Console.WriteLine($"second build (all shared): {warm.Elapsed.TotalMilliseconds:F0} ms; models baked afterwards: {ModelCache.BakedCount}, shapes: {Shapes.BuiltCount}");
        // Released before RunView creates its own runtime on the same data folder.
        rt.Dispose();

        foreach (var view in Views)
        {
            var (stats, ms) = RunView(view.Eye, view.Target);
            if (ms.Count == 0) { Console.WriteLine($"{view.Name,-24} no frames drawn (no window?)"); continue; }
            // RunView has already dropped warmup, so a full run leaves 300 samples: once sorted,
            // the median is index 150 and p99 index 297.
            ms.Sort();
            Console.WriteLine($"{view.Name,-24} {stats}; frame median {ms[ms.Count / 2]:F2} ms, p99 {ms[(int)(ms.Count * 0.99)]:F2} ms");
        }
        return 0;
    }

    static (RenderStats, List<double>) RunView(Vector3 eye, Vector3 target)
    {
        var times = new List<double>();
        RenderStats last = default;
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-world-bench"), OpenLogFile = false });
        rt.Scenes.Register("World", s =>
        {
            Lighting.Apply(s);
            Site.Build();
            // A level's worth of machines at the yard and in town.
            Place(Vehicles.Truck(), new Vector3(215, 0.1f, 20), 0);
            Place(Trailers.Trolley(), new Vector3(215, 0.1f, 10.5f), 0);
            Place(Vehicles.Excavator(), SiteLayout.ExcavatorBay, 90);
            Place(Vehicles.DumpTruck(), new Vector3(-190, 0.1f, -2.2f), 270);
            Place(Props.CheckpointMarker(), new Vector3(215, 0, 60), 0);
            Place(Props.House(0), SiteLayout.HousePlot, 0);
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 900f; });
            cam.Transform.Position = eye;
            cam.Transform.LookAt(target);
            // The statistics are overwritten on every update, so RunView returns the last ones
            // read, not an average; times gets one sample per update, warmup included.
            cam.AddComponent<FrameRecorder>(r => { r.Times = times; r.OnFrame = () => last = Renderer3D.Stats; });
        });
        rt.Scenes.LoadNow("World");
        // VSync is off so that frame times are not stretched to the display's refresh interval.
        WindowHost.Run(rt, new HostOptions { Frames = Warmup + Measured, VSync = false, TargetFps = 0 });
        return (last, times.Skip(Warmup).ToList());
    }

    static void Place(GameObject go, Vector3 at, float yaw)
    {
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // The search covers the whole hierarchy, so an object without a controller, such as a
        // house, simply skips the loop.
        foreach (var vc in go.GetComponentsInChildren<VehicleController>()) vc.UseInput = false;
    }

    sealed class FrameRecorder : Component
    {
        public List<double> Times = new();
        public Action? OnFrame;
        /// <summary>
        /// Raylib gives the last frame's duration in seconds, hence the factor: 0.016 becomes 16
        /// ms.
        /// </summary>
        protected override void Update() { Times.Add(RL.Raylib.GetFrameTime() * 1000.0); OnFrame?.Invoke(); }
    }
}
