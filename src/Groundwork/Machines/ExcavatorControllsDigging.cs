using System.Numerics;
using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>
/// One named-axis joystick pitches the bucket (sideways) and the arm (up and down) as Euler
/// angles each physics step, and reports whether the bucket is in its scooping or emptying range.
/// </summary>
public sealed class ExcavatorControllsDigging : Component
{
    public NamedAxisJoystick? JoyStick;
    // Crossed on purpose: the bucket follows the sideways axis, the arm the up-down one.
    public float VerticalMovement, HorizontalMovement;
    public GameObject? ExcavatorHand, ExcavatorArm;
    // The bucket swings from 30° tipped out (330) to 90° curled in; the arm ±30° about its start.
    public float ExcavatorHandAngleLimitLower = 90f, ExcavatorHandAngleLimitUpper = 330f;
    public float ExcavatorArmAngleLimitLower = 30f, ExcavatorArmAngleLimitUpper = 330f;
    public float speed = 1f;
    public float handX;
    public float ExcavatorHandNormalizedValue;
    public bool HasHandPickedUp, HasHandDropedDown;
    public float LastHandAngle, LastArmAngle;
    bool FingerDown;

    protected override void Awake() => JoyStick ??= GetComponent<NamedAxisJoystick>();

    protected override void FixedUpdate()
    {
        HasHandPickedUp = handX >= 50f && handX <= 90f;
        HasHandDropedDown = handX >= 330f && handX <= 350f;
        if (JoyStick == null) return;

        float sideways = JoyStick.GetAxis(JoyStick.HorizontalAxisName);
        float upDown = JoyStick.GetAxis(JoyStick.VerticalAxisName);
        VerticalMovement = sideways;
        HorizontalMovement = upDown;
        if (upDown == 0f && FingerDown)
        {
            if (ExcavatorArm != null) LastArmAngle = ExcavatorArm.Transform.LocalEulerAngles.X;
            if (ExcavatorHand != null) LastHandAngle = ExcavatorHand.Transform.LocalEulerAngles.X;
        }
        FingerDown = upDown != 0f;

        if (sideways != 0f && ExcavatorHand != null)
        {
            var e = ExcavatorHand.Transform.LocalEulerAngles;
            handX = ExcavatorAngleRule.Apply(e.X + VerticalMovement * speed, VerticalMovement, ExcavatorHandAngleLimitUpper, ExcavatorHandAngleLimitLower);
            ExcavatorHand.Transform.LocalEulerAngles = new Vector3(handX, e.Y, e.Z);
            float span = ExcavatorHandAngleLimitUpper - ExcavatorHandAngleLimitLower;
            ExcavatorHandNormalizedValue = span != 0f ? (handX - ExcavatorHandAngleLimitLower) / span : 0f;
        }
        if (upDown != 0f && ExcavatorArm != null)
        {
            var e = ExcavatorArm.Transform.LocalEulerAngles;
            float a = ExcavatorAngleRule.Apply(e.X + HorizontalMovement * speed, HorizontalMovement, ExcavatorArmAngleLimitUpper, ExcavatorArmAngleLimitLower);
            ExcavatorArm.Transform.LocalEulerAngles = new Vector3(a, e.Y, e.Z);
        }
    }

    protected override void LateUpdate()
    {
        PlayerPrefs.SetInt(ProgressKeys.HasHandPickedUp, HasHandPickedUp ? 1 : 0);
        PlayerPrefs.SetInt(ProgressKeys.HasHandDropedDown, HasHandDropedDown ? 1 : 0);
    }
}
