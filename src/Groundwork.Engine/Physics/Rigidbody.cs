using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.Timing;

/// <summary>
/// Puts its object (and the colliders below it that have no nearer rigid body) under physics.
/// Drag and angular drag damp velocity each physics step as v ← v / (1 + drag·dt), the usual
/// game-engine reading, so Drag 0 keeps speed and Drag 10 halts a body within a second or so.
/// Kinematic bodies follow their transform each step (pushing dynamic bodies out of the way) and
/// ignore forces. Frozen axes are world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    bool _kinematic, _gravity = true;
    RigidbodyConstraints _constraints;
    Vector3? _centerOfMass;
    internal PhysicsBody? Body;

    // Set before the body exists, or between steps; consumed by the world.
    internal Vector3 PendingVelocity, PendingAngularVelocity;
    internal bool HasPendingVelocity, HasPendingAngularVelocity;
    internal Vector3 PendingDeltaV, PendingDeltaW;
    internal Vector3? MoveTargetPosition;
    internal Quaternion? MoveTargetRotation;

    protected override void Awake() => PhysicsWorld.Ensure();

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Error($"Rigidbody '{Name}': mass {value} is not positive; keeping {_mass}"); return; }
            if (_mass == value) return;
            _mass = value; Body?.World.MarkShapesDirty(Body);
        }
    }

    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); Body?.ApplyDamping(); } }
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); Body?.ApplyDamping(); } }

    public bool IsKinematic
    {
        get => _kinematic;
        set { if (_kinematic == value) return; _kinematic = value; Body?.ApplyMotionType(); }
    }

    public bool UseGravity
    {
        get => _gravity;
        set { _gravity = value; if (Body != null) Body.J.AffectedByGravity = value; }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; Body?.ApplyConstraints(); }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }
    public bool FreezeRotationX { get => Has(RigidbodyConstraints.FreezeRotationX); set => Set(RigidbodyConstraints.FreezeRotationX, value); }
    public bool FreezeRotationY { get => Has(RigidbodyConstraints.FreezeRotationY); set => Set(RigidbodyConstraints.FreezeRotationY, value); }
    public bool FreezeRotationZ { get => Has(RigidbodyConstraints.FreezeRotationZ); set => Set(RigidbodyConstraints.FreezeRotationZ, value); }
    bool Has(RigidbodyConstraints f) => (_constraints & f) != 0;
    void Set(RigidbodyConstraints f, bool on) => Constraints = on ? _constraints | f : _constraints & ~f;

    /// <summary>
    /// Centre of mass in the object's local frame (metres along its axes). Computed from the solid
    /// colliders until set; setting it (a low centre keeps trucks upright) overrides that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? Body?.Com ?? Vector3.Zero;
        set
        {
            if (!JConvert.IsFinite(value)) { Log.Error($"Rigidbody '{Name}': centre of mass is not finite"); return; }
            _centerOfMass = value; if (Body != null) Body.World.MarkShapesDirty(Body);
        }
    }
    internal Vector3? CenterOfMassOverride => _centerOfMass;
    public void ResetCenterOfMass() { _centerOfMass = null; if (Body != null) Body.World.MarkShapesDirty(Body); }
    public Vector3 WorldCenterOfMass => Body != null ? Body.J.Position.ToV() : Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => HasPendingVelocity ? PendingVelocity : Body?.J.Velocity.ToV() ?? Vector3.Zero;
        set
        {
            if (!JConvert.IsFinite(value)) { Log.Error($"Rigidbody '{Name}': velocity is not finite"); return; }
            PendingVelocity = value; HasPendingVelocity = true;
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => HasPendingAngularVelocity ? PendingAngularVelocity : Body?.J.AngularVelocity.ToV() ?? Vector3.Zero;
        set
        {
            if (!JConvert.IsFinite(value)) { Log.Error($"Rigidbody '{Name}': angular velocity is not finite"); return; }
            PendingAngularVelocity = value; HasPendingAngularVelocity = true;
        }
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.J.IsActive;
    public void Sleep() => Body?.J.SetActivationState(false);
    public void WakeUp() => Body?.J.SetActivationState(true);

    /// <summary>Moves the body to a pose at the next physics step (kinematic bodies sweep there, pushing others).</summary>
    public void MovePosition(Vector3 position) { if (JConvert.IsFinite(position)) MoveTargetPosition = position; }
    public void MoveRotation(Quaternion rotation) => MoveTargetRotation = Quaternion.Normalize(rotation);

    // ---- forces: gathered as velocity changes and applied right before the next world step ----
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic || !JConvert.IsFinite(force)) return;
        PendingDeltaV += LinearChange(force, mode);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic || !JConvert.IsFinite(force) || !JConvert.IsFinite(worldPosition)) return;
        PendingDeltaV += LinearChange(force, mode);
        var torque = Vector3.Cross(worldPosition - WorldCenterOfMass, force);
        PendingDeltaW += AngularChange(torque, mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic || !JConvert.IsFinite(torque)) return;
        PendingDeltaW += AngularChange(torque, mode);
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(localForce), mode);
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(localTorque), mode);

    Vector3 LinearChange(Vector3 f, ForceMode mode)
    {
        float dt = Time.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => f * (dt / _mass),
            ForceMode.Acceleration => f * dt,
            ForceMode.Impulse => f / _mass,
            _ => f,
        };
    }

    Vector3 AngularChange(Vector3 torque, ForceMode mode)
    {
        float dt = Time.FixedDeltaTime;
        var scaled = mode switch { ForceMode.Force or ForceMode.Acceleration => torque * dt, _ => torque };
        // Acceleration and velocity change ignore inertia, like their linear counterparts.
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange || Body == null) return scaled;
        return Body.ApplyInverseInertiaWorld(scaled);
    }
}
