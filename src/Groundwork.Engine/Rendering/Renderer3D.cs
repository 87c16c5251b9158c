using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.Hosting;

/// <summary>
/// Draws the 3D world through raylib: every enabled camera by depth (off-screen targets first),
/// sky or colour clear, opaque batches (one instanced call per mesh and material), blob shadows,
/// transparent runs back to front, then particles. Added by the window host; without a graphics
/// device it only keeps its lists.
/// </summary>
public sealed unsafe partial class Renderer3D : EngineSystem
{
    /// <summary>Before anything at the default order, so canvases draw over the world.</summary>
    public override int Order => -1000;
    public override bool DrawsWorld => true;

    /// <summary>What the last frame drew.</summary>
    public static RenderStats Stats { get; private set; }

    /// <summary>
    /// Height of the ground under a point, or null where there is none; blob shadows land there.
    /// Unset, the ground is the plane y = 0. Physics or terrain set it.
    /// </summary>
    public static Func<Vector3, float?>? GroundHeight { get; set; }

    static Renderer3D() => RuntimeStatics.Register(() => { Stats = default; GroundHeight = null; });

    /// <summary>Show the stats overlay (F3 in the window host); turning it on also logs the stats once.</summary>
    public bool ShowStats
    {
        get => _showStats;
        set { if (value && !_showStats) _statsLog.Request("on F3"); _showStats = value; }
    }
    bool _showStats;
    readonly StatsLog _statsLog = new();

    readonly List<MeshRenderer> _renderers = new();
    readonly Dictionary<MeshRenderer, int> _rendererIndex = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<Camera> _cameraOrder = new();
    readonly RenderQueue _queue;
    readonly BlobShadows _shadows;
    bool _seeded;

    public Renderer3D()
    {
        _queue = new RenderQueue(_bounds);
        _shadows = new BlobShadows(_bounds);
    }

    int _drawCalls, _triangles, _instances, _particles, _shadowCount, _cameraCount, _culled;
    long _sortTicks;

    /// <summary>Milliseconds the last frame spent choosing and sorting what to draw, of all its drawing (benches).</summary>
    internal double LastSortMilliseconds => _sortTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    public IReadOnlyList<MeshRenderer> Renderers { get { Seed(); return _renderers; } }

    /// <summary>The last camera's draw calls of the last frame: mesh, material, instances, triangles (benches).</summary>
    internal IEnumerable<(string Mesh, string Material, int Instances, int Triangles)> LastBatches() =>
        _queue.Opaque.Concat(_queue.Transparent).Select(b => (b.Key.Mesh.Name, b.Key.Material.Name, b.Count, b.Key.Mesh.SubMeshes.Count == 0 ? b.Key.Mesh.TriangleCount * b.Count : b.Key.Mesh.SubMeshes[b.Key.SubMesh].Length / 3 * b.Count));

    // ---- tracking ----
    public override void ComponentEnabled(Component c, bool enabled)
    {
        switch (c)
        {
            case MeshRenderer r: if (enabled) AddRenderer(r); else RemoveRenderer(r); break;
            case Camera cam: if (enabled) { if (!_cameras.Contains(cam)) _cameras.Add(cam); } else _cameras.Remove(cam); break;
            case Light l: if (enabled) { if (!_lights.Contains(l)) _lights.Add(l); } else _lights.Remove(l); break;
        }
    }

    public override void ComponentDestroyed(Component c) => ComponentEnabled(c, false);

    void AddRenderer(MeshRenderer r)
    {
        if (_rendererIndex.ContainsKey(r)) return;
        _rendererIndex[r] = _renderers.Count;
        _renderers.Add(r);
    }

    void RemoveRenderer(MeshRenderer r)
    {
        if (!_rendererIndex.Remove(r, out int i)) return;
        int last = _renderers.Count - 1;
        if (i != last) { _renderers[i] = _renderers[last]; _rendererIndex[_renderers[i]] = i; }
        _renderers.RemoveAt(last);
    }

    /// <summary>Picks up what was enabled before this system was added.</summary>
    void Seed()
    {
        if (_seeded) return;
        _seeded = true;
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>()) if (r.IsActiveAndEnabled) AddRenderer(r);
        foreach (var c in GameObject.FindObjectsOfType<Camera>()) if (c.IsActiveAndEnabled && !_cameras.Contains(c)) _cameras.Add(c);
        foreach (var l in GameObject.FindObjectsOfType<Light>()) if (l.IsActiveAndEnabled && !_lights.Contains(l)) _lights.Add(l);
    }

    /// <summary>Cameras in drawing order: off-screen targets first, then by ascending depth.</summary>
    internal IReadOnlyList<Camera> CamerasInOrder()
    {
        Seed();
        _cameraOrder.Clear();
        foreach (var c in _cameras) if (c.IsActiveAndEnabled) _cameraOrder.Add(c);
        _cameraOrder.Sort((a, b) =>
        {
            int t = (a.TargetTexture == null ? 1 : 0).CompareTo(b.TargetTexture == null ? 1 : 0);
            return t != 0 ? t : a.Depth.CompareTo(b.Depth);
        });
        return _cameraOrder;
    }

    // ---- drawing ----
    public override void Render()
    {
        if (!Runtime.HasGraphics || _gpuFailed) return;
        if (!_gpuReady && !InitGpu()) return;
        _drawCalls = _triangles = _instances = _particles = _shadowCount = _cameraCount = _culled = 0;
        _sortTicks = 0;
        var cameras = CamerasInOrder();
        var frame = ScaledFrame(cameras);
        foreach (var cam in cameras)
        {
            try
            {
                // A blurred camera draws through the blur pass; if that cannot run it draws sharp.
                var blur = cam.TargetTexture == null ? cam.GameObject.GetComponent<CameraBlur>() : null;
                if (blur is not { IsActiveAndEnabled: true } || !_blur.Draw(cam, blur, RenderCamera, EnsureTarget))
                    RenderCamera(cam, cam.TargetTexture, cam.TargetTexture == null ? frame : null);
            }
            catch (Exception e) { Log.Exception($"Drawing camera '{cam.GameObject.Name}'", e); }
        }
        if (frame is RL.RenderTexture2D f) PresentScaledFrame(f);
        if (FlushAfterWorld) GlNative.Flush();
        if (FinishEachFrame) GlNative.Finish();
        Stats = new RenderStats(_drawCalls, _triangles, _instances, _cameraCount, _particles, _shadowCount, _culled);
        // The first scene may have loaded before this system was added.
        if (!_statsAsked) { _statsAsked = true; _statsLog.Request($"scene {Runtime.Scenes.ActiveScene.Name}"); }
        _statsLog.AfterFrame(Stats);
    }
    bool _statsAsked;

    /// <summary>Once per scene: a scene's first drawn frames say what it costs, later ones add nothing.</summary>
    public override void SceneLoaded(Scene scene)
    {
        FreeUnused();
        _statsAsked = true;
        _statsLog.Request($"scene {scene.Name}");
    }

    readonly record struct PixelRect(int X, int Y, int W, int H);

    /// <summary>The renderer of the running game, if it has a window.</summary>
    public static Renderer3D? Current => Runtime.CurrentOrNull?.GetSystem<Renderer3D>();

    /// <summary>
    /// Draws one camera into an off-screen target right now, whatever its own target is (camera-only
    /// screenshots); read the result with <see cref="Screenshot.ReadPixels"/>. False without a window.
    /// </summary>
    public bool RenderNow(Camera camera, RenderTexture target)
    {
        if (!Runtime.HasGraphics || _gpuFailed || !RL.Raylib.IsWindowReady()) { Log.Error($"No window to draw camera '{camera.GameObject.Name}' into '{target.Name}'"); return false; }
        if (!_gpuReady && !InitGpu()) return false;
        Seed();
        try { RenderCamera(camera, target); return true; }
        catch (Exception e) { Log.Exception($"Drawing camera '{camera.GameObject.Name}' into '{target.Name}'", e); return false; }
    }

    void RenderCamera(Camera cam, RenderTexture? targetTexture) => RenderCamera(cam, targetTexture, null);

    /// <summary>Draws one camera into its target, or into its viewport of the screen or of the scaled-down frame standing in for it.</summary>
    void RenderCamera(Camera cam, RenderTexture? targetTexture, RL.RenderTexture2D? screenFrame)
    {
        int fbW, fbH;
        PixelRect px;
        RL.RenderTexture2D target = default;
        bool toTexture = targetTexture != null || screenFrame != null;
        if (targetTexture != null)
        {
            target = EnsureTarget(targetTexture!);
            fbW = target.Texture.Width; fbH = target.Texture.Height;
            px = new PixelRect(0, 0, fbW, fbH);
            RL.Raylib.BeginTextureMode(target);
        }
        else
        {
            if (screenFrame is RL.RenderTexture2D sf)
            {
                fbW = sf.Texture.Width; fbH = sf.Texture.Height;
                RL.Raylib.BeginTextureMode(sf);
            }
            else { fbW = RL.Raylib.GetRenderWidth(); fbH = RL.Raylib.GetRenderHeight(); }
            var vp = cam.Viewport;
            int x0 = (int)MathF.Round(Math.Clamp(vp.X, 0f, 1f) * fbW), y0 = (int)MathF.Round(Math.Clamp(vp.Y, 0f, 1f) * fbH);
            int x1 = (int)MathF.Round(Math.Clamp(vp.X + vp.Z, 0f, 1f) * fbW), y1 = (int)MathF.Round(Math.Clamp(vp.Y + vp.W, 0f, 1f) * fbH);
            px = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        }
        if (px.W < 1 || px.H < 1) { if (toTexture) RL.Raylib.EndTextureMode(); return; }
        _cameraCount++;

        bool full = px.X == 0 && px.Y == 0 && px.W == fbW && px.H == fbH;
        if (cam.ClearFlags != CameraClear.Nothing)
        {
            if (!full) RL.Raylib.BeginScissorMode(px.X, px.Y, px.W, px.H);
            switch (cam.ClearFlags)
            {
                case CameraClear.Sky:
                    // The sky's plain colour under the horizon: the sky quad then only covers where it changes.
                    var (r, g, bl) = SkyCube.Below(RenderSettings.SkyTop, RenderSettings.SkyHorizon);
                    RL.Raylib.ClearBackground(new RL.Color(r, g, bl, (byte)255));
                    break;
                case CameraClear.SolidColor: RL.Raylib.ClearBackground(cam.BackgroundColor.ToRaylib()); break;
                case CameraClear.DepthOnly: RL.Rlgl.DrawRenderBatchActive(); GlNative.ClearDepth(); break;
            }
            if (!full) RL.Raylib.EndScissorMode();
        }

        var camPos = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        var up = cam.Transform.Up;
        float aspect = (float)px.W / px.H;
        float near = MathF.Max(0.001f, cam.NearClip), far = MathF.Max(near + 0.01f, FarClip(cam));
        var proj = RL.Raymath.MatrixPerspective(Math.Clamp(cam.FieldOfView, 1f, 179f) * EulerMath.Deg2Rad, aspect, near, far);
        var view = RL.Raymath.MatrixLookAt(GlSpace.Point(camPos), GlSpace.Point(camPos + fwd), GlSpace.Point(up));

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.Viewport(px.X, fbH - px.Y - px.H, px.W, px.H);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.SetMatrixProjection(proj);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.SetMatrixModelView(view);
        RL.Rlgl.EnableDepthTest();
        // Clockwise fronts in the left-handed world stay clockwise on screen after the mirror.
        RL.Rlgl.SetCullFace(0);
        try
        {
            SetFrameUniforms(camPos);
            var frustum = ViewFrustum.Of(cam, aspect, far);
            long sorting = System.Diagnostics.Stopwatch.GetTimestamp();
            _queue.Build(_renderers, cam.CullingMask, camPos, frustum, RenderSettings.DetailDistanceScale);
            _sortTicks += System.Diagnostics.Stopwatch.GetTimestamp() - sorting;
            _instances += _queue.Instances;
            _culled += _queue.Culled;
            int drawn = 0;
            foreach (var b in _queue.Opaque)
            {
                DrawBatch(b);
                if (FlushEvery > 0 && ++drawn % FlushEvery == 0) GlNative.Flush();
            }
            // The sky goes behind what was drawn, so only the pixels left empty pay for it.
            if (cam.ClearFlags == CameraClear.Sky) DrawSky(cam, px, fbH);

            if (RenderSettings.Shadows && Application.QualityLevel >= 1 && (CurrentLight()?.Shadows ?? false))
            {
                var shadows = _shadows.Build(_renderers, cam.CullingMask, GroundHeight, CurrentLight()!.Transform.Forward, frustum, camPos, MathF.Min(RenderSettings.ShadowDistance, far), RenderSettings.DetailDistanceScale);
                if (shadows.Count > 0)
                {
                    _shadowCount += shadows.Count;
                    shadows.Key = new BatchKey(_shadowQuad!, 0, _shadowMaterial);
                    RL.Rlgl.DisableDepthMask();
                    RL.Raylib.BeginBlendMode(RL.BlendMode.Alpha);
                    DrawBatch(shadows);
                    RL.Raylib.EndBlendMode();
                    RL.Rlgl.EnableDepthMask();
                }
            }

            if (_queue.Transparent.Count > 0)
            {
                RL.Raylib.BeginBlendMode(RL.BlendMode.Alpha);
                RL.Rlgl.DisableDepthMask();
                foreach (var b in _queue.Transparent) DrawBatch(b);
                RL.Rlgl.EnableDepthMask();
                RL.Raylib.EndBlendMode();
            }

            DrawParticles(cam);
        }
        finally
        {
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.SetCullFace(1);
            RL.Rlgl.DisableDepthTest();
            RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
            RL.Rlgl.PopMatrix();
            RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
            RL.Rlgl.LoadIdentity();
            RL.Rlgl.Viewport(0, 0, fbW, fbH);
            if (toTexture) RL.Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Opaque batches between flushes, and whether the world is flushed once drawn (0 and false:
    /// only the frame's swap hands it over). The software renderer rasterises on threads of its
    /// own but starts only on what was flushed: handed over in runs, its threads paint the near
    /// objects while this thread still submits the scenery, and the world while the UI is built.
    /// Much shorter runs cost more than they gain.
    /// </summary>
    internal static int FlushEvery = 15;
    internal static bool FlushAfterWorld = true;
    Light? CurrentLight()
    {
        foreach (var l in _lights) if (l.IsActiveAndEnabled) return l;
        return null;
    }

    void SetFrameUniforms(Vector3 camPos)
    {
        var light = CurrentLight();
        var dir = light != null ? Vector3.Normalize(GlSpace.Point(light.Transform.Forward)) : new Vector3(0, -1, 0);
        var lc = light != null ? Vec3(light.Color) * MathF.Max(0f, light.Intensity) * 0.68f : Vector3.Zero;
        var amb = Vec3(RenderSettings.AmbientColor) * (light != null ? 0.55f : 1.1f);
        var (fogStart, fogEnd) = FogRange(RenderSettings.DrawDistance);
        var fog = new Vector3(fogStart, fogEnd, RenderSettings.Fog ? 1f : 0f);
        foreach (var p in _programs)
            p!.SetFrame(dir, lc, amb, Vec3(RenderSettings.SkyTop) * 0.22f, new Vector3(0.09f, 0.08f, 0.06f), Vec3(RenderSettings.FogColor), fog, GlSpace.Point(camPos));
    }

    static Vector3 Vec3(Color c) => new(c.R, c.G, c.B);

    static void Set3(RL.Shader s, int loc, Vector3 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(s, loc, v, RL.ShaderUniformDataType.Vec3);
    }

    void DrawBatch(DrawBatch b)
    {
        if (b.Count == 0) return;
        var gpu = EnsureMesh(b.Key.Mesh);
        if (gpu == null || b.Key.SubMesh >= gpu.Parts.Length) return;
        var mat = b.Key.Material;
        bool smooth = !mat.Flat && !mat.Unlit, textured = mat.MainTexture != null;
        var program = _programs[(smooth ? 1 : 0) | (textured ? 2 : 0)]!;
        program.SetMaterial(mat, textured ? EnsureTexture(mat.MainTexture!) : _white);
        var parts = smooth || textured ? gpu.Parts[b.Key.SubMesh] : gpu.Welded(b.Key.SubMesh);
        if (b.Key.Mirrored) RL.Rlgl.SetCullFace(1);
        fixed (Matrix4x4* m = b.Matrices)
        {
            foreach (var part in parts)
            {
                RL.Raylib.DrawMeshInstanced(part, program.Material, m, b.Count);
                _drawCalls++;
                _triangles += part.TriangleCount * b.Count;
            }
        }
        if (b.Key.Mirrored) RL.Rlgl.SetCullFace(0);
    }

    void DrawSky(Camera cam, PixelRect px, int fbH)
    {
        var t = cam.Transform;
        float tanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * EulerMath.Deg2Rad / 2f);
        float tanX = tanY * px.W / px.H;
        // From the lowest row where the sky still changes to the top; below it the clear colour is the sky.
        float bottom = SkyCube.LowestVaryingRow(t.Forward, t.Right, t.Up, tanX, tanY);
        if (bottom >= 1f) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginShaderMode(_sky);
        if (_locSkyRect >= 0) RL.Raylib.SetShaderValue(_sky, _locSkyRect, new Vector4(px.X, fbH - px.Y - px.H, px.W, px.H), RL.ShaderUniformDataType.Vec4);
        Set3(_sky, _locSkyRight, t.Right);
        Set3(_sky, _locSkyUp, t.Up);
        Set3(_sky, _locSkyForward, t.Forward);
        if (_locSkyTan >= 0) RL.Raylib.SetShaderValue(_sky, _locSkyTan, new Vector2(tanX, tanY), RL.ShaderUniformDataType.Vec2);
        float turn = RenderSettings.SkyRotation * EulerMath.Deg2Rad;
        if (_locSkyTurn >= 0) RL.Raylib.SetShaderValue(_sky, _locSkyTurn, new Vector2(MathF.Cos(turn), MathF.Sin(turn)), RL.ShaderUniformDataType.Vec2);
        // rlgl binds its extra texture slots as flat textures, so the cube map is bound by hand on a slot of its own.
        const int CubeSlot = 3;
        uint cube = SkyCubeTexture();
        if (_locSkyCube >= 0) RL.Raylib.SetShaderValue(_sky, _locSkyCube, CubeSlot, RL.ShaderUniformDataType.Int);
        RL.Rlgl.ActiveTextureSlot(CubeSlot);
        RL.Rlgl.EnableTextureCubemap(cube);
        RL.Rlgl.ActiveTextureSlot(0);
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthMask();
        // A quad in clip space; the vertex shader puts it at the far plane.
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(255, 255, 255, 255);
        RL.Rlgl.Vertex2f(-1, bottom); RL.Rlgl.Vertex2f(1, bottom); RL.Rlgl.Vertex2f(1, 1); RL.Rlgl.Vertex2f(-1, 1);
        RL.Rlgl.End();
        RL.Raylib.EndShaderMode();
        RL.Rlgl.ActiveTextureSlot(CubeSlot);
        RL.Rlgl.DisableTextureCubemap();
        RL.Rlgl.ActiveTextureSlot(0);
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        _drawCalls++;
    }

    void DrawParticles(Camera cam)
    {
        var sim = Runtime.GetSystem<ParticleSimulation>();
        if (sim == null || sim.Systems.Count == 0) return;
        var right = GlSpace.Point(cam.Transform.Right);
        var up = GlSpace.Point(cam.Transform.Up);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthMask();
        foreach (var ps in sim.Systems)
        {
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled) continue;
            if ((cam.CullingMask & (1 << (ps.GameObject.Layer & 31))) == 0) continue;
            RL.Raylib.BeginBlendMode(ps.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
            RL.Rlgl.SetTexture(_particleTexture.Id);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            // A lowered limit shows at once, before the extra particles have died.
            int shown = Math.Min(ps.ParticleCount, ps.Capacity);
            for (int i = 0; i < shown; i++)
            {
                ref var p = ref ps.Particles[i];
                var (col, size) = ps.Look(p.Age / p.Life);
                if (size <= 0f || col.A <= 0f) continue;
                var c = GlSpace.Point(ps.WorldPosition(i));
                var r = right * (size * 0.5f); var u = up * (size * 0.5f);
                var rc = col.ToRaylib();
                RL.Rlgl.CheckRenderBatchLimit(4);
                RL.Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                RL.Rlgl.TexCoord2f(0, 0); V(c - r + u);
                RL.Rlgl.TexCoord2f(0, 1); V(c - r - u);
                RL.Rlgl.TexCoord2f(1, 1); V(c + r - u);
                RL.Rlgl.TexCoord2f(1, 0); V(c + r + u);
                _particles++;
            }
            RL.Rlgl.End();
            // rlgl batches lazily: draw now, while blending, depth and culling are set for particles.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.SetTexture(0);
            RL.Raylib.EndBlendMode();
            _drawCalls++;
        }
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();

        static void V(Vector3 v) => RL.Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
