using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// How the quality knobs of <see cref="RenderSettings"/> bend the drawing: cameras clip at the
/// draw distance and the fog closes before it, and below full resolution the screen's cameras
/// draw into a smaller frame that is stretched over the window before the UI draws sharp on top.
/// A software renderer pays per pixel filled, so that frame is the biggest saving it has.
/// </summary>
public sealed unsafe partial class Renderer3D
{
    /// <summary>Waits for the GPU at the end of the world's drawing, so the frame split charges its rasterising to drawing (benches only).</summary>
    public static bool FinishEachFrame { get; set; }

    RL.RenderTexture2D _scaledFrame;
    bool _hasScaledFrame;

    /// <summary>Lowest resolution scale honoured: below it the world is a smear.</summary>
    public const float MinResolutionScale = 0.25f;

    /// <summary>The far clip a camera draws with: its own, but never past the draw distance.</summary>
    public static float FarClip(Camera cam) => MathF.Min(cam.FarClip, MathF.Max(1f, RenderSettings.DrawDistance));

    /// <summary>Fog within the draw distance: one shorter than the fog's end pulls the fog in, so the world fades out rather than being cut.</summary>
    public static (float Start, float End) FogRange(float drawDistance)
    {
        float far = MathF.Max(1f, drawDistance);
        float start = RenderSettings.FogStart, end = RenderSettings.FogEnd;
        if (end <= far) return (start, end);
        // Keep the fog's depth in proportion to its end.
        float k = far / MathF.Max(1f, end);
        return (start * k, far);
    }

    /// <summary>Pixel size of the world's frame for a window and a resolution scale.</summary>
    public static (int Width, int Height) ScaledFrameSize(int width, int height, float scale)
    {
        scale = Math.Clamp(float.IsFinite(scale) ? scale : 1f, MinResolutionScale, 1f);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>
    /// Whether this frame's screen cameras draw scaled: only below full scale, and not while a
    /// blurred camera is among them (the blur draws small already and straight onto the screen).
    /// </summary>
    internal static bool DrawsScaled(IReadOnlyList<Camera> cameras, float scale)
    {
        if (!(scale < 0.999f)) return false;
        bool any = false;
        foreach (var c in cameras)
        {
            if (c.TargetTexture != null) continue;
            if (c.GameObject.GetComponent<CameraBlur>() is { IsActiveAndEnabled: true }) return false;
            any = true;
        }
        return any;
    }

    /// <summary>The cleared small frame this frame's screen cameras draw into, or null to draw on the screen.</summary>
    RL.RenderTexture2D? ScaledFrame(IReadOnlyList<Camera> cameras)
    {
        if (!DrawsScaled(cameras, RenderSettings.ResolutionScale)) return null;
        var (w, h) = ScaledFrameSize(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight(), RenderSettings.ResolutionScale);
        if (!_hasScaledFrame || _scaledFrame.Texture.Width != w || _scaledFrame.Texture.Height != h)
        {
            if (_hasScaledFrame) RL.Raylib.UnloadRenderTexture(_scaledFrame);
            _scaledFrame = RL.Raylib.LoadRenderTexture(w, h);
            _hasScaledFrame = _scaledFrame.Id != 0;
            if (!_hasScaledFrame) { Log.Error($"No {w}×{h} frame for the scaled world; drawing at full size"); return null; }
            RL.Raylib.SetTextureFilter(_scaledFrame.Texture, RL.TextureFilter.Bilinear);
            RL.Raylib.SetTextureWrap(_scaledFrame.Texture, RL.TextureWrap.Clamp);
        }
        // Each switch of target makes the software renderer flush: skip the clear the first camera does anyway.
        var first = cameras.First(c => c.TargetTexture == null);
        bool clearsAll = first.ClearFlags is CameraClear.Sky or CameraClear.SolidColor && first.Viewport == new Vector4(0, 0, 1, 1);
        if (!clearsAll)
        {
            RL.Raylib.BeginTextureMode(_scaledFrame);
            RL.Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib());
            RL.Raylib.EndTextureMode();
        }
        return _scaledFrame;
    }

    /// <summary>Stretches the small frame over the whole window, replacing what is there (no blending: its alpha is not coverage).</summary>
    void PresentScaledFrame(RL.RenderTexture2D frame)
    {
        int w = frame.Texture.Width, h = frame.Texture.Height;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableColorBlend();
        RL.Raylib.DrawTexturePro(frame.Texture, new RL.Rectangle(0, 0, w, -h),
            new RL.Rectangle(0, 0, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight()), Vector2.Zero, 0f, RL.Color.White);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableColorBlend();
        _drawCalls++;
    }

    void FreeScaledFrame()
    {
        if (_hasScaledFrame) RL.Raylib.UnloadRenderTexture(_scaledFrame);
        _hasScaledFrame = false;
    }
}
