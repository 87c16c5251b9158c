using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

/// <summary>The pause key over a level's result: nothing pauses, nothing resumes, the world stays stopped.</summary>
public class PauseOverResultTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseKeyDoesNothingOverTheCompleteOrFailedScreen(bool completed)
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 8);
        w.SkipObjective(c);
        if (completed) c.LevelComplete(); else c.LevelFailed(FailCause.Other);
        w.Frames(2);
        float stopped = Time.TimeScale;
        float clock = c.timer!.CurrentTime;
        for (int i = 0; i < 2; i++)
        {
            w.Input.Hold(KeyCode.P);
            w.Frames(2);
            w.Input.Release(KeyCode.P);
            w.Frames(2);
            Assert.False(c.PauseScreen!.ActiveSelf);
            Assert.Equal(stopped, Time.TimeScale);
        }
        Assert.Equal(clock, c.timer.CurrentTime);
    }
}

/// <summary>A stored level index out of range plays the first level, and the screens follow the level played.</summary>
public class OutOfRangeLevelTests
{
    [Fact]
    public void CompletingTheReplacedLevelUnlocksTheNextAndNextPlaysIt()
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt(ProgressKeys.UnlockedLevelsCount, 1);
        var c = GameplaySceneTests.Load(w, 99);
        w.SkipObjective(c);
        Assert.Equal(0, c.SelectedLevel);
        GameplayScreensHandler.Instance!.ShowLevelCompleteScreen();
        Assert.Equal(2, PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount));
        GameplayScreensHandler.Instance.NextLevelButtonPressed();
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.SelectedLevel));
    }
}
