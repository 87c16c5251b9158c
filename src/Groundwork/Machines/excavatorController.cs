namespace Groundwork.Machines;

/// <summary>
/// Works the excavator's swing body, boom, stick and bucket from two on-screen joysticks in small
/// steps, one per 60 Hz frame of game time. Each joint counts the steps it has moved and stops at
/// its count limit, so the limits are relative to the pose the machine started in. The eight hold flags, set by the
/// panel buttons, move the same joints as the joystick directions they stand for.
/// </summary>
public sealed class excavatorController : Component
{
    /// <summary>Degrees per second of the boom, stick and bucket (15 × 1.5).</summary>
    public const float ArmRate = 22.5f;
    /// <summary>Degrees per second of the swing (15 × 2).</summary>
    public const float SwingRate = 30f;
    const float Threshold = 0.5f;
    /// <summary>The game time of one step: one count per 1/60 s of motion, whatever the frame rate.</summary>
    public const float StepTime = 1f / 60f;
    /// <summary>
    /// The most steps one slow frame may take: beyond it a slow display moves slower rather than
    /// taking a burst of steps at once.
    /// </summary>
    public const int MaxStepsPerFrame = 3;
    /// <summary>Counts the body may swing each way from its starting pose.</summary>
    const float SwingCountLimit = 70f;
    /// <summary>Degrees the body swings each way from its starting pose.</summary>
    public const float SwingRangeDegrees = SwingCountLimit * SwingRate * StepTime;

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
    // Game time not yet spent on steps, in 60 Hz frames.
    float _pending;

    public float LargeCount => large;
    public float SmallCount => small;
    public float HandleCount => handleCount;
    public float SwingCount => largeArmRotate;
    /// <summary>Whether the body has swing left in that direction (right: clockwise seen from above).</summary>
    public bool CanSwing(bool right) => right ? largeArmRotate < SwingCountLimit : largeArmRotate > -SwingCountLimit;
    /// <summary>Whether a joint moved in the last step (a fast display's frames between steps keep it).</summary>
    public bool MovedLastFrame { get; private set; }

    protected override void Update()
    {
        // One step per 60 Hz frame of game time, so every display reaches the same angles in the
        // same time and a 60 Hz one steps once a frame; a paused game does not move.
        float dt = MathF.Max(Time.DeltaTime, 0f);
        _pending = MathF.Min(_pending + dt * 60f, MaxStepsPerFrame);
        bool stepped = false, moved = false;
        while (_pending >= 1f - 1e-4f)
        {
            _pending -= 1f;
            stepped = true;
            moved |= Step();
        }
        // A frame a hair short of 1/60 s must not leave a debt that grows into a skipped step.
        _pending = MathF.Max(_pending, 0f);
        if (stepped || dt == 0f) MovedLastFrame = moved;
        Whine(MovedLastFrame);
    }

    /// <summary>One step of the eight rows in order; a row whose counter is past its limit ends the step.</summary>
    bool Step()
    {
        float lv = leftJoystick?.Vertical ?? 0f, lh = leftJoystick?.Horizontal ?? 0f;
        float rv = rightJoystick?.Vertical ?? 0f, rh = rightJoystick?.Horizontal ?? 0f;
        bool held = holdButtonsMoveJoints;
        const float arm = ArmRate * StepTime, swing = SwingRate * StepTime;
        bool moved = false;

        if (lv >= Threshold || held && largeArmUpPressed)
        {
            if (large > 50f) return moved;
            Pitch(largeArm, -arm); large++; moved = true;
        }
        if (lv <= -Threshold || held && largeArmDownPressed)
        {
            if (large < -20f) return moved;
            Pitch(largeArm, arm); large--; moved = true;
        }
        if (rv >= Threshold || held && smallArmUpPressed)
        {
            if (small > 50f) return moved;
            Pitch(smallArm, -arm); small++; moved = true;
        }
        if (rv <= -Threshold || held && smallArmDownPressed)
        {
            if (small < 0f) return moved;
            Pitch(smallArm, arm); small--; moved = true;
        }
        if (rh >= Threshold || held && handleUpPressed)
        {
            if (handleCount > 150f) return moved;
            Pitch(handle, -arm); handleCount++; moved = true;
        }
        if (rh <= -Threshold || held && handleDownPressed)
        {
            if (handleCount < 0f) return moved;
            Pitch(handle, arm); handleCount--; moved = true;
        }
        if (lh >= Threshold || held && largeArmClockwisePressed)
        {
            if (largeArmRotate >= SwingCountLimit) return moved;
            Yaw(rotatingBody, swing); largeArmRotate++; moved = true;
        }
        if (lh <= -Threshold || held && largeArmAntiClockwisePressed)
        {
            if (largeArmRotate <= -SwingCountLimit) return moved;
            Yaw(rotatingBody, -swing); largeArmRotate--; moved = true;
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
