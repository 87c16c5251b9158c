/*
 * Creates the renderer's GPU resources on demand and decides when each is freed. InitGpu has to
 * succeed before anything is drawn; after that the Ensure methods turn a mesh, picture or render
 * target into its GPU copy. Each looks at the source's GpuHandle first, and on a miss uploads,
 * stores the new handle and lists the copy beside a weak reference. FreeUnused walks those lists
 * when a scene loads, and Dispose empties them. The raylib calls need the thread that owns the
 * graphics context.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.UI;

/// <summary>
/// The renderer's GPU side: shaders and default textures made on the first drawn frame, and the
/// meshes, textures and render targets uploaded once and kept until the renderer goes.
/// </summary>
public sealed unsafe partial class Renderer3D
{
    // GPU side, created on the first drawn frame.
    bool _gpuReady, _gpuFailed;
    RL.Shader _sky;
    // World shader variants by (smooth ? 1 : 0) | (textured ? 2 : 0).
    readonly LitProgram?[] _programs = new LitProgram?[4];
    /// <summary>
    /// _white borrows rlgl's built-in texture, so Dispose leaves it alone; _particleTexture is
    /// loaded here and unloaded there.
    /// </summary>
    RL.Texture2D _white, _particleTexture;
    Mesh? _shadowQuad;
    /// <summary>
    /// Unlit with a texture, so DrawBatch picks program variant 2 for it.
    /// </summary>
    readonly Material _shadowMaterial = new("BlobShadow", new Color(0.05f, 0.06f, 0.1f, 0.55f)) { Unlit = true, Transparent = true, MainTexture = PrimitiveMeshes.SoftSpot() };
    // What is on the GPU, each beside a weak link to its source: a scene's meshes and pictures
    // go with the scene, and their GPU copies are freed once the collector has taken them.
    readonly List<(WeakReference<Mesh> Source, GpuMesh Gpu)> _uploadedMeshes = new();
    /// <summary>
    /// The Gpu half is a strong reference: it outlives the source, which leaves FreeUnused
    /// something to unload.
    /// </summary>
    readonly List<(WeakReference<Texture2D> Source, GpuTexture Gpu)> _uploadedTextures = new();
    readonly List<(WeakReference<RenderTexture> Source, GpuTarget Gpu)> _targets = new();
    readonly BlurPass _blur = new();
    /// <summary>
    /// raylib gives -1 for a uniform the shader lacks; DrawSky tests for that before setting each
    /// one.
    /// </summary>
    int _locSkyRect, _locSkyRight, _locSkyUp, _locSkyForward, _locSkyTan, _locSkyTurn, _locSkyCube;
    /// <summary>
    /// 0 means no cube map is loaded; the colours below count only while this is non-zero.
    /// </summary>
    uint _skyCube;
    (Color Top, Color Horizon) _skyCubeColours;
    readonly BoundsCache _bounds = new();

    /// <summary>
    /// Runs from Render or RenderNow while _gpuReady is false. A throw sets _gpuFailed, which both
    /// check first, so a failed start is logged once and not tried again each frame.
    /// </summary>
    bool InitGpu()
    {
        try
        {
            _white = new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            // The index bits must match those DrawBatch builds: v = 1 is smooth and untextured, v
            // = 3 is smooth and textured.
            for (int v = 0; v < _programs.Length; v++) _programs[v] = new LitProgram(smooth: (v & 1) != 0, textured: (v & 2) != 0, _white);
            _sky = RL.Raylib.LoadShaderFromMemory(SkyShader.Vertex, SkyShader.Fragment);
            // raylib hands back its default shader when compiling fails, so equal ids reveal the
            // failure; it is logged and start-up goes on.
            if (_sky.Id == RL.Rlgl.GetShaderIdDefault()) Log.Error("The sky shader did not compile");
            _locSkyRect = RL.Raylib.GetShaderLocation(_sky, "viewportRect");
            _locSkyRight = RL.Raylib.GetShaderLocation(_sky, "camRight");
            _locSkyUp = RL.Raylib.GetShaderLocation(_sky, "camUp");
            _locSkyForward = RL.Raylib.GetShaderLocation(_sky, "camForward");
            _locSkyTan = RL.Raylib.GetShaderLocation(_sky, "tanHalf");
            _locSkyTurn = RL.Raylib.GetShaderLocation(_sky, "skyTurn");
            _locSkyCube = RL.Raylib.GetShaderLocation(_sky, "skyCube");

            // White fading to clear from the centre out, so each particle's vertex colour tints
            // it.
            var img = RL.Raylib.GenImageGradientRadial(64, 64, 0f, new RL.Color(255, 255, 255, 255), new RL.Color(255, 255, 255, 0));
            _particleTexture = RL.Raylib.LoadTextureFromImage(img);
            RL.Raylib.UnloadImage(img);
            _shadowQuad = PrimitiveMeshes.GroundQuad();
            // Set last, so a throw above leaves the renderer marked not ready.
            _gpuReady = true;
            return true;
        }
        catch (Exception e)
        {
            _gpuFailed = true;
            Log.Exception("Starting the renderer", e);
            return false;
        }
    }

    /// <summary>The sky's cube map for the current sky colours, baked again when they change.</summary>
    uint SkyCubeTexture()
    {
        var colours = (RenderSettings.SkyTop, RenderSettings.SkyHorizon);
        // Only the two colours matter here: SkyRotation reaches the shader as a uniform, so a
        // turning sky needs no new bake.
        if (_skyCube != 0 && colours == _skyCubeColours) return _skyCube;
        if (_skyCube != 0) RL.Rlgl.UnloadTexture(_skyCube);
        var bytes = SkyCube.Bake(colours.SkyTop, colours.SkyHorizon);
        fixed (byte* p = bytes) _skyCube = RL.Rlgl.LoadTextureCubemap(p, SkyCube.Size, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        _skyCubeColours = colours;
        // An id of 0 fails the check at the top, so the next call bakes again.
        if (_skyCube == 0) Log.Error("The sky's cube map could not be made");
        return _skyCube;
    }

    // ---- GPU resources ----
    /// <summary>Frees the GPU copies of meshes, pictures and targets nothing uses any more.</summary>
    void FreeUnused()
    {
        if (!_gpuReady) return;
        // The predicates unload as they select. A source that is unreferenced but not yet
        // collected still resolves, so its copy waits for a later scene load.
        _uploadedMeshes.RemoveAll(e => { if (e.Source.TryGetTarget(out _)) return false; e.Gpu.Unload(); return true; });
        _uploadedTextures.RemoveAll(e => { if (e.Source.TryGetTarget(out _)) return false; RL.Raylib.UnloadTexture(e.Gpu.Texture); return true; });
        _targets.RemoveAll(e => { if (e.Source.TryGetTarget(out _)) return false; RL.Raylib.UnloadRenderTexture(e.Gpu.Target); return true; });
    }

    /// <summary>How many meshes and textures are on the GPU now (memory measurements).</summary>
    internal (int Meshes, int Textures) UploadedCounts => (_uploadedMeshes.Count, _uploadedTextures.Count + _targets.Count);

    /// <summary>
    /// Returns null when the upload throws, and DrawBatch then skips the batch. A changed Version
    /// means a whole new upload.
    /// </summary>
    GpuMesh? EnsureMesh(Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh g && g.Version == mesh.Version) return g;
        try
        {
            if (mesh.GpuHandle is GpuMesh old)
            {
                old.Unload();
                // Drops the old entry, or FreeUnused or Dispose would unload the same copy twice.
                _uploadedMeshes.RemoveAll(e => e.Gpu == old);
            }
            var fresh = GpuMesh.Upload(mesh);
            mesh.GpuHandle = fresh;
            _uploadedMeshes.Add((new WeakReference<Mesh>(mesh), fresh));
            return fresh;
        }
        catch (Exception e)
        {
            Log.Exception($"Uploading mesh '{mesh.Name}'", e);
            return null;
        }
    }

    /// <summary>
    /// A class, so the list entry and the texture's handle share one object and both see a new
    /// Version.
    /// </summary>
    sealed class GpuTexture { public RL.Texture2D Texture; public int Version; }

    RL.Texture2D EnsureTexture(Texture2D tex)
    {
        if (tex.GpuHandle is GpuTexture g && g.Version == tex.Version) return g.Texture;
        // Four bytes per pixel, RGBA: a 2×2 picture takes 16 bytes, and pixel 3 fills bytes 12 to
        // 15.
        var bytes = new byte[tex.Width * tex.Height * 4];
        for (int i = 0; i < tex.Pixels.Length; i++)
        {
            var c = tex.Pixels[i].ToRaylib();
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        // Later versions overwrite the same GPU texture, so its id stays valid; the size must
        // still be that of the first upload.
        if (tex.GpuHandle is GpuTexture existing)
        {
            fixed (byte* p = bytes) RL.Raylib.UpdateTexture(existing.Texture, p);
            existing.Version = tex.Version;
            return existing.Texture;
        }
        RL.Texture2D t;
        fixed (byte* p = bytes)
        {
            // The image only borrows the pinned array, so it must not go to UnloadImage, which
            // would free memory the collector owns.
            var img = new RL.Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            t = RL.Raylib.LoadTextureFromImage(img);
        }
        RL.Raylib.SetTextureFilter(t, tex.Smooth ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        var gpu = new GpuTexture { Texture = t, Version = tex.Version };
        tex.GpuHandle = gpu;
        _uploadedTextures.Add((new WeakReference<Texture2D>(tex), gpu));
        return t;
    }

    sealed class GpuTarget { public RL.RenderTexture2D Target; }

    RL.RenderTexture2D EnsureTarget(RenderTexture rt)
    {
        // No version check is needed: a RenderTexture's width and height cannot change after
        // construction.
        if (rt.GpuHandle is GpuTarget g) return g.Target;
        var target = RL.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        var gpu = new GpuTarget { Target = target };
        rt.GpuHandle = gpu;
        _targets.Add((new WeakReference<RenderTexture>(rt), gpu));
        return target;
    }

    /// <summary>The GPU texture behind an off-screen target once a camera has drawn into it (rows bottom-up).</summary>
    public static bool TryGetTexture(RenderTexture rt, out RL.Texture2D texture)
    {
        if (rt.GpuHandle is GpuTarget g) { texture = g.Target.Texture; return true; }
        texture = default;
        return false;
    }

    public override void Dispose()
    {
        if (!_gpuReady) return;
        _gpuReady = false;
        // Sources still alive lose their handle, so a later renderer uploads afresh instead of
        // drawing with a freed id.
        foreach (var (source, gpu) in _uploadedMeshes) { gpu.Unload(); if (source.TryGetTarget(out var m)) m.GpuHandle = null; }
        _uploadedMeshes.Clear();
        foreach (var (source, gpu) in _uploadedTextures) { RL.Raylib.UnloadTexture(gpu.Texture); if (source.TryGetTarget(out var t)) t.GpuHandle = null; }
        _uploadedTextures.Clear();
        foreach (var (source, gpu) in _targets) { RL.Raylib.UnloadRenderTexture(gpu.Target); if (source.TryGetTarget(out var rt)) rt.GpuHandle = null; }
        _targets.Clear();
        RL.Raylib.UnloadTexture(_particleTexture);
        FreeScaledFrame();
        foreach (var p in _programs) p?.Unload();
        Array.Clear(_programs);
        RL.Raylib.UnloadShader(_sky);
        if (_skyCube != 0) RL.Rlgl.UnloadTexture(_skyCube);
        // Zero marks the cube map as gone, so SkyCubeTexture would not return the freed id.
        _skyCube = 0;
        _blur.Dispose();
    }
}
