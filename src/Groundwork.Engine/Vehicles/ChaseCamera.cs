using System.Numerics;

namespace Groundwork.Engine.Vehicles;

using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;

/// <summary>
/// Follows a vehicle from behind its heading, smoothly. Dragging with the right mouse button (or
/// the gamepad's right stick) orbits around it; let go and the view springs back behind.
/// Uses the target vehicle's <see cref="VehicleController.CameraSettings"/> when it has them.
/// A wall, a house or another machine between the vehicle and the camera pulls the camera in
/// front of it, so the view never starts inside geometry.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public CameraSettings Settings = new();
    public bool AllowOrbit = true;
    /// <summary>Metres to the right, on top of the vehicle's own <see cref="CameraSettings.SideOffset"/>.</summary>
    public float SideOffset;

    float _yaw, _orbit;
    Vector3 _position;
    bool _placed;
    Transform? _lastTarget;
    float _clear = float.PositiveInfinity;
    readonly List<Rigidbody> _own = new();
    float _ownAge;

    public float OrbitAngle => _orbit;

    CameraSettings Active => Target?.GameObject.GetComponent<VehicleController>()?.CameraSettings ?? Settings;

    /// <summary>Jumps straight to the resting view behind the target (after a cut or a teleport).</summary>
    public void Snap()
    {
        if (Target == null) return;
        _yaw = Heading(Target.Forward);
        _orbit = 0f;
        _position = Desired(Active, _yaw);
        _clear = float.PositiveInfinity;
        CollectOwnBodies();
        Place(Active, 0f);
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
        // Trolleys are hitched and dropped while driving: look again now and then.
        if ((_ownAge += dt) > 0.5f) CollectOwnBodies();
        Place(s, dt);
    }

    Vector3 Desired(CameraSettings s, float yaw)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + _orbit) * Mathf.Deg2Rad);
        return Target!.Position + Vector3.Transform(new Vector3(s.SideOffset + SideOffset, s.Height, -s.Distance), rot);
    }

    void Place(CameraSettings s, float dt)
    {
        var look = Target!.TransformPoint(s.LookOffset + new Vector3(s.SideOffset + SideOffset, 0f, 0f));
        // The smoothed spot stays where it wants to be; only the placed camera is pulled in, at
        // once when something comes between, and eased back out when it clears.
        Unblocked(GetComponent<Camera>(), look, _position, _own, s.CollisionMask, out float reach);
        _clear = EaseOut(_clear, reach, s.ClearReturn, dt);
        Transform.Position = look + SafeDirection(look, _position) * _clear;
        if (Vector3.DistanceSquared(look, Transform.Position) > 1e-6f) Transform.LookAt(look);
    }

    /// <summary>A clear distance that drops at once to a nearer obstacle and grows back smoothly (at least 2 m/s).</summary>
    public static float EaseOut(float current, float reach, float rate, float dt)
    {
        if (dt <= 0f || !(current < reach)) return reach;
        float next = Mathf.Lerp(current, reach, 1f - MathF.Exp(-rate * dt)) + 2f * dt;
        return MathF.Min(next, reach);
    }

    /// <summary>
    /// The camera spot on the way from <paramref name="subject"/> to <paramref name="wanted"/> that
    /// is clear of every solid collider except the subject's own bodies: a sphere as wide as the
    /// camera's near plane is swept out from the subject and the camera stops where it touches,
    /// in front of the hit. <paramref name="reach"/> is the distance from the subject it got.
    /// </summary>
    public static Vector3 Unblocked(Camera? camera, Vector3 subject, Vector3 wanted, IReadOnlyCollection<Rigidbody> ignore, int mask, out float reach)
    {
        var d = wanted - subject;
        float len = d.Length();
        reach = len;
        if (len < 1e-4f) return wanted;
        var dir = d / len;
        // A subject standing against a wall has the wide ball touching it from the start: a thin
        // one still finds how far out the view is clear.
        if (!Physics.SphereCastIgnoring(subject, NearPlaneRadius(camera), dir, len, mask, ignore, out var hit)) return wanted;
        if (hit.Distance < 0.05f && !Physics.SphereCastIgnoring(subject, ThinRadius, dir, len, mask, ignore, out hit)) return wanted;
        reach = MathF.Max(0f, MathF.Min(hit.Distance, len));
        return subject + dir * reach;
    }

    /// <summary>The narrowest clearance kept, when even the near plane's width does not fit.</summary>
    public const float ThinRadius = 0.15f;

    /// <summary>The distance from the eye to the near plane's corners, plus a little air.</summary>
    public static float NearPlaneRadius(Camera? camera)
    {
        if (camera == null) return 0.4f;
        float h = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        float aspect = camera.Aspect > 0f ? camera.Aspect : 16f / 9f;
        return camera.NearClip * MathF.Sqrt(1f + h * h * (1f + aspect * aspect)) + 0.05f;
    }

    static Vector3 SafeDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -Vector3.UnitZ;
    }

    /// <summary>The target's own bodies and those of what it tows (with their cargo), which the camera looks past.</summary>
    void CollectOwnBodies()
    {
        _ownAge = 0f;
        _own.Clear();
        if (Target == null) return;
        _own.AddRange(Target.GameObject.GetComponentsInChildren<Rigidbody>());
        var drive = Target.GameObject.GetComponent<VehicleController>();
        if (drive == null) return;
        foreach (var t in GameObject.FindObjectsOfType<Trailer>())
            if (t.IsAttached && t.Truck == drive) _own.AddRange(t.GameObject.GetComponentsInChildren<Rigidbody>());
    }

    static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
