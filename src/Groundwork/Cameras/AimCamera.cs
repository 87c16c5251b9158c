using System.Numerics;

namespace Groundwork.Cameras;

/// <summary>A camera on a sphere of fixed radius around a subject, turned directly by dragging.</summary>
public sealed class AimCamera : Component
{
    public GameObject? target;
    public Vector3 f0Dir;
    public Vector3 upVal;
    public float zoomDistance = 5f;
    public float theta;
    public float fai;
    public float loc_x, loc_y;
    public float x, y;
    public float panWeight = 0.5f;
    public float distance = 10f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    /// <summary>Elevation stays this far (radians) short of straight over or under the subject, where the look-at would flip.</summary>
    public const float PoleMargin = 0.05f;

    protected override void Awake()
    {
        var e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || Input.GetKey(KeyCode.LeftAlt))
        {
            f0Dir = Vector3.Zero;
            loc_x = loc_y = 0f;
        }
        else f0Dir = new Vector3(Input.GetAxis("Mouse X") * 5f, Input.GetAxis("Mouse Y") * -5f, 0f);

        theta += f0Dir.X * 0.017453292f;
        fai -= f0Dir.Y * 0.017453292f;
        // φ = fai + π/2 must stay inside (0, π): at either end the camera sits on the pole.
        const float halfPi = 1.5707964f;
        fai = Math.Clamp(fai, -halfPi + PoleMargin, halfPi - PoleMargin);
        float phi = fai + halfPi;
        upVal = new Vector3(zoomDistance * MathF.Sin(theta) * MathF.Sin(phi), zoomDistance * MathF.Cos(phi), zoomDistance * MathF.Cos(theta) * MathF.Sin(phi));

        if (target == null || target.IsDestroyed) return;
        var main = Camera.Main;
        if (main != null && (loc_x != 0f || loc_y != 0f))
            target.Transform.Position += main.Transform.Up * loc_y + main.Transform.Right * loc_x;
        Transform.Position = upVal + target.Transform.Position;
        if (main != null) main.Transform.LookAt(target.Transform.Position);
    }
}
