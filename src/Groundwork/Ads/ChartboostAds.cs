using Groundwork.AdNetworks;
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>The Chartboost interstitial and more-apps page at the default location, through the test network.</summary>
public static class ChartboostAds
{
    const string DefaultLocation = "Default";
    static readonly RunStatic<TestAdNetwork> Sdk = new(() => new TestAdNetwork("Chartboost"));

    public static TestAdNetwork Network => Sdk.Value;

    /// <summary>Starts the SDK, then caches the more-apps page and an interstitial.</summary>
    public static void Start() => Network.Initialize((ok, _) => { if (ok) CacheChartboost(); });

    public static bool HasInterstitial() => Network.IsReady(DefaultLocation);

    public static void CacheChartboost()
    {
        Log.Info("I am Caching Chartboost");
        Network.Load(DefaultLocation, _ => { }, (_, _) => { });
    }

    /// <summary>A dismissed or clicked interstitial caches the next one.</summary>
    public static void ShowInterstitial() => Network.Show(DefaultLocation, AdFormat.Interstitial, (_, _) => CacheChartboost());

    public static void ShowMoreApps(ApplicationBrand brand) =>
        AdOverlay.ShowMoreApps("Chartboost", new[] { "More games from " + (brand.BrandName.Length > 0 ? brand.BrandName : "the maker"), brand.MoreAppURL_Android }, () => { });
}

/// <summary>The main menu's "More" button: the Chartboost more-apps page.</summary>
public sealed class MoreAppsButton : Component
{
    public void MoreAppsCBButtonClick() => AdInitializer.ShowCBMoreApps();
}
