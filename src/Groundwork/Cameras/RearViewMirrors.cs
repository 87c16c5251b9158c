using System.Numerics;
using Groundwork.Mission;

namespace Groundwork.Cameras;

/// <summary>
/// Three cameras that ride on the player vehicle and render into the mirror images; they only
/// draw while their mirror is shown, into a target sized to the image on screen times
/// <see cref="RenderSettings.MirrorResolutionScale"/>.
/// </summary>
public sealed class RearViewMirrors : Component
{
    public Camera? Left, Right, Rear;
    public RawImage? LeftImage, RightImage, RearImage;

    static readonly Vector3 LeftOffset = new(-1.6f, 2.6f, 1.5f), RightOffset = new(1.6f, 2.6f, 1.5f), RearOffset = new(0f, 3.2f, -4f);

    /// <summary>The mirror rig, its cameras drawing into the HUD's three mirror images.</summary>
    public static RearViewMirrors Build(RawImage left, RawImage right, RawImage rear)
    {
        var rig = new GameObject("RearViewMirrors");
        var m = rig.AddComponent<RearViewMirrors>();
        m.Left = MirrorCamera(rig.Transform, "LeftMirrorCamera", left);
        m.Right = MirrorCamera(rig.Transform, "RightMirrorCamera", right);
        m.Rear = MirrorCamera(rig.Transform, "RearMirrorCamera", rear);
        m.LeftImage = left;
        m.RightImage = right;
        m.RearImage = rear;
        return m;
    }

    static Camera MirrorCamera(Transform parent, string name, RawImage image)
    {
        var go = new GameObject(name, parent);
        var cam = go.AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(320, 180) { Name = name };
        cam.FieldOfView = 50f;
        cam.FarClip = 300f;
        cam.Depth = -10f;
        image.RenderTexture = cam.TargetTexture;
        return cam;
    }

    protected override void LateUpdate()
    {
        var player = GameplayController.instance?.player;
        Place(Left, LeftImage, player, LeftOffset);
        Place(Right, RightImage, player, RightOffset);
        Place(Rear, RearImage, player, RearOffset);
    }

    /// <summary>Pixel size of a mirror's target for its on-screen size: a fraction of it, never below a thumbnail.</summary>
    public static (int Width, int Height) TargetSize(Vector2 onScreen, float scale)
    {
        scale = Math.Clamp(float.IsFinite(scale) ? scale : 0.5f, 0.1f, 1f);
        return (Math.Max(16, (int)MathF.Round(onScreen.X * scale)), Math.Max(9, (int)MathF.Round(onScreen.Y * scale)));
    }

    static void Place(Camera? cam, RawImage? image, GameObject? player, Vector3 offset)
    {
        if (cam == null) return;
        bool shown = player != null && image != null && image.IsActiveAndEnabled;
        cam.Enabled = shown;
        if (!shown) return;
        var want = TargetSize(image!.RectTransform.ScreenRect.Size, RenderSettings.MirrorResolutionScale);
        if (cam.TargetTexture is not { } old || old.Width != want.Width || old.Height != want.Height)
            image.RenderTexture = cam.TargetTexture = new RenderTexture(want.Width, want.Height) { Name = cam.GameObject.Name };
        var t = player!.Transform;
        cam.Transform.Position = t.TransformPoint(offset);
        // Looking back along the vehicle, a little outward for the side mirrors.
        var back = -t.Forward + t.Right * (offset.X * 0.08f);
        cam.Transform.Rotation = EulerMath.LookRotation(back, Vector3.UnitY);
    }
}
