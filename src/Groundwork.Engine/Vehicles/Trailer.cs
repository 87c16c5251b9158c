using System.Numerics;

namespace Groundwork.Engine.Vehicles;

using Groundwork.Engine.Physics;
using Groundwork.Engine.Timing;
using Groundwork.Engine.UI;

/// <summary>
/// A trailer or trolley on unpowered ray-cast wheels. It couples to a truck when the truck backs
/// its hitch point to within <see cref="HitchDistance"/> of this trailer's tow eye with headings
/// no more than <see cref="HitchAngle"/> apart; it then rolls behind through a <see cref="HitchJoint"/>.
/// Detached, it keeps its parking brake on.
/// </summary>
public sealed class Trailer : Component
{
    public readonly List<WheelSpec> Wheels = new();
    /// <summary>The tow eye; a child named "TowEye" or "HitchPoint" when not set.</summary>
    public Transform? HitchPoint;
    public float HitchDistance = 1.2f;
    public float HitchAngle = 40f;
    /// <summary>Couple by itself when a reversing truck comes into range.</summary>
    public bool AutoHitch = true;
    /// <summary>No automatic coupling for this long after a detach, seconds.</summary>
    public float RehitchDelay = 2f;
    public bool ParkingBrakeWhenDetached = true;
    public float BrakeForce = 6000f;
    public float Grip = 1.1f;
    public float LateralStiffness = 0.9f;
    public float RollingResistance = 0.02f;
    public float AntiRoll = 20000f;
    public int WheelLayerMask = LayerMask.Everything;

    public bool IsAttached { get; private set; }
    public VehicleController? Truck { get; private set; }
    public HitchJoint? Joint => _joint;

    Rigidbody? _rb;
    HitchJoint? _joint;
    double _noHitchUntil;

    public WheelSpec AddWheel(Transform visual, float radius)
    {
        var spec = RaycastWheels.FromModel(Transform, visual, radius);
        spec.Brake = true;
        Wheels.Add(spec);
        return spec;
    }

    protected override void Start()
    {
        Resolve();
        if (_rb == null) Log.Error($"Trailer '{Name}' has no Rigidbody");
        if (HitchPoint == null) Log.Error($"Trailer '{Name}' has no tow eye (a child named \"TowEye\" or \"HitchPoint\"); it cannot couple");
    }

    // Also from Attach: another component's start may couple this trailer before its own start ran.
    void Resolve()
    {
        _rb ??= GetComponent<Rigidbody>();
        HitchPoint ??= Transform.FindDeep("TowEye") ?? Transform.FindDeep("HitchPoint");
    }

    /// <summary>Couples to the truck now: the trailer is drawn onto the hitch and jointed there.</summary>
    public bool Attach(VehicleController truck)
    {
        if (IsAttached) return Truck == truck;
        Resolve();
        var truckHitch = truck.FindHitchPoint();
        var truckBody = truck.GetComponent<Rigidbody>();
        if (_rb == null || HitchPoint == null || truckHitch == null || truckBody == null)
        {
            Log.Error($"Trailer '{Name}' cannot couple to '{truck.Name}': a body or a hitch point is missing");
            return false;
        }
        // Close the small gap so the joint forms with both points together.
        Transform.Position += truckHitch.Position - HitchPoint.Position;
        _joint ??= GetComponent<HitchJoint>() ?? GameObject.AddComponent<HitchJoint>();
        _joint.Anchor = Transform.InverseTransformPoint(HitchPoint.Position);
        _joint.Axis = Vector3.UnitZ;
        _joint.ConnectedBody = truckBody;
        _joint.Enabled = true;
        _joint.Reform();
        IsAttached = true;
        Truck = truck;
        Log.Info($"'{Name}' hitched to '{truck.Name}'");
        return true;
    }

    public void Detach()
    {
        if (!IsAttached) return;
        IsAttached = false;
        if (_joint != null) { _joint.ConnectedBody = null; _joint.Enabled = false; }
        Truck = null;
        _noHitchUntil = Time.GameTime + RehitchDelay;
    }

    protected override void FixedUpdate()
    {
        if (IsAttached && (Truck == null || Truck.IsDestroyed || !Truck.IsActiveAndEnabled)) Detach();
        if (!IsAttached && AutoHitch && Time.GameTime >= _noHitchUntil) TryHitch();
        if (_rb == null || _rb.Body == null || _rb.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        var t = Transform;
        int grounded = RaycastWheels.Suspend(_rb, t, Wheels, WheelLayerMask, dt);
        RaycastWheels.AntiRoll(_rb, t, Wheels, AntiRoll);
        float brake = !IsAttached && ParkingBrakeWhenDetached ? BrakeForce : 0f;
        foreach (var w in Wheels)
            if (w.IsGrounded) RaycastWheels.Tyre(_rb, t, w, grounded, Wheels.Count, 0f, w.Brake ? brake : 0f, Grip, LateralStiffness, RollingResistance, dt);
    }

    protected override void LateUpdate() => RaycastWheels.PlaceModels(Transform, Wheels);

    void TryHitch()
    {
        if (HitchPoint == null) return;
        var eye = HitchPoint.Position;
        var trucks = VehicleController.AllEnabled;
        for (int i = 0; i < trucks.Count; i++)
        {
            var truck = trucks[i];
            if (!truck.IsActiveAndEnabled || truck.GameObject == GameObject) continue;
            if (!(truck.IsReversing || truck.ForwardSpeedKmh < -0.5f)) continue;
            var hitch = truck.FindHitchPoint();
            if (hitch == null || Vector3.Distance(hitch.Position, eye) > HitchDistance) continue;
            if (HeadingDifference(truck.Transform.Forward, Transform.Forward) > HitchAngle) continue;
            if (Attach(truck)) return;
        }
    }

    static float HeadingDifference(Vector3 a, Vector3 b)
    {
        float ya = MathF.Atan2(a.X, a.Z) * Mathf.Rad2Deg, yb = MathF.Atan2(b.X, b.Z) * Mathf.Rad2Deg;
        return MathF.Abs(Mathf.DeltaAngle(ya, yb));
    }
}
