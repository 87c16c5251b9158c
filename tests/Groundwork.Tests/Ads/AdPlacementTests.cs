/*
 * Plays single placement decisions and whole showings on a started AdPlay run, with settings
 * documents and network profiles chosen so that the outcome can be predicted. A test either asks
 * the handler which type it would draw, or calls the AdInitializer moments and then looks at the
 * overlay, the banners, the coins and the log. Time passes only through Run and Press, so spacing,
 * countdowns and reloads depend on the seconds a test asks for. AD_SHOW_DELAY is static and is set
 * after AdPlay has started, since start-up reads it from the document.
 */
using Groundwork.AdNetworks;
using Groundwork.Ads;
using Groundwork.Engine;
using static Groundwork.Tests.Ads.AdDocuments;

namespace Groundwork.Tests.Ads;

/// <summary>The placement layer on the headless host: draws, skips, spacing, the fallback ring, banners, icons and rewarded coins.</summary>
public class AdPlacementTests
{
    const string Quick = "<AdShowDelay Value=\"5\"/>";

    /// <summary>
    /// Works on the text that Event writes; if that text is not found, the event comes back
    /// unchanged with a skip of 0.
    /// </summary>
    static string WithSkip(string e, int skip) => e.Replace("<SkipCount>0</SkipCount>", $"<SkipCount>{skip}</SkipCount>");

    /// <summary>
    /// Mode Off is enough here, because a draw only picks a type and shows nothing.
    /// </summary>
    [Fact]
    public void Weights_split_the_draw_and_an_icon_draw_lands_on_a_network()
    {
        using var p = new AdPlay(Settings(Event("GameComplete", ("VireoAd", 30), ("AppLovin", 30)), Event("GameFail", ("VireoAd", 50), ("IconAd", 50))), AdNetworkMode.Off);
        var handler = p.W.Handler;
        var wins = Enumerable.Range(0, 6000).Select(_ => handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete)).ToList();
        // Equal weights of 30 and 30 give 3000 expected wins. The allowed 300 either way is more
        // than seven standard deviations (about 39), so chance alone will hardly break this.
        Assert.InRange(wins.Count(t => t == AdvertisementType.VireoAd), 2700, 3300);
        Assert.Equal(6000, wins.Count(t => t is AdvertisementType.VireoAd or AdvertisementType.AppLovin));
        // Half of the raw draws hit IconAd, yet the result must be a network, so an icon hit has
        // to be drawn again until VireoAd comes up.
        Assert.All(Enumerable.Range(0, 500), _ => Assert.Equal(AdvertisementType.VireoAd, handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail)));
        Assert.True(p.W.Log.Contains("Was Selection Icon Ad, Looping Again"));
        // A weight below 0 (set in code; the reader already reads it as 0) skips the event.
        var negative = new AdvertisementEvent { DefinedName = AdvertisementEventType.GamePause, Advertisements = new[] { new AdvertisementInfo { Type = AdvertisementType.VireoAd, Percentage = -5 }, new AdvertisementInfo { Type = AdvertisementType.AppLovin, Percentage = 10 } } };
        // The draw works on ranges derived from the percentages, and an event built by hand has to
        // have them computed before it is asked.
        negative.RefreshAdvertisementRandomRangeLimits();
        Assert.Equal(AdvertisementType.NONE, negative.GetRandomAdTypeShownThisTime());
    }

    /// <summary>
    /// A skip of 2 gives a cycle of three: nothing, nothing, a draw. The first call uses up one
    /// skip before the restart, so the five calls after it begin with the second skip and read
    /// none, VireoAd, none, none, VireoAd.
    /// </summary>
    [Fact]
    public void Skip_count_two_shows_nothing_twice_then_draws_and_the_counter_survives_a_restart()
    {
        using var p = new AdPlay(Settings(WithSkip(Event("GameComplete", ("VireoAd", 1)), 2)), AdNetworkMode.Off);
        // The handler is looked up again for each draw, because the restart in the middle would
        // leave a kept reference pointing at the old one.
        AdvertisementType Draw() => AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete);
        Assert.Equal(AdvertisementType.NONE, Draw());
        p.W.Restart();
        // The count is kept in the player preferences under the event name plus SkipCount; this is
        // what carries the cycle over the restart.
        Assert.Equal(1, PlayerPrefs.GetInt("GameCompleteSkipCount"));
        Assert.Equal(new[] { AdvertisementType.NONE, AdvertisementType.VireoAd, AdvertisementType.NONE, AdvertisementType.NONE, AdvertisementType.VireoAd },
            Enumerable.Range(0, 5).Select(_ => Draw()).ToArray());
    }

    /// <summary>
    /// No choices at all, weights that add up to 0, icons as the only choice with weight, and an
    /// event element without children. The third matters most: redrawing on an icon would go on for
    /// ever if the draw did not notice that no network can win.
    /// </summary>
    public static TheoryData<string> BadEvents() => new()
    {
        Event("GameComplete"),
        Event("GameComplete", ("VireoAd", 0), ("AppLovin", 0)),
        Event("GameComplete", ("IconAd", 0), ("IconAd", 30)),
        "<Advertisement Name=\"GameComplete\"/>",
    };

    /// <summary>
    /// Fill mode makes networks available, so a result of NONE can only come from the weights.
    /// Fifty draws also catch a result that depends on the random number.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEvents))]
    public void An_event_without_usable_weights_shows_nothing_and_ends(string e)
    {
        using var p = new AdPlay(Settings(e), AdNetworkMode.Fill);
        Assert.All(Enumerable.Range(0, 50), _ =>
            Assert.Equal(AdvertisementType.NONE, p.W.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete)));
    }

    /// <summary>
    /// The gap is 5 s. The first request comes at about 3 s and is refused, 2.5 s more passes the
    /// gap and one shows. It is closed about 3.2 s later, and the next request falls inside the new
    /// gap.
    /// </summary>
    [Fact]
    public void Interstitials_keep_their_spacing_and_the_first_waits_from_the_start_of_the_run()
    {
        using var p = new AdPlay(Settings(Quick, Event("GameFail", ("AppLovin", 1))), AdNetworkMode.Fill);
        // Start-up and loading took about three seconds of game time: still inside the first gap.
        AdInitializer.ShowGameFaillScreenAdd();
        Assert.Equal(0, p.Overlays);
        Assert.True(p.W.Log.Contains("Cannot Show Ad This Time. Please Wait "));
        p.Run(2.5f);
        AdInitializer.ShowGameFaillScreenAdd();
        Assert.Equal(1, p.Overlays);
        Assert.Equal("AppLovin", AdOverlay.Current!.Network);
        // An interstitial ignores the key until its countdown has ended, so the wait must come
        // before the press.
        p.Run(3.2f);
        p.Press(KeyCode.Enter);
        Assert.Equal(0, p.Overlays);
        Assert.Equal(1f, Time.TimeScale);
        // Counted before the request, because the first refusal already left a line; the test then
        // asks for exactly one more.
        int refused = p.CountLines("Cannot Show Ad This Time");
        AdInitializer.ShowGameFaillScreenAdd();
        Assert.Equal(refused + 1, p.CountLines("Cannot Show Ad This Time"));
        Assert.Equal(0, p.Overlays);
    }

    /// <summary>
    /// The walk starts at the drawn network, VireoAd, and logs a line for each hand-over. AdColony
    /// and Admob pass the turn on without counting a failure, so a round of five hand-overs adds
    /// three failures. After 15 hand-overs the count is 9, and VireoAd failing once more makes 10
    /// and ends the walk without another hand-over line.
    /// </summary>
    [Fact]
    public void With_no_fill_the_ring_is_walked_to_the_failure_limit_and_nothing_shows()
    {
        using var p = new AdPlay(Settings(Event("GameComplete", ("VireoAd", 1))), AdNetworkMode.NoFill);
        // Without this the request would be refused for its spacing and the ring would not be
        // entered.
        AdInitializer.AD_SHOW_DELAY = 0;
        AdInitializer.ShowGameCompleteScreenAdd();
        var walk = p.W.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Next Ad To Show After Failure of ", StringComparison.Ordinal))
            .Select(t => t["Next Ad To Show After Failure of ".Length..]).ToArray();
        var cycle = new[] { "VireoAd is AppLovin", "AppLovin is AdColony", "AdColony is Admob", "Admob is Vungle", "Vungle is VireoAd" };
        // Three networks count in the default ring: three cycles give nine failures, the tenth ends it.
        Assert.Equal(cycle.Concat(cycle).Concat(cycle).ToArray(), walk);
        Assert.True(p.W.Log.Contains("Ads Failed Till Now 10"));
        Assert.Equal(1, p.CountLines("Reached Failure Limit, NO AD SHOWN"));
        // One more second shows that no overlay turns up late after the limit was reached.
        p.Run(1f);
        Assert.Equal(0, p.Overlays);
    }

    /// <summary>
    /// The stack is given in the document, so the order is fixed: VireoAd fails as number 1,
    /// AppLovin as number 2, and Vungle, which always fills, shows.
    /// </summary>
    [Fact]
    public void A_network_with_nothing_ready_hands_on_to_the_next_one_in_the_ring()
    {
        var profiles = new Dictionary<string, NetworkProfile> { ["VireoAd"] = AdPlay.Fills(0), ["AppLovin"] = AdPlay.Fills(0), ["Vungle"] = AdPlay.Fills(1) };
        using var p = new AdPlay(Settings(Event("GameComplete", ("VireoAd", 1)), "<FailureStack><AdvertisementType Name=\"VireoAd\"/><AdvertisementType Name=\"AppLovin\"/><AdvertisementType Name=\"Vungle\"/></FailureStack>"),
            AdNetworkMode.Normal, profiles);
        AdInitializer.AD_SHOW_DELAY = 0;
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal("Vungle", AdOverlay.Current?.Network);
        Assert.True(p.W.Log.Contains("Ads Failed Till Now 2"));
    }

    /// <summary>
    /// The first run gives up after two failures. It sits in its own block so that it is disposed
    /// before the second starts, as both set the same static network settings.
    /// </summary>
    [Fact]
    public void Banners_walk_their_own_chain_and_hide_each_network()
    {
        using (var none = new AdPlay(Settings(), AdNetworkMode.NoFill))
        {
            AdInitializer.ShowBannerView();
            Assert.True(none.W.Log.Contains("Banner Ads Failed Till Now 2"));
            Assert.False(none.W.Log.Contains("Banner Ads Failed Till Now 3"));
            Assert.Empty(AdBanner.Showing);
        }
        var profiles = new Dictionary<string, NetworkProfile> { ["VireoAd"] = AdPlay.Fills(0), ["AppLovin"] = AdPlay.Fills(1), ["Vungle"] = AdPlay.Fills(1) };
        using var p = new AdPlay(Settings(), AdNetworkMode.Normal, profiles);
        AdInitializer.ShowBannerView();
        // VireoAd has no fill, so the chain moves on to AppLovin and stops there, although Vungle
        // could have filled too.
        Assert.Equal(new[] { "AppLovin" }, AdBanner.Showing);
        // Vungle is asked directly, past the chain, to get two banners up at once; hiding must
        // then clear both and not just the one the chain chose.
        VungleAdHandler.ShowBannerAd();
        Assert.Equal(2, AdBanner.Showing.Count());
        AdInitializer.HideBannerView();
        Assert.Empty(AdBanner.Showing);
    }

    /// <summary>
    /// The first video is closed after 2 s and must pay nothing while still giving time back; the
    /// second runs 7 s, long enough to count as watched, and pays once.
    /// </summary>
    [Fact]
    public void A_rewarded_video_pays_a_thousand_coins_only_when_watched_to_the_end()
    {
        using var p = new AdPlay(Settings(), AdNetworkMode.Fill);
        var button = new GameObject("Watch").AddComponent<WatchVideoGetCoins>(w => w.UI = new GameObject("UI"));
        // The button decides in its frame updates whether its UI is visible, so some frames must
        // pass before the check.
        p.Run(0.1f);
        Assert.True(button.UI!.ActiveSelf);
        int coins = p.Coins;

        button.WatchVideoAndGetCoins();
        Assert.True(AdOverlay.Current!.IsRewarded);
        p.Run(2f);
        p.Press(KeyCode.Escape);
        // Compared as one tuple: no overlay left, coins unchanged, and the time scale back at 1
        // after the early close.
        Assert.Equal((0, coins, 1f), (p.Overlays, p.Coins, Time.TimeScale));

        p.Run(1f);
        button.WatchVideoAndGetCoins();
        p.Run(7f);
        p.Press(KeyCode.Enter);
        p.Run(1f);
        Assert.Equal(coins + AdInitializer.VideoCoins, p.Coins);
    }

    /// <summary>
    /// With VireoAd and AppLovin unable to fill, the video has to come from Vungle. The sum is
    /// written out as 1000, so together with the test that uses VideoCoins it pins the value of
    /// that constant.
    /// </summary>
    [Fact]
    public void The_video_network_pays_through_the_same_reward()
    {
        var profiles = new Dictionary<string, NetworkProfile> { ["VireoAd"] = AdPlay.Fills(0), ["AppLovin"] = AdPlay.Fills(0), ["Vungle"] = AdPlay.Fills(1) };
        using var p = new AdPlay(Settings(), AdNetworkMode.Normal, profiles);
        var button = new GameObject("Watch").AddComponent<WatchVideoGetCoins>();
        int coins = p.Coins;
        button.WatchVideoAndGetCoins();
        Assert.Equal("Vungle", AdOverlay.Current?.Network);
        p.Run(7f);
        p.Press(KeyCode.Enter);
        Assert.Equal(coins + 1000, p.Coins);
    }

    /// <summary>
    /// The counterpart of the rewarded test, where the same UI object is active because videos can
    /// fill.
    /// </summary>
    [Fact]
    public void Without_any_ready_video_the_button_hides()
    {
        using var p = new AdPlay(Settings(), AdNetworkMode.NoFill);
        var button = new GameObject("Watch").AddComponent<WatchVideoGetCoins>(w => w.UI = new GameObject("UI"));
        p.Run(0.1f);
        Assert.False(button.UI!.ActiveSelf);
    }

    /// <summary>
    /// With no icons loaded neither the draw nor the moment yields anything. With one icon, two
    /// calls in a row must still leave a single tile, and a delay of 0 is raised to
    /// MinimumDelayPerIconAd.
    /// </summary>
    [Fact]
    public void The_icon_ad_is_one_tile_with_a_minimum_delay_and_needs_icons()
    {
        using var p = new AdPlay(Settings(Event("SelectionScene", ("IconAd", 100))), AdNetworkMode.Off);
        Assert.Equal(AdvertisementType.NONE, p.W.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.SelectionScene));
        AdInitializer.ShowSelectionScreenEntredAd();
        Assert.Empty(GameObject.FindObjectsOfType<IconAdHandler>());

        // A file address stands in for a picture that must not be loaded, while the store link
        // beside it is valid; the press must still open nothing, since no icon is showing.
        AdInitializer.Icons = new[] { new IconAd { IconURL = "file:///etc/passwd", PlayStoreURL = "https://example.com" } };
        AdInitializer.DelayPerIconAd = 0;
        AdInitializer.ShowSelectionScreenEntredAd();
        AdInitializer.ShowSelectionScreenEntredAd();
        p.Run(0.5f);
        var tile = Assert.Single(GameObject.FindObjectsOfType<IconAdHandler>());
        Assert.Equal(AdInitializer.MinimumDelayPerIconAd, tile.DelayPerAd);
        // The picture was refused (not http): nothing shown, and a press opens nothing.
        Assert.Equal(-1, tile.currentshowingiconindex);
        tile.IconAdDidPressed();
        Assert.False(p.W.Log.Contains(" Opening URL  "));
    }

    /// <summary>
    /// Waits of 1, 2, 4, 8, 16, 32, 60 and 60 s add up to 183 s, so one ad unit can retry about
    /// eight times in 200 s. A request on each frame would give about 12000.
    /// </summary>
    [Fact]
    public void Failed_loads_back_off_to_a_minute_instead_of_asking_every_frame()
    {
        using var p = new AdPlay(Settings(), AdNetworkMode.NoFill);
        // The banner manager asks for a banner every 5 s by design; here only the handler's own reloads count.
        foreach (var m in GameObject.FindObjectsOfType<BannerDisplayManager>()) GameObject.Destroy(m.GameObject);
        // Loads made during start-up are taken off, so only those of the 200 s count.
        int before = VireoAdsHandler.Instance.Network.LoadRequests;
        p.Run(200f);
        // 1+2+4+…+60 s: a few loads per unit in 200 s, not one a frame.
        Assert.InRange(VireoAdsHandler.Instance.Network.LoadRequests - before, 3, 24);
    }

    /// <summary>
    /// Half of the loads and a fifth of the shows fail, which mixes fallbacks, refusals and
    /// showings in one long run. Seed 11 fixes the choices made here and AdPlay seeds the engine's
    /// generator, so a failure can be repeated.
    /// </summary>
    [Fact]
    public void A_thousand_random_moments_never_stack_overlays_leave_time_stopped_or_pay_twice()
    {
        var rng = new Random(11);
        var profiles = new Dictionary<string, NetworkProfile>
        {
            ["VireoAd"] = new() { FillRate = 0.5f, InitSeconds = 0.1f, LoadSeconds = 0.4f, ShowFailureRate = 0.2f },
            ["AppLovin"] = new() { FillRate = 0.5f, InitSeconds = 0.1f, LoadSeconds = 0.7f, ShowFailureRate = 0.2f },
            ["Vungle"] = new() { FillRate = 0.5f, InitSeconds = 0.1f, LoadSeconds = 1f, ShowFailureRate = 0.2f },
            ["Chartboost"] = new() { FillRate = 0.5f, InitSeconds = 0.1f, LoadSeconds = 1f, ShowFailureRate = 0.2f },
        };
        // GetNames orders by value, so Skip(1) leaves out the lowest enum value and the rest each
        // get an event with five equal weights.
        var events = Enum.GetNames<AdvertisementEventType>().Skip(1)
            .Select(n => Event(n, ("VireoAd", 20), ("AppLovin", 20), ("Vungle", 20), ("Chartboost", 20), ("IconAd", 20)));
        using var p = new AdPlay(Settings(events.Append("<FailureStack><AdvertisementType Name=\"Chartboost\"/><AdvertisementType Name=\"VireoAd\"/><AdvertisementType Name=\"AppLovin\"/><AdvertisementType Name=\"Vungle\"/></FailureStack>").ToArray()),
            AdNetworkMode.Normal, profiles);
        AdInitializer.AD_SHOW_DELAY = 0;
        var button = new GameObject("Watch").AddComponent<WatchVideoGetCoins>();
        Action[] moments =
        {
            AdInitializer.ShowGameStartedAdd, AdInitializer.ShowStartButtonPressAdd, AdInitializer.ShowSelectionScreenEntredAd,
            AdInitializer.ShowGamePlayStartAdd, AdInitializer.ShowGamePausedAdd, AdInitializer.ShowGameCompleteScreenAdd,
            AdInitializer.ShowGameFaillScreenAdd, AdInitializer.ShowBackToMainMenuScreenAdd, AdInitializer.ShowMainMenuExitDialogueAdd,
            AdInitializer.ShowGameplayExitDialogueAdd, AdInitializer.ShowBannerView, AdInitializer.HideBannerView, button.WatchVideoAndGetCoins,
        };
        int coins = p.Coins, watched = 0;
        for (int i = 0; i < 1000; i++)
        {
            // An overlay stops time, so the scale is changed only while none is up. The value is
            // kept because closing must restore exactly this scale, including 0 and 0.01, and not
            // simply 1.
            float scale = rng.Next(3) switch { 0 => 1f, 1 => 0f, _ => 0.01f };
            if (!AdOverlay.IsShowing) Time.TimeScale = scale;
            moments[rng.Next(moments.Length)]();
            Assert.True(p.Overlays <= 1);
            // Remembered before time runs on, so that the block below closes only the overlay that
            // this moment left on screen.
            var shown = AdOverlay.Current;
            p.Run((float)rng.NextDouble() * 2f);
            if (shown != null && AdOverlay.Current == shown)
            {
                // About half of the rewarded videos get the extra 6.1 s, so both watched and
                // abandoned ones occur.
                if (shown.IsRewarded && rng.Next(2) == 0) p.Run(6.1f);
                // Read before closing; this tally is the expected number of payments.
                if (shown.Watched) watched++;
                // If the countdown is still running, 3.1 s more ends it; Run(0) advances no frame.
                p.Run(shown.CanClose ? 0 : 3.1f);
                Assert.True(shown.Close(), $"{shown.Network} {shown.IsRewarded} {shown.CanClose}");
                Assert.Equal(scale, Time.TimeScale);
            }
            Assert.True(p.Overlays <= 1);
        }
        Assert.False(AdOverlay.IsShowing);
        // Guards the sum below, which would hold trivially if no video had been watched.
        Assert.True(watched > 0);
        Assert.Equal(coins + watched * AdInitializer.VideoCoins, p.Coins);
    }

    /// <summary>
    /// The networks are off, so these lines do not depend on an ad being shown. Reaching the
    /// complete screen must log the moment with the bundle version and also end the gameplay
    /// session. The key is in the settings document, which makes its absence from the file worth
    /// checking.
    /// </summary>
    [Fact]
    public void Moments_are_written_to_the_analytics_file_with_the_version_and_no_key()
    {
        using var p = new AdPlay(Settings(Ids(Network("Flurry", ("FlurryAPI", FlurryKey)))), AdNetworkMode.Off);
        AdInitializer.ShowGameCompleteScreenAdd();
        var lines = File.ReadAllLines(Path.Combine(p.W.DataDir, AnalyticsService.FileName));
        Assert.Contains(lines, l => l.Contains("\"GameComplete v " + TAVOSettings.getBUNDLE_VERSION() + "\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("GameplayStart Session", StringComparison.Ordinal) && l.Contains("\"end\"", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(FlurryKey, StringComparison.Ordinal));
    }
}
