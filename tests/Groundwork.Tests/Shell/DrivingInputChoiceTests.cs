/*
 * Checks how the choice stored under Controls acts in a loaded level, where it sets the vehicle
 * controller's input mode and leaves one steering control visible. The wheel test drags the mouse
 * round the wheel and follows the turn to the Horizontal axis; the tilt test calls the mouse
 * mapping directly. The preference is written before the level loads.
 */
using System.Numerics;
using Groundwork.Tests.Mission;
using Groundwork.UI;

namespace Groundwork.Tests.Shell;

/// <summary>The main menu's driving-input choice in a level: steer buttons, the on-screen wheel, or tilt by the mouse's place.</summary>
public class DrivingInputChoiceTests
{
    [Theory]
    [InlineData(0, VehicleInputMode.Buttons, "SteerButtons")]
    [InlineData(1, VehicleInputMode.SteeringWheel, "SteeringWheel")]
    [InlineData(2, VehicleInputMode.Tilt, "TiltHint")]
    [InlineData(7, VehicleInputMode.Tilt, "TiltHint")]
    public void TheStoredChoiceSetsTheModeAndShowsItsControl(int stored, VehicleInputMode mode, string shown)
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt("Controls", stored);
        GameplaySceneTests.Load(w, 3);
        w.Frames(2);
        var choice = GameObject.FindObjectOfType<DrivingInputChoice>()!;

        Assert.Equal(mode, VehicleController.InputMode);
        var controls = new[] { choice.SteerButtons!, choice.Wheel!, choice.TiltHint! };
        Assert.Equal(new[] { shown }, controls.Where(c => c.ActiveSelf).Select(c => c.Name));
    }

    [Fact]
    public void DraggingTheWheelRoundSteersAndLettingGoStraightensIt()
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt("Controls", 1);
        GameplaySceneTests.Load(w, 3);
        w.Frames(2);
        var pedals = GameObject.FindObjectOfType<DrivingPedals>()!;
        // Shows the panel and lets it take the mouse by force, so the drag does not depend on when
        // the level would reveal it.
        pedals.Panel!.Alpha = 1f;
        pedals.Panel.BlocksRaycasts = pedals.Panel.Interactable = true;
        w.Frames(1);
        var wheel = pedals.Wheel!;
        var rect = wheel.GameObject.Rect().ScreenRect;
        var centre = rect.Center;
        float r = rect.Width * 0.4f;

        // From the top of the rim a quarter turn clockwise, to its right side.
        w.Game.MoveTo(centre - new Vector2(0, r));
        w.Game.Down();
        for (int i = 1; i <= 6; i++)
        {
            // Six moves of 15 degrees make the quarter turn. Screen Y grows downwards, so the
            // minus on the cosine starts the drag at the top.
            float a = i / 6f * MathF.PI / 2f;
            w.Game.MoveTo(centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r);
        }
        Assert.Equal(90f / OnScreenWheel.FullLockDegrees, wheel.Value, 2);
        Assert.Equal(wheel.Value, Input.GetAxis("Horizontal"), 2);

        w.Game.Up();
        w.Seconds(0.5f);
        Assert.Equal(0f, wheel.Value);
    }

    /// <summary>
    /// The cases agree with a dead zone of a tenth of the half width, 64 px: 700 is 60 px off
    /// centre and gives 0, and 960 gives (0.5 - 0.1) / 0.9 = 0.444.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(640f, 0f)]
    [InlineData(700f, 0f)]
    [InlineData(960f, 0.444f)]
    [InlineData(1280f, 1f)]
    public void TiltSteersByWhereTheMouseStandsAcrossTheScreen(float x, float steer)
    {
        Assert.Equal(steer, VehicleController.TiltFromMouse(x, 1280f), 2);
    }
}
