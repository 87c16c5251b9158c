using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.Tests.Mission;
using Groundwork.Tests.Shell;
using Groundwork.UI.Sounds;
using Groundwork.UI.Theme;

namespace Groundwork.Tests.UISettings;

/// <summary>The settings dialog from the main menu and the pause screen, worked by the keyboard alone.</summary>
public sealed class SettingsDialogTests
{
    static void Tap(ShellFixture fx, KeyCode key, int times = 1)
    {
        for (int i = 0; i < times; i++) fx.Tap(key);
    }

    static GameObject? Selected => EventSystem.Current?.CurrentSelected;

    [Fact]
    public void FromTheMainMenuTheKeyboardSetsVolumeQualityThemeAndSoundAndEscapeOnlyClosesTheDialog()
    {
        using var fx = new ShellFixture();
        var mixer = TAVOUtility.GetDefaultAudioMixer()!;
        try
        {
            fx.Open("MainMenu");
            fx.Frames(2);
            // O opens the hub's settings panel, K the dialog over it.
            fx.Tap(KeyCode.O);
            fx.Frames(1);
            fx.Tap(KeyCode.K);
            var dialog = SettingsDialog.Current;
            Assert.NotNull(dialog);
            fx.Frames(2);
            Assert.Same(dialog!.EffectsSlider!.GameObject, Selected);

            Tap(fx, KeyCode.Left, 3);
            Assert.Equal(-12f, PlayerPrefs.GetFloat("EffectsVolume"), 3);
            mixer.GetFloat("EffectsVolume", out var effectsDb);
            Assert.Equal(-12f, effectsDb, 3);
            Assert.Equal("-12 dB", GameObject.Find("EffectsValue")!.GetComponent<Text>()!.Value);

            fx.Tap(KeyCode.Down);
            Tap(fx, KeyCode.Left, 2);
            Assert.Equal(-8f, PlayerPrefs.GetFloat("BackgroundMusicVolume"), 3);
            mixer.GetFloat("MusicVolume", out var musicDb);
            Assert.Equal(-8f, musicDb, 3);

            // Quality: Enter opens the list on "Medium", Up and Enter choose "Low".
            fx.Tap(KeyCode.Down);
            Assert.Same(dialog.QualityDropdown!.GameObject, Selected);
            fx.Tap(KeyCode.Enter);
            Assert.True(dialog.QualityDropdown.IsExpanded);
            fx.Tap(KeyCode.Up);
            fx.Tap(KeyCode.Enter);
            fx.Frames(1);
            Assert.Equal((0, 0, false), (PlayerPrefs.GetInt("QualityLevel"), Application.QualityLevel, RenderSettings.Shadows));

            // Theme: the second shipped theme reaches the store and the dialog's own card.
            fx.Tap(KeyCode.Down);
            Assert.Same(dialog.ThemeDropdown!.GameObject, Selected);
            fx.Tap(KeyCode.Enter);
            fx.Tap(KeyCode.Down);
            fx.Tap(KeyCode.Enter);
            fx.Frames(2);
            var night = ThemeCatalog.Themes[1].Colors;
            Assert.Equal(1, ThemeCatalog.IndexOf(ThemeKeys.ReadTheme()));
            var card = dialog.Transform.Find("Dialog")!.Find("Card")!.GameObject.GetComponent<Image>()!;
            Assert.Equal(night.SecondaryColor, card.Color);

            fx.Tap(KeyCode.Down);
            Assert.Same(dialog.SoundToggle!.GameObject, Selected);
            fx.Tap(KeyCode.Enter);
            Assert.Equal((1, 0f), (PlayerPrefs.GetInt("SoundOFF"), AudioListener.Volume));
            Assert.False(dialog.SoundToggle.Transform.Find("On")!.GameObject.ActiveSelf);

            fx.Tap(KeyCode.Escape);
            fx.Frames(1);
            Assert.False(SettingsDialog.IsOpen);
            Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
            // The panel below follows the dialog's sound switch, then the next Escape closes it.
            Assert.Equal("Sound off", GameObject.Find("SoundButton")!.GetComponentInChildren<Text>()!.Value);
            fx.Tap(KeyCode.Escape);
            fx.Frames(1);
            Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
            fx.Tap(KeyCode.Escape);
            Assert.NotNull(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());

            // What was chosen is in force at the next start before any dialog shows.
            fx.Restart();
            SettingsDialog.ApplyStored();
            mixer.GetFloat("EffectsVolume", out effectsDb);
            Assert.Equal((0, false, 0f, -12f), (Application.QualityLevel, RenderSettings.Shadows, AudioListener.Volume, effectsDb));
        }
        finally
        {
            mixer.ClearFloat("EffectsVolume");
            mixer.ClearFloat("MusicVolume");
        }
    }

    [Fact]
    public void AnOpenDropDownListKeepsTheLettersFromTheMenuBelow()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        fx.Tap(KeyCode.O);
        fx.Frames(1);
        fx.Tap(KeyCode.K);
        var dialog = SettingsDialog.Current!;
        fx.Frames(2);
        Tap(fx, KeyCode.Down, 2);
        fx.Tap(KeyCode.Enter);
        Assert.True(dialog.QualityDropdown!.IsExpanded);

        // G is the garage's key on the hub; with the list open it must not reach it.
        fx.Tap(KeyCode.G);
        fx.Frames(2);
        var hub = GameObject.FindObjectOfType<MainMenuSceneHandler>()!;
        Assert.False(hub.VehicleSelection!.ActiveSelf);
        Assert.True(SettingsDialog.IsOpen);
    }

    [Fact]
    public void ThePauseScreensSettingsButtonOpensTheDialogAndEscapeReturnsToThePause()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 3);
        w.SkipObjective(c);
        w.Tap(KeyCode.P);
        Assert.True(c.PauseScreen!.ActiveSelf);

        w.Tap(KeyCode.O);
        Assert.True(SettingsDialog.IsOpen);
        // The dialog holds the keys: R on the pause card below does not restart the level.
        w.Tap(KeyCode.R);
        Assert.True(SettingsDialog.IsOpen);

        w.Tap(KeyCode.Escape);
        w.Frames(1);
        Assert.False(SettingsDialog.IsOpen);
        Assert.Null(GameObject.Find("ExitDialogue"));
        Assert.True(c.PauseScreen.ActiveSelf);
        Assert.Equal(GameplayController.DialogTimeScale, Time.TimeScale);
    }
}
