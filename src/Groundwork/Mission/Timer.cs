using System.Globalization;

namespace Groundwork.Mission;

/// <summary>
/// Counts a level's time limit down in sixtieths of a second on a repeating delayed call, so it
/// follows the time scale; flashes the hurry panel shortly before the end and fails the level
/// when the time is used up.
/// </summary>
public sealed class Timer : Component
{
    const string Tick = "TimerTickMS";

    public bool isHurry;
    public bool isRunning;
    public bool isCheckPointFormat;
    public float MaxTime;
    public float CurrentTime;
    public float CurrentTimeSeconds;
    float Interval = 7f;
    public string formatedTime = "";
    public Text? TimerText;
    public GameObject? g_Controller;
    public GameObject? HurryText;

    /// <summary>True once the count reached zero and the level was failed for it.</summary>
    public bool TimedOut { get; private set; }

    public void StartTimer(float startTime)
    {
        if (isRunning) CancelInvoke(Tick);
        InvokeRepeating(Tick, Interval / 60f, Interval / 60f);
        CurrentTime = startTime;
        TimedOut = false;
        isRunning = true;
        if (TimerText != null) TimerText.Value = FormatTime();
    }

    public void StopTimer()
    {
        if (!isRunning) return;
        isRunning = false;
        CancelInvoke(Tick);
    }

    public void PauseTimer() => StopTimer();

    public void ResumeTimer()
    {
        if (isRunning) return;
        InvokeRepeating(Tick, Interval / 60f, Interval / 60f);
        isRunning = true;
    }

    public void ResetTimer() => CurrentTime = MaxTime;

    public void TimerTickMS()
    {
        CurrentTime -= Interval;
        TimeOver();
    }

    public void TimeOver()
    {
        if (CurrentTime > 0f) return;
        // isRunning stays set: an expired timer is only restarted by StartTimer.
        CancelInvoke(Tick);
        TimedOut = true;
        g_Controller?.SendMessage("TimesUp");
        GameplayController.instance?.LevelFailed();
    }

    public void HideHurry()
    {
        HurryText?.SetActive(false);
        isHurry = false;
    }

    public void InitHuury() => isHurry = false;

    protected override void Update()
    {
        CurrentTimeSeconds = CurrentTime / 60f;
        formatedTime = FormatTime();
        if (TimerText != null) TimerText.Value = FormatTime();
    }

    /// <summary>The display text; also runs the hurry step, which is idempotent within a frame.</summary>
    public string FormatTime()
    {
        var text = Format(CurrentTime, isCheckPointFormat);
        if (CurrentTime > 650f && CurrentTime <= 700f && !isHurry)
        {
            isHurry = true;
            HurryText?.SetActive(true);
            Invoke(nameof(HideHurry), 5f);
        }
        else if (CurrentTime > 700f && isHurry)
        {
            HideHurry();
        }
        return text;
    }

    /// <summary>
    /// The value counts sixtieths, read as a span of seconds: its hours are the real minutes
    /// left and its minutes the real seconds. Whole days drop out of the display.
    /// </summary>
    public static string Format(float units, bool checkPointFormat)
    {
        var span = TimeSpan.FromSeconds(Math.Clamp((double)units, -1e9, 1e9));
        int h = span.Hours, m = span.Minutes, s = span.Seconds;
        if (units < 0f && units > -60f) h = m = s = 0;
        return checkPointFormat
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", h, m);
    }
}
