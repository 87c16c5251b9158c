namespace Groundwork.Machines;

/// <summary>
/// The wrap and limit rule of the Euler-angle excavator schemes: angles wrap at 0/360 (to 359.99
/// going down, so a readback never equals 360), and a joint moving down snaps to its upper limit,
/// one moving up to its lower limit, inside a 10° window. One step must stay below that window.
/// </summary>
public static class ExcavatorAngleRule
{
    public const float Window = 10f;
    public const float JustBelowFullTurn = 359.99f;

    public static float Wrap(float angle, float movement)
    {
        if (movement < 0f && angle < 0f) return JustBelowFullTurn;
        if (movement > 0f && angle > 360f) return 0f;
        return angle;
    }

    public static float Apply(float angle, float movement, float upper, float lower)
    {
        angle = Wrap(angle, movement);
        if (movement < 0f && upper - Window < angle && angle < upper) angle = upper;
        if (movement > 0f && lower < angle && angle < lower + Window) angle = lower;
        return angle;
    }
}
