using System.Numerics;
using Groundwork.Machines;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.House;

/// <summary>The dump truck's tipping bed on its joystick: direction from the stick, rate from the physics step.</summary>
public class TippingBedTests
{
    static float BedAngleAfter(float stickUp, float seconds)
    {
        using var w = new MissionWorld();
        var canvas = Canvas.Create("Hud");
        var stick = new GameObject("BedStick", canvas.Transform).AddComponent<NamedAxisJoystick>();
        var bed = new GameObject("TippingBed");
        var upper = new GameObject("BackUpperLimit");
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -50f * EulerMath.Deg2Rad);
        var lower = new GameObject("BackLowerLimit");
        new GameObject("DumpTruck").AddComponent<TruckBackHandler>(t => { t.TruckBBackObj = bed; t.JoyStick = stick; t.BackUpperLimit = upper; t.BackLowerLimit = lower; });
        // The stick answers the pad's left stick; pads report up as negative.
        w.Input.SetPadAxis(GamepadAxis.LeftY, -stickUp);
        w.Seconds(seconds);
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(bed.Transform.LocalRotation.W), 0f, 1f)) / EulerMath.Deg2Rad;
    }

    [Fact]
    public void AtRestTheBedIsUntouched() => Assert.Equal(0f, BedAngleAfter(0f, 2f), 3);

    [Fact]
    public void AnyUpwardDeflectionRaisesTheBedAtTheSameEasedRate()
    {
        float half = BedAngleAfter(0.5f, 2f), full = BedAngleAfter(1f, 2f);
        Assert.Equal(full, half, 2);
        // 100 steps each covering 1 % of what is left: 50° × (1 − 0.99^100) ≈ 31.7°, never past the limit.
        Assert.InRange(full, 30f, 33f);
    }
}
