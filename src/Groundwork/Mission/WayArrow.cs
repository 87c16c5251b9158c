using System.Globalization;
using System.Numerics;

namespace Groundwork.Mission;

/// <summary>
/// The HUD compass: an arrow that turns toward the way point the current step waits for, with
/// its name and distance, and a marker over the target, held at the edge of the clear part of
/// the screen while the target is out of view or behind a HUD control.
/// </summary>
public sealed class WayArrow : Component
{
    public GameObject? Panel;
    public RectTransform? Arrow;
    public Text? Caption, Distance;
    public RectTransform? Marker;
    public RectTransform? MarkerArrow;
    public Text? MarkerDistance;
    public Canvas? Canvas;
    /// <summary>Margins of the clear part of the screen (left, bottom, right, top, canvas units) that no HUD control covers.</summary>
    public Vector4 Clear = new(300f, 330f, 320f, 140f);
    /// <summary>The marker stands this high over the target.</summary>
    public float MarkerHeight = 3f;
    /// <summary>The marker shows only while the target is out of view: for levels whose own arrows stand over their targets.</summary>
    public bool MarkerOnlyOutOfView;

    List<WayPoint>? _points;
    GameplayController? _for;
    Transform? _hitchOf, _hitch;

    public WayPoint? Current { get; private set; }
    /// <summary>Clockwise degrees from the view direction to the target: what the arrow shows.</summary>
    public float BearingDegrees { get; private set; }
    public float DistanceMetres { get; private set; }
    /// <summary>True while the target is in the clear part of the view and the marker stands over it.</summary>
    public bool TargetInView { get; private set; }

    protected override void LateUpdate()
    {
        var c = GameplayController.instance;
        var cam = Camera.Main;
        var player = c == null ? null : WayFinder.PlayerTransform(c);
        if (c != _for) { _points = null; _for = c; }
        if (c != null && _points == null) _points = WayFinder.Collect(c);
        // Under a result or the pause screen there is no way to show.
        Current = c == null || c.LevelEnded || GameplayScreensHandler.Instance is { ScreenShown: true } || player == null || cam == null || _points == null ? null : WayFinder.Pick(_points, player.Position);
        Panel?.SetActive(Current != null);
        Marker?.GameObject.SetActive(Current != null);
        if (Current == null) return;

        var target = Current.Position;
        var from = Current.From != null ? Current.From.Position : Current.FromHitch ? Hitch(player!).Position : player!.Position;
        // From the part that has to get there, as the distance is: the arm's tip sits well off the machine's middle.
        BearingDegrees = WayFinder.Bearing(cam!.Transform.Forward, Current.From != null ? from : player!.Position, target);
        DistanceMetres = WayFinder.GroundDistance(from, target);
        string metres = DistanceMetres.ToString("0", CultureInfo.InvariantCulture) + " m";
        if (Arrow != null) Arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -BearingDegrees * EulerMath.Deg2Rad);
        if (Caption != null) Caption.Value = Current.Caption;
        if (Distance != null) Distance.Value = metres;
        if (MarkerDistance != null) MarkerDistance.Value = metres;
        PlaceMarker(cam, target + new Vector3(0, MarkerHeight, 0));
        if (MarkerOnlyOutOfView) Marker?.GameObject.SetActive(!TargetInView);
    }

    Transform Hitch(Transform vehicle)
    {
        if (_hitchOf != vehicle) { _hitchOf = vehicle; _hitch = vehicle.FindDeep("HitchPoint"); }
        return _hitch ?? vehicle;
    }

    void PlaceMarker(Camera cam, Vector3 world)
    {
        if (Marker == null) return;
        float scale = Canvas?.ScaleFactor ?? 1f;
        if (scale <= 0f) scale = 1f;
        var screen = Camera.ScreenSize / scale;
        var s = cam.WorldToScreenPoint(world);
        var p = new Vector2(s.X / scale, screen.Y - s.Y / scale);
        var (pos, inView, pointing) = EdgePlacement(p, s.Z > 0.1f, screen, Clear);
        TargetInView = inView;
        Marker.AnchoredPosition = pos;
        if (MarkerArrow != null)
        {
            MarkerArrow.GameObject.SetActive(!inView);
            MarkerArrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pointing);
        }
    }

    /// <summary>
    /// Where the marker goes on a canvas of <paramref name="size"/> for a projected point:
    /// on the point when it is in front and inside the clear rectangle, else on that rectangle's
    /// edge in the point's direction from its centre. Returns the position, whether the point is
    /// in view and the arrow's turn (radians, counter-clockwise from up).
    /// </summary>
    public static (Vector2 Position, bool InView, float Turn) EdgePlacement(Vector2 point, bool inFront, Vector2 size, Vector4 clear)
    {
        var min = new Vector2(clear.X, clear.Y);
        var max = new Vector2(size.X - clear.Z, size.Y - clear.W);
        if (inFront && point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y) return (point, true, 0f);
        var centre = (min + max) / 2f;
        var half = Vector2.Max((max - min) / 2f, new Vector2(1f));
        var v = point - centre;
        // Behind the camera the projection is mirrored through the centre.
        if (!inFront) v = -v;
        if (v.LengthSquared() < 1e-4f) v = new Vector2(0, -1);
        float t = MathF.Min(MathF.Abs(v.X) > 1e-6f ? half.X / MathF.Abs(v.X) : float.MaxValue, MathF.Abs(v.Y) > 1e-6f ? half.Y / MathF.Abs(v.Y) : float.MaxValue);
        var at = centre + v * t;
        return (at, false, MathF.Atan2(v.Y, v.X) - MathF.PI / 2f);
    }
}
