using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>
/// Turns the cab's steering wheel model with the driver's steering input: a big lock at rest that
/// narrows with speed, eased each frame, with a little shake that grows with speed.
/// </summary>
public sealed class SteeringWheelRotation : Component
{
    public GameObject? steerWheel;
    public Rigidbody? RB;
    public Quaternion rot = Quaternion.Identity;
    public bool controlled = true;
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;
    /// <summary>Metres per second at which the lock has narrowed to the high-speed factor.</summary>
    public float lowestSpeedAtSteer = 45f;
    public float steerWheelRotateFactor = 1f;
    public float speed;
    public float currentSteerAngle;
    public float steerwheelOffset;
    public float angleChangeTimer;
    public float timer, oldAngle, newAngle, steerWheelAngle;

    VehicleController? vehicle;

    protected override void Awake()
    {
        RB ??= GetComponent<Rigidbody>();
        vehicle = GetComponent<VehicleController>();
        if (steerWheel != null) rot = steerWheel.Transform.LocalRotation;
    }

    protected override void Update()
    {
        if (!controlled || steerWheel == null) return;
        float dt = Time.DeltaTime;
        speed = (RB?.Velocity.Length() ?? 0f) * 3.6f;
        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = Rng.Range(-0.4f, 0.4f) * speed;
            angleChangeTimer += Rng.Range(0.2f, 1f);
        }
        currentSteerAngle = Mathf.Lerp(lowSpeedSteerAngle, highSpeedSteerAngle, speed / 3.6f / lowestSpeedAtSteer) * (vehicle?.Steering ?? 0f);
        timer += dt * steerWheelRotateFactor;
        steerWheelAngle = Mathf.Lerp(oldAngle, steerwheelOffset + currentSteerAngle * 10f, timer);
        newAngle = steerWheelAngle;
        steerWheel.Transform.LocalRotation = rot * EulerMath.FromEuler(0f, steerWheelAngle, 0f);
        oldAngle = steerWheelAngle;
        timer = 0f;
        angleChangeTimer -= dt;
    }
}
