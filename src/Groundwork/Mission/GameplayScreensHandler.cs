using Groundwork.Ads;
using Groundwork.UI.Animation;

namespace Groundwork.Mission;

/// <summary>The pause, level-complete, level-failed and gift-card screens, the unlock of the next level, and the ways out of a level.</summary>
public sealed class GameplayScreensHandler : Component
{
    public static GameplayScreensHandler? Instance;
    static GameplayScreensHandler() => RuntimeStatics.Register(() => Instance = null);

    public GameObject? PauseScreen;
    public GameObject? GCScreen;
    public GameObject? GFScreen;
    public GameObject? RandomCardScreen;
    public bool GiveCardOnLevelComplete;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        PauseScreen ??= GameObject.Find("PauseScreen");
        GCScreen ??= GameObject.Find("GameCompleteScreen");
        GFScreen ??= GameObject.Find("GameFailScreen");
        PauseScreen?.SetActive(false);
        GCScreen?.SetActive(false);
        GFScreen?.SetActive(false);
    }

    public static void LevelDidCompleted() => Instance?.LevelDidCompletedNonStatic();
    public static void LevelDidFailed() => Instance?.LevelDidFailedNonStatic();

    public void LevelDidCompletedNonStatic()
    {
        Time.TimeScale = 0f;
        if (GiveCardOnLevelComplete && RandomCardScreen != null) UIMotion.Open(RandomCardScreen);
        else ShowLevelCompleteScreen();
    }

    public void LevelDidFailedNonStatic()
    {
        Time.TimeScale = GameplayController.DialogTimeScale;
        if (GFScreen != null && GFScreen.ActiveSelf) return;
        GFScreen?.SetActive(true);
        AdInitializer.ShowGameFaillScreenAdd();
    }

    /// <summary>A level's own task is done (the rails are laid): the level completes and pays.</summary>
    public void TaskHandler()
    {
        var controller = GameplayController.instance ?? GameObject.FindObjectOfType<GameplayController>();
        if (controller == null) { Log.Error("TaskHandler: no gameplay controller to complete the level"); return; }
        controller.LevelComplete();
    }

    public void GiftDidGivenNonStatic()
    {
        Log.Info("Gift Did Given Non Static");
        UIMotion.Close(RandomCardScreen);
        ShowLevelCompleteScreen();
    }

    public void ShowLevelCompleteScreen()
    {
        if (GCScreen != null && GCScreen.ActiveSelf) return;
        // Level 0 is always open: an untouched store (0) counts as one unlocked level, as the selection screen reads it.
        int u = Math.Max(1, PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount));
        int s = PlayedLevel;
        int t = PlayerPrefs.GetInt(ProgressKeys.TotalLevels);
        // Only finishing the highest unlocked level opens the next; the last level opens nothing.
        if (s + 1 < t && s + 1 == u)
        {
            PlayerPrefs.SetInt(ProgressKeys.UnlockedLevelsCount, u + 1);
            Log.Error("UnlockedLevelsCount is " + u);
        }
        GCScreen?.SetActive(true);
        AdInitializer.ShowGameCompleteScreenAdd();
    }

    /// <summary>
    /// The level being played, as the controller read it: a stored index out of range was
    /// replaced there, and the unlock and Next must follow the level actually played.
    /// </summary>
    static int PlayedLevel => GameplayController.instance?.SelectedLevel ?? Math.Max(0, PlayerPrefs.GetInt(ProgressKeys.SelectedLevel));

    /// <summary>A level's result (complete, failed, the gift cards) is on the screen.</summary>
    public bool ResultShown => GCScreen is { ActiveSelf: true } || GFScreen is { ActiveSelf: true } || UIMotion.IsOpen(RandomCardScreen);

    /// <summary>A result or the pause screen covers the level.</summary>
    public bool ScreenShown => ResultShown || PauseShown;

    /// <summary>The pause screen is up and not on its way out.</summary>
    public bool PauseShown => UIMotion.IsOpen(PauseScreen);

    public void PauseButtonPressed()
    {
        // Over a result there is nothing to pause, and resuming would start the world again behind it.
        if (ResultShown) return;
        Time.TimeScale = GameplayController.DialogTimeScale;
        if (PauseScreen == null || PauseShown) return;
        // Paused again while it was still fading out, it shows afresh.
        UIMotion.Open(PauseScreen);
        AdInitializer.ShowGamePausedAdd();
    }

    public void ResumeButtonPressed()
    {
        if (ResultShown) return;
        Time.TimeScale = 1f;
        // Play goes on at once; the screen fades out over it without taking clicks.
        if (PauseShown) UIMotion.Close(PauseScreen);
    }

    public void RestartButtonPressed()
    {
        Time.TimeScale = 1f;
        MissionScenes.Load(MissionScenes.Gameplay);
    }

    public void HomeButtonPressed()
    {
        Time.TimeScale = 1f;
        MissionScenes.Load(MissionScenes.MainMenu);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    public void NextLevelButtonPressed()
    {
        Time.TimeScale = 1f;
        int s = PlayedLevel;
        if (s < PlayerPrefs.GetInt(ProgressKeys.TotalLevels) - 1) PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, s + 1);
        MissionScenes.Load(MissionScenes.Gameplay);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
