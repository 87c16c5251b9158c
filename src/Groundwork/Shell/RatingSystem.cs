using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>A named game moment that opens the rating prompt once it has happened <see cref="RateEventLimit"/> times.</summary>
public sealed class RateEvent
{
    public string RateEventName = "";
    public int RateEventLimit = 1;
}

public enum RatingDialogueType { None = 0, DayBased = 1, LaunchCountBased = 2, EventBaseds = 3 }

public enum ConditionType { AND, OR }

/// <summary>
/// Counts launches, hours and named game moments across runs and opens the rating dialog when
/// its conditions hold. One lives per run and survives scene changes; the launch test runs once.
/// Times are kept in UTC (<see cref="StoredUtc"/>); an unreadable one counts as now, so a damaged
/// store never prompts at once.
/// </summary>
public sealed class RatingSystem : Component
{
    public int OnLaunchDayLimit = 4;
    public int OnLaunchDayReminder = 6;
    public int OnLaunchLaunchLimit = 6;
    public int OnLaunchLaunchReminder = 12;
    public ConditionType LaunchConditionType = ConditionType.OR;
    public List<RateEvent> RatingEvents = new();
    public float HoursSinceLastLaunch, HoursSinceDayBasedRatingStarted;
    public int LaunchCount;
    public Prefab? RatingDialoguePrefab;
    public GameObject? RatingDialogueInstance;

    static readonly RunStatic<RatingSystem?> Current = new(() => null);

    /// <summary>The surviving instance of this run (null before the first menu or after it went).</summary>
    public static RatingSystem? Instance => Current.Value is { IsDestroyed: false } r ? r : null;

    /// <summary>The moments the game reports and how often each must happen before the prompt.</summary>
    public static List<RateEvent> DefaultEvents() => new()
    {
        new() { RateEventName = "GameComplete", RateEventLimit = 5 },
        new() { RateEventName = "AnyCoinPurchase", RateEventLimit = 2 },
        new() { RateEventName = "StartButtonPress", RateEventLimit = 15 },
    };

    public bool DialogOpen => RatingDialogueInstance is { IsDestroyed: false };

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Log.Info("Destroying " + other.GameObject.Name);
            GameObject.Destroy(GameObject);
            return;
        }
        Transform.SetParent(null);
        Log.Info("Rating system detached");
        Current.Value = this;
        Log.Info("Rating system instance set");
        GameObject.DontDestroyOnLoad(GameObject);
        Log.Info("Rating system kept across scenes");
    }

    protected override void Start()
    {
        if (Instance != this) return;
        var now = Clock.UtcNow;
        var last = StoredUtc.Read(ProgressKeys.LastLaunchTime, now);
        Log.Info("Last Saved Time" + PlayerPrefs.GetString(ProgressKeys.LastLaunchTime));
        if (last == null)
        {
            Log.Info("Game Is Launching For The First Time");
            StoredUtc.Write(ProgressKeys.DayBasedRatingTimeStart, now);
        }
        else
        {
            HoursSinceLastLaunch = Hours(now - last.Value);
            HoursSinceDayBasedRatingStarted = Hours(now - (StoredUtc.Read(ProgressKeys.DayBasedRatingTimeStart, now) ?? now));
        }
        Log.Info("Hours Since Last Launch" + HoursSinceLastLaunch.ToString(CultureInfo.InvariantCulture));
        Log.Info("Hours Since HoursSinceDayBasedRatingStarted" + HoursSinceDayBasedRatingStarted.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(ProgressKeys.LaunchedCount, PlayerPrefs.GetInt(ProgressKeys.LaunchedCount) + 1);
        LaunchCount = PlayerPrefs.GetInt(ProgressKeys.LaunchedCount);
        var t = TestLaunchConditions();
        if (t != RatingDialogueType.None)
        {
            Log.Info("Launch Conditions passed");
            Show(t);
        }
        StoredUtc.Write(ProgressKeys.LastLaunchTime, now);
    }

    // A clock turned back reads as no time passed.
    static float Hours(TimeSpan span) => span < TimeSpan.Zero ? 0f : (float)span.TotalHours;

    public RatingDialogueType TestLaunchConditions()
    {
        int dayFlag = PlayerPrefs.GetInt(ProgressKeys.DayBasedRatingRemindMeLatterStarted);
        int countFlag = PlayerPrefs.GetInt(ProgressKeys.LaunchCountRemindMeLatterStarted);
        bool dayOK = dayFlag == 0 && OnLaunchDayLimit <= HoursSinceDayBasedRatingStarted
                     || dayFlag == 1 && OnLaunchDayReminder <= HoursSinceDayBasedRatingStarted;
        bool countOK = countFlag == 0 && OnLaunchLaunchLimit <= LaunchCount
                       || countFlag == 1 && OnLaunchLaunchReminder <= LaunchCount;
        bool passed = LaunchConditionType == ConditionType.AND ? dayOK && countOK : dayOK || countOK;
        var answer = RatingDialogueType.None;
        if (passed)
        {
            if (dayOK) { answer = RatingDialogueType.DayBased; ResetDayBasedRatingTimeStart(); }
            if (countOK) { answer = RatingDialogueType.LaunchCountBased; ResetLaunchCount(); }
        }
        Log.Info("Testing Launch Conditions" + answer);
        return answer;
    }

    /// <summary>A named moment happened: count it, and at its limit open the prompt unless the player has rated.</summary>
    public void EventDidOccur(string name)
    {
        var e = RatingEvents.FirstOrDefault(r => r.RateEventName == name);
        if (e == null) return;
        int count = PlayerPrefs.GetInt(name) + 1;
        PlayerPrefs.SetInt(name, count);
        Log.Info("Events Occured " + count + " Total Events To Occor " + e.RateEventLimit + " Event Name is " + name);
        if (count < e.RateEventLimit) return;
        PlayerPrefs.SetInt(name, 0);
        Log.Info("Showing Event Based Rating Dialogue");
        if (PlayerPrefs.GetInt(ProgressKeys.RatingSystemDisabled) == 1) return;
        Log.Info("Showing Event Based Rating");
        // A prompt already open keeps its own kind, so its answer settles the counter it came from.
        if (!DialogOpen) Show(RatingDialogueType.EventBaseds);
    }

    /// <summary>
    /// Reports a moment to the run's rating system; before the first menu of a run (a level
    /// opened directly) the moment is still counted, and the prompt waits for the next one.
    /// </summary>
    public static void Report(string name)
    {
        if (Instance is { } r) r.EventDidOccur(name);
        else PlayerPrefs.SetInt(name, PlayerPrefs.GetInt(name) + 1);
    }

    void Show(RatingDialogueType type)
    {
        ShowRatingUnconditionaly();
        if (RatingDialogueInstance?.GetComponent<RatingDialogueHandler>() is { } h) h.Type = type;
    }

    /// <summary>Opens the dialog; one at a time, so closing one never resumes time under another.</summary>
    public void ShowRatingUnconditionaly()
    {
        if (DialogOpen) { Log.Info("Rating dialog already open"); return; }
        Log.Info("Showing Rating ");
        if (RatingDialoguePrefab == null) { Log.Error("The rating system has no dialog template"); return; }
        RatingDialogueInstance = RatingDialoguePrefab.Instantiate();
    }

    public static void ResetDayBasedRatingTimeStart() => StoredUtc.Write(ProgressKeys.DayBasedRatingTimeStart, Clock.UtcNow);
    public static void ResetLaunchCount() => PlayerPrefs.SetInt(ProgressKeys.LaunchedCount, 0);

    public static void StartDayBasedRatingRemindMeLatter()
    {
        ResetDayBasedRatingTimeStart();
        PlayerPrefs.SetInt(ProgressKeys.DayBasedRatingRemindMeLatterStarted, 1);
    }

    public static void StartLaunchCountRemindMeLatter()
    {
        ResetLaunchCount();
        PlayerPrefs.SetInt(ProgressKeys.LaunchCountRemindMeLatterStarted, 1);
    }

    public static void StopDayBasedRatingRemindMeLatter() => PlayerPrefs.SetInt(ProgressKeys.DayBasedRatingRemindMeLatterStarted, 0);
    public static void StopLaunchCountRemindMeLatter() => PlayerPrefs.SetInt(ProgressKeys.LaunchCountRemindMeLatterStarted, 0);

    public static void StopDayBasedRatingRemindMeLatterAndReset()
    {
        ResetDayBasedRatingTimeStart();
        StopDayBasedRatingRemindMeLatter();
    }

    public static void StopLaunchCountRemindMeLatterAndReset()
    {
        ResetLaunchCount();
        StopLaunchCountRemindMeLatter();
    }

    public static void ResetEventWithEventName(string name) => PlayerPrefs.SetInt(name, 0);
}
