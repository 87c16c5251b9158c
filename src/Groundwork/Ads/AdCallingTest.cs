/*
 * Starts advertisement requests by hand, either through the play-moment methods of AdInitializer,
 * with their overlay check, draw and spacing, or directly at one chosen network. Direct requests
 * pass through Dispatch or Banner, which zero the matching failure count before entering the
 * network step, so a network with nothing ready still hands on to others. The calls made straight
 * on a network handler have no such fallback.
 */
using System.Numerics;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>Every advertisement operation on a button of its own, for trying them by hand.</summary>
public sealed class AdCallingTest : Component
{
    public bool TestAdMobInter = true, TestChartboost = true, TestVireoAds = true;

    public void InitVungleAdHandler() => VungleAdHandler.Initialize();
    public void ShowAppLovinDebugger() => AppLovinAdHander.Instance.ShowApplovinDubuger();
    public void ShowExitButtonMainMenuAd() => AdInitializer.ShowMainMenuExitDialogueAdd();
    public void ShowExitButtonGameplayAd() => AdInitializer.ShowGameplayExitDialogueAdd();
    /// <summary>
    /// The Admob step shows nothing itself and passes the turn along the ring, so what appears
    /// belongs to a later network; AdColony behaves the same.
    /// </summary>
    public void ShowAdmobIntestetial() => Dispatch(AdvertisementType.Admob);
    public void ShowVireoAds() => Dispatch(AdvertisementType.VireoAd);
    public void ForceShowVireoAds() => VireoAdsHandler.Instance.ShowBannerAd();
    public void ForceShowAppLovinBannerAds() => AppLovinAdHander.Instance.ShowBanner();
    /// <summary>
    /// The payout callback is the one used in play, so it adds to the player's saved coin total.
    /// </summary>
    public void ShowAppLovinAdsRewardedAdGetCoins() => AdInitializer.ShowAppLovinAdIncentivizedGetCoins();
    public void ShowVireoAdsRewardedAdGetCoins() => AdInitializer.ShowVireoAdIncentivizedGetCoins();
    public void ShowVungleAdRewardedAdGetCoins() => AdInitializer.ShowVungleAdIncentivizedGetCoins();
    public void ShowChartboost() => Dispatch(AdvertisementType.Chartboost);
    public void ShowAppLovin() => Dispatch(AdvertisementType.AppLovin);
    public void ShowVungleAd() => Dispatch(AdvertisementType.Vungle);
    public void ShowAdColony() => Dispatch(AdvertisementType.AdColony);
    public void ShowVungleAdBanner() => Banner(AdvertisementType.Vungle);
    public void ShowApplovinBanner() => Banner(AdvertisementType.AppLovin);
    public void ShowVireoAdsBanner() => Banner(AdvertisementType.VireoAd);
    public void ShowBanner() => AdInitializer.ShowBannerView();
    public void HideBanner() => AdInitializer.HideBannerView();
    public void ShowStartButtonPressAdd() => AdInitializer.ShowStartButtonPressAdd();
    public void ShowGamePlayStartAdd() => AdInitializer.ShowGamePlayStartAdd();
    public void ShowGamePausedAdd() => AdInitializer.ShowGamePausedAdd();
    public void ShowGameCompleteScreenAdd() => AdInitializer.ShowGameCompleteScreenAdd();
    public void ShowGameFaillScreenAdd() => AdInitializer.ShowGameFaillScreenAdd();
    public void ShowBackToMainMenuScreenAdd() => AdInitializer.ShowBackToMainMenuScreenAdd();
    public void ShowSelectionScreenEntredAd() => AdInitializer.ShowSelectionScreenEntredAd();
    public void ShowGameStartedAdd() => AdInitializer.ShowGameStartedAdd();

    // The per-network steps with their failure counting and fallback, without the spacing test.
    static void Dispatch(AdvertisementType t)
    {
        // The count is shared static state. With a limit of 3, a leftover 2 would become 3 at the
        // first failure and end the chain there.
        AdInitializer.CurrentFailureIndex = 0;
        // Neither reads nor stamps LastTime, so a test does not delay the next interstitial in
        // play.
        AdInitializer.ShowAdWithAdEventUnconditionally(t);
    }

    static void Banner(AdvertisementType t)
    {
        // Banners count separately from interstitials, so this leaves CurrentFailureIndex alone.
        AdInitializer.CurrentBannerFailureIndex = 0;
        AdInitializer.ShowBannerAdWithAdEventUnconditionally(t);
    }
}
