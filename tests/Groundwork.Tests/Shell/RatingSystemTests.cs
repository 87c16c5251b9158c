/*
 * Tests when the rating prompt appears and what each answer leaves in the store. The clock is
 * fixed at T0, so hours are set by writing earlier times to PlayerPrefs rather than by waiting.
 * Launch opens the main menu, after a restart if asked, and returns the rating system; launch
 * counts, period start and reminders carry over between launches in PlayerPrefs. Prompts come from
 * the launch conditions, from counted events or from a direct call, and all share one dialog,
 * which slows time while it is open.
 */
using System.Globalization;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The rating prompt: launches, hours and named moments, its three answers, one dialog at a time, times kept in UTC.</summary>
public sealed class RatingSystemTests : IDisposable
{
    static readonly DateTime T0 = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock is shared static state. xUnit creates a new instance for each test, so every test
    /// starts at T0, and Dispose gives the clock back afterwards.
    /// </summary>
    public RatingSystemTests() => Clock.Set(T0);
    public void Dispose() => Clock.Reset();

    static RatingDialogueHandler? Dialog() => GameObject.FindObjectOfType<RatingDialogueHandler>();

    /// <summary>Starts the game again and opens the main menu: one launch.</summary>
    static RatingSystem Launch(ShellFixture fx, bool restart = true)
    {
        // Only a restart makes the next opening count as a new launch. Pass false for the first
        // launch in a new fixture, or for a return to the menu within the same run. The frames
        // below give the prompt time to open.
        if (restart) fx.Restart();
        fx.Open("MainMenu");
        fx.Frames(3);
        return RatingSystem.Instance!;
    }

    [Fact]
    public void TheFirstLaunchPromptsNothingStoresThePeriodStartAndCountsOne()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        Launch(fx, restart: false);

        Assert.Null(Dialog());
        Assert.Equal(1, PlayerPrefs.GetInt("LaunchedCount"));
        // Times are stored in the round-trip format "o" with the invariant culture, so the text
        // reads the same under any regional setting.
        Assert.Equal(T0.ToString("o", CultureInfo.InvariantCulture), PlayerPrefs.GetString("DayBasedRatingTimeStart"));
        Assert.Equal(T0.ToString("o", CultureInfo.InvariantCulture), PlayerPrefs.GetString("LastLaunchTime"));
        Assert.True(log.Contains("Game Is Launching For The First Time"));

        // Back to the menu in the same run: still one launch, and one rating system.
        Launch(fx, restart: false);
        Assert.Equal(1, PlayerPrefs.GetInt("LaunchedCount"));
        Assert.Single(GameObject.FindObjectsOfType<RatingSystem>());
    }

    [Fact]
    public void TheSixthLaunchPromptsByCountAndLaterMakesItTwelveFromNothing()
    {
        using var fx = new ShellFixture();
        Launch(fx, restart: false);
        // Launch 1 is above, so this loop makes launches 2 to 5, none of which may prompt; the
        // sixth reaches the limit.
        for (int n = 2; n <= 5; n++) { Launch(fx); Assert.Null(Dialog()); }

        Launch(fx);
        Assert.Equal(RatingDialogueType.LaunchCountBased, Dialog()!.Type);
        // The count goes back to zero when the prompt opens, not when it is answered.
        Assert.Equal(0, PlayerPrefs.GetInt("LaunchedCount"));
        Assert.Equal(0.1f, Time.TimeScale);

        fx.Tap(KeyCode.L);
        Assert.Null(Dialog());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, PlayerPrefs.GetInt("LaunchCountRemindMeLatterStarted"));

        // Answering Later raises the limit from 6 to 12, counted from zero: 11 quiet launches,
        // then the prompt on the twelfth.
        for (int n = 1; n <= 11; n++) { Launch(fx); Assert.Null(Dialog()); }
        Launch(fx);
        Assert.Equal(RatingDialogueType.LaunchCountBased, Dialog()!.Type);
    }

    /// <summary>
    /// The limit is 4 hours, or 6 after Later, and reaching it exactly is enough: 4.0 prompts where
    /// 3.9 doesn't.
    /// </summary>
    [Theory]
    [InlineData(0, 3.9, false)]
    [InlineData(0, 4.0, true)]
    [InlineData(1, 5.9, false)]
    [InlineData(1, 6.0, true)]
    public void HoursSinceThePeriodStartPromptByDayAfterFourOrSixWithTheReminder(int reminder, double hours, bool prompts)
    {
        using var fx = new ShellFixture();
        // A stored last launch keeps this from being treated as the first launch, which would
        // start a new period.
        PlayerPrefs.SetString("LastLaunchTime", T0.AddHours(-1).ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.SetString("DayBasedRatingTimeStart", T0.AddHours(-hours).ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("DayBasedRatingRemindMeLatterStarted", reminder);
        Launch(fx, restart: false);

        Assert.Equal(prompts, Dialog() != null);
        if (!prompts) return;
        Assert.Equal(RatingDialogueType.DayBased, Dialog()!.Type);
        // Prompting starts a new period at the current time, so the hours count from zero again.
        Assert.Equal(T0.ToString("o", CultureInfo.InvariantCulture), PlayerPrefs.GetString("DayBasedRatingTimeStart"));
        fx.Tap(KeyCode.N);
        // Answering No clears the reminder, which puts the shorter limit of 4 hours back in force.
        Assert.Equal(0, PlayerPrefs.GetInt("DayBasedRatingRemindMeLatterStarted"));
    }

    [Fact]
    public void WithAndBothConditionsMustHoldAndTheCountNamesThePrompt()
    {
        using var fx = new ShellFixture();
        var rating = Launch(fx, restart: false);
        rating.LaunchConditionType = ConditionType.AND;
        (rating.HoursSinceDayBasedRatingStarted, rating.LaunchCount) = (10f, 2);
        // Ten hours are enough, but two launches are not, so under AND nothing is prompted. With 6
        // launches both hold, and the launch count gives the prompt its type.
        Assert.Equal(RatingDialogueType.None, rating.TestLaunchConditions());
        (rating.HoursSinceDayBasedRatingStarted, rating.LaunchCount) = (10f, 6);
        Assert.Equal(RatingDialogueType.LaunchCountBased, rating.TestLaunchConditions());
        // TestLaunchConditions is more than a query: when it reports a prompt, it also resets the
        // stored launch count.
        Assert.Equal(0, PlayerPrefs.GetInt("LaunchedCount"));
    }

    [Fact]
    public void TheOldLocalDateTextIsStillReadAndAnUnreadableOneCountsAsNow()
    {
        using var fx = new ShellFixture();
        // Writes the older form, local time in the current culture, for a moment five hours before
        // T0.
        var old = T0.ToLocalTime().AddHours(-5).ToString(CultureInfo.CurrentCulture);
        PlayerPrefs.SetString("LastLaunchTime", old);
        PlayerPrefs.SetString("DayBasedRatingTimeStart", "not a date");
        var rating = Launch(fx, restart: false);

        Assert.Equal(5f, rating.HoursSinceLastLaunch, 1);
        // An unreadable start counts as now, giving 0 hours, so bad text can't set off a prompt.
        Assert.Equal(0f, rating.HoursSinceDayBasedRatingStarted);
        Assert.Null(Dialog());
        // The launch writes the time back in the new format, so the older text is read only once.
        Assert.Equal(T0.ToString("o", CultureInfo.InvariantCulture), PlayerPrefs.GetString("LastLaunchTime"));
    }

    [Fact]
    public void AnEventAtItsLimitPromptsAndCountsAgainAndAfterRatingNoLongerPrompts()
    {
        using var fx = new ShellFixture();
        var opened = new List<string>();
        var rating = Launch(fx, restart: false);
        Application.LinkOpened += opened.Add;
        // Replaces the configured events, so the limit of 3 used below doesn't depend on the
        // game's settings.
        rating.RatingEvents = new() { new RateEvent { RateEventName = "GameComplete", RateEventLimit = 3 } };

        rating.EventDidOccur("GameComplete");
        rating.EventDidOccur("GameComplete");
        Assert.Null(Dialog());
        rating.EventDidOccur("GameComplete");
        fx.Frames(1);
        Assert.Equal(RatingDialogueType.EventBaseds, Dialog()!.Type);
        // The event's own count is kept under its name and is cleared when the prompt opens.
        Assert.Equal(0, PlayerPrefs.GetInt("GameComplete"));

        fx.Tap(KeyCode.R);
        Assert.Null(Dialog());
        Assert.Single(opened);
        Assert.Equal(1, PlayerPrefs.GetInt("RatingSystemDisabled"));
        // Enough events to reach the limit again. Once the system is disabled they aren't even
        // counted, so the stored value stays 0.
        for (int i = 0; i < 3; i++) rating.EventDidOccur("GameComplete");
        fx.Frames(1);
        Assert.Null(Dialog());
        Assert.Equal(0, PlayerPrefs.GetInt("GameComplete"));
    }

    [Fact]
    public void TheGamesMomentsReachTheRatingSystemThroughTheAdvertisementLayer()
    {
        using var fx = new ShellFixture();
        Launch(fx, restart: false);
        // Only the advertisement layer is called here; the stored count of 2 shows that it passes
        // each call on as a "GameComplete" event.
        Groundwork.Ads.AdInitializer.ShowGameCompleteScreenAdd();
        Groundwork.Ads.AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal(2, PlayerPrefs.GetInt("GameComplete"));
    }

    [Fact]
    public void OnlyOneRatingDialogOpensAndClosingItLetsTimeRun()
    {
        using var fx = new ShellFixture();
        var rating = Launch(fx, restart: false);

        rating.ShowRatingUnconditionaly();
        rating.ShowRatingUnconditionaly();
        // The two calls come with no frame between them, and the frames here would let a second
        // dialog show.
        fx.Frames(2);
        Assert.Single(GameObject.FindObjectsOfType<RatingDialogueHandler>());

        fx.Tap(KeyCode.Escape);
        Assert.Null(Dialog());
        Assert.Equal(1f, Time.TimeScale);
        // The rating dialog has to keep Escape to itself, or the menu below would open its exit
        // dialog on the same key press.
        Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    [Fact]
    public void AnEventDoesNotRetypeAnOpenLaunchCountPrompt()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetString("LastLaunchTime", T0.AddHours(-1).ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.SetString("DayBasedRatingTimeStart", T0.ToString("o", CultureInfo.InvariantCulture));
        // This launch makes the count 6 and so prompts by count. The period starts at T0, which
        // gives 0 hours and rules out a prompt by day.
        PlayerPrefs.SetInt("LaunchedCount", 5);
        var rating = Launch(fx, restart: false);
        Assert.Equal(RatingDialogueType.LaunchCountBased, Dialog()!.Type);
        // With a limit of 1 the next event is due to prompt at once, while the launch count dialog
        // is still open.
        rating.RatingEvents = new() { new RateEvent { RateEventName = "GameFail", RateEventLimit = 1 } };

        rating.EventDidOccur("GameFail");
        fx.Frames(1);

        Assert.Single(GameObject.FindObjectsOfType<RatingDialogueHandler>());
        Assert.Equal(RatingDialogueType.LaunchCountBased, Dialog()!.Type);
        fx.Tap(KeyCode.N);
        // The dialog kept its type, so No is an answer to the launch count prompt and leaves that
        // reminder off.
        Assert.Equal(0, PlayerPrefs.GetInt("LaunchCountRemindMeLatterStarted"));
    }
}
