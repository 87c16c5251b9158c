using System.Numerics;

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

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    protected override void Start()
    {
        control = GetComponent<CharacterMotor>();
        // The joystick drives the walk, relative to this camera.
        if (control != null) control.UseInput = false;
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
        cam.Transform.Position = pos + Vector3.Transform(cameraPos, turn);
        cam.Transform.Rotation = EulerMath.LookRotation(pos + 2f * Vector3.UnitY - cam.Transform.Position, Vector3.UnitY);

        if (control == null) return;
        var forward = cam.Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = cam.Transform.Right;
        var move = Vertical * forward + Horizontal * right;
        control.Move(move, Input.GetKey(KeyCode.C), Input.GetButtonDown("Jump"));
    }
}
