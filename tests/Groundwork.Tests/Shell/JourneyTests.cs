using Groundwork.Mission;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The whole road from the splash to a level, with the keyboard alone.</summary>
public class JourneyTests
{
    [Fact]
    public void KeyboardAloneGoesFromTheSplashToTheSecondLevel()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("UnlockedLevelsCount", 2);
        fx.Open(Groundwork.Scenes.SceneCatalog.StartScene);

        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 120));
        fx.Frames(2);
        fx.Tap(KeyCode.Enter);
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "LevelSelection", 180));
        fx.Frames(2);

        fx.Tap(KeyCode.Enter); // the first-visit card
        fx.Tap(KeyCode.Right);
        fx.Tap(KeyCode.Enter);
        fx.Tap(KeyCode.Enter);

        Assert.Equal(1, PlayerPrefs.GetInt("SelectedLevel"));
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "Gameplay", 180), $"stuck in {fx.ActiveScene}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(-1, true)]
    public void LevelButtonLayoutComesFromTheSettingsIndex(int index, bool fallsBack)
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        TAVOGameplaySettings.Instance = new TAVOGameplaySettings { ButtonsTypeInLevelSelectionIndex = index };
        PlayerPrefs.SetInt("LevelSelection", 1);
        fx.Open("LevelSelection");
        fx.Frames(1);

        var buttons = fx.Find<SelectionSceneButtons>();
        Assert.Equal(index, buttons.SelectedLevelButtonStyle);
        Assert.False(buttons.NotUsed);
        Assert.Same(buttons.LevelButtonStyleParents[0], buttons.LevelButtonsParent);
        Assert.Equal(15, buttons.LevelButtons.Count);
        Assert.Equal(fallsBack, log.Errors.Any(e => e.Contains("No level button layout")));
    }
}
