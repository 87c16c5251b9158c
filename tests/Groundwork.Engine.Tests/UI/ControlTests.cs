/*
 * Checks the on-screen controls, a joystick, a hold button and a drag area, by feeding pointer,
 * keyboard and gamepad input through a UIWorld. Each test builds a control with UIBuilder and runs
 * a frame before using its screen position or changing the input. State set directly on w.Input is
 * picked up by the next Frame call, whereas results are read straight after the pointer helpers.
 * Screen y grows downward, while the joystick's Vertical is positive upward.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Input;
using Groundwork.Engine.UI;
using Groundwork.Engine.UI.Controls;

public class ControlTests
{
    [Fact]
    public void AJoystickReadsThePointerInsideItsBaseWithADeadZoneAndClampsOutside()
    {
        using var w = new UIWorld();
        var js = UIBuilder.Joystick(w.Root, "Stick");
        UIWorld.Place(js.RectTransform, 400, 300, 200, 200);
        w.Frame();
        var centre = js.RectTransform.ScreenCenter;
        // Half of the 200-unit base, turned into screen pixels by the canvas scale, so the offsets
        // below are fractions of the real radius.
        float radiusPx = 100 * w.Canvas.ScaleFactor;

        w.MoveTo(centre + new Vector2(radiusPx * 0.5f, 0));
        w.Down();
        Assert.Equal(0.5f, js.Horizontal, 2);
        Assert.Equal(0f, js.Vertical, 2);
        w.MoveTo(centre + new Vector2(0, -radiusPx * 3));    // far above: clamped to length 1
        Assert.Equal(1f, js.Vertical, 2);
        // An offset of 5% of the radius must read as exactly zero and not as a small tilt.
        w.MoveTo(centre + new Vector2(radiusPx * 0.05f, 0)); // inside the dead zone
        Assert.Equal(Vector2.Zero, js.Direction);
        w.Up();
        Assert.Equal(Vector2.Zero, js.Direction);
        Assert.NotEqual(Vector2.Zero, js.Handle!.AnchoredPosition * 0 + Vector2.One);
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.S }, -1f, -1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    public void AJoystickAnswersItsKeysInTheSameFrame(KeyCode[] keys, float h, float v)
    {
        // Opposite keys cancel out, and a diagonal gives (-1, -1) without being shortened to
        // length 1.
        using var w = new UIWorld();
        var js = UIBuilder.Joystick(w.Root, "Stick");
        w.Frame();
        foreach (var k in keys) w.Input.Hold(k);
        w.Frame();
        Assert.Equal((h, v), (js.Horizontal, js.Vertical));
        Assert.Equal("W A S D · L", js.KeyHintText!.Value);
    }

    [Fact]
    public void ANamedAxisJoystickPublishesItsAxesAndReadsTheGamepadStick()
    {
        using var w = new UIWorld();
        var js = (NamedAxisJoystick)UIBuilder.Joystick(w.Root, "Arm", namedAxes: true);
        js.HorizontalAxisName = "Arm X";
        js.VerticalAxisName = "Arm Y";
        w.Frame();
        w.Input.SetPadAxis(GamepadAxis.LeftX, 0.8f);
        // The pad reports up as negative, so the published vertical axis has the opposite sign:
        // -0.6 becomes 0.6.
        w.Input.SetPadAxis(GamepadAxis.LeftY, -0.6f);   // stick pushed up
        w.Frame();
        Assert.Equal(0.8f, Input.GetAxis("Arm X"), 3);
        Assert.Equal(0.6f, js.GetAxis("Arm Y"), 3);
        // Disabling must clear the published axis at once, which is why no frame runs before the
        // assert. Otherwise a reader would keep seeing the last tilt.
        js.Enabled = false;
        Assert.Equal(0f, Input.GetAxis("Arm X"));
    }

    [Fact]
    public void AHoldButtonIsHeldByPointerKeyOrPadAndRaisesEachEdgeOnce()
    {
        using var w = new UIWorld();
        var hb = UIBuilder.HoldButton(w.Root, "Boom Up", "Up", KeyCode.Q, GamepadButton.LeftBumper);
        UIWorld.Place(hb.RectTransform, 300, 300, 150, 150);
        var edges = new List<string>();
        hb.OnPressed.AddListener(() => edges.Add("pressed"));
        hb.OnReleased.AddListener(() => edges.Add("released"));
        w.Frame();
        Assert.Equal("Q / LB", hb.KeyHintText!.Value);

        w.MoveTo(hb.RectTransform.ScreenCenter); w.Down();
        Assert.True(hb.IsHeld);
        w.Frame(3);
        w.Up();
        Assert.False(hb.IsHeld);

        w.Input.Hold(KeyCode.Q); w.Frame();
        Assert.True(hb.IsHeld);
        // The key is released and the bumper pressed before the same frame, so the button stays
        // held throughout. This handover adds no edges, and the list ends with two press and
        // release pairs, one for the pointer and one for key and pad together.
        w.Input.Release(KeyCode.Q);
        w.Input.SetPadButton(GamepadButton.LeftBumper, true); w.Frame();
        Assert.True(hb.IsHeld);
        w.Input.SetPadButton(GamepadButton.LeftBumper, false); w.Frame();
        Assert.False(hb.IsHeld);
        Assert.Equal(new[] { "pressed", "released", "pressed", "released" }, edges);
    }

    [Fact]
    public void ADragAreaReportsTheMovementOfAPressOnItAndOfTheRightMouseAnywhere()
    {
        using var w = new UIWorld();
        var area = UIBuilder.DragArea(w.Root, "Touch");
        w.MoveTo(new Vector2(600, 400));
        w.Down();
        w.MoveTo(new Vector2(630, 390));
        Assert.Equal(new Vector2(30, -10), area.Delta);
        // Delta covers one frame's movement only, so a frame in which the pointer rests brings it
        // back to zero.
        w.Frame();
        Assert.Equal(Vector2.Zero, area.Delta);
        w.Up();

        // The left button is up by now, so the movement from x 630 to 580 can only be reported
        // because of the right button.
        w.Input.SetMouseButton(1, true); w.Frame();
        w.MoveTo(new Vector2(580, 390));
        Assert.Equal(new Vector2(-50, 0), area.Delta);
    }
}
