namespace Groundwork.Machines;

/// <summary>
/// Works the excavator's swing body, boom, stick and bucket from two on-screen joysticks in small
/// per-frame steps. Each joint counts the frames it has moved and stops at its count limit, so
/// the limits are relative to the pose the machine started in. The eight hold flags, set by the
/// panel buttons, move the same joints as the joystick directions they stand for.
/// </summary>
public sealed class excavatorController : Component
{
    /// <summary>Degrees per second of the boom, stick and bucket (15 × 1.5).</summary>
    public const float ArmRate = 22.5f;
    /// <summary>Degrees per second of the swing (15 × 2).</summary>
    public const float SwingRate = 30f;
    const float Threshold = 0.5f;
    /// <summary>The frame the travel counters are measured in: one count per 1/50 s of motion, whatever the frame rate.</summary>
    public const float CountFrame = 0.02f;
    /// <summary>Counts the body may swing each way from its starting pose.</summary>
    const float SwingCountLimit = 70f;
    /// <summary>Degrees the body swings each way from its starting pose.</summary>
    public const float SwingRangeDegrees = SwingCountLimit * SwingRate * CountFrame;

    public OnScreenJoystick? leftJoystick, rightJoystick;
    public GameObject? rotatingBody, largeArm, smallArm, handle;

    public bool largeArmUpPressed, largeArmDownPressed, largeArmAntiClockwisePressed, largeArmClockwisePressed;
    public bool smallArmUpPressed, smallArmDownPressed, handleUpPressed, handleDownPressed;

    /// <summary>The hold buttons drive the joints too (a keyboard or mouse player needs no joystick).</summary>
    public bool holdButtonsMoveJoints = true;
    /// <summary>The hydraulic whine, played while any joint moves.</summary>
    public AudioSource? hydraulics;

    float large, small, handleCount, largeArmRotate;
    bool _whining;

    public float LargeCount => large;
    public float SmallCount => small;
    public float HandleCount => handleCount;
    public float SwingCount => largeArmRotate;
    /// <summary>Whether the body has swing left in that direction (right: clockwise seen from above).</summary>
    public bool CanSwing(bool right) => right ? largeArmRotate < SwingCountLimit : largeArmRotate > -SwingCountLimit;
    /// <summary>Whether a joint moved in the last frame.</summary>
    public bool MovedLastFrame { get; private set; }

    protected override void Update()
    {
        MovedLastFrame = Step(Time.DeltaTime);
        Whine(MovedLastFrame);
    }

    /// <summary>One frame of the eight rows in order; a row whose counter is past its limit ends the frame.</summary>
    bool Step(float dt)
    {
        float lv = leftJoystick?.Vertical ?? 0f, lh = leftJoystick?.Horizontal ?? 0f;
        float rv = rightJoystick?.Vertical ?? 0f, rh = rightJoystick?.Horizontal ?? 0f;
        bool held = holdButtonsMoveJoints;
        float arm = ArmRate * dt, swing = SwingRate * dt;
        // Counted in 50 Hz frames, so a fast display does not cut the joints' travel short.
        float n = dt / CountFrame;
        bool moved = false;

        if (lv >= Threshold || held && largeArmUpPressed)
        {
            if (large > 50f) return moved;
            Pitch(largeArm, -arm); large += n; moved = true;
        }
        if (lv <= -Threshold || held && largeArmDownPressed)
        {
            if (large < -20f) return moved;
            Pitch(largeArm, arm); large -= n; moved = true;
        }
        if (rv >= Threshold || held && smallArmUpPressed)
        {
            if (small > 50f) return moved;
            Pitch(smallArm, -arm); small += n; moved = true;
        }
        if (rv <= -Threshold || held && smallArmDownPressed)
        {
            if (small < 0f) return moved;
            Pitch(smallArm, arm); small -= n; moved = true;
        }
        if (rh >= Threshold || held && handleUpPressed)
        {
            if (handleCount > 150f) return moved;
            Pitch(handle, -arm); handleCount += n; moved = true;
        }
        if (rh <= -Threshold || held && handleDownPressed)
        {
            if (handleCount < 0f) return moved;
            Pitch(handle, arm); handleCount -= n; moved = true;
        }
        if (lh >= Threshold || held && largeArmClockwisePressed)
        {
            if (largeArmRotate >= SwingCountLimit) return moved;
            Yaw(rotatingBody, swing); largeArmRotate += n; moved = true;
        }
        if (lh <= -Threshold || held && largeArmAntiClockwisePressed)
        {
            if (largeArmRotate <= -SwingCountLimit) return moved;
            Yaw(rotatingBody, -swing); largeArmRotate -= n; moved = true;
        }
        return moved;
    }

    static void Pitch(GameObject? joint, float degrees) => joint?.Transform.Rotate(degrees, 0f, 0f, Space.Self);
    static void Yaw(GameObject? joint, float degrees) => joint?.Transform.Rotate(0f, degrees, 0f, Space.Self);

    void Whine(bool moving)
    {
        if (hydraulics == null || moving == _whining) return;
        _whining = moving;
        if (moving) hydraulics.Play(); else hydraulics.Stop();
    }

    protected override void OnDisable()
    {
        if (_whining) hydraulics?.Stop();
        _whining = false;
        MovedLastFrame = false;
    }
}
