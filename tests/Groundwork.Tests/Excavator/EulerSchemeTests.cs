using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Excavator;

/// <summary>The two Euler-angle schemes: the wrap and snap rule, the crossed digging axes and the bucket's ranges.</summary>
public class EulerSchemeTests
{
    [Theory]
    [InlineData(-0.5f, -1f, 359.99f)]   // going down past 0 wraps just below a full turn
    [InlineData(360.5f, 1f, 0f)]        // going up past 360 wraps to 0
    [InlineData(-0.5f, 1f, -0.5f)]      // only the moving direction wraps
    [InlineData(325f, -1f, 330f)]       // inside the window below the upper limit: snaps to it
    [InlineData(319.9f, -1f, 319.9f)]   // below the window: free
    [InlineData(330f, -1f, 330f)]       // on the limit stays on it
    [InlineData(35f, 1f, 30f)]          // inside the window above the lower limit: snaps to it
    [InlineData(40.1f, 1f, 40.1f)]
    [InlineData(35f, -1f, 35f)]         // the lower snap is for upward movement only
    public void WrapAndSnapRule(float angle, float movement, float expected)
    {
        Assert.Equal(expected, ExcavatorAngleRule.Apply(angle, movement, upper: 330f, lower: 30f), 3);
    }

    static (MissionWorld W, NamedAxisJoystick Stick) Joystick()
    {
        var w = new MissionWorld();
        var canvas = Canvas.Create("Hud");
        var go = new GameObject("Joystick", canvas.Transform);
        var stick = go.AddComponent<NamedAxisJoystick>(j => { j.KeyUp = j.KeyDown = j.KeyLeft = j.KeyRight = KeyCode.None; j.ShowKeyHint = false; });
        return (w, stick);
    }

    [Fact]
    public void ABucketJustAboveZeroMovedDownWrapsTo35999()
    {
        var (w, stick) = Joystick();
        using var _ = w;
        var hand = new GameObject("Hand");
        hand.Transform.LocalEulerAngles = new Vector3(0.5f, 0, 0);
        var digging = stick.GameObject.AddComponent<ExcavatorControllsDigging>(d => { d.ExcavatorHand = hand; d.speed = 1f; });
        w.Input.SetPadAxis(GamepadAxis.LeftX, -1f);   // the bucket follows the sideways axis
        w.Frames(1);
        Assert.Equal(359.99f, digging.handX, 3);
        Assert.Equal(359.99f, hand.Transform.LocalEulerAngles.X, 1);
        Assert.Equal(-1f, digging.VerticalMovement);   // crossed names: the sideways value
    }

    [Theory]
    [InlineData(49.9f, false, false)]
    [InlineData(50f, true, false)]
    [InlineData(90f, true, false)]
    [InlineData(90.1f, false, false)]
    [InlineData(329.9f, false, false)]
    [InlineData(330f, false, true)]
    [InlineData(350f, false, true)]
    [InlineData(350.1f, false, false)]
    public void TheBucketReportsItsScoopingAndEmptyingRanges(float handX, bool pickedUp, bool droppedDown)
    {
        var (w, stick) = Joystick();
        using var _ = w;
        var digging = stick.GameObject.AddComponent<ExcavatorControllsDigging>(d => { d.ExcavatorHand = new GameObject("Hand"); d.handX = handX; });
        w.Frames(1);
        Assert.Equal((pickedUp, droppedDown), (digging.HasHandPickedUp, digging.HasHandDropedDown));
        Assert.Equal(pickedUp ? 1 : 0, PlayerPrefs.GetInt(ProgressKeys.HasHandPickedUp));
        Assert.Equal(droppedDown ? 1 : 0, PlayerPrefs.GetInt(ProgressKeys.HasHandDropedDown));
    }

    [Fact]
    public void TheWholeArmStopsAtItsUpperLimitAndTheBaseTurnsFreely()
    {
        var (w, stick) = Joystick();
        using var _ = w;
        var arm = new GameObject("Arm");
        var basePart = new GameObject("Base");
        var scheme = stick.GameObject.AddComponent<ExcavatorControlls>(c => { c.FullArm = arm; c.ExcBase = basePart; c.speed = 1f; });
        w.Input.SetPadAxis(GamepadAxis.LeftY, 1f);    // stick down: vertical −1
        w.Input.SetPadAxis(GamepadAxis.LeftX, 1f);    // and to the right
        w.Frames(60);
        Assert.Equal(scheme.UpperLimitFullArmAngle, arm.Transform.LocalEulerAngles.X, 1);
        Assert.True(basePart.Transform.LocalEulerAngles.Y > 30f, "the base has no limit");

        // Letting go of the sideways axis remembers where the finger left.
        w.Input.SetPadAxis(GamepadAxis.LeftX, 0f);
        w.Frames(2);
        Assert.Equal(basePart.Transform.LocalEulerAngles.Y, scheme.LastBaseAngle, 2);
    }
}
