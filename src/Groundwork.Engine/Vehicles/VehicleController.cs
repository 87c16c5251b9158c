using System.Numerics;

namespace Groundwork.Engine.Vehicles;

using Groundwork.Engine.Audio;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Timing;

/// <summary>
/// Drives a rigid-body chassis on ray-cast wheels: springs and dampers, tyre grip that keeps the
/// truck from sliding sideways, an engine with a torque curve and an automatic gearbox (holding
/// "back" at a standstill selects reverse), brakes and a hand brake, steering that narrows with
/// speed, anti-roll bars and a low centre of mass.
/// While <see cref="ControlOn"/> is set and <see cref="UseInput"/> too, the controller reads the
/// "Vertical" and "Horizontal" axes (keys, gamepad or the on-screen controls' virtual axes) and the
/// brake (Space or the virtual "Brake" button); with control off it lets go of the throttle and
/// brings the brakes on softly.
/// </summary>
public sealed class VehicleController : Component
{
    /// <summary>The kit-wide driving input mode, chosen in the main menu.</summary>
    public static VehicleInputMode InputMode = VehicleInputMode.Buttons;

    static VehicleController() => RuntimeStatics.Register(() => InputMode = VehicleInputMode.Buttons);

    public readonly List<WheelSpec> Wheels = new();

    // ---- what the game sets and reads ----
    public bool ControlOn = true;
    /// <summary>Off: the game writes <see cref="Throttle"/> and <see cref="Steering"/> itself.</summary>
    public bool UseInput = true;
    /// <summary>−1 (back) … 1 (forward).</summary>
    public float Throttle;
    /// <summary>0 … 100; 100 is full brakes. Set by the game (a finish line sets 100).</summary>
    public float BrakeInput;
    /// <summary>−1 (left) … 1 (right).</summary>
    public float Steering;
    public bool HandBrake;
    public float MaxSpeedKmh = 70f;
    public float MaxReverseKmh = 18f;

    // ---- tuning ----
    /// <summary>Peak engine torque, newton-metres.</summary>
    public float EngineTorque = 1400f;
    public float IdleRpm = 700f;
    public float MaxRpm = 2600f;
    /// <summary>Torque against engine speed: samples from idle (first) to the limiter (last), as fractions of the peak.</summary>
    public float[] TorqueCurve = { 0.65f, 0.85f, 1f, 0.95f, 0.8f };
    public float[] GearRatios = { 4.2f, 2.6f, 1.7f, 1.2f, 0.9f };
    public float ReverseRatio = 4.2f;
    public float FinalDrive = 4.1f;
    /// <summary>Brake force per braked wheel at full brakes, newtons.</summary>
    public float BrakeForce = 9000f;
    public float HandBrakeForce = 12000f;
    /// <summary>Tyre friction coefficient.</summary>
    public float Grip = 1.1f;
    /// <summary>0 … 1: how much of the sideways slip the tyres cancel each step.</summary>
    public float LateralStiffness = 0.9f;
    public float RollingResistance = 0.015f;
    /// <summary>
    /// Deceleration, m/s², that the engine and driveline hold against the chassis while the pedal is
    /// released, so a vehicle slows down and stops instead of rolling on; a tracked machine's
    /// hydrostatic drive stops it almost at once.
    /// </summary>
    public float EngineBraking = 1f;
    /// <summary>Steering lock at a standstill and at <see cref="SteerFadeKmh"/>, degrees.</summary>
    public float MaxSteerAngle = 35f;
    public float HighSpeedSteerAngle = 10f;
    public float SteerFadeKmh = 70f;
    /// <summary>How fast the wheels follow the steering input (full lock per second).</summary>
    public float SteerRate = 2.5f;
    /// <summary>Anti-roll bar stiffness between the two wheels of an axle, newtons per metre.</summary>
    public float AntiRoll = 30000f;
    /// <summary>Where the centre of mass goes (chassis frame); null puts it at axle height under the colliders' centre.</summary>
    public Vector3? CenterOfMass;
    public int WheelLayerMask = LayerMask.Everything;
    public float MinEnginePitch = 0.8f, MaxEnginePitch = 2f;
    /// <summary>Its pitch follows the revs when set.</summary>
    public AudioSource? EngineAudio;

    // ---- read back ----
    public float SpeedKmh { get; private set; }
    /// <summary>Speed along the chassis' forward axis, km/h, negative when rolling back.</summary>
    public float ForwardSpeedKmh { get; private set; }
    /// <summary>0 at idle … 1 at the limiter.</summary>
    public float Revs { get; private set; }
    public float Rpm { get; private set; }
    public bool IsReversing { get; private set; }
    /// <summary>1 … n forward, −1 reverse.</summary>
    public int Gear { get; private set; } = 1;
    public float EnginePitch { get; private set; } = 0.8f;
    public int GroundedWheels { get; private set; }
    /// <summary>The steering angle applied to the steered wheels, degrees.</summary>
    public float SteerAngle { get; private set; }
    public Rigidbody? Body => _rb;
    /// <summary>How the chase camera frames this vehicle (null: the camera's own settings).</summary>
    public CameraSettings? CameraSettings;
    /// <summary>Where trailers couple; a child named "HitchPoint" when not set.</summary>
    public Transform? HitchPoint;
    internal Transform? FindHitchPoint() => HitchPoint ??= Transform.FindDeep("HitchPoint");

    Rigidbody? _rb;
    bool _comPlaced;
    float _softBrake, _steerSmooth, _tiltSteer;
    float _shiftTimer;

    /// <summary>Adds a wheel centred on a model part (its position taken in the chassis frame).</summary>
    public WheelSpec AddWheel(Transform visual, float radius, bool steer, bool drive, bool handBrake = false)
    {
        var spec = RaycastWheels.FromModel(Transform, visual, radius);
        spec.Steer = steer; spec.Drive = drive; spec.HandBrake = handBrake;
        Wheels.Add(spec);
        return spec;
    }

    /// <summary>Enabled vehicles, for trailers looking for a truck to couple to.</summary>
    internal static readonly List<VehicleController> AllEnabled = new();

    protected override void OnEnable() { if (!AllEnabled.Contains(this)) AllEnabled.Add(this); }
    protected override void OnDisable() => AllEnabled.Remove(this);

    protected override void Start()
    {
        _rb = GetComponent<Rigidbody>();
        if (_rb == null) Log.Error($"Vehicle '{Name}' has no Rigidbody; it will not drive");
        if (Wheels.Count == 0) Log.Error($"Vehicle '{Name}' has no wheels");
    }


    void ReadInput()
    {
        Throttle = Mathf.Clamp(Input.GetAxis("Vertical"), -1f, 1f);
        float steer = Input.GetAxis("Horizontal");
        if (InputMode == VehicleInputMode.Tilt)
        {
            // No accelerometer on a desktop: a stick, or where the mouse stands across the screen, tilts the phone.
            float pad = Input.GetPadAxis(GamepadAxis.LeftX);
            _tiltSteer = MathF.Abs(pad) > 0.05f ? pad : TiltFromMouse(Input.MousePosition.X, Groundwork.Engine.Hosting.Runtime.Current.Input.State.ScreenWidth);
            if (MathF.Abs(steer) < MathF.Abs(_tiltSteer)) steer = _tiltSteer;
        }
        Steering = Mathf.Clamp(steer, -1f, 1f);
    }

    /// <summary>Steering from the pointer's place across the screen: the middle tenth steers straight, the edges fully.</summary>
    public static float TiltFromMouse(float x, float width)
    {
        if (width <= 0f) return 0f;
        float t = Mathf.Clamp(x / width * 2f - 1f, -1f, 1f);
        const float dead = 0.1f;
        return MathF.Abs(t) <= dead ? 0f : (t - MathF.Sign(t) * dead) / (1f - dead);
    }

    bool PlayerBrakeHeld => ControlOn && UseInput && (Input.GetKey(KeyCode.Space) || Input.GetButton("Brake") || Input.GetPadButton(GamepadButton.B));

    protected override void FixedUpdate()
    {
        if (_rb == null || _rb.Body == null || _rb.IsKinematic) { Readouts(Vector3.Zero, 0f); return; }
        float dt = Time.FixedDeltaTime;
        if (!_comPlaced) PlaceCenterOfMass();
        if (ControlOn && UseInput) ReadInput();

        var t = Transform;
        var up = t.Up; var fwd = t.Forward;
        var v = _rb.Velocity;
        float fwdSpeed = Vector3.Dot(v, fwd);

        // Control off: hands off the throttle, brakes on softly.
        float throttle = Throttle, steerIn = Steering;
        if (!ControlOn) { throttle = 0f; steerIn = 0f; _softBrake = MathF.Min(100f, _softBrake + 60f * dt); }
        else _softBrake = 0f;
        throttle = Mathf.Clamp(throttle, -1f, 1f);
        float brake = MathF.Max(Mathf.Clamp(BrakeInput, 0f, 100f), _softBrake) / 100f;
        bool braking = PlayerBrakeHeld;
        if (braking) brake = 1f;
        bool coasting = MathF.Abs(throttle) <= 0.05f;

        // Gearbox: reverse when backing from (near) a standstill, forward again likewise.
        float drive = 0f;
        if (IsReversing)
        {
            if (throttle > 0.05f) { if (fwdSpeed < 0.5f && fwdSpeed > -0.5f) IsReversing = false; else brake = MathF.Max(brake, throttle); }
            else if (throttle < -0.05f) drive = -throttle;
        }
        else
        {
            if (throttle < -0.05f) { if (fwdSpeed < 0.5f) IsReversing = true; else brake = MathF.Max(brake, -throttle); }
            else if (throttle > 0.05f) drive = throttle;
        }
        Gear = IsReversing ? -1 : Math.Max(1, Gear);

        // Steering narrows with speed and follows the input at a finite rate.
        float speedKmh = v.Length() * 3.6f;
        float lockDeg = Mathf.Lerp(MaxSteerAngle, HighSpeedSteerAngle, speedKmh / MathF.Max(1f, SteerFadeKmh));
        _steerSmooth = Mathf.MoveTowards(_steerSmooth, Mathf.Clamp(steerIn, -1f, 1f), SteerRate * dt);
        SteerAngle = _steerSmooth * lockDeg;

        // Engine speed from the driven wheels.
        float radius = DrivenRadius();
        float ratio = (IsReversing ? ReverseRatio : GearRatios[Math.Clamp(Gear, 1, GearRatios.Length) - 1]) * FinalDrive;
        float wheelRpm = MathF.Abs(fwdSpeed) / (2f * MathF.PI * radius) * 60f;
        Rpm = Math.Clamp(wheelRpm * ratio, IdleRpm, MaxRpm);
        AutoShift(dt);
        ratio = (IsReversing ? ReverseRatio : GearRatios[Math.Clamp(Gear, 1, GearRatios.Length) - 1]) * FinalDrive;
        float limitKmh = IsReversing ? MaxReverseKmh : MaxSpeedKmh;
        if (MathF.Abs(fwdSpeed) * 3.6f >= limitKmh) drive = 0f;
        // The brake pedal wins over the throttle: held together, the vehicle stops.
        if (braking) drive = 0f;
        float engineTorque = EngineTorque * CurveAt((Rpm - IdleRpm) / MathF.Max(1f, MaxRpm - IdleRpm)) * drive;
        int driven = 0;
        foreach (var w in Wheels) if (w.Drive && w.IsGrounded) driven++;
        float driveForcePerWheel = driven == 0 ? 0f : engineTorque * ratio / radius / driven * (IsReversing ? -1f : 1f);

        // Wheels: suspension, then tyre forces inside the friction circle.
        foreach (var w in Wheels) w.SteerAngle = w.Steer ? SteerAngle : 0f;
        int grounded = RaycastWheels.Suspend(_rb, t, Wheels, WheelLayerMask, dt);
        GroundedWheels = grounded;
        RaycastWheels.AntiRoll(_rb, t, Wheels, AntiRoll);
        float engineBrake = coasting && grounded > 0 ? MathF.Max(0f, EngineBraking) * _rb.Mass / grounded : 0f;
        foreach (var w in Wheels)
        {
            if (!w.IsGrounded) continue;
            float brakeCap = (w.Brake ? BrakeForce * brake : 0f) + (w.HandBrake && HandBrake ? HandBrakeForce : 0f) + engineBrake;
            RaycastWheels.Tyre(_rb, t, w, grounded, Wheels.Count, w.Drive ? driveForcePerWheel : 0f, brakeCap,
                Grip, w.HandBrake && HandBrake ? LateralStiffness * 0.5f : LateralStiffness, RollingResistance, dt);
        }
        Readouts(v, fwdSpeed);
    }

    void Readouts(Vector3 v, float fwdSpeed)
    {
        SpeedKmh = v.Length() * 3.6f;
        ForwardSpeedKmh = fwdSpeed * 3.6f;
        Revs = Mathf.Clamp01((Rpm - IdleRpm) / MathF.Max(1f, MaxRpm - IdleRpm));
        EnginePitch = Mathf.Lerp(MinEnginePitch, MaxEnginePitch, Revs);
        if (EngineAudio != null) EngineAudio.Pitch = EnginePitch;
    }

    void AutoShift(float dt)
    {
        if (IsReversing) return;
        _shiftTimer -= dt;
        if (_shiftTimer > 0f) return;
        if (Rpm > MaxRpm * 0.88f && Gear < GearRatios.Length) { Gear++; _shiftTimer = 0.5f; }
        else if (Rpm < MaxRpm * 0.45f && Gear > 1) { Gear--; _shiftTimer = 0.5f; }
    }

    float CurveAt(float x)
    {
        var c = TorqueCurve;
        if (c == null || c.Length == 0) return 1f;
        if (c.Length == 1) return c[0];
        float f = Mathf.Clamp01(x) * (c.Length - 1);
        int i = Math.Min((int)f, c.Length - 2);
        return Mathf.LerpUnclamped(c[i], c[i + 1], f - i);
    }

    float DrivenRadius()
    {
        float sum = 0f; int n = 0;
        foreach (var w in Wheels) if (w.Drive) { sum += w.Radius; n++; }
        return n == 0 ? 0.5f : MathF.Max(0.05f, sum / n);
    }

    void PlaceCenterOfMass()
    {
        _comPlaced = true;
        if (CenterOfMass is { } fixedCom) { _rb!.CenterOfMass = fixedCom; return; }
        PhysicsWorld.Current?.Flush();
        var com = _rb!.CenterOfMass;
        float axle = Wheels.Count == 0 ? com.Y : Wheels.Average(w => w.LocalPosition.Y);
        _rb.CenterOfMass = new Vector3(com.X, MathF.Min(com.Y, axle), com.Z);
    }

    /// <summary>Wheel models follow the suspension, the steering and the roll.</summary>
    protected override void LateUpdate() => RaycastWheels.PlaceModels(Transform, Wheels);
}
