using System.Numerics;

namespace Groundwork.Engine;

/// <summary>
/// Follows a vehicle from behind its heading, smoothly. Dragging with the right mouse button (or
/// the gamepad's right stick) orbits around it; let go and the view springs back behind.
/// Uses the target vehicle's <see cref="VehicleController.CameraSettings"/> when it has them.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public CameraSettings Settings = new();
    public bool AllowOrbit = true;

    float _yaw, _orbit;
    Vector3 _position;
    bool _placed;
    Transform? _lastTarget;

    public float OrbitAngle => _orbit;

    CameraSettings Active => Target?.GameObject.GetComponent<VehicleController>()?.CameraSettings ?? Settings;

    /// <summary>Jumps straight to the resting view behind the target (after a cut or a teleport).</summary>
    public void Snap()
    {
        if (Target == null) return;
        _yaw = Heading(Target.Forward);
        _orbit = 0f;
        _position = Desired(Active, _yaw);
        Place(Active);
        _placed = true;
    }

    protected override void LateUpdate()
    {
        if (Target == null || Target.IsDestroyed) return;
        if (!_placed || Target != _lastTarget) { _lastTarget = Target; Snap(); return; }
        var s = Active;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        if (AllowOrbit)
        {
            float drag = (Input.GetMouseButton(1) ? Input.GetAxis("Mouse X") : 0f) + Input.GetPadAxis(GamepadAxis.RightX) * 0.02f;
            if (MathF.Abs(drag) > 1e-4f) _orbit = Math.Clamp(_orbit + drag * s.OrbitSpeed * (Input.GetMouseButton(1) ? 1f : dt * 50f), -180f, 180f);
            else _orbit = Mathf.LerpUnclamped(_orbit, 0f, 1f - MathF.Exp(-s.OrbitReturn * dt));
        }
        _yaw = Mathf.LerpAngle(_yaw, Heading(Target.Forward), 1f - MathF.Exp(-s.RotationStiffness * dt));
        _position = Vector3.Lerp(_position, Desired(s, _yaw), 1f - MathF.Exp(-s.FollowStiffness * dt));
        Place(s);
    }

    Vector3 Desired(CameraSettings s, float yaw)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + _orbit) * Mathf.Deg2Rad);
        return Target!.Position + Vector3.Transform(new Vector3(s.Side, s.Height, -s.Distance), rot);
    }

    void Place(CameraSettings s)
    {
        Transform.Position = _position;
        var look = Target!.TransformPoint(s.LookOffset);
        if (Vector3.DistanceSquared(look, _position) > 1e-6f) Transform.LookAt(look);
    }

    static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
