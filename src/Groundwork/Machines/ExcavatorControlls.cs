namespace Groundwork.Machines;

/// <summary>
/// One named-axis joystick pitches the whole arm and turns the machine's base, written directly as
/// Euler angles each physics step, with the wrap and limit rule on the arm.
/// </summary>
public sealed class ExcavatorControlls : Component
{
    public NamedAxisJoystick? JoyStick;
    public DragArea? TouchPad;
    public float VerticalMovement, HorizontalMovement;
    public GameObject? FullArm, ExcBase, Excavator;
    // The arm pitches ±30° about its start pose.
    public float UpperLimitFullArmAngle = 330f, LowerLimitFullArmAngle = 30f;
    public float speed = 1f;
    public float LastFullArmAngle, LastBaseAngle;
    bool FingerDown;

    protected override void Awake() => JoyStick ??= GetComponent<NamedAxisJoystick>();

    protected override void FixedUpdate()
    {
        if (JoyStick == null) return;
        VerticalMovement = JoyStick.GetAxis(JoyStick.VerticalAxisName);
        HorizontalMovement = JoyStick.GetAxis(JoyStick.HorizontalAxisName);
        if (HorizontalMovement == 0f && FingerDown)
        {
            if (ExcBase != null) LastBaseAngle = ExcBase.Transform.LocalEulerAngles.Y;
            if (FullArm != null) LastFullArmAngle = FullArm.Transform.LocalEulerAngles.X;
        }
        FingerDown = HorizontalMovement != 0f;

        if (VerticalMovement != 0f && FullArm != null)
        {
            var e = FullArm.Transform.LocalEulerAngles;
            float a = ExcavatorAngleRule.Apply(e.X + VerticalMovement * speed, VerticalMovement, UpperLimitFullArmAngle, LowerLimitFullArmAngle);
            FullArm.Transform.LocalEulerAngles = new System.Numerics.Vector3(a, e.Y, e.Z);
        }
        if (HorizontalMovement != 0f && ExcBase != null)
        {
            var e = ExcBase.Transform.LocalEulerAngles;
            float b = ExcavatorAngleRule.Wrap(e.Y + HorizontalMovement * speed, HorizontalMovement);
            ExcBase.Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, b, e.Z);
        }
    }
}
