/*
 * Keeps an interstitial, a rewarded video and a banner loaded on one TestAdNetwork, through a
 * single shared handler. Initialize sets the unit ids and starts the network, whose success
 * callback issues the first three loads. Interstitial and rewarded loads report to OnLoaded and
 * OnFailedToLoad, which tell the two apart by unit id, while the banner has callbacks of its own.
 * A failed load hands its own load method to that slot's AdReload, and a finished show calls the
 * load method directly.
 */
using Groundwork.AdNetworks;
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// The engine's own ad service: an interstitial, a rewarded video and a banner. Showing uses an
/// ad up, so a skipped one cannot leave a stale ready flag; every completion loads the next.
/// </summary>
public sealed class VireoAdsHandler
{
    static readonly RunStatic<VireoAdsHandler?> Shared = new(() => null);
    /// <summary>
    /// Built on first access and written back into Shared, so later reads get the same handler with
    /// its flags and pending reward.
    /// </summary>
    public static VireoAdsHandler Instance => Shared.Value ??= new VireoAdsHandler();

    string _androidAdUnitIdBanner = "Banner_Android";
    string _androidAdUnitId = "Interstitial_Android";
    string _androidAdUnitIdRewarded = "Rewarded_Android";
    string _adUnitIdBanner = "", _adUnitId = "", _adUnitIdRewarded = "";
    string _gameId = "";
    bool _testMode = true;

    public bool isBannerAdLoaded, isAdLoaded;
    bool isRewardedAdLoaded;
    /// <summary>
    /// Holds one pending reward: ShowRewardedAd sets it and the show's completion takes it out
    /// again.
    /// </summary>
    OnSuccessfullRewardedAd? rewardAdCallBack;

    public readonly TestAdNetwork Network = new("VireoAd");
    /// <summary>
    /// One per slot, so a success or failure is reported only for the slot it belongs to.
    /// </summary>
    readonly AdReload _adReload = new(), _rewardedReload = new(), _bannerReload = new();

    public void Initialize(string gameID)
    {
        Log.Info("Initialize Vireo Ads With Game ID " + gameID + " Test Mode " + _testMode);
        _gameId = gameID;
        // The ids must be set before the network starts: its callback calls the load methods, and
        // NotStarted turns them away until _adUnitId is filled.
        _adUnitIdBanner = _androidAdUnitIdBanner;
        _adUnitId = _androidAdUnitId;
        _adUnitIdRewarded = _androidAdUnitIdRewarded;
        Network.Initialize((ok, why) =>
        {
            if (!ok) { Log.Info("Vireo Ads Initialization Failed: INTERNAL_ERROR - " + why); return; }
            Log.Info("Vireo Ads initialization complete.");
            LoadAd();
            LoadRewardedAd();
            LoadBanner();
        });
    }

    /// <summary>Before Initialize there are no units to load; the loads follow its completion.</summary>
    bool NotStarted()
    {
        // Testing one id is enough for all three slots, because Initialize assigns them together.
        if (_adUnitId.Length > 0) return false;
        Log.Info("Vireo Ads not initialised yet; nothing to load");
        return true;
    }

    public bool IsBannerAdLoaded() => isBannerAdLoaded;
    public bool IsAdLoaded() => isAdLoaded;
    public bool IsRewardedAdLoaded() => isRewardedAdLoaded;

    public void LoadAd()
    {
        if (NotStarted()) return;
        Log.Info("Loading Ad: " + _adUnitId);
        Network.Load(_adUnitId, OnLoaded, OnFailedToLoad);
    }

    public void LoadRewardedAd()
    {
        // Cleared ahead of the NotStarted check, so the slot reads as not ready even when no load
        // is issued.
        isRewardedAdLoaded = false;
        if (NotStarted()) return;
        Log.Info("Loading Ad: " + _adUnitIdRewarded);
        Network.Load(_adUnitIdRewarded, OnLoaded, OnFailedToLoad);
    }

    public void LoadBanner()
    {
        isBannerAdLoaded = false;
        if (NotStarted()) return;
        Network.LoadBanner(_adUnitIdBanner,
            () => { _bannerReload.Succeeded(); Log.Info("Banner loaded"); isBannerAdLoaded = true; },
            why => { Log.Info("Banner Error: " + why); isBannerAdLoaded = false; _bannerReload.Again(LoadBanner); });
    }

    void OnLoaded(string unit)
    {
        if (unit == _adUnitIdRewarded) { _rewardedReload.Succeeded(); isRewardedAdLoaded = true; Log.Info("Rewarded ad Loaded"); }
        if (unit == _adUnitId) { _adReload.Succeeded(); isAdLoaded = true; Log.Info("Ad Loaded"); }
    }

    /// <summary>
    /// The flag drops before the retry is requested, so callers see the slot as not ready while it
    /// waits. A unit matching neither id is only logged.
    /// </summary>
    void OnFailedToLoad(string unit, string message)
    {
        Log.Info("Error loading Ad Unit: " + unit + " - NO_FILL - " + message);
        if (unit == _adUnitIdRewarded) { isRewardedAdLoaded = false; Log.Info("Try To Reload Rewarded Ad"); _rewardedReload.Again(LoadRewardedAd); }
        if (unit == _adUnitId) { isAdLoaded = false; Log.Info("Try To Reload Ad"); _adReload.Again(LoadAd); }
    }

    public void ShowAd()
    {
        Log.Info("Showing Ad: " + _adUnitId);
        isAdLoaded = false;
        Network.Show(_adUnitId, AdFormat.Interstitial, (result, why) =>
        {
            if (result == AdShowResult.Failed) Log.Info("Error showing Ad Unit " + _adUnitId + ": INTERNAL_ERROR - " + why);
            else Log.Info("Vireo Ads Rewarded Ad Completed");
            // Reached whatever the result was, so a failed show also leads to a new load.
            LoadAd();
        });
    }

    public void ShowRewardedAd(OnSuccessfullRewardedAd? callback)
    {
        rewardAdCallBack = callback;
        isRewardedAdLoaded = false;
        Network.Show(_adUnitIdRewarded, AdFormat.Rewarded, (result, why) =>
        {
            // Taken out and cleared before it is invoked, so a callback that starts another
            // rewarded show does not have its new reward wiped here.
            var pay = rewardAdCallBack;
            rewardAdCallBack = null;
            // Only Completed pays. Any other result drops the reward, and every path goes on to
            // LoadRewardedAd.
            if (result == AdShowResult.Completed)
            {
                Log.Info("Vireo Ads Rewarded Ad Completed");
                pay?.Invoke();
            }
            else if (result == AdShowResult.Failed) Log.Info("Error showing Ad Unit " + _adUnitIdRewarded + ": INTERNAL_ERROR - " + why);
            LoadRewardedAd();
        });
    }

    public void ShowBannerAd() => Network.ShowBanner(_adUnitIdBanner);
    public void HideBannerAd() => Network.HideBanner();
}

/// <summary>Buttons of the ads test scene that start, load and show the engine's ad service by hand.</summary>
public sealed class VireoAdsUIHandler : Component
{
    public string GameID = "";

    /// <summary>
    /// Falls back to the settings id when there is no AdInitializer instance or its VIREO_ADS is
    /// null.
    /// </summary>
    public void InitVireoAdsWithLoadedAdID() => VireoAdsHandler.Instance.Initialize(AdInitializer.intance?.VIREO_ADS ?? TAVOSettings.getVIREO_ADS_ANDROID());
    public void InitVireoAds() => VireoAdsHandler.Instance.Initialize(GameID);
    public void LoadVireoAds() => VireoAdsHandler.Instance.LoadAd();
    public void ShowVireoAds() => VireoAdsHandler.Instance.ShowAd();
}
