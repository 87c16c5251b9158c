/*
 * Runs one ad network's interstitial, rewarded video and banner through a load, show and
 * load-again cycle. Initialize stores the three unit ids and starts the network; only a successful
 * start leads to OnSdkInitialized, which asks for the first load of each format. A failed load
 * goes to that format's own AdReload, which is handed the load method to call again. The
 * interstitial and rewarded Show methods do nothing but log unless an ad is ready, and their
 * result handlers load the next ad whatever the result was. The reward callback waits in a field
 * between showing the video and its result.
 */
using Groundwork.AdNetworks;
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// The mediation network: one interstitial, one rewarded video and one banner kept loaded,
/// each loaded again after use or (backing off) after a failure; the reward goes to the
/// caller's callback once per watched video.
/// </summary>
public sealed class AppLovinAdHander
{
    static readonly RunStatic<AppLovinAdHander?> Shared = new(() => null);
    public static AppLovinAdHander Instance => Shared.Value ??= new AppLovinAdHander();

    /// <summary>
    /// Follows the latest banner load result. ShowBanner does not consult it; here it only feeds
    /// the debugger page.
    /// </summary>
    public bool isBannerAdLoaded;
    public string BannerAdUnitId = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public const string RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    /// <summary>
    /// Non-null only while a rewarded video that was given a callback is in progress.
    /// </summary>
    OnSuccessfullRewardedAd? rewardAdCallBack;

    public readonly TestAdNetwork Network = new("AppLovin");
    /// <summary>
    /// One per format, so a success or failure of one does not touch the retry state of the others.
    /// </summary>
    readonly AdReload _interReload = new(), _rewardedReload = new(), _bannerReload = new();

    /// <summary>
    /// The ids are stored before the network starts because the start callback loads by reading
    /// these fields. The key itself is only tested for being empty; it is not handed to the
    /// network.
    /// </summary>
    public void Initialize(string sdkKey, string bannerID, string interID, string rewardedID)
    {
        BannerAdUnitId = bannerID;
        InterstitialAdUnitId = interID;
        RewardedAdUnitId = rewardedID;
        // The SDK key is a secret: it stays out of the log.
        Log.Info("Initializing with MaxSDKKey " + " BannerAdUnitId " + bannerID + " InterstitialAdUnitId " + interID + " RewardedAdUnitId " + rewardedID);
        if (string.IsNullOrEmpty(sdkKey)) Log.Warning("AppLovin: no SDK key in the brand record");
        Network.Initialize((ok, why) =>
        {
            if (ok) OnSdkInitialized();
            else Log.Warning("MAX SDK did not start: " + why);
        });
    }

    void OnSdkInitialized()
    {
        Log.Info("MAX SDK Initialized");
        LoadInterstitial();
        LoadRewardedAd();
        // The rewarded interstitial has no real unit: asking for it would only fail for ever.
        Log.Info("Rewarded interstitial: no ad unit configured, not loaded");
        // Cleared before the load is requested, so a success reported during LoadBanner is not
        // overwritten.
        isBannerAdLoaded = false;
        LoadBanner();
    }

    /// <summary>
    /// A retry runs this whole method again and so reads the unit id afresh.
    /// </summary>
    public void LoadInterstitial() => Network.Load(InterstitialAdUnitId,
        _ => { _interReload.Succeeded(); Log.Info("Interstitial loaded"); },
        (_, _) => _interReload.Again(LoadInterstitial));

    void LoadRewardedAd() => Network.Load(RewardedAdUnitId,
        _ => { _rewardedReload.Succeeded(); Log.Info("Rewarded ad loaded"); },
        (_, why) => { Log.Info("Rewarded ad failed to load with error code: " + why); _rewardedReload.Again(LoadRewardedAd); });

    void LoadBanner() => Network.LoadBanner(BannerAdUnitId,
        () => { _bannerReload.Succeeded(); Log.Info("Banner ad loaded"); isBannerAdLoaded = true; },
        why => { Log.Info("Banner ad failed to load with error code: " + why); isBannerAdLoaded = false; _bannerReload.Again(LoadBanner); });

    public bool IsInterstitialReady() => Network.IsReady(InterstitialAdUnitId);
    public bool IsRewardedAdReady() => Network.IsReady(RewardedAdUnitId);

    public void ShowInterstitial()
    {
        Log.Info("Trying To Show Inter");
        if (!IsInterstitialReady()) { Log.Info("Inter Add Not Ready"); return; }
        Log.Info("Inter Add Ready");
        Network.Show(InterstitialAdUnitId, AdFormat.Interstitial, (result, why) =>
        {
            if (result == AdShowResult.Failed) Log.Info("Interstitial failed to display with error code: " + why);
            else Log.Info("Interstitial dismissed");
            LoadInterstitial();
        });
    }

    /// <summary>
    /// When no video is ready the callback is neither kept nor called, so callers that need to know
    /// should ask IsRewardedAdReady first.
    /// </summary>
    public void ShowRewardedAd(OnSuccessfullRewardedAd? callback)
    {
        Log.Info("Trying To Show Rewarded Add");
        if (!IsRewardedAdReady()) { Log.Info("Rewarded Add Not Ready"); return; }
        // Kept before the video starts, so a reward can never arrive without it.
        rewardAdCallBack = callback;
        Log.Info("Rewarded Add Ready");
        Network.Show(RewardedAdUnitId, AdFormat.Rewarded, (result, why) =>
        {
            // The reward must be paid before the field is cleared below, or there would be no
            // callback left to call.
            if (result == AdShowResult.Completed) OnRewardReceived();
            else if (result == AdShowResult.Failed) Log.Info("Rewarded ad failed to display with error code: " + why);
            // A video closed early or not shown pays nothing, now or later.
            rewardAdCallBack = null;
            Log.Info("Rewarded ad dismissed");
            LoadRewardedAd();
        });
        if (AdOverlay.IsShowing) Log.Info("Rewarded ad displayed");
    }

    public void ShowRewardedInterstitialAd(OnSuccessfullRewardedAd? callback)
    {
        Log.Info("Trying To Show Rewarded Inter");
        Log.Info("Rewarded Inter Add Not Ready");
    }

    void OnRewardReceived()
    {
        Log.Info("Rewarded ad received reward");
        // The field is emptied before the call, so the same callback cannot be paid again even if
        // it throws or leads back here.
        var pay = rewardAdCallBack;
        rewardAdCallBack = null;
        pay?.Invoke();
    }

    public void ShowBanner()
    {
        Log.Info("Trying To Show Banner");
        Network.ShowBanner(BannerAdUnitId);
    }

    public void HideBanner()
    {
        Log.Info("Hide Banner");
        Network.HideBanner();
    }

    /// <summary>
    /// The lines are built once, at the call, so the page shows the state at that moment.
    /// </summary>
    public void ShowApplovinDubuger() =>
        AdOverlay.ShowMoreApps("AppLovin mediation debugger", new[]
        {
            "SDK started: " + (Network.Initialized ? "yes" : "no"),
            $"Interstitial {InterstitialAdUnitId}: {(IsInterstitialReady() ? "ready" : "not ready")}",
            $"Rewarded {RewardedAdUnitId}: {(IsRewardedAdReady() ? "ready" : "not ready")}",
            $"Banner {BannerAdUnitId}: {(isBannerAdLoaded ? "loaded" : "not loaded")}",
        }, () => { });
}
