using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>On the main menu: once per run, opens the daily reward dialog when a reward is due.</summary>
public sealed class DailyRewardsHandler : Component
{
    public Prefab? DailyRewardDialoguePrefab;
    GameObject? DailyRewardDialogueInstance;
    public int NextDailyRewardToShowIndex = -1;
    public float HoursToCheckBeforeNextReward;

    static readonly RunStatic<bool> Checked = new(() => false);

    /// <summary>Set once the automatic check has run in this run of the game.</summary>
    public static bool DailyRewardCheck
    {
        get => Checked.Value;
        set => Checked.Value = value;
    }

    /// <summary>Up and not closing: a closing dialog has lost its handler, though it still fades out.</summary>
    public bool IsDialogueOpen => DailyRewardDialogueInstance is { IsDestroyed: false } d && d.GetComponent<DailyRewardDialogueHandler>() is { IsClosing: false };

    protected override void Start()
    {
        if (!TAVOGameplaySettings.getDailyRewardsAllowed())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (DailyRewardCheck) return;
        if (Check())
        {
            Log.Info("Showing Daily Reward");
            ShowDailyRewardScreen();
        }
    }

    /// <summary>Whether the dialog should open; stores which reward may be claimed now (−1 for none).</summary>
    public bool Check()
    {
        HoursToCheckBeforeNextReward = TAVOGameplaySettings.getHoursToCheckBeforeNextReward();
        var now = Clock.UtcNow;
        bool show = false, due = false;
        if (TAVOGameplaySettings.getAlwaysShowDailyRewardOnStart())
        {
            Log.Info("Show DailyReward Dialogue");
            show = true;
        }
        if (DailyRewardClock.LastClaim() == null)
        {
            Log.Info("Show DailyReward Dialogue 2");
            PlayerPrefs.SetInt(ProgressKeys.NextDailyRewardToShowIndex, 0);
            show = due = true;
        }
        else if (DailyRewardClock.SinceLastClaim(now).TotalHours > HoursToCheckBeforeNextReward)
        {
            Log.Info("Show DailyReward Dialogue 3");
            show = due = true;
        }
        PlayerPrefs.SetInt(ProgressKeys.DailyRewardToShowNow, due ? PlayerPrefs.GetInt(ProgressKeys.NextDailyRewardToShowIndex) : -1);
        DailyRewardCheck = true;
        NextDailyRewardToShowIndex = PlayerPrefs.GetInt(ProgressKeys.NextDailyRewardToShowIndex);
        return show;
    }

    public void ShowDailyRewardScreen()
    {
        if (IsDialogueOpen) return;
        if (DailyRewardDialoguePrefab == null) { Log.Error("The main menu has no daily reward dialog template"); return; }
        DailyRewardDialogueInstance = DailyRewardDialoguePrefab.Instantiate();
    }

    public void ShowDailyRewardScreenButtonPressed()
    {
        Check();
        ShowDailyRewardScreen();
    }
}
