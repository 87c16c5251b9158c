/*
 * Checks the path from a key or gamepad button to the machine: a hold button on the panel is
 * pressed, its bridge copies the held state into a flag on the machine's controller, and the
 * controller steps the joint. Tests that press panel controls first call AllButtons, then set
 * input and run at least one frame, because the flags change only as frames run. The last test
 * leaves the arm alone and drives the tracks to reveal the parking target.
 */
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;

namespace Groundwork.Tests.Excavator;

/// <summary>The excavator panel in the gameplay scene: shown for the excavator, keys on every control, the bridge copying held flags.</summary>
public class ExcavatorPanelTests
{
    /// <summary>The level's tour hides the buttons it has not reached yet; show them all.</summary>
    static ExcavatorPanel AllButtons(ExcavatorScene s)
    {
        var panel = s.Controller.excavatorControlBtnsParent!.GetComponent<ExcavatorPanel>()!;
        foreach (var b in panel.Buttons.Values) b.GameObject.SetActive(true);
        // One frame lets the newly shown buttons update before a test presses anything.
        s.World.Frames(1);
        return panel;
    }

    [Fact]
    public void ThePanelReplacesTheDashboardAndEveryControlShowsItsKey()
    {
        using var s = new ExcavatorScene(1);
        AllButtons(s);
        Assert.True(s.Controller.excavatorControlBtnsParent!.ActiveSelf);
        Assert.False(s.Controller.vehDashBoardBtnsParent!.ActiveSelf);
        var panel = s.Controller.excavatorControlBtnsParent.GetComponent<ExcavatorPanel>()!;
        Assert.Equal(8, panel.Buttons.Count);
        // Expected hints come from the same layout table as the buttons, so a rebinding there
        // still passes; the joystick hints below are literals and must be edited by hand.
        foreach (var (type, _, key, _, pad) in ExcavatorPanel.Layout)
            Assert.Equal(ExcavatorPanel.HintFor(key, pad), panel.Buttons[type].KeyHintText?.Value);
        Assert.Equal("R F  Q E", panel.LeftJoystick!.KeyHintText?.Value);
        Assert.Equal("I K  J L", panel.RightJoystick!.KeyHintText?.Value);
    }

    [Fact]
    public void TheBridgeCopiesTheHeldFlagAndTheStopOperationClearsIt()
    {
        using var s = new ExcavatorScene(1);
        var machine = s.Controller.player!.GetComponent<excavatorController>()!;
        var panel = AllButtons(s);
        var bridge = panel.Buttons[btnType.largeArmUp].GetComponent<excavatorControllerUI>()!;
        Assert.Same(machine, bridge.Controller);

        s.World.Input.Hold(KeyCode.R);
        s.World.Frames(1);
        Assert.True(machine.largeArmUpPressed);
        Assert.True(machine.MovedLastFrame);
        s.World.Input.Release(KeyCode.R);
        s.World.Frames(1);
        Assert.False(machine.largeArmUpPressed);

        // No frame runs between these calls and their assertions, so they test the bridge's own
        // methods rather than its copying of a held button.
        bridge.largeArmUp();
        Assert.True(machine.largeArmUpPressed);
        bridge.largeArmUpStop();
        Assert.False(machine.largeArmUpPressed);
    }

    [Theory]
    [InlineData(btnType.leftRotate, KeyCode.Q)]
    [InlineData(btnType.rightRotate, KeyCode.E)]
    [InlineData(btnType.largeArmDown, KeyCode.F)]
    [InlineData(btnType.smallArmUp, KeyCode.I)]
    [InlineData(btnType.smallArmDown, KeyCode.K)]
    [InlineData(btnType.handleUp, KeyCode.L)]
    [InlineData(btnType.handleDown, KeyCode.J)]
    public void EachButtonsKeySetsItsOwnFlag(btnType type, KeyCode key)
    {
        using var s = new ExcavatorScene(1);
        var machine = s.Controller.player!.GetComponent<excavatorController>()!;
        AllButtons(s);
        s.World.Input.Hold(key);
        // And its gamepad button, on the same frame, changes nothing more.
        s.World.Input.SetPadButton(Array.Find(ExcavatorPanel.Layout, l => l.Type == type).Pad, true);
        s.World.Frames(1);
        // All eight flags are gathered, so the comparison fails both when the key sets nothing and
        // when it also sets a neighbour's flag.
        var flags = new Dictionary<btnType, bool>
        {
            [btnType.leftRotate] = machine.largeArmAntiClockwisePressed, [btnType.rightRotate] = machine.largeArmClockwisePressed,
            [btnType.largeArmUp] = machine.largeArmUpPressed, [btnType.largeArmDown] = machine.largeArmDownPressed,
            [btnType.smallArmUp] = machine.smallArmUpPressed, [btnType.smallArmDown] = machine.smallArmDownPressed,
            [btnType.handleUp] = machine.handleUpPressed, [btnType.handleDown] = machine.handleDownPressed,
        };
        Assert.Equal(new[] { type }, flags.Where(f => f.Value).Select(f => f.Key));
    }

    [Fact]
    public void AGamepadTriggerRaisesTheBoomThroughItsHoldButton()
    {
        using var s = new ExcavatorScene(1);
        var machine = s.Controller.player!.GetComponent<excavatorController>()!;
        AllButtons(s);
        s.World.Input.SetPadButton(GamepadButton.RightTrigger, true);
        s.World.Frames(3);
        Assert.True(machine.largeArmUpPressed);
        // Steps follow game time rather than frames, so three frames are held to a lower bound,
        // not an exact count.
        Assert.True(machine.LargeCount >= 2f);
        s.World.Input.SetPadButton(GamepadButton.RightTrigger, false);
        s.World.Frames(2);
        // Read two frames after the release, once the flag has had time to clear; any later change
        // means the boom is still moving.
        float count = machine.LargeCount;
        s.World.Frames(2);
        Assert.Equal(count, machine.LargeCount);
    }

    [Fact]
    public void TheDestinationAppearsOnceTheExcavatorMoves()
    {
        using var s = new ExcavatorScene(1);
        var destination = s.Level.Transform.FindDeep(ExcavatorLevels.ParkingName)!.GameObject;
        // Twenty frames without input show that waiting alone does not reveal the destination.
        s.World.Frames(20);
        Assert.False(destination.ActiveSelf);
        s.World.Input.Hold(KeyCode.W);
        s.World.Seconds(2f);
        Assert.True(destination.ActiveSelf);
        // The component that watches for movement must be switched off once the destination is
        // showing.
        Assert.False(s.Controller.player!.GetComponent<activateExcavatorDestination>()!.Enabled);
    }
}
