using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Machines;

/// <summary>On the walking driver: feeds the joystick to the walking controller and keeps the camera behind the driver.</summary>
public sealed class thirdPersonInput : Component
{
    public Vector3 cameraPos = new(0f, 3f, 4f);
    public float cameraAngle;
    public float cameraAngleSpeed = 0.2f;
    public OnScreenJoystick? leftJoystick;
    public fixedTouchField? touchField;
    CharacterMotor? control;
    Camera? _camera;
    readonly List<Rigidbody> _own = new();
    float _clear = float.PositiveInfinity;

    /// <summary>Closer than this, the camera rises over the driver's shoulder.</summary>
    const float MinReach = 1.5f, OverHeight = 2.5f;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    protected override void Start()
    {
        control = GetComponent<CharacterMotor>();
        // The joystick drives the walk, relative to this camera.
        if (control != null) control.UseInput = false;
    }

    /// <summary>Puts the camera behind the driver, looking the way the driver faces (a level's start pose).</summary>
    public void LookAlong(Vector3 forward)
    {
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return;
        // At angle 0 the camera looks from its offset back toward the driver.
        float along = MathF.Atan2(forward.X, forward.Z), unturned = MathF.Atan2(-cameraPos.X, -cameraPos.Z);
        cameraAngle = (along - unturned) * EulerMath.Rad2Deg;
    }

    protected override void Update()
    {
        Horizontal = leftJoystick?.Horizontal ?? 0f;
        Vertical = leftJoystick?.Vertical ?? 0f;
        if (touchField != null) cameraAngle += touchField.TouchDist.X * cameraAngleSpeed;

        // Looked up once: finding the main camera walks the whole scene.
        if (_camera == null || !_camera.IsActiveAndEnabled) _camera = Camera.Main;
        var cam = _camera;
        if (cam == null) return;
        var pos = Transform.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, cameraAngle * EulerMath.Deg2Rad);
        var look = pos + 2f * Vector3.UnitY;
        var wanted = pos + Vector3.Transform(cameraPos, turn);
        // A truck, a wall or the house between the driver and the camera pulls the camera in front of it.
        if (_own.Count == 0) _own.AddRange(GetComponentsInChildren<Rigidbody>());
        ChaseCamera.Unblocked(cam, look, wanted, _own, LayerMask.Everything, out float reach);
        if (reach < MinReach)
        {
            // Backed against a wall: look down from over the driver's shoulder instead.
            var back = wanted - look; back.Y = 0f;
            back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -Transform.Forward;
            var over = look + Vector3.UnitY * OverHeight + back * 0.8f;
            ChaseCamera.Unblocked(cam, look, over, _own, LayerMask.Everything, out float overReach);
            if (overReach > reach) { wanted = over; reach = overReach; }
        }
        _clear = ChaseCamera.EaseOut(_clear, reach, 3f, Time.UnscaledDeltaTime);
        float full = Vector3.Distance(look, wanted);
        cam.Transform.Position = _clear >= full ? wanted : look + (wanted - look) / full * _clear;
        var aim = look - cam.Transform.Position;
        if (aim.LengthSquared() > 1e-6f) cam.Transform.Rotation = EulerMath.LookRotation(aim, Vector3.UnitY);

        if (control == null) return;
        var forward = cam.Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = cam.Transform.Right;
        var move = Vertical * forward + Horizontal * right;
        control.Move(move, Input.GetKey(KeyCode.C), Input.GetButtonDown("Jump"));
    }
}
