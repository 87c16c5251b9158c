using System.Numerics;
using Groundwork.Cameras;

namespace Groundwork.Shell;

/// <summary>
/// The hub's camera: circles the machine on its stage by itself, follows a mouse drag over the
/// world (or the pad's right stick), and holds still while a panel or dialog is open.
/// </summary>
public sealed class MainMenuShowcase : Component
{
    public Vector3 Target = new(0, 1.4f, 0);
    public float Radius = 17f;
    public float Height = 4.6f;
    /// <summary>Degrees per second when left alone.</summary>
    public float Speed = 8f;
    public float Angle = 200f;
    /// <summary>Degrees per pixel of drag.</summary>
    public float DragDegrees = 0.3f;
    public bool Paused;
    bool _dragging;

    public bool Dragging => _dragging;

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Paused) _dragging = false;
        else
        {
            if (Input.GetMouseButtonDown(0) && !PointerOverUI.AtMouse()) _dragging = true;
            if (!Input.GetMouseButton(0)) _dragging = false;
            float stick = Input.GetPadAxis(GamepadAxis.RightX);
            if (_dragging) Angle -= Input.MouseDelta.X * DragDegrees;
            else if (MathF.Abs(stick) > 0.15f) Angle -= stick * 90f * dt;
            else Angle += Speed * dt;
            Angle = EulerMath.Wrap360(Angle);
        }
        float a = Angle * Mathf.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
