/*
 * Turns moments of play into advertisement requests, and holds the coin payout, link buttons and
 * analytics helper that go with them. A moment method calls ShowAdWithEventType, which checks the
 * overlay, draws a network and passes it through the spacing test to the per-network step; a
 * network with nothing ready counts a failure and the step calls itself with the next one. The
 * moment's icon ad is decided separately, whatever became of the interstitial. Counters, limits
 * and the last grant time live in S, reached through static properties. Whoever enters a
 * per-network step directly must zero its failure count first.
 */
using Groundwork.AdNetworks;
using Groundwork.Mission;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// The placement layer: each moment of play asks for an interstitial (weighted draw, skip
/// counts, minimum spacing, then the fallback ring up to the failure limit), the icon ad and
/// the analytics and rating events; banners walk their own chain; rewarded videos pay coins.
/// A request runs to its end inside the call: networks are only asked whether they are ready.
/// </summary>
public partial class AdInitializer
{
    /// <summary>
    /// Game time at which the spacing test last passed; a negative value means it has not passed
    /// yet.
    /// </summary>
    public static float LastTime { get => S.LastTime; set => S.LastTime = value; }
    /// <summary>
    /// The failure that brings the count up to this number ends the chain: with 3, the first two
    /// failures hand on and the third stops. With 0 or 1 the first failure already stops it.
    /// </summary>
    public static int TotalFailuresToTest { get => S.TotalFailuresToTest; set => S.TotalFailuresToTest = value; }
    /// <summary>
    /// Failures in the current interstitial chain. A successful show does not clear it, so each new
    /// chain has to start by setting it to 0.
    /// </summary>
    public static int CurrentFailureIndex { get => S.CurrentFailureIndex; set => S.CurrentFailureIndex = value; }
    /// <summary>
    /// The banner walk's own limit, compared in the same way as the interstitial one.
    /// </summary>
    public static int TotalBannerFailuresToTest { get => S.TotalBannerFailuresToTest; set => S.TotalBannerFailuresToTest = value; }
    /// <summary>
    /// Kept apart from the interstitial count so that a banner walk cannot shorten an interstitial
    /// chain, or the reverse.
    /// </summary>
    public static int CurrentBannerFailureIndex { get => S.CurrentBannerFailureIndex; set => S.CurrentBannerFailureIndex = value; }

    /// <summary>Coins a watched rewarded video pays.</summary>
    public const int VideoCoins = 1000;
    /// <summary>An icon stays up at least this long, whatever the settings say.</summary>
    public const float MinimumDelayPerIconAd = 2f;
    /// <summary>
    /// One name for both the start and the end of the timed event: the two calls can only be paired
    /// by it, so they must keep sharing this constant.
    /// </summary>
    const string SessionEvent = "GameplayStart Session";

    /// <summary>The icon ad to place; a tile built in code unless a scene sets its own.</summary>
    public Func<GameObject> IconAdGO = IconAdHandler.Create;

    /// <summary>
    /// Makes sure a banner display exists before banners are asked for. A manager already present
    /// is kept with whatever Display it has; only one created here is wired to BannerDisplay.Show.
    /// </summary>
    protected override void Start()
    {
        if (GameObject.FindObjectOfType<BannerDisplayManager>() == null)
            new GameObject("BannerDisplayManager").AddComponent<BannerDisplayManager>(b => b.Display = BannerDisplay.Show);
    }

    // ---- moments ----

    public static void ShowGameStartedAdd()
    {
        Log.Info("Game start");
        ShowAdWithEventType(AdvertisementEventType.GameStart);
        // Runs even when the interstitial was refused by the overlay check, the spacing test or
        // the failure limit, because the call above reports no result.
        ShowIconAdWithEventType(AdvertisementEventType.GameStart);
    }

    /// <summary>
    /// Reports to the rating system between the two advertisement requests; the rating event does
    /// not depend on either being shown.
    /// </summary>
    public static void ShowStartButtonPressAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.PlayButtonPress);
        RatingEvent("StartButtonPress");
        ShowIconAdWithEventType(AdvertisementEventType.PlayButtonPress);
    }

    public static void ShowSelectionScreenEntredAd()
    {
        ShowAdWithEventType(AdvertisementEventType.SelectionScene);
        ShowIconAdWithEventType(AdvertisementEventType.SelectionScene);
    }

    /// <summary>
    /// Opens the timed session event that the complete, fail and back-to-menu moments close.
    /// </summary>
    public static void ShowGamePlayStartAdd()
    {
        RatingEvent("GameStart");
        // Puts the stored level number into the event name, so each level is counted under its own
        // name, for example "GamePlay Start 3" before the version is added.
        LogFlurryEvent("GamePlay Start " + PlayerPrefs.GetInt(ProgressKeys.SelectedLevel));
        ShowAdWithEventType(AdvertisementEventType.GameplayStart);
        // Goes to AnalyticsService directly, not through LogFlurryEvent, which would append the
        // version and leave a name that EndTimedEvent(SessionEvent) does not match.
        AnalyticsService.LogEvent(SessionEvent, timed: true);
        ShowIconAdWithEventType(AdvertisementEventType.GameplayStart);
    }

    /// <summary>
    /// Pausing leaves the timed session event open, since play can resume.
    /// </summary>
    public static void ShowGamePausedAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.GamePause);
        ShowIconAdWithEventType(AdvertisementEventType.GamePause);
    }

    public static void ShowGameCompleteScreenAdd()
    {
        RatingEvent("GameComplete");
        ShowAdWithEventType(AdvertisementEventType.GameComplete);
        ShowIconAdWithEventType(AdvertisementEventType.GameComplete);
        // Closes the event opened in ShowGamePlayStartAdd. Any new moment that ends a level needs
        // this call too, or the session keeps running.
        AnalyticsService.EndTimedEvent(SessionEvent);
    }

    public static void ShowGameFaillScreenAdd()
    {
        RatingEvent("GameFail");
        ShowAdWithEventType(AdvertisementEventType.GameFail);
        ShowIconAdWithEventType(AdvertisementEventType.GameFail);
        AnalyticsService.EndTimedEvent(SessionEvent);
    }

    public static void ShowBackToMainMenuScreenAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.GameplayHome);
        ShowIconAdWithEventType(AdvertisementEventType.GameplayHome);
        // Leaving for the menu also ends the session, which covers a level abandoned without a win
        // or a loss.
        AnalyticsService.EndTimedEvent(SessionEvent);
    }

    public static void ShowMainMenuExitDialogueAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.MainMenuExitDialogue);
        RatingEvent("MainMenuExit");
        ShowIconAdWithEventType(AdvertisementEventType.MainMenuExitDialogue);
    }

    /// <summary>
    /// Only the dialogue is being shown here, so the session event stays open; it is closed by the
    /// moment that really leaves the level.
    /// </summary>
    public static void ShowGameplayExitDialogueAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.GameplayExitDialogue);
        RatingEvent("GameplayExit");
        ShowIconAdWithEventType(AdvertisementEventType.GameplayExitDialogue);
    }

    // Instance twins for button bindings.
    public void ShowGameStartedAddNonStatic() => ShowGameStartedAdd();
    public void ShowStartButtonPressAddNonStatic() => ShowStartButtonPressAdd();
    public void ShowSelectionScreenEntredAdNonStatic() => ShowSelectionScreenEntredAd();
    public void ShowGamePlayStartAddNonStatic() => ShowGamePlayStartAdd();
    public void ShowGamePausedAddNonStatic() => ShowGamePausedAdd();
    public void ShowGameCompleteScreenAddNonStatic() => ShowGameCompleteScreenAdd();
    public void ShowGameFaillScreenAddNonStatic() => ShowGameFaillScreenAdd();
    public void ShowBackToMainMenuScreenAddNonStatic() => ShowBackToMainMenuScreenAdd();
    public void HideBannerViewNonStatic() => HideBannerView();

    /// <summary>
    /// The single route by which moments reach the rating system; the names passed here are
    /// separate from the advertisement event types.
    /// </summary>
    static void RatingEvent(string name) => RatingSystem.Report(name);

    // ---- interstitials ----

    public static void ShowAdWithEventType(AdvertisementEventType e)
    {
        Log.Info("Trying To Show Ad" + e);
        if (AdOverlay.IsShowing)
        {
            // One advertisement at a time: a moment reached under an overlay shows nothing more.
            Log.Info("An advertisement is already showing; " + e + " shows none");
            // Leaves before the counter reset, the analytics event and the draw, so a moment
            // refused here changes no state and is not counted in analytics.
            return;
        }
        CurrentFailureIndex = 0;
        // Logged before the draw and the spacing test, so this counts moments reached, not
        // advertisements shown.
        LogFlurryEvent(e.ToString());
        // The draw may give NONE, which the following calls carry through to a step that does
        // nothing.
        var t = AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(e);
        ShowAdWithAdEvent(t);
    }

    /// <summary>The spacing test: an interstitial only when more than AD_SHOW_DELAY seconds of game time have passed.</summary>
    public static void ShowAdWithAdEvent(AdvertisementType t)
    {
        Log.Info("Trying To Show Ad" + t);
        // NONE skips the spacing test and leaves LastTime untouched, so a moment that draws
        // nothing does not push back the next interstitial.
        if (t != AdvertisementType.NONE)
        {
            Log.Info("showing any add");
            float now = Time.GameTime;
            // Before the first grant the whole game time counts as the wait. With a delay of 30, a
            // first request at 20 s is refused and one at 31 s passes.
            float d = LastTime < 0 ? now : now - LastTime;
            // An exact match is still refused: after a grant at 31 s with a delay of 30, a request
            // at 61 s gives d = 30 and must wait.
            if (d <= AD_SHOW_DELAY)
            {
                Log.Info("Cannot Show Ad This Time. Please Wait " + AdValues.Format(AD_SHOW_DELAY - d) + " (s)");
                return;
            }
            // Stamped when the test passes, before a network is tried, so a chain that ends with
            // nothing shown starts a new wait as well.
            LastTime = now;
            Log.Info("Time Difference Between Last Ad Call is " + AdValues.Format(d) + " AD_SHOW_DELAY " + AdValues.Format(AD_SHOW_DELAY));
        }
        ShowAdWithAdEventUnconditionally(t);
    }

    /// <summary>Tries one network; a network with nothing ready hands on along the fallback ring.</summary>
    public static void ShowAdWithAdEventUnconditionally(AdvertisementType t)
    {
        Log.Info("Trying To Show Ad" + t);
        // A type without a case, NONE included, falls through and quietly ends the chain.
        switch (t)
        {
            case AdvertisementType.VireoAd:
                Log.Info("Trying To Show Vireo Ads");
                if (VireoAdsHandler.Instance.IsAdLoaded())
                {
                    Log.Info("Showing Vireo Ads");
                    VireoAdsHandler.Instance.ShowAd();
                }
                else
                {
                    // Asks for a load before handing on, so that this network may be ready at a
                    // later moment; the current request does not wait for it.
                    VireoAdsHandler.Instance.LoadAd();
                    IncrementAndTestFailure(t);
                }
                break;
            case AdvertisementType.AppLovin:
                Log.Info("Trying To Show AppLovin Ads");
                var max = AppLovinAdHander.Instance;
                // Here the load comes after the hand-over and only if there was one: the rest of
                // the chain has already run when LoadInterstitial is called, and a failure that
                // reaches the limit requests no load.
                if (max.IsInterstitialReady())
                {
                    Log.Info("Has Interstitial");
                    max.ShowInterstitial();
                }
                else if (IncrementAndTestFailure(t)) max.LoadInterstitial();
                break;
            case AdvertisementType.Vungle:
                Log.Info("Trying To Show Vungle Ads");
                if (VungleAdHandler.HasCachedVideoAd()) VungleAdHandler.ShowVideoAd();
                else
                {
                    VungleAdHandler.LoadVideoAd();
                    IncrementAndTestFailure(t);
                }
                break;
            case AdvertisementType.Chartboost:
                if (ChartboostAds.HasInterstitial()) ChartboostAds.ShowInterstitial();
                else
                {
                    ChartboostAds.CacheChartboost();
                    IncrementAndTestFailure(t);
                }
                break;
            case AdvertisementType.Admob:
                // Passes the turn on without counting a failure, so this step uses up none of the
                // limit.
                ShowAdOnAdFailure(t);
                break;
            case AdvertisementType.AdColony:
                Log.Info("Trying To Show AdColoney Ads");
                // Uncounted like Admob: only networks that were asked and had nothing ready move
                // the count.
                ShowAdOnAdFailure(t);
                break;
        }
    }

    /// <summary>Counts a failure; true when the turn passed on, false at the limit.</summary>
    static bool IncrementAndTestFailure(AdvertisementType x)
    {
        CurrentFailureIndex++;
        Log.Info("Ads Failed Till Now " + CurrentFailureIndex);
        if (CurrentFailureIndex < TotalFailuresToTest)
        {
            // Runs the whole remaining chain before returning. The true that follows therefore
            // means the turn was passed on, not that an advertisement appeared.
            ShowAdOnAdFailure(x);
            return true;
        }
        Log.Info("Reached Failure Limit, NO AD SHOWN");
        return false;
    }

    /// <summary>
    /// Does no counting itself; callers decide whether the step counts as a failure. The next
    /// network comes from AdvertisementHandler, not from the banner order below.
    /// </summary>
    static void ShowAdOnAdFailure(AdvertisementType x)
    {
        var y = AdvertisementHandler.GetInstance().FindNextAdEventToShowOnAdEventFailure(x);
        Log.Info("Next Ad To Show After Failure of " + x + " is " + y);
        ShowAdWithAdEventUnconditionally(y);
    }

    // ---- banners ----

    public static void ShowBannerView()
    {
        Log.Info("--------------------------------");
        Log.Info("Show Banner View");
        CurrentBannerFailureIndex = 0;
        // Each request starts at VireoAd, so the other networks are asked only after it has no
        // banner loaded.
        ShowBannerAdWithAdEventUnconditionally(AdvertisementType.VireoAd);
    }

    /// <summary>
    /// Expects CurrentBannerFailureIndex to have been zeroed by the caller. Only the types with a
    /// case can show a banner; reaching another type ends the walk. From VireoAd it goes to
    /// AppLovin, then Admob, and stops there.
    /// </summary>
    public static void ShowBannerAdWithAdEventUnconditionally(AdvertisementType t)
    {
        switch (t)
        {
            case AdvertisementType.VireoAd:
                bool loaded = VireoAdsHandler.Instance.IsBannerAdLoaded();
                Log.Info(" Is VireoAds Banner Add Loaded " + loaded);
                if (loaded) { VireoAdsHandler.Instance.ShowBannerAd(); return; }
                // Takes down this network's banner before the next one gets its turn, so two
                // networks' banners do not end up on screen together.
                VireoAdsHandler.Instance.HideBannerAd();
                VireoAdsHandler.Instance.LoadBanner();
                IncrementAndTestBannerFailure(t);
                break;
            case AdvertisementType.AppLovin:
                bool max = AppLovinAdHander.Instance.isBannerAdLoaded;
                Log.Info(" Is AppLovin Banner Add Loaded " + max);
                if (max) { AppLovinAdHander.Instance.ShowBanner(); return; }
                // Hides and hands on without requesting a load, unlike the VireoAd and Vungle
                // branches.
                AppLovinAdHander.Instance.HideBanner();
                IncrementAndTestBannerFailure(t);
                break;
            case AdvertisementType.Vungle:
                bool cached = VungleAdHandler.HasCachedBannerAd();
                Log.Info(" Is Vungle Banner Add Loaded " + cached);
                if (cached) { VungleAdHandler.ShowBannerAd(); return; }
                VungleAdHandler.HideBannerAd();
                VungleAdHandler.LoadBannerAd();
                IncrementAndTestBannerFailure(t);
                break;
        }
    }

    static void IncrementAndTestBannerFailure(AdvertisementType t)
    {
        CurrentBannerFailureIndex++;
        Log.Info("Banner Ads Failed Till Now " + CurrentBannerFailureIndex);
        // With a limit of 3, VireoAd and AppLovin failing bring the count to 2 and the walk moves
        // on both times; a limit of 2 would stop it after AppLovin.
        if (CurrentBannerFailureIndex < TotalBannerFailuresToTest)
        {
            var next = FindNextBannerAdEventToShowOnAdEventFailure(t);
            Log.Info("Next Banner Ad To Show After Failure of " + t + " is " + next);
            ShowBannerAdWithAdEventUnconditionally(next);
        }
        else Log.Info("Reached Failure Limit, NO AD SHOWN");
    }

    /// <summary>
    /// A fixed circle through six networks: VireoAd, AppLovin, Admob, AdColony, Chartboost, Vungle,
    /// then VireoAd again. It has no end of its own, so the failure limit or a type without a
    /// banner case has to stop the walk. Other values give NONE.
    /// </summary>
    public static AdvertisementType FindNextBannerAdEventToShowOnAdEventFailure(AdvertisementType t) => t switch
    {
        AdvertisementType.Admob => AdvertisementType.AdColony,
        AdvertisementType.Chartboost => AdvertisementType.Vungle,
        AdvertisementType.VireoAd => AdvertisementType.AppLovin,
        AdvertisementType.AppLovin => AdvertisementType.Admob,
        AdvertisementType.AdColony => AdvertisementType.Chartboost,
        AdvertisementType.Vungle => AdvertisementType.VireoAd,
        _ => AdvertisementType.NONE,
    };

    /// <summary>Hides every network's banner, each on its own, so one failing cannot keep another up.</summary>
    public static void HideBannerView()
    {
        // The name in each pair is used only in the warning. A network added to the banner walk
        // needs an entry here as well, or its banner stays up when play starts.
        foreach (var (name, hide) in new (string, Action)[]
        {
            ("AppLovin", AppLovinAdHander.Instance.HideBanner),
            ("VireoAd", VireoAdsHandler.Instance.HideBannerAd),
            ("Vungle", VungleAdHandler.HideBannerAd),
        })
        {
            // The catch sits inside the loop so that the remaining networks still get their call
            // after one throws.
            try { hide(); }
            catch (Exception e) { Log.Warning($"Exception Hiding Banner ({name}: {e.GetType().Name})"); }
        }
    }

    /// <summary>The gameplay starts: no banner over the level.</summary>
    public static void StartGamePlay() => HideBannerView();

    // ---- icon ad ----

    public static void ShowIconAdWithEventType(AdvertisementEventType e)
    {
        // Whether a moment has an icon is set per event in the handler; no spacing test or failure
        // count applies to it.
        if (AdvertisementHandler.GetInstance().TestExistanceIconAdAtAdEvent(e)) ShowIconAd();
    }

    /// <summary>Places the icon ad; one tile at most, however often it is asked for.</summary>
    public static void ShowIconAd()
    {
        // The pattern fails for null and for a destroyed tile alike, so a tile that has been
        // removed can be followed by a new one.
        if (S.IconAdShown is { IsDestroyed: false }) return;
        if (Icons.Length == 0) { Log.Info("No icons in the advertisement settings; no icon ad"); return; }
        Log.Info("Showing Icon Ads");
        // Falls back to the built-in tile when there is no instance or its factory is null. The
        // result must be stored, since the one-tile check above reads it.
        S.IconAdShown = (intance?.IconAdGO ?? IconAdHandler.Create)();
    }

    // ---- rewarded videos ----

    public static bool CanShowVireoAdIncentivized() => VireoAdsHandler.Instance.IsRewardedAdLoaded();
    /// <summary>
    /// The three readiness tests only ask; none of them starts a load.
    /// </summary>
    public static bool CanShowAppLovinAdIncentivized() => AppLovinAdHander.Instance.IsRewardedAdReady();
    public static bool CanShowVungleAdIncentivized() => VungleAdHandler.HasCachedVideoAdIncentivized();

    public static void ShowVireoAdIncentivizedGetCoins()
    {
        Log.Info("Trying To Show Vireo Rewarded Ads ");
        // Returns without a fallback to another network: rewarded videos take no part in the
        // interstitial ring, its spacing or its failure count.
        if (!CanShowVireoAdIncentivized()) return;
        Log.Info("Showing Vireo Rewarded Ads ");
        VireoAdsHandler.Instance.ShowRewardedAd(AdRewardGetCoins);
    }

    public static void ShowAppLovinAdIncentivizedGetCoins()
    {
        Log.Info("Trying To Show Vireo Rewarded Ads ");
        if (!CanShowAppLovinAdIncentivized()) return;
        Log.Info("Showing Vireo Rewarded Ads ");
        // Passes the payout as a callback, so nothing is paid here; the coins arrive when the
        // handler invokes it.
        AppLovinAdHander.Instance.ShowRewardedAd(AdRewardGetCoins);
    }

    public static void ShowVungleAdIncentivizedGetCoins()
    {
        Log.Info("Trying To Show Vungle Rewarded Ads ");
        // When no video is cached this press only requests one, so a later press may find it
        // ready.
        if (!CanShowVungleAdIncentivized()) { VungleAdHandler.LoadVideoAdIncentivized(); return; }
        Log.Info("Showing Vungle Rewarded Ads ");
        VungleAdHandler.ShowVideoAdIncentivized(AdRewardGetCoins);
    }

    /// <summary>Raised after a watched video paid its coins (the menu shows them arrive).</summary>
    public static event Action<int>? CoinsRewarded;

    public static void AdRewardGetCoins() => PurchaseCoinsVideoPlay();

    /// <summary>
    /// Pays on every call and does not check that a video was watched, so it should be reached only
    /// through a reward callback.
    /// </summary>
    public static void PurchaseCoinsVideoPlay()
    {
        // Reads, adds and writes back the saved total: 2500 becomes 3500.
        PlayerPrefs.SetInt(ProgressKeys.TotalCoins, PlayerPrefs.GetInt(ProgressKeys.TotalCoins) + VideoCoins);
        Log.Info($"Rewarded video paid {VideoCoins} coins");
        // Raised after the total is saved, so a listener that reads it sees the new sum. The
        // argument is the amount paid, not the total. The event is static, so listeners must
        // unsubscribe or they stay referenced.
        CoinsRewarded?.Invoke(VideoCoins);
    }

    // ---- links, more apps, analytics ----

    public static void ShowCBMoreApps()
    {
        Log.Info("Showing Chartboost more apps");
        ChartboostAds.ShowMoreApps(SelectedBrand);
    }

    /// <summary>
    /// The brand is read at the moment of the press, so the link follows the current selection. The
    /// result of OpenUrl is dropped here, whereas the privacy button returns it.
    /// </summary>
    public static void MoreAppsButtonPress() => Application.OpenUrl(SelectedBrand.MoreAppURL_Android);
    public static void FBButtonClick() => Application.OpenUrl(SelectedBrand.FB_URL);
    public static void TwitterButtonClick() => Application.OpenUrl(SelectedBrand.Twitter_URL);
    public static void GPlusButtonClick() => Application.OpenUrl(SelectedBrand.GPlus_URL);

    public static void YoutubeButtonClick()
    {
        Log.Info("Opening Youtube " + SelectedBrand.Youtube_URL);
        Application.OpenUrl(SelectedBrand.Youtube_URL);
    }

    public static void InstagramButtonClick()
    {
        Log.Info("Opening Instagram " + SelectedBrand.Instagram_URL);
        Application.OpenUrl(SelectedBrand.Instagram_URL);
    }

    /// <summary>False when the link could not be opened (none set, or not a web address).</summary>
    public static bool PrivacyPolicyButtonPress()
    {
        Log.Info("Opening URL " + PrivacyDialogueURL);
        return Application.OpenUrl(PrivacyDialogueURL);
    }

    /// <summary>The game's page in the app store; the package name is escaped into the address.</summary>
    public static void RateUsButtonPress() =>
        Application.OpenUrl("https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(GetbundleIdentifier()));

    /// <summary>
    /// Does nothing when no DailyRewardsHandler is found.
    /// </summary>
    public static void DailyRewardButtonClick() => GameObject.FindObjectOfType<DailyRewardsHandler>()?.ShowDailyRewardScreenButtonPressed();

    public static void StoreSceneEntred() => LogFlurryEvent("Store Scene");

    public static void LogFlurryEvent(string name)
    {
        Log.Info("Trying to Log Flurry Event " + name);
        // Adds the bundle version so that the same event can be told apart between releases:
        // "Store Scene" is sent as "Store Scene v " and the version.
        var sent = name + " v " + TAVOSettings.getBUNDLE_VERSION();
        Log.Info("Loging Flurry Event" + sent);
        // The status goes only to the log; callers are not told whether the event was accepted.
        var status = AnalyticsService.LogEvent(sent);
        Log.Info("Event Status" + status);
    }
}
