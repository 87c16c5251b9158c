using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Groundwork.Engine.Physics;

/// <summary>
/// A hinge about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, with optional limits
/// (degrees from the pose at forming) and an optional motor.
/// </summary>
public sealed class HingeJoint : Joint
{
    JHinge? _hinge;
    bool _useMotor;
    float _motorSpeed, _motorTorque;

    public bool UseLimits;
    public float MinAngle = -90f;
    public float MaxAngle = 90f;

    /// <summary>A motor is fitted when the joint forms; turning it on later re-forms the joint.</summary>
    public bool UseMotor { get => _useMotor; set { if (_useMotor == value) return; _useMotor = value; if (IsFormed) Reform(); } }
    /// <summary>Target speed, degrees per second.</summary>
    public float MotorSpeed { get => _motorSpeed; set { _motorSpeed = value; PushMotor(); } }
    public float MotorMaxTorque { get => _motorTorque; set { _motorTorque = MathF.Max(0f, value); PushMotor(); } }

    /// <summary>Current hinge angle, degrees from the pose at forming.</summary>
    public float Angle => _hinge != null && _hinge.HingeAngle.IsValid ? (float)_hinge.HingeAngle.Angle.Degree : 0f;

    private protected override void Build(World world, RigidBody a, RigidBody b, JVector anchor, JVector axis, List<Constraint> into)
    {
        var limit = UseLimits ? AngularLimit.FromDegree(MathF.Min(MinAngle, MaxAngle), MathF.Max(MinAngle, MaxAngle)) : AngularLimit.Full;
        _hinge = new JHinge(world, a, b, anchor, axis, limit, _useMotor ? JointDrive.Motor : JointDrive.None);
        AddAll(_hinge, into);
        PushMotor();
    }

    private protected override void OnBroken() => _hinge = null;

    void PushMotor()
    {
        if (_hinge == null || !_useMotor) return;
        var motor = _hinge.Motor;
        if (motor == null || !motor.IsValid) return;
        motor.TargetVelocity = _motorSpeed * EulerMath.Deg2Rad;
        motor.MaximumTorque = _motorTorque;
        _hinge.Body1.SetActivationState(true);
    }
}
