/*
 * Checks how craneControllerUI joins a hold button to the crane: each button type must hold its
 * own pressed flag on craneController while the key is down, and clear it after the release. The
 * theory puts HoldButton, buttonPressedCheck and the bridge on one object and lets frames carry
 * the key state through to the flag. The second test leaves the crane or the check out and expects
 * no logged errors.
 */
using Groundwork.Machines;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Crane;

/// <summary>The hold-button bridges: a held key holds the crane flag its button type names.</summary>
public class CraneButtonTests
{
    [Theory]
    [InlineData(craneControllerUI.btnType.leftRotate, "largeArmAntiClockwisePressed")]
    [InlineData(craneControllerUI.btnType.rightRotate, "largeArmClockwisePressed")]
    [InlineData(craneControllerUI.btnType.largeArmUp, "largeArmUpPressed")]
    [InlineData(craneControllerUI.btnType.largeArmDown, "largeArmDownPressed")]
    [InlineData(craneControllerUI.btnType.smallArmUp, "smallArmUpPressed")]
    [InlineData(craneControllerUI.btnType.smallArmDown, "smallArmDownPressed")]
    [InlineData(craneControllerUI.btnType.handleUp, "handleUpPressed")]
    [InlineData(craneControllerUI.btnType.handleDown, "handleDownPressed")]
    public void AHeldKeyHoldsTheFlagOfItsButtonType(craneControllerUI.btnType type, string flag)
    {
        using var w = new MissionWorld();
        var crane = new GameObject("Crane").AddComponent<craneController>();
        var canvas = Canvas.Create("Hud");
        var button = new GameObject("Button", canvas.Transform);
        button.AddComponent<HoldButton>(h => h.Key = KeyCode.R);
        button.AddComponent<buttonPressedCheck>();
        button.AddComponent<craneControllerUI>(u => { u.btntype = type; u.controller = crane; });
        // GetField without binding flags finds public fields only, so a renamed or hidden flag
        // makes this throw instead of returning false.
        bool Flag() => (bool)typeof(craneController).GetField(flag)!.GetValue(crane)!;

        w.Input.Hold(KeyCode.R);
        w.Frames(3);
        Assert.True(Flag());
        w.Input.Release(KeyCode.R);
        w.Frames(3);
        Assert.False(Flag());
    }

    [Fact]
    public void ABridgeWithoutACraneOrCheckDoesNothing()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        var lone = new GameObject("Lone").AddComponent<craneControllerUI>();
        lone.largeArmUp();
        var crane = new GameObject("Crane").AddComponent<craneController>();
        var bare = new GameObject("Bare").AddComponent<craneControllerUI>(u => u.controller = crane);
        w.Frames(3);
        // With no buttonPressedCheck the frames above pass quietly, yet a direct call still
        // reaches the crane and sets its flag.
        bare.largeArmUp();
        Assert.True(crane.largeArmUpPressed);
        Assert.Empty(log.Errors);
    }
}
