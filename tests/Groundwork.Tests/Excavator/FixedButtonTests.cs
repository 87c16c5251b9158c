/*
 * Checks on a bare canvas that FixedButton.Pressed follows both inputs of a hold button: the mouse
 * held over its rectangle, and the key set on the HoldButton beside it. Each input is pressed and
 * released in turn, with a frame run after each change before the flag is read.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Excavator;

/// <summary>The pressed flag of a hold button: from pointer down to pointer up, and while its key is held.</summary>
public class FixedButtonTests
{
    [Fact]
    public void PressedFollowsThePointerAndTheButtonsKey()
    {
        using var w = new MissionWorld();
        w.Input.ScreenWidth = 1920; w.Input.ScreenHeight = 1080;
        var canvas = Canvas.Create("Hud");
        var go = new GameObject("Hold", canvas.Transform);
        var rect = go.Rect();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(300, 300);
        go.AddComponent<Image>();
        go.AddComponent<HoldButton>(b => b.Key = KeyCode.R);
        var flag = go.AddComponent<FixedButton>();
        w.Frames(1);

        // The rectangle is anchored and pivoted at the canvas centre, so 960, 540 on a 1920 by
        // 1080 screen is its middle.
        w.Input.MoveMouse(960, 540);
        w.Input.SetMouseButton(0, true);
        w.Frames(1);
        Assert.True(flag.Pressed);
        w.Input.SetMouseButton(0, false);
        w.Frames(1);
        Assert.False(flag.Pressed);

        w.Input.Hold(KeyCode.R);
        w.Frames(1);
        Assert.True(flag.Pressed);
        w.Input.Release(KeyCode.R);
        w.Frames(1);
        Assert.False(flag.Pressed);
    }
}
