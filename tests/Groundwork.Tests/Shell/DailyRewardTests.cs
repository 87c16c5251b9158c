/*
 * Follows the daily reward from the stored claim time through the due check to the dialog and the
 * payout, with the time set by hand through Clock. LastSavedTime holds the last claim,
 * NextDailyRewardToShowIndex the day to offer next, and DailyRewardToShowNow the day now due, or
 * -1 for none. Opening the main menu with daily rewards on runs the check and shows the dialog if
 * a reward is due; claiming writes the first two keys. Some tests leave out the menu and call the
 * handlers, the clock helper or the reward directly.
 */
using System.Globalization;
using Groundwork.Shell;
using Groundwork.UI.Animation;

namespace Groundwork.Tests.Shell;

/// <summary>The daily reward on the main menu, on a fake wall clock.</summary>
public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// In UTC, so the stored text ends in Z and the expected values do not depend on the machine's
    /// time zone.
    /// </summary>
    static readonly DateTime T0 = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts at T0. The clock is
    /// static and outlives the instance, which is why Dispose resets it.
    /// </summary>
    public DailyRewardTests() => Clock.Set(T0);
    public void Dispose() => Clock.Reset();

    /// <summary>
    /// Null means no open dialog, even while a closed one is still fading out. Call it again after
    /// closing or reopening instead of keeping the old result.
    /// </summary>
    static DailyRewardDialogueHandler? Dialog() => GameObject.FindObjectOfType<DailyRewardDialogueHandler>();

    /// <summary>
    /// Nothing has been claimed in this fixture, so the reward of the first day is due and the
    /// dialog is open on return.
    /// </summary>
    static ShellFixture Menu()
    {
        var fx = new ShellFixture(dailyRewards: true);
        fx.Open("MainMenu");
        fx.Frames(3);
        return fx;
    }

    [Fact]
    public void FirstLaunchOpensTheDialogWithDayOneTodayAndClaimingStoresTheTimeAndDayTwo()
    {
        using var fx = Menu();
        var d = Dialog();
        Assert.NotNull(d);
        var day1 = d!.Rewards[0].UI!;
        Assert.True(day1.IsToday);
        Assert.Equal("Today", day1.Heading!.Value);
        Assert.Equal("Day 2", d.Rewards[1].UI!.Heading!.Value);
        Assert.True(d.ClaimObjectGlow!.ActiveSelf);
        Assert.True(d.Claim!.ActiveSelf);
        Assert.False(d.NoClaim!.ActiveSelf);

        fx.Tap(KeyCode.Enter);

        Assert.Null(Dialog());
        Assert.Equal(1, PlayerPrefs.GetInt("NextDailyRewardToShowIndex"));
        Assert.Equal(100, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal(T0.ToString("o", CultureInfo.InvariantCulture), PlayerPrefs.GetString("LastSavedTime"));

        // The same run does not open it again; the button shows the countdown (past the second visit's rating prompt).
        fx.Open("MainMenu");
        fx.Frames(3);
        Assert.Null(Dialog());
        fx.Tap(KeyCode.Escape);
        fx.Frames(15);
        // D opens the dialog by hand even when no reward is due. The clock has not moved since the
        // claim, so the full 24 hours remain.
        fx.Tap(KeyCode.D);
        Assert.False(Dialog()!.Claim!.ActiveSelf);
        Assert.Equal("24:00:00", Dialog()!.TimeDisplay!.Value);
    }

    [Fact]
    public void CountdownRunsOnTheWallClockAndShowsTheClaimAtZero()
    {
        using var fx = Menu();
        fx.Tap(KeyCode.Enter);
        Clock.Set(T0.AddHours(23));
        fx.Tap(KeyCode.D);
        var d = Dialog()!;
        Assert.Equal("01:00:00", d.TimeDisplay!.Value);

        // A crawling game clock does not stretch it.
        Time.TimeScale = 0.01f;
        Clock.Set(T0.AddHours(23).AddMinutes(30));
        fx.Frames(1);
        Assert.Equal("00:30:00", d.TimeDisplay.Value);
        // The time scale is static, so it is put back before the rest of the test runs its frames.
        Time.TimeScale = 1f;

        // One second past the period; the open dialog must switch to the next day by itself,
        // without being reopened.
        Clock.Set(T0.AddHours(24).AddSeconds(1));
        fx.Frames(2);
        Assert.True(d.Claim!.ActiveSelf);
        Assert.Equal(1, d.CurrentDailyRewardToShowIndex);
        Assert.True(d.Rewards[1].UI!.IsToday);
    }

    [Fact]
    public void EscapeClosesTheDialogWithoutOpeningTheExitDialogAndKeepsTheRewardDue()
    {
        using var fx = Menu();
        // Waits out the opening motion: the cast rounds the frame count down and the extra frame
        // covers the remainder.
        fx.Frames((int)(UIMotion.OpenSeconds / ShellFixture.Step) + 1);
        fx.Tap(KeyCode.Escape);
        Assert.Null(Dialog());
        Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
        // Closed at once for the menu; its look fades out over it, then goes.
        var look = GameObject.Find("Daily Reward Dialogue")!.Transform.Find("Dialog")!.GameObject.GetComponent<CanvasGroup>()!;
        // An alpha below 1 shows that the fade has begun, and with raycasts off the fading dialog
        // does not catch clicks meant for the menu.
        Assert.True(look.Alpha < 1f && !look.BlocksRaycasts);
        fx.Frames((int)(UIMotion.CloseSeconds / ShellFixture.Step) + 1);
        Assert.Null(GameObject.Find("Daily Reward Dialogue"));
        Assert.Equal(0, PlayerPrefs.GetInt("DailyRewardToShowNow"));
        fx.Tap(KeyCode.D);
        Assert.True(Dialog()!.Claim!.ActiveSelf);
    }

    [Fact]
    public void TheWeekFitsItsWindowWholeAndClaimShowsASingleEnterBadge()
    {
        using var fx = Menu();
        var d = Dialog()!;
        var window = d.RewardCellsParent!.Transform.Parent!.GameObject.Rect().Rect.Width;
        var strip = d.RewardCellsParent.Rect().AnchoredPosition.X;
        Assert.True(strip >= 0f, $"the strip starts {strip} px left of its window");
        // The last cell has no gap after it, so one spacing comes off: three cells of 100 with
        // gaps of 10 take 3 * 110 - 10 = 320. Half a pixel is allowed for rounding.
        Assert.True(strip + d.Rewards.Count * (d.CellWidth + d.CellSpacing) - d.CellSpacing <= window + 0.5f);
        // The search includes inactive objects, so the filter keeps just the badges that can be
        // seen.
        var badges = d.Claim!.GetComponentsInChildren<Engine.UI.Text>(true).Where(t => t.Value == "Enter" && t.GameObject.ActiveInHierarchy).ToList();
        Assert.Single(badges);
    }

    /// <summary>
    /// A strip of 1500 in a window of 1560 is centred at (1560 - 1500) / 2 = 30. One of 3000 may
    /// move between 1560 - 3000 = -1440, where its end meets the window's, and 0, so 200 becomes 0,
    /// -2000 becomes -1440 and -700 stays.
    /// </summary>
    [Theory]
    [InlineData(1500f, 1560f, -900f, 30f)]    // fits: centred whole, wherever today is
    [InlineData(3000f, 1560f, 200f, 0f)]      // today near the start: no gap before the first day
    [InlineData(3000f, 1560f, -2000f, -1440f)] // today near the end: no gap after the last day
    [InlineData(3000f, 1560f, -700f, -700f)]  // in between: today in the middle
    public void TheStripNeverScrollsPastItsEnds(float strip, float window, float todayCentred, float expected) =>
        Assert.Equal(expected, DailyRewardDialogueHandler.StripOffset(strip, window, todayCentred), 3);

    [Theory]
    [InlineData(23, false)]
    [InlineData(25, true)]
    public void DueOnlyAfterThePeriod(int hours, bool due)
    {
        using var fx = new ShellFixture(dailyRewards: true);
        PlayerPrefs.SetString("LastSavedTime", T0.ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("NextDailyRewardToShowIndex", 3);
        Clock.Set(T0.AddHours(hours));
        fx.Open("MainMenu");
        fx.Frames(3);
        Assert.Equal(due, Dialog() != null);
        // When due, the check copies the next day's index, 3, into the key for the day to show;
        // otherwise it writes -1.
        Assert.Equal(due ? 3 : -1, PlayerPrefs.GetInt("DailyRewardToShowNow"));
    }

    [Fact]
    public void UnreadableClaimTextCountsAsDue()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetString("LastSavedTime", "not a date");
        // The check runs here without a menu. Text that cannot be read as a date must not throw or
        // lock the player out of the reward.
        Assert.True(new GameObject("Check").AddComponent<DailyRewardsHandler>().Check());
        Assert.Equal(0, PlayerPrefs.GetInt("DailyRewardToShowNow"));
    }

    [Fact]
    public void ClaimingTheLastDayCyclesBackToDayOne()
    {
        using var fx = new ShellFixture(dailyRewards: true);
        int last = DailyRewardDialogue.Schedule().Count - 1;
        // Two days back is well past the 24-hour period, so the last day is due when the menu
        // opens.
        PlayerPrefs.SetString("LastSavedTime", T0.AddDays(-2).ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("NextDailyRewardToShowIndex", last);
        fx.Open("MainMenu");
        fx.Frames(3);
        Assert.True(Dialog()!.Rewards[last].UI!.IsToday);
        // With the last day due, the first one is behind it and shows as claimed.
        Assert.True(Dialog()!.Rewards[0].UI!.Claimed!.ActiveSelf);

        Dialog()!.ClaimDailyReward();
        Assert.Equal(0, PlayerPrefs.GetInt("NextDailyRewardToShowIndex"));
    }

    [Theory]
    [InlineData(99, 0)]   // the list got shorter
    [InlineData(-5, 0)]
    [InlineData(2, 2)]
    public void StoredIndicesOutsideTheListStartAgainAtDayOne(int stored, int shown)
    {
        using var fx = new ShellFixture(dailyRewards: true);
        PlayerPrefs.SetString("LastSavedTime", T0.AddDays(-2).ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("NextDailyRewardToShowIndex", stored);
        fx.Open("MainMenu");
        fx.Frames(3);
        var d = Dialog()!;
        Assert.Equal(shown, d.CurrentDailyRewardToShowIndex);
        d.ClaimDailyReward();
        // The claim stores the day after the one shown, not after the stored one: 99 shows 0 and
        // stores 1, while 2 shows 2 and stores 3.
        Assert.Equal(shown + 1, PlayerPrefs.GetInt("NextDailyRewardToShowIndex"));
    }

    [Fact]
    public void AnEmptyScheduleShowsNothingToClaim()
    {
        using var fx = new ShellFixture();
        // A day is marked as due, but the handler on this bare object has no rewards, so its index
        // has to be -1 and not 4.
        PlayerPrefs.SetInt("DailyRewardToShowNow", 4);
        var host = new GameObject("Dialog");
        var d = host.AddComponent<DailyRewardDialogueHandler>();
        fx.Frames(2);
        Assert.Equal(-1, d.CurrentDailyRewardToShowIndex);
        d.ClaimDailyReward();
        // An absent key reads as an empty string, so this shows that the claim wrote no time.
        Assert.Equal("", PlayerPrefs.GetString("LastSavedTime"));
    }

    [Fact]
    public void OldLocalTextIsStillReadAndAFutureClaimCountsAsNow()
    {
        using var fx = new ShellFixture();
        var local = T0.ToLocalTime();
        PlayerPrefs.SetString("LastSavedTime", local.ToString(CultureInfo.CurrentCulture));
        // Text in the current culture carries no zone and is taken as local time. It also drops
        // fractions of a second, hence the tolerance.
        Assert.Equal(T0, DailyRewardClock.LastClaim()!.Value, TimeSpan.FromSeconds(1));

        PlayerPrefs.SetString("LastSavedTime", T0.AddDays(3).ToString("o", CultureInfo.InvariantCulture));
        // A claim three days ahead gives zero elapsed time instead of minus three days, so the
        // player waits one full period and no longer.
        Assert.Equal(TimeSpan.Zero, DailyRewardClock.SinceLastClaim(T0));
        var handler = new GameObject("Check").AddComponent<DailyRewardsHandler>();
        Assert.False(handler.Check());
    }

    [Theory]
    [InlineData("2026-03-10T09:00:00.0000000Z")]
    [InlineData("2026-03-10T10:00:00.0000000+01:00")] // written in another time zone
    public void TheClaimTimeIsWrittenAsUtcRoundTripTextAndReadBackInAnyZone(string stored)
    {
        using var fx = new ShellFixture();
        DailyRewardClock.StoreClaimTime(T0);
        Assert.Equal("2026-03-10T09:00:00.0000000Z", PlayerPrefs.GetString("LastSavedTime"));
        PlayerPrefs.SetString("LastSavedTime", stored);
        // DateTime equality compares the clock reading and ignores the zone kind, so 10:00 at
        // +01:00 matches only once it has been converted to 09:00 UTC.
        Assert.Equal(T0, DailyRewardClock.LastClaim());
        Assert.False(new GameObject("Check").AddComponent<DailyRewardsHandler>().Check());
    }

    /// <summary>
    /// Hours are not carried over into days, so 49.5 hours reads 49:30:00, and a negative rest is
    /// shown as zero.
    /// </summary>
    [Theory]
    [InlineData(1, "01:00:00")]
    [InlineData(49.5, "49:30:00")]
    [InlineData(-1, "00:00:00")]
    public void CountdownShowsTotalHours(double hours, string text) =>
        Assert.Equal(text, DailyRewardClock.Countdown(TimeSpan.FromHours(hours)));

    [Fact]
    public void AProductRewardAlreadyOwnedPaysItsCoinWorthInstead()
    {
        using var fx = new ShellFixture();
        var paint = TAVOGameplaySettings.getProducts()[3];
        PlayerPrefs.SetInt("Product3", 1);
        // The purchase was written straight to the store, so the product has to read its count
        // again before the reward asks whether it is owned.
        paint.RefreshPurchasedCount();
        var reward = new DailyReward { Reward = RewardType.Product, ProductIdToGive = 3, CoinsToGive = 1000 };
        reward.Init(paint, 6, new GameObject("Row"), DailyRewardDialogue.Cell);

        var message = reward.GiveReward();

        Assert.Equal(1, PlayerPrefs.GetInt("Product3"));
        // The payout is the product's own price, not the 1000 coins set on the reward, and the
        // owned count stays at 1.
        Assert.Equal(paint.PriceInCoins, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal("Congratulations You Have Recieved " + paint.PriceInCoins + " Coins", message);
    }
}
