/*
 * Plays the game from the start scene as a player would, each step pressing one key or button and
 * then waiting for the scene or dialog it should bring. Device turns an intent such as Confirm or
 * Back into a key or a pad button, so one test body runs for both. The order of presses matters:
 * each goes to whatever is selected at that moment, so an added dialog or a moved button shifts
 * the steps after it. The last test looks separately at how the level selection picks its button
 * layout.
 */
using Groundwork.Mission;
using Groundwork.UI.Animation;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The whole road from the splash to a level and home again, with the keyboard alone or the pad alone.</summary>
public class JourneyTests
{
    [Fact]
    public void KeyboardAloneGoesFromTheSplashToTheSecondLevel()
    {
        using var fx = new ShellFixture();
        // Opens two levels, so that the second, stored as 1 because levels count from 0, can be
        // chosen.
        PlayerPrefs.SetInt("UnlockedLevelsCount", 2);
        fx.Open(Groundwork.Scenes.SceneCatalog.StartScene);

        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 120));
        fx.Frames(2);
        fx.Tap(KeyCode.Enter); // Play: the garage
        fx.Frames(20);
        fx.Tap(KeyCode.Enter); // the truck in use, on to the levels
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "LevelSelection", 180));
        fx.Frames(2);

        // The card holds the keyboard, so Right would not reach the level buttons before it is
        // dismissed.
        fx.Tap(KeyCode.Enter); // the first-visit card
        fx.Tap(KeyCode.Right);
        fx.Tap(KeyCode.Enter);
        fx.Tap(KeyCode.Enter);

        Assert.Equal(1, PlayerPrefs.GetInt("SelectedLevel"));
        // The message names the scene the journey stopped in, which shows the step that failed.
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "Gameplay", 180), $"stuck in {fx.ActiveScene}");
    }

    /// <summary>One device's way of doing what a player asks for on a screen.</summary>
    sealed class Device(ShellFixture fx, bool pad)
    {
        public void Confirm() { if (pad) Press(GamepadButton.A); else fx.Tap(KeyCode.Enter); }
        public void Pause() { if (pad) Press(GamepadButton.Start); else fx.Tap(KeyCode.P); }
        /// <summary>
        /// On the pad this uses the stick and not the D-pad, so both ways of moving the selection
        /// get covered.
        /// </summary>
        public void Lean() { if (pad) Lean(GamepadAxis.LeftX, 1f); else fx.Tap(KeyCode.Right); }
        public void Down() { if (pad) Press(GamepadButton.DpadDown); else fx.Tap(KeyCode.Down); }
        public void Back() { if (pad) Press(GamepadButton.B); else fx.Tap(KeyCode.Escape); }
        public void Right() => Step(KeyCode.Right, GamepadButton.DpadRight);
        public void Step(KeyCode key, GamepadButton button) { if (pad) Press(button); else fx.Tap(key); }

        /// <summary>
        /// Down for one frame and up for one frame. Without the second frame, two presses in a row
        /// would look like one long hold.
        /// </summary>
        void Press(GamepadButton b)
        {
            fx.Input.SetPadButton(b, true);
            fx.Frames(1);
            fx.Input.SetPadButton(b, false);
            fx.Frames(1);
        }

        /// <summary>
        /// The stick returns to the centre for a frame, so the next lean counts as a new move.
        /// </summary>
        void Lean(GamepadAxis axis, float v)
        {
            fx.Input.SetPadAxis(axis, v);
            fx.Frames(1);
            fx.Input.SetPadAxis(axis, 0f);
            fx.Frames(1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneDeviceAloneGoesFromTheSplashIntoALevelAndBackToTheMainMenu(bool pad)
    {
        using var fx = new ShellFixture(standIns: false);
        var device = new Device(fx, pad);
        PlayerPrefs.SetInt("UnlockedLevelsCount", 2);
        fx.Open(Groundwork.Scenes.SceneCatalog.StartScene);

        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 120));
        fx.Frames(2);
        device.Confirm();   // Play: the garage
        fx.Frames(20);
        device.Confirm();   // the truck in use, on to the levels
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "LevelSelection", 180));
        fx.Frames(2);
        device.Confirm();   // the first-visit card
        device.Lean();
        device.Confirm();
        device.Confirm();
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedLevel"));
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "Gameplay", 180), $"stuck in {fx.ActiveScene}");

        var controller = fx.Find<GameplayController>();
        // The objective card comes up some time after the level has loaded, so the wait allows 200
        // frames.
        Assert.True(fx.RunUntil(() => controller.missionSelection is { ActiveSelf: true }, 200), "no objective card");
        fx.Frames(2);
        device.Confirm();
        // The card counts as closed as soon as it is confirmed, and the level must be running at
        // full speed.
        Assert.False(UIMotion.IsOpen(controller.missionSelection));
        Assert.Equal(1f, Time.TimeScale);
        fx.Frames(30);

        // Back out of the pause screen once, then leave through Home.
        device.Pause();
        Assert.True(controller.PauseScreen!.ActiveSelf);
        // Back on the pause screen does not leave; it opens a question with No selected.
        // Confirming No must lead back to the pause screen.
        device.Back();
        Assert.True(fx.RunUntil(() => GameObject.Find("NoButton") != null, 10), "the back key opened no dialog over the pause screen");
        device.Confirm();   // "No" is selected
        fx.Frames(2);
        Assert.True(controller.PauseScreen.ActiveSelf);
        // Two steps down from the pause screen's first selection reach Home; the name check
        // catches a changed layout before the confirm.
        device.Down();
        device.Down();
        Assert.Equal("HomeButton", EventSystem.Current?.CurrentSelected?.Name);
        device.Confirm();
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 300), $"stuck in {fx.ActiveScene}");
        Assert.Equal(1f, Time.TimeScale);
        // The last input noticed must come from the device under test.
        Assert.Equal(pad ? InputDevice.Gamepad : InputDevice.KeyboardMouse, fx.Runtime.Input.LastDevice);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewcomerWithOneDeviceClaimsTheDayNamesTheCompanyBuysATruckDrivesAndMeetsThePromptBackHome(bool pad)
    {
        // With daily rewards on and no profile, the menu first offers the day's reward and then
        // the company editor, in the order the steps below answer them.
        using var fx = new ShellFixture(standIns: false, dailyRewards: true, profile: false);
        var device = new Device(fx, pad);
        PlayerPrefs.SetInt("TotalCoins", 2000);
        PlayerPrefs.SetInt("UnlockedLevelsCount", 2);
        fx.Open(Groundwork.Scenes.SceneCatalog.StartScene);
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 120));
        fx.Frames(20);

        device.Confirm();   // claim the first day
        // 2000 coins plus 100 for the first day.
        Assert.Equal(2100, PlayerPrefs.GetInt("TotalCoins"));
        fx.Frames(20);
        var company = fx.Find<CompanyInfo>();
        Assert.True(company.EditorOpen);
        // Enter starts editing the name and a second Enter ends it. The pad run types nothing and
        // keeps the name already offered, which is checked after saving.
        if (!pad)
        {
            fx.Tap(KeyCode.Enter);
            fx.Input.Type("Rocky Roads");
            fx.Frames(1);
            fx.Tap(KeyCode.Enter);
        }
        // Steps down until Save is selected. The limit of six keeps a broken layout from looping
        // forever, and the check after it then fails.
        for (int i = 0; i < 6 && EventSystem.Current?.CurrentSelected?.Name != "SaveButton"; i++) device.Down();
        Assert.Equal("SaveButton", EventSystem.Current?.CurrentSelected?.Name);
        device.Confirm();
        fx.Frames(20);
        Assert.False(company.EditorOpen);
        Assert.Equal(pad ? "Fresh Start Haulage" : "Rocky Roads", PlayerPrefs.GetString("CompanyName"));

        device.Confirm();   // Play: the garage
        fx.Frames(20);
        device.Right();
        device.Confirm();   // buy the second truck
        // 2100 coins less 1500 for the second truck.
        Assert.Equal(600, PlayerPrefs.GetInt("TotalCoins"));
        // The same button now chooses the truck, since it is owned.
        device.Confirm();   // and drive it
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedVehicleNum"));
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "LevelSelection", 180));
        fx.Frames(2);
        device.Confirm();   // the first-visit card
        device.Confirm();
        device.Confirm();
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "Gameplay", 180), $"stuck in {fx.ActiveScene}");

        var controller = fx.Find<GameplayController>();
        Assert.True(fx.RunUntil(() => controller.missionSelection is { ActiveSelf: true }, 200), "no objective card");
        fx.Frames(2);
        device.Confirm();
        fx.Frames(10);
        device.Pause();
        device.Down();
        device.Down();
        Assert.Equal("HomeButton", EventSystem.Current?.CurrentSelected?.Name);
        device.Confirm();
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 300), $"stuck in {fx.ActiveScene}");
        fx.Frames(3);

        var buttons = fx.Find<MainMenuButtons>();
        Assert.True(buttons.RatePromptOpen);   // the second visit of the run
        // Back closes the rating prompt and stops there; the exit dialog must not open as well.
        device.Back();
        fx.Frames(20);
        Assert.False(buttons.RatePromptOpen);
        Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    /// <summary>
    /// Index 0 is a layout that exists; 3 and -1 lie outside the list, so they log an error and use
    /// the first layout.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(-1, true)]
    public void LevelButtonLayoutComesFromTheSettingsIndex(int index, bool fallsBack)
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        // The settings are replaced before the scene opens, because the buttons take their layout
        // index from them while it loads.
        TAVOGameplaySettings.Instance = new TAVOGameplaySettings { ButtonsTypeInLevelSelectionIndex = index };
        PlayerPrefs.SetInt("LevelSelection", 1);
        fx.Open("LevelSelection");
        fx.Frames(1);

        var buttons = fx.Find<SelectionSceneButtons>();
        // The index is kept as it was set, even when out of range; only the chosen parent falls
        // back to the first.
        Assert.Equal(index, buttons.SelectedLevelButtonStyle);
        Assert.False(buttons.NotUsed);
        Assert.Same(buttons.LevelButtonStyleParents[0], buttons.LevelButtonsParent);
        Assert.Equal(15, buttons.LevelButtons.Count);
        Assert.Equal(fallsBack, log.Errors.Any(e => e.Contains("No level button layout")));
    }
}
