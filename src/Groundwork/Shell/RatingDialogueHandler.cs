using Groundwork.Ads;

namespace Groundwork.Shell;

/// <summary>
/// The rating dialog: the game nearly stops behind it; rate opens the store page and ends
/// event prompts for good, not now settles the counter it came from, later starts the reminder.
/// Closed any way, time runs again.
/// </summary>
public sealed class RatingDialogueHandler : Component
{
    public RatingDialogueType Type;
    bool _done;

    protected override void Awake() => Time.TimeScale = 0.1f;

    protected override void Update()
    {
        if (Input.BackKeyDown && !Groundwork.AdNetworks.AdOverlay.HoldsKeys) NotNowButtonPressed();
    }

    public void DoneRating()
    {
        if (_done) return;
        _done = true;
        Time.TimeScale = 1f;
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_done) return;
        Log.Info("Script was destroyed");
        DoneRating();
    }

    public void RateButtonPressed()
    {
        AdInitializer.RateUsButtonPress();
        DoneRating();
        StopReminder();
        PlayerPrefs.SetInt(Groundwork.Mission.ProgressKeys.RatingSystemDisabled, 1);
    }

    public void NotNowButtonPressed()
    {
        DoneRating();
        StopReminder();
    }

    public void RemindMeLatterButtonPressed()
    {
        if (Type is RatingDialogueType.LaunchCountBased or RatingDialogueType.EventBaseds) RatingSystem.StartLaunchCountRemindMeLatter();
        if (Type is RatingDialogueType.DayBased or RatingDialogueType.EventBaseds) RatingSystem.StartDayBasedRatingRemindMeLatter();
        DoneRating();
    }

    void StopReminder()
    {
        if (Type == RatingDialogueType.DayBased) RatingSystem.StopDayBasedRatingRemindMeLatter();
        else if (Type == RatingDialogueType.LaunchCountBased) RatingSystem.StopLaunchCountRemindMeLatter();
    }
}
