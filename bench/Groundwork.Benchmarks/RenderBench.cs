using System.Numerics;
using Groundwork.Engine;
using RL = Raylib_cs;

namespace Groundwork.Benchmarks;

/// <summary>
/// Window benchmark (BenchmarkDotNet does not fit a window loop): 3,000 primitive parts (boxes,
/// every fifth a cylinder) sharing 20 materials at 1280×720, drawn by raw raylib instancing and by
/// the engine, alternating in one run so machine load hits both alike.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --render-bench
/// Also: --render-sample [--screenshot FILE] shows the sample scene for 90 frames.
/// </summary>
public static class RenderBench
{
    const int Parts = 3000, Materials = 20, Warmup = 60, Measured = 600;

    public static int Run(string[] args)
    {
        string? shot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();
        if (args.Contains("--render-sample"))
        {
            using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-render-sample"), OpenLogFile = false });
            SampleScene.Register(rt.Scenes);
            rt.Scenes.LoadNow(SampleScene.Name);
            int code = WindowHost.Run(rt, new HostOptions { Frames = 90, ScreenshotPath = shot ?? "sample.png", VSync = false, TargetFps = 0 });
            Console.WriteLine($"Last frame: {Renderer3D.Stats}");
            return code;
        }

        var rows = new List<(string Name, List<double> Ms)>();
        for (int round = 1; round <= 2; round++)
        {
            rows.Add(($"raw raylib #{round}", RunRaw()));
            rows.Add(($"engine #{round}", RunEngine(quality: 0, shot: round == 1 ? shot : null)));
        }
        rows.Add(("engine, blob shadows", RunEngine(quality: 2, shot: null)));
        rows.Add(("engine, shadows + MSAA", RunEngine(quality: 3, shot: null)));
        foreach (var (name, ms) in rows)
            Console.WriteLine($"{name,-24} median {Median(ms),6:F2} ms ({1000 / Median(ms),4:F0} fps)  p99 {Percentile(ms, 0.99),6:F2} ms  over {ms.Count} frames");
        double raw = rows.Where(r => r.Name.StartsWith("raw")).Min(r => Median(r.Ms));
        double eng = rows.Where(r => r.Name.StartsWith("engine #")).Min(r => Median(r.Ms));
        Console.WriteLine($"engine / raw (best medians): {eng / raw:F2}x");
        Console.WriteLine($"engine stats, last frame: {Renderer3D.Stats}");
        return 0;
    }

    static double Median(List<double> v) => Percentile(v, 0.5);
    static double Percentile(List<double> v, double p)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[Math.Clamp((int)Math.Round(p * (s.Count - 1)), 0, s.Count - 1)];
    }

    /// <summary>Deterministic layout on a 60 × 50 grid.</summary>
    static IEnumerable<(PrimitiveType Type, int Material, Matrix4x4 World)> Layout()
    {
        for (int i = 0; i < Parts; i++)
        {
            int x = i % 60, z = i / 60;
            var type = i % 5 == 0 ? PrimitiveType.Cylinder : PrimitiveType.Cube;
            var pos = new Vector3((x - 30) * 1.6f, 0.5f + (i % 3) * 0.4f, z * 1.6f + 4f);
            var scale = new Vector3(0.9f, 0.6f + (i % 4) * 0.2f, 0.9f);
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY((i * 37 % 360) * EulerMath.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
            yield return (type, (i * 7) % Materials, world);
        }
    }

    static Color MaterialColor(int m) => new(0.3f + 0.7f * ((m * 37) % 20) / 20f, 0.3f + 0.7f * ((m * 53) % 20) / 20f, 0.3f + 0.7f * ((m * 71) % 20) / 20f);

    static readonly Vector3 CameraPosition = new(0, 28, -22);
    static readonly Vector3 CameraTarget = new(0, 0, 36);

    static List<double> RunEngine(int quality, string? shot)
    {
        var times = new List<double>();
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-render-bench"), OpenLogFile = false });
        Log.WriteToConsole = false;
        Application.QualityLevel = quality;
        rt.Scenes.Register("Bench", _ =>
        {
            RenderSettings.Reset();
            var cam = new GameObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 500f; });
            cam.Transform.Position = CameraPosition;
            cam.Transform.LookAt(CameraTarget);
            var sun = new GameObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(50, -30, 0);
            var mats = Enumerable.Range(0, Materials).Select(m => new Material($"M{m}", MaterialColor(m))).ToArray();
            foreach (var (type, m, world) in Layout())
            {
                var go = PrimitiveFactory.Create(type, "Part", mats[m]);
                Matrix4x4.Decompose(world, out var s, out var r, out var p);
                go.Transform.LocalScale = s;
                go.Transform.Rotation = r;
                go.Transform.Position = p;
            }
            cam.AddComponent<FrameRecorder>(r => r.Times = times);
        });
        rt.Scenes.LoadNow("Bench");
        WindowHost.Run(rt, new HostOptions { Frames = Warmup + Measured, VSync = false, TargetFps = 0, ScreenshotPath = shot });
        Application.QualityLevel = 3;
        Log.WriteToConsole = true;
        return times.Skip(Warmup).ToList();
    }

    sealed class FrameRecorder : Component
    {
        public List<double> Times = new();
        protected override void Update() => Times.Add(RL.Raylib.GetFrameTime() * 1000.0);
    }

    /// <summary>The same meshes and shader, drawn the plain raylib way: one instanced call per mesh and colour, sorted once.</summary>
    static unsafe List<double> RunRaw()
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(1280, 720, "raw raylib");
        RL.Raylib.SetTargetFPS(0);
        var shader = RL.Raylib.LoadShaderFromMemory(LitShader.Vertex(false, false), LitShader.Fragment(false, false));
        shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var mat = RL.Raylib.LoadMaterialDefault();
        mat.Shader = shader;
        void Set(string name, Vector3 v) => RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), v, RL.ShaderUniformDataType.Vec3);
        Set("lightDir", Vector3.Normalize(new Vector3(0.3f, -0.8f, -0.4f)));
        Set("lightColor", new Vector3(0.68f));
        Set("ambient", new Vector3(0.25f));
        Set("viewPos", GlSpace.Point(CameraPosition));

        var meshes = new Dictionary<PrimitiveType, RL.Mesh>();
        var groups = new Dictionary<(PrimitiveType, int), List<Matrix4x4>>();
        foreach (var (type, m, world) in Layout())
        {
            if (!meshes.ContainsKey(type)) meshes[type] = GpuMesh.Upload(PrimitiveMeshes.Build(type)).Parts[0][0];
            if (!groups.TryGetValue((type, m), out var list)) groups[(type, m)] = list = new();
            list.Add(GlSpace.Model(world));
        }
        var draws = groups.Select(g => (Mesh: meshes[g.Key.Item1], Color: MaterialColor(g.Key.Item2).ToRaylib(), M: g.Value.ToArray())).ToArray();
        var camera = new RL.Camera3D(GlSpace.Point(CameraPosition), GlSpace.Point(CameraTarget), Vector3.UnitY, 60f, RL.CameraProjection.Perspective);
        var times = new List<double>();
        for (int f = 0; f < Warmup + Measured; f++)
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib());
            RL.Raylib.BeginMode3D(camera);
            RL.Rlgl.SetCullFace(0);
            foreach (var (mesh, color, m) in draws)
            {
                mat.Maps[0].Color = color;
                RL.Raylib.DrawMeshInstanced(mesh, mat, m, m.Length);
            }
            RL.Rlgl.SetCullFace(1);
            RL.Raylib.EndMode3D();
            RL.Raylib.EndDrawing();
            if (f >= Warmup) times.Add(RL.Raylib.GetFrameTime() * 1000.0);
        }
        foreach (var m in meshes.Values) RL.Raylib.UnloadMesh(m);
        RL.Raylib.UnloadShader(shader);
        RL.Raylib.MemFree(mat.Maps);
        RL.Raylib.CloseWindow();
        return times;
    }
}
