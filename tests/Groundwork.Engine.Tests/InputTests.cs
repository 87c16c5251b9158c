/*
 * Checks how raw input becomes the key edges, axes and touches that game code reads. A test
 * changes the state of the world's fake devices, then runs a frame, and the change is visible from
 * that frame on. Edges and touch phases come from comparing one frame with the one before, so the
 * number of Frame calls between changes is part of what is tested.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Input;

public class InputTests
{
    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        using var w = new TestWorld();
        var seen = new List<string>();
        // Sampled inside Update, where game code would read it, as down/held/up with one entry per
        // frame.
        new GameObject("watcher").AddComponent<Recorder>(r => r.OnUpdate = _ =>
            seen.Add($"{Input.GetKeyDown(KeyCode.Space)}/{Input.GetKey(KeyCode.Space)}/{Input.GetKeyUp(KeyCode.Space)}"));
        w.Frame();
        w.Input.Hold(KeyCode.Space);
        w.Frame();
        w.Frame();
        w.Input.Release(KeyCode.Space);
        w.Frame();
        w.Frame();
        // Space goes down before the second frame and up before the fourth. The down edge shows
        // only in frame two and the up edge only in frame four, when the key no longer counts as
        // held.
        Assert.Equal(new[] { "False/False/False", "True/True/False", "False/True/False", "False/False/True", "False/False/False" }, seen);
    }

    [Fact]
    public void AKeyHeldFromTheFirstFrameIsADownEdge()
    {
        // No earlier frame exists to compare with, so the key has to count as up before the first
        // one. Escape also acts as the back key.
        using var w = new TestWorld();
        w.Input.Hold(KeyCode.Escape);
        w.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.BackKeyDown);
    }

    /// <summary>
    /// Opposite keys cancel to 0, and two directions together give 1 on both axes, not a vector
    /// shortened to length 1. The full value is there in the first frame, with no ramp. An unknown
    /// axis name reads 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 1f, 0f)]
    [InlineData(new[] { KeyCode.Left }, -1f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.Right }, 1f, 1f)]
    [InlineData(new[] { KeyCode.Down }, 0f, -1f)]
    [InlineData(new KeyCode[0], 0f, 0f)]
    public void KeysDriveTheNamedAxes(KeyCode[] held, float horizontal, float vertical)
    {
        using var w = new TestWorld();
        foreach (var k in held) w.Input.Hold(k);
        w.Frame();
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, Input.GetAxis("Vertical"));
        Assert.Equal(0f, Input.GetAxis("No such axis"));
    }

    [Fact]
    public void GamepadAndOnScreenControlsFeedTheSameAxes()
    {
        using var w = new TestWorld();
        w.Input.SetPadAxis(GamepadAxis.LeftX, 0.6f);
        w.Input.SetPadAxis(GamepadAxis.LeftY, 0.1f); // inside the dead zone
        w.Frame();
        // Past the dead zone the stick value arrives as it is, not rescaled: 0.6 stays 0.6.
        Assert.Equal(0.6f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // Takes effect at once, with no frame between setting and reading.
        Input.SetVirtualAxis("Vertical", -0.8f);
        Assert.Equal(-0.8f, Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void TheMouseIsTouchZeroThroughItsPhases()
    {
        using var w = new TestWorld();
        w.Input.MoveMouse(100, 100);
        w.Frame();
        // A moving pointer with no button down is not a touch.
        Assert.Equal(0, Input.TouchCount);

        w.Input.SetMouseButton(0, true);
        w.Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonDown(0));

        w.Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        w.Input.MoveMouse(130, 90);
        w.Frame();
        var t = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.Phase);
        // The change since the last frame: 130 - 100 and 90 - 100.
        Assert.Equal(new Vector2(30, -10), t.DeltaPosition);
        Assert.Equal(new Vector2(130, 90), t.Position);
        // The pointer's Y went down by 10 while the Mouse Y axis is positive, so the axis has the
        // opposite sign to the position.
        Assert.True(Input.GetAxis("Mouse X") > 0 && Input.GetAxis("Mouse Y") > 0);

        w.Input.SetMouseButton(0, false);
        w.Frame();
        // The ended touch can still be read for one frame, and only the frame after that reports
        // no touches.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(0));
        w.Frame();
        Assert.Equal(0, Input.TouchCount);
    }
}
