/*
 * Measures what the engine's renderer costs per frame by timing it against hand-written raylib
 * drawing of the same parts. Run reads the options into static fields, then either shows the
 * sample scene or calls RunInterleaved and afterwards RunEngine, which use separate windows one
 * after the other. Layout is the common source: BuildBenchScene turns its matrices into game
 * objects, and RawScene turns them into instance arrays and merged meshes. The static size and
 * boxes-only flag must therefore be set before either run begins. Percentile and Median reduce the
 * collected times to the printed table.
 */
using System.Numerics;
using RL = Raylib_cs;

using Groundwork.Scenes.Samples;

namespace Groundwork.Benchmarks;

/// <summary>
/// Window benchmark (BenchmarkDotNet does not fit a window loop): 3,000 primitive parts (boxes,
/// every fifth a cylinder) sharing 20 materials at 1280×720, drawn by raw raylib instancing and by
/// the engine, alternating in one run so machine load hits both alike.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Groundwork.Benchmarks -- --render-bench
/// --size WxH draws at another window size (fill-rate against vertex cost); --boxes-only leaves out
/// the cylinders (vertex cost against per-instance cost).
/// Also: --render-sample [--screenshot FILE] [--stats] shows the sample scene for 90 frames.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Warmup and Measured count rounds, not single frames: RunInterleaved draws six frames per
    /// round, so 660 rounds make 3,960 frames and leave 600 times per kind. Parts fills the 60 × 50
    /// grid in Layout exactly.
    /// </summary>
    const int Parts = 3000, Materials = 20, Warmup = 60, Measured = 600;
    static int _width = 1280, _height = 720;
    static bool _boxesOnly;

    public static int Run(string[] args)
    {
        // The word after the option, or null when the option is absent or stands last. Null means
        // no pictures in the benchmark, while the sample run falls back to sample.png.
        string? shot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();
        if (args.Contains("--render-sample"))
        {
            using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-render-sample"), OpenLogFile = false });
            SampleScene.Register(rt.Scenes);
            rt.Scenes.LoadNow(SampleScene.Name);
            if (args.Contains("--stats")) rt.AddSystem(new Renderer3D { ShowStats = true });
            int code = WindowHost.Run(rt, new HostOptions { Frames = 90, ScreenshotPath = shot ?? "sample.png", VSync = false, TargetFps = 0 });
            Console.WriteLine($"Last frame: {Renderer3D.Stats}");
            return code;
        }

        // One window, six kinds of frame taken in turn, so the machine's load falls on all alike.
        var size = args.SkipWhile(a => a != "--size").Skip(1).FirstOrDefault()?.Split('x');
        // Both halves must parse and be positive before the static size changes. "1920x1080" is
        // taken; "1920" or "0x720" prints the message and keeps the current size; a missing value
        // leaves size null and passes silently.
        if (size is { Length: 2 } && int.TryParse(size[0], out int w) && int.TryParse(size[1], out int h) && w > 0 && h > 0) (_width, _height) = (w, h);
        else if (size != null) Console.Error.WriteLine($"--size wants WIDTHxHEIGHT; drawing at {_width}x{_height}");
        // Has to be set before the runs, because Layout reads it while the scenes are being built.
        _boxesOnly = args.Contains("--boxes-only");
        var (empty, raw, rawShadowMap, engine, engineBlobs, rawMerged) = RunInterleaved(shot);
        // Opens its own window after RunInterleaved has closed the first, so this row is not
        // interleaved with the others. Its times also come from raylib's frame clock rather than
        // the stopwatch.
        var msaa = RunEngine(quality: 3, shot: null);
        // The frame rate is derived from the median, so a median of 4 ms prints as 250 fps.
        void Row(string name, List<double> ms) =>
            Console.WriteLine($"{name,-30} median {Median(ms),6:F2} ms ({1000 / Median(ms),4:F0} fps)  p99 {Percentile(ms, 0.99),6:F2} ms  over {ms.Count} frames");
        Row("empty frame (clear + present)", empty);
        Row("raw raylib instanced", raw);
        Row("raw merged, no instancing", rawMerged);
        Row("engine", engine);
        Row("raw + 2048² shadow-map pass", rawShadowMap);
        Row("engine + blob shadows", engineBlobs);
        Row("engine + blob shadows + MSAA", msaa);
        Console.WriteLine($"engine / raw median frame time: {Median(engine) / Median(raw):F2}x");
        Console.WriteLine($"engine stats, last frame: {Renderer3D.Stats}");
        return 0;
    }

    /// <summary>
    /// Wraps a runtime frame in raylib's begin and end calls, since RunInterleaved drives the
    /// runtime itself instead of going through WindowHost. Setting CapturePath requests a picture
    /// of the next frame only.
    /// </summary>
    sealed class PlainFrame : IGraphicsFrame
    {
        public string? CapturePath;
        public void BeginFrame() { RL.Raylib.BeginDrawing(); RL.Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib()); }
        public void EndFrame()
        {
            // Queued geometry is flushed first so that it is in the picture, and the capture comes
            // before EndDrawing swaps the buffers. Clearing the path keeps later frames from being
            // captured too.
            if (CapturePath != null) { RL.Rlgl.DrawRenderBatchActive(); Screenshot.Capture(CapturePath); CapturePath = null; }
            RL.Raylib.EndDrawing();
        }
    }

    static (List<double> Empty, List<double> Raw, List<double> RawShadowMap, List<double> Engine, List<double> EngineBlobs, List<double> RawMerged) RunInterleaved(string? shot)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // The window comes first because RawScene loads shaders and meshes in its constructor,
        // which needs the graphics context that InitWindow creates.
        RL.Raylib.InitWindow(_width, _height, "render bench");
        RL.Raylib.SetTargetFPS(0);
        var rawScene = new RawScene();
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-render-bench"), OpenLogFile = false, HasGraphics = true });
        Log.WriteToConsole = false;
        rt.Input.Source = new WindowInputSource();
        rt.AddSystem(new Renderer3D());
        var frame = new PlainFrame();
        rt.GraphicsFrame = frame;
        rt.Scenes.Register("Bench", BuildBenchScene);
        rt.Scenes.LoadNow("Bench");
        // One list per kind of frame, indexed by the case numbers in the switch below. The return
        // statement maps these positions to the tuple's names, so a reordered case must be changed
        // there and in Run's table as well.
        var lists = new[] { new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>() };
        var sw = new System.Diagnostics.Stopwatch();
        for (int f = 0; f < Warmup + Measured; f++)
        {
            for (int kind = 0; kind < lists.Length; kind++)
            {
                // The time spans the whole frame including EndDrawing, so presenting is part of
                // every kind, and the empty frame shows how much of a time is not scene drawing.
                sw.Restart();
                switch (kind)
                {
                    case 0: RL.Raylib.BeginDrawing(); RL.Raylib.ClearBackground(RL.Color.SkyBlue); RL.Raylib.EndDrawing(); break;
                    case 1: rawScene.Draw(shadowMapPass: false); break;
                    case 2: rawScene.Draw(shadowMapPass: true); break;
                    // Kinds 3 and 4 share one runtime and one scene, so the quality level is set
                    // again before each of their frames.
                    case 3: Application.QualityLevel = 0; rt.Frame(1f / 60f); break;
                    case 4: Application.QualityLevel = 2; rt.Frame(1f / 60f); break;
                    case 5: rawScene.Draw(shadowMapPass: false, merged: true); break;
                }
                if (f >= Warmup) lists[kind].Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        // The pictures are taken after the timed rounds, so they add nothing to the measured
        // times. ownFrame is false here so that the capture fits between the drawing and
        // EndDrawing. For "a.png" the raw pictures become "a.raw.png" and "a.merged.png", and the
        // engine's goes to "a.png" itself, drawn at quality 2, the level last set in the loop.
        if (shot != null)
        {
            RL.Raylib.BeginDrawing();
            rawScene.Draw(false, ownFrame: false);
            Screenshot.Capture(Path.ChangeExtension(shot, ".raw.png"));
            RL.Raylib.EndDrawing();
            RL.Raylib.BeginDrawing();
            rawScene.Draw(false, ownFrame: false, merged: true);
            Screenshot.Capture(Path.ChangeExtension(shot, ".merged.png"));
            RL.Raylib.EndDrawing();
            frame.CapturePath = shot;
            rt.Frame(1f / 60f);
        }
        // The raw scene's unload calls need the graphics context, so they run before CloseWindow
        // destroys it.
        rawScene.Dispose();
        rt.Dispose();
        RL.Raylib.CloseWindow();
        // These settings are static and outlive this method, so the run ends by putting quality at
        // 3 and console logging on; RunEngine ends the same way.
        Application.QualityLevel = 3;
        Log.WriteToConsole = true;
        return (lists[0], lists[1], lists[2], lists[3], lists[4], lists[5]);
    }

    /// <summary>Frame times of the raw raylib instanced scene in the window already open.</summary>
    internal static List<double> RawReference(int warmup, int measured)
    {
        // Building the scene stays outside the stopwatch; only the draws are timed.
        var raw = new RawScene();
        var times = new List<double>();
        var sw = new System.Diagnostics.Stopwatch();
        for (int f = 0; f < warmup + measured; f++)
        {
            sw.Restart();
            raw.Draw(shadowMapPass: false);
            if (f >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        raw.Dispose();
        return times;
    }

    internal static double Median(List<double> v) => Percentile(v, 0.5);
    internal static double Percentile(List<double> v, double p)
    {
        // Picks the nearest rank from a sorted copy, without interpolating. With 600 times, p =
        // 0.99 gives 593.01 and so index 593, the seventh slowest; p = 0.5 gives 299.5, which
        // rounds to the even 300, the upper of the two middle values. The list must not be empty,
        // since Clamp throws when its upper bound is -1.
        var s = v.OrderBy(x => x).ToList();
        return s[Math.Clamp((int)Math.Round(p * (s.Count - 1)), 0, s.Count - 1)];
    }

    /// <summary>Deterministic layout on a 60 × 50 grid.</summary>
    static IEnumerable<(PrimitiveType Type, int Material, Matrix4x4 World)> Layout()
    {
        // Every value follows from i alone, so repeated calls give the engine, the instanced and
        // the merged scene identical parts. For i = 125: column 5, row 2, a cylinder, position
        // (-40, 1.3, 7.2), height scale 0.8, turned 305 degrees, material 15.
        for (int i = 0; i < Parts; i++)
        {
            int x = i % 60, z = i / 60;
            var type = i % 5 == 0 && !_boxesOnly ? PrimitiveType.Cylinder : PrimitiveType.Cube;
            var pos = new Vector3((x - 30) * 1.6f, 0.5f + (i % 3) * 0.4f, z * 1.6f + 4f);
            var scale = new Vector3(0.9f, 0.6f + (i % 4) * 0.2f, 0.9f);
            // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale,
            // then turn, then move. BuildBenchScene relies on this order when it decomposes the
            // matrix.
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY((i * 37 % 360) * EulerMath.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
            // 7 shares no factor with 20, so any 20 consecutive parts use each material once, 150
            // parts per material overall. The cylinders, at multiples of 5, fall on materials 0,
            // 5, 10 and 15 only, so no material is shared between the two shapes.
            yield return (type, (i * 7) % Materials, world);
        }
    }

    /// <summary>
    /// The multipliers share no factor with 20, so each channel takes 20 different levels from 0.3
    /// to 0.965. Material 1 gives 17, 13 and 11 twentieths, which is (0.895, 0.755, 0.685).
    /// </summary>
    static Color MaterialColor(int m) => new(0.3f + 0.7f * ((m * 37) % 20) / 20f, 0.3f + 0.7f * ((m * 53) % 20) / 20f, 0.3f + 0.7f * ((m * 71) % 20) / 20f);

    /// <summary>
    /// Used by both the engine's camera and RawScene's, so the two draw the same view.
    /// </summary>
    static readonly Vector3 CameraPosition = new(0, 28, -22);
    static readonly Vector3 CameraTarget = new(0, 0, 36);

    static void BuildBenchScene(Scene _)
    {
        RenderSettings.Reset();
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 500f; });
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        // One Material object per index, shared by its 150 parts rather than created per part.
        var mats = Enumerable.Range(0, Materials).Select(m => new Material($"M{m}", MaterialColor(m))).ToArray();
        foreach (var (type, m, world) in Layout())
        {
            var go = PrimitiveFactory.Create(type, "Part", mats[m]);
            // The split is exact because Layout builds each matrix from a scale, a rotation and a
            // translation, with no shear.
            Matrix4x4.Decompose(world, out var s, out var r, out var p);
            go.Transform.LocalScale = s;
            go.Transform.Rotation = r;
            go.Transform.Position = p;
        }
    }

    /// <summary>The bench scene through the window host, frame times as raylib sees them.</summary>
    static List<double> RunEngine(int quality, string? shot)
    {
        var times = new List<double>();
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "gw-render-bench"), OpenLogFile = false });
        Log.WriteToConsole = false;
        Application.QualityLevel = quality;
        rt.Scenes.Register("Bench", scene =>
        {
            BuildBenchScene(scene);
            // The recorder appends to this method's own list, which is how the times get out of
            // the host's loop.
            new GameObject("Recorder").AddComponent<FrameRecorder>(r => r.Times = times);
        });
        rt.Scenes.LoadNow("Bench");
        WindowHost.Run(rt, new HostOptions { Frames = Warmup + Measured, Width = _width, Height = _height, VSync = false, TargetFps = 0, ScreenshotPath = shot });
        Application.QualityLevel = 3;
        Log.WriteToConsole = true;
        // The recorder also runs during warm-up, so the first 60 entries are dropped here.
        return times.Skip(Warmup).ToList();
    }

    sealed class FrameRecorder : Component
    {
        public List<double> Times = new();
        /// <summary>
        /// GetFrameTime returns the length of the previous frame in seconds, hence the factor of
        /// 1000.
        /// </summary>
        protected override void Update() => Times.Add(RL.Raylib.GetFrameTime() * 1000.0);
    }

    /// <summary>
    /// The same meshes and shader drawn the plain raylib way: one instanced call per mesh and colour,
    /// matrices prepared once. Merged, each batch is instead one static mesh of welded copies baked in
    /// world space and drawn plainly — what the software renderer costs without its per-instance
    /// vertex-pipeline runs. With a shadow-map pass every batch is first drawn again from the sun
    /// into a 2048² target — the price of a shadow map before any sampling of it.
    /// </summary>
    sealed unsafe class RawScene : IDisposable
    {
        readonly RL.Shader _shader, _depthShader, _mergedShader;
        RL.Material _mat, _depthMat, _mergedMat;
        readonly (RL.Mesh[] Meshes, RL.Color Color)[] _merged;
        readonly RL.RenderTexture2D _shadowTarget;
        readonly Dictionary<PrimitiveType, RL.Mesh> _meshes = new();
        readonly (RL.Mesh Mesh, RL.Color Color, Matrix4x4[] M)[] _draws;
        readonly RL.Camera3D _camera;
        readonly Matrix4x4 _sunView, _sunProj;

        public RawScene()
        {
            _shader = RL.Raylib.LoadShaderFromMemory(LitShader.Vertex(false, false), LitShader.Fragment(false, false));
            // DrawMeshInstanced looks in this slot for the location of the per-instance matrix
            // attribute. Without the assignment the matrices would not reach instanceTransform.
            _shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            _mat = RL.Raylib.LoadMaterialDefault();
            _mat.Shader = _shader;
            _mergedShader = RL.Raylib.LoadShaderFromMemory(MergedVertex, LitShader.Fragment(false, false));
            _mergedMat = RL.Raylib.LoadMaterialDefault();
            _mergedMat.Shader = _mergedShader;
            // Uniform values stay with their shader program, so setting them once here serves
            // every later frame. Both programs get equal values to keep the lighting work
            // comparable.
            foreach (var shader in new[] { _shader, _mergedShader })
            {
                void Set(string name, Vector3 v) => RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), v, RL.ShaderUniformDataType.Vec3);
                Set("lightDir", Vector3.Normalize(new Vector3(0.3f, -0.8f, -0.4f)));
                Set("lightColor", new Vector3(0.68f));
                Set("ambient", new Vector3(0.25f));
                Set("fogColor", new Vector3(0.86f, 0.94f, 0.98f));
                Set("fogRange", new Vector3(80f, 400f, 1f));
                Set("viewPos", GlSpace.Point(CameraPosition));
            }
            // Keeps the instanced vertex stage and replaces only the fragment stage, which writes
            // the depth as a colour.
            _depthShader = RL.Raylib.LoadShaderFromMemory(LitShader.Vertex(false, false), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(gl_FragCoord.z); }\n");
            _depthShader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(_depthShader, "instanceTransform");
            _depthMat = RL.Raylib.LoadMaterialDefault();
            _depthMat.Shader = _depthShader;
            _shadowTarget = RL.Raylib.LoadRenderTexture(2048, 2048);
            _sunView = RL.Raymath.MatrixLookAt(GlSpace.Point(new Vector3(40, 80, 0)), GlSpace.Point(new Vector3(0, 0, 40)), Vector3.UnitY);
            // A box 140 units wide and high around the sun's line of sight, wide enough for the
            // grid's x range of about -48 to 46.
            _sunProj = RL.Raymath.MatrixOrtho(-70, 70, -70, 70, 1, 250);

            var groups = new Dictionary<(PrimitiveType, int), List<Matrix4x4>>();
            foreach (var (type, m, world) in Layout())
            {
                // Each shape is uploaded once and its instances differ only by matrix. Layout's
                // material spread makes this 20 groups of 150 matrices, and so 20 instanced calls
                // per frame.
                if (!_meshes.ContainsKey(type)) _meshes[type] = GpuMesh.Upload(PrimitiveMeshes.Build(type)).Parts[0][0];
                if (!groups.TryGetValue((type, m), out var list)) groups[(type, m)] = list = new();
                list.Add(GlSpace.Model(world));
            }
            var mergedGroups = new Dictionary<(PrimitiveType, int), (List<Vector3> V, List<int> T)>();
            foreach (var (type, m, world) in Layout())
            {
                var welded = MeshPacking.Weld(PrimitiveMeshes.Build(type), 0)!;
                if (!mergedGroups.TryGetValue((type, m), out var g)) mergedGroups[(type, m)] = g = (new(), new());
                // Must be read before this part's vertices are added, as it shifts the part's
                // indices to its own copies. With 24 vertices already in the list, index 3 becomes
                // 27.
                int baseIndex = g.V.Count;
                foreach (var v in welded.Vertices) g.V.Add(Vector3.Transform(v, world));
                foreach (var t in welded.Triangles) g.T.Add(baseIndex + t);
            }
            // The whole array of uploaded meshes is kept for each batch, and Draw goes through all
            // of it.
            _merged = mergedGroups.Select(g => (GpuMesh.Upload(new Mesh { Vertices = g.Value.V.ToArray(), Triangles = g.Value.T.ToArray() }).Parts[0],
                MaterialColor(g.Key.Item2).ToRaylib())).ToArray();
            _draws = groups.Select(g => (_meshes[g.Key.Item1], MaterialColor(g.Key.Item2).ToRaylib(), g.Value.ToArray())).ToArray();
            _camera = new RL.Camera3D(GlSpace.Point(CameraPosition), GlSpace.Point(CameraTarget), Vector3.UnitY, 60f, RL.CameraProjection.Perspective);
        }

        // World-space vertices, mirrored here as the instance matrices mirror them.
        const string MergedVertex = """
            #version 330
            in vec3 vertexPosition;
            in vec4 vertexColor;
            uniform mat4 mvp;
            out vec3 fragPosition;
            out vec4 fragColor;
            void main()
            {
                vec3 p = vec3(vertexPosition.xy, -vertexPosition.z);
                fragPosition = p;
                fragColor = vertexColor;
                gl_Position = mvp * vec4(p, 1.0);
            }
            """;

        /// <summary>
        /// With ownFrame false the caller must already have called BeginDrawing, and must call
        /// EndDrawing itself. merged selects the welded meshes instead of the instanced draws and
        /// has no effect on the shadow pass.
        /// </summary>
        public void Draw(bool shadowMapPass, bool ownFrame = true, bool merged = false)
        {
            if (shadowMapPass)
            {
                RL.Raylib.BeginTextureMode(_shadowTarget);
                RL.Raylib.ClearBackground(RL.Color.White);
                // Flushes what is queued before the matrices change, so it is not drawn with the
                // sun's view.
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
                RL.Rlgl.PushMatrix();
                // BeginTextureMode sets up a flat 2D projection. It is pushed, replaced by the
                // sun's for the instanced draws, and popped afterwards.
                RL.Rlgl.SetMatrixProjection(_sunProj);
                RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
                RL.Rlgl.LoadIdentity();
                RL.Rlgl.SetMatrixModelView(_sunView);
                // Texture mode does not turn depth testing on, and without it the last part drawn
                // would win instead of the nearest to the sun.
                RL.Rlgl.EnableDepthTest();
                foreach (var (mesh, _, m) in _draws) RL.Raylib.DrawMeshInstanced(mesh, _depthMat, m, m.Length);
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.DisableDepthTest();
                RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
                RL.Rlgl.PopMatrix();
                RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
                RL.Rlgl.LoadIdentity();
                RL.Raylib.EndTextureMode();
            }
            if (ownFrame) RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib());
            RL.Raylib.BeginMode3D(_camera);
            // Mirroring z reverses the winding of the triangles, so front faces (0 in rlgl) are
            // culled here in place of back faces (1). The setting is global to rlgl and is put
            // back after the draws.
            RL.Rlgl.SetCullFace(0);
            if (merged)
            {
                foreach (var (meshes, color) in _merged)
                {
                    _mergedMat.Maps[0].Color = color;
                    // The vertices are already in world space, so the model matrix is the
                    // identity.
                    foreach (var mesh in meshes) RL.Raylib.DrawMesh(mesh, _mergedMat, Matrix4x4.Identity);
                }
            }
            else
            {
                foreach (var (mesh, color, m) in _draws)
                {
                    // One material serves every batch; only its colour changes before each call.
                    _mat.Maps[0].Color = color;
                    RL.Raylib.DrawMeshInstanced(mesh, _mat, m, m.Length);
                }
            }
            RL.Rlgl.SetCullFace(1);
            RL.Raylib.EndMode3D();
            if (ownFrame) RL.Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in _meshes.Values) RL.Raylib.UnloadMesh(m);
            RL.Raylib.UnloadShader(_shader);
            RL.Raylib.UnloadShader(_depthShader);
            RL.Raylib.UnloadShader(_mergedShader);
            // LoadMaterialDefault allocated the map arrays, so they are freed by hand.
            // UnloadMaterial would also unload the shaders, which are released separately here.
            RL.Raylib.MemFree(_mergedMat.Maps);
            foreach (var (meshes, _) in _merged) foreach (var m in meshes) RL.Raylib.UnloadMesh(m);
            RL.Raylib.MemFree(_mat.Maps);
            RL.Raylib.MemFree(_depthMat.Maps);
            RL.Raylib.UnloadRenderTexture(_shadowTarget);
        }
    }
}
