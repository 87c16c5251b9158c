using System.Numerics;

namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>A perspective camera looking along its object's forward.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    /// <summary>Cameras draw in ascending depth; the UI draws after all of them.</summary>
    public float Depth;
    public CameraClear ClearFlags = CameraClear.Sky;
    public Color BackgroundColor = Color.Hex("#8EC9F0");
    /// <summary>Normalised viewport (x, y from the top-left, width, height).</summary>
    public Vector4 Viewport = new(0, 0, 1, 1);
    public RenderTexture? TargetTexture;
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = ~0; // every layer

    // Every camera of the runtime, so Main need not walk the whole scene when only one can answer.
    static readonly List<Camera> All = new();
    static Camera() => RuntimeStatics.Register(() => All.Clear());
    public Camera() => All.Add(this);

    /// <summary>The enabled camera tagged "MainCamera" (first in hierarchy order), else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var world = SceneWorld.Active;
            if (world == null) return null;
            Camera? only = null; int candidates = 0;
            for (int i = All.Count - 1; i >= 0; i--)
            {
                var c = All[i];
                if (c.IsDestroyed) { All.RemoveAt(i); continue; }
                if (c.TargetTexture != null || !c.IsActiveAndEnabled) continue;
                only = c; candidates++;
            }
            if (candidates == 0) return null;
            // One candidate is the answer either way, if it is in the running world.
            if (candidates == 1 && InWorld(only!)) return only;
            Camera? first = null;
            foreach (var c in GameObject.FindObjectsOfType<Camera>())
            {
                if (c.TargetTexture != null) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>In the active scene or kept across loads (not a scene still being built).</summary>
    static bool InWorld(Camera c)
    {
        var root = c.Transform.Root.GameObject;
        return root.KeptAcrossLoads || (root.Scene != null && root.Scene == Runtime.CurrentOrNull?.Scenes.ActiveScene);
    }

    /// <summary>Screen size used for projections; hosts keep it current.</summary>
    public static Vector2 ScreenSize => new(Runtime.CurrentOrNull?.Input.ScreenWidth ?? 1280, Runtime.CurrentOrNull?.Input.ScreenHeight ?? 720);

    public Vector2 PixelSize => TargetTexture != null
        ? new Vector2(TargetTexture.Width, TargetTexture.Height)
        : new Vector2(ScreenSize.X * Viewport.Z, ScreenSize.Y * Viewport.W);

    public float Aspect => PixelSize.Y <= 0 ? 1f : PixelSize.X / PixelSize.Y;

    /// <summary>World point to screen pixels (top-left origin) and depth in metres along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        // Transform scale is not meant for cameras; treat local as view space.
        float z = local.Z;
        float f = 1f / MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2f);
        var size = PixelSize;
        float ndcX = z == 0 ? 0 : local.X * f / (Aspect * z);
        float ndcY = z == 0 ? 0 : local.Y * f / z;
        float ox = TargetTexture != null ? 0 : Viewport.X * ScreenSize.X;
        float oy = TargetTexture != null ? 0 : Viewport.Y * ScreenSize.Y;
        return new Vector3(ox + (ndcX + 1f) * 0.5f * size.X, oy + (1f - ndcY) * 0.5f * size.Y, z);
    }

    /// <summary>A ray from the camera through a screen pixel (top-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        float ox = TargetTexture != null ? 0 : Viewport.X * ScreenSize.X;
        float oy = TargetTexture != null ? 0 : Viewport.Y * ScreenSize.Y;
        float ndcX = (screen.X - ox) / size.X * 2f - 1f;
        float ndcY = 1f - (screen.Y - oy) / size.Y * 2f;
        float t = MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2f);
        var dirLocal = Vector3.Normalize(new Vector3(ndcX * t * Aspect, ndcY * t, 1f));
        return (Transform.Position, Transform.TransformDirection(dirLocal));
    }

    public Matrix4x4 Projection => Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * EulerMath.Deg2Rad, Aspect, NearClip, FarClip);
}
