using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Machines;

/// <summary>
/// A dump truck's tipping bed on a named-axis joystick: up eases the bed toward its raised pose,
/// down toward its lowered pose, a fixed fraction of the way per physics step whatever the deflection.
/// </summary>
public sealed class TruckBackHandler : Component
{
    public const float EaseRate = 0.5f;

    public GameObject? TruckBBackObj;
    public NamedAxisJoystick? JoyStick;
    public float VerticalMovement, HorizontalMovement;
    public GameObject? BackUpperLimit, BackLowerLimit;
    public bool FingerDown;
    public HydraulicWhine? whine;

    protected override void Awake() => JoyStick ??= GetComponent<NamedAxisJoystick>();

    protected override void FixedUpdate()
    {
        // The stick's own vertical: the HUD's bed stick publishes no named axis, so holding it
        // never reaches the driving axis of the same name.
        float vertical = JoyStick?.Vertical ?? 0f;
        VerticalMovement = vertical;
        FingerDown = HorizontalMovement != 0f;
        if (vertical == 0f || TruckBBackObj == null) return;
        var limit = VerticalMovement > 0f ? BackUpperLimit : BackLowerLimit;
        if (limit == null) return;
        var bed = TruckBBackObj.Transform;
        bed.LocalRotation = Quaternion.Slerp(bed.LocalRotation, limit.Transform.LocalRotation, Time.FixedDeltaTime * EaseRate);
        whine?.Moved();
    }
}
