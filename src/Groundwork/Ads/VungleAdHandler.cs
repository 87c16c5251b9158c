/*
 * Serves a video, a rewarded video and a banner from one TestAdNetwork through static methods.
 * Initialize starts the network and, once that succeeds, loads all three. Load results are only
 * logged; readiness is asked of the network by the HasCached methods, so no flags here can fall
 * out of step with it. Ending a show does not load a replacement, so the load methods have to be
 * called again from outside.
 */
using Groundwork.AdNetworks;
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// The video network: a video, a rewarded video and a banner. The placement ids are read from
/// the settings on every call, so a settings download takes effect at once. New ads are asked
/// for by the placement layer when it finds none cached.
/// </summary>
public static class VungleAdHandler
{
    /// <summary>
    /// The reward of the rewarded show in progress; null when nothing is owed.
    /// </summary>
    static readonly RunStatic<OnSuccessfullRewardedAd?> Reward = new(() => null);
    static readonly RunStatic<bool> Subscribed = new(() => false);
    static readonly RunStatic<TestAdNetwork> Sdk = new(() => new TestAdNetwork("Vungle"));

    public static TestAdNetwork Network => Sdk.Value;

    static string Video => TAVOSettings.getVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID();
    static string Rewarded => TAVOSettings.getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID();
    static string Banner => TAVOSettings.getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID();

    public static void Initialize()
    {
        var appId = TAVOSettings.getVUNGLE_APP_ID_ANDROID();
        Log.Info("Register Vungle Android ID  With " + appId);
        Log.Info("Register Vungle iOS ID  With " + TAVOSettings.getVUNGLE_APP_ID_IOS());
        Log.Info("Initializing Vungle With VUngle ID " + appId);
        InitializeHandlers();
        Network.Initialize((ok, why) =>
        {
            // On failure nothing is loaded and no new start is attempted from here.
            if (!ok) { Log.Info("Vungle did not start: " + why); return; }
            Log.Info("SDK initialized");
            LoadVideoAd();
            LoadBannerAd();
            LoadVideoAdIncentivized();
        });
    }

    /// <summary>Once per run: a second subscription would make every notification act twice.</summary>
    public static void InitializeHandlers() => Subscribed.Value = true;

    static void Playable(string placement, bool flag) =>
        Log.Info("Ad's playable state has been changed! placementID " + placement + ". Now: " + flag);

    /// <summary>
    /// Fits the network's two callbacks to the one log line. The failure reason is dropped, and a
    /// failed load is not retried here.
    /// </summary>
    static void Load(string placement) => Network.Load(placement, p => Playable(p, true), (p, _) => Playable(p, false));

    public static void LoadVideoAd()
    {
        LogPlacements(Video, TAVOSettings.getVUNGLE_PLACEMENT_REFERENCE_ID_IOS());
        Load(Video);
    }

    public static void LoadVideoAdIncentivized() => Load(Rewarded);

    /// <summary>
    /// The banner callbacks pass no placement id, so the setting is read again when they run.
    /// </summary>
    public static void LoadBannerAd() => Network.LoadBanner(Banner, () => Playable(Banner, true), _ => Playable(Banner, false));

    static void LogPlacements(string android, string ios)
    {
        Log.Info("Testing Cached Ad With Placement Reference Android ID: " + android);
        Log.Info("Testing Cached Ad With Placement Reference iOS ID: " + ios);
    }

    public static bool HasCachedVideoAd()
    {
        LogPlacements(Video, TAVOSettings.getVUNGLE_PLACEMENT_REFERENCE_ID_IOS());
        return Network.IsReady(Video);
    }

    public static bool HasCachedVideoAdIncentivized()
    {
        LogPlacements(Video, TAVOSettings.getVUNGLE_PLACEMENT_REFERENCE_ID_IOS());
        return Network.IsReady(Rewarded);
    }

    /// <summary>
    /// Banners have their own readiness query on the network, IsBannerLoaded, where the two video
    /// formats use IsReady.
    /// </summary>
    public static bool HasCachedBannerAd()
    {
        LogPlacements(Banner, TAVOSettings.getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS());
        return Network.IsBannerLoaded(Banner);
    }

    public static void ShowVideoAd()
    {
        // Read once, so the show and its closing log name the same placement even if the settings
        // change while the ad plays.
        var placement = Video;
        Log.Info("Ad " + placement + " is starting!  Pause your game  animation or sound here.");
        Network.Show(placement, AdFormat.Interstitial, (_, _) => Log.Info("onAdEnd - Log: " + placement));
    }

    /// <summary>The callback is kept before the video plays and paid only when it is watched to the end.</summary>
    public static void ShowVideoAdIncentivized(OnSuccessfullRewardedAd? callback)
    {
        var placement = Rewarded;
        Reward.Value = callback;
        Log.Info("Ad " + placement + " is starting!  Pause your game  animation or sound here.");
        Network.Show(placement, AdFormat.Rewarded, (result, _) =>
        {
            // Payment has to come before the clearing below, because OnAdRewarded takes the
            // callback from Reward. For any other result the clearing discards the callback
            // unpaid.
            if (result == AdShowResult.Completed) OnAdRewarded(placement);
            Reward.Value = null;
            Log.Info("onAdEnd - Log: " + placement);
        });
    }

    static void OnAdRewarded(string placement)
    {
        // Emptied before the call, so the same reward cannot be paid twice. A null callback pays
        // nothing, but the event is still logged.
        var pay = Reward.Value;
        Reward.Value = null;
        pay?.Invoke();
        Log.Info("onAdRewardedEvent - Log: " + placement);
    }

    public static void ShowBannerAd() => Network.ShowBanner(Banner);
    public static void HideBannerAd() => Network.HideBanner();
    public static void ShowVideoAdCustomized() { }
}
