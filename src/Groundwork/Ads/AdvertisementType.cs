namespace Groundwork.Ads;

/// <summary>The ad networks (and the icon ad marker) a moment can choose from.</summary>
public enum AdvertisementType
{
    NONE = 0,
    Admob = 1,
    Chartboost = 2,
    VireoAd = 3,
    AppLovin = 4,
    AdColony = 5,
    Vungle = 6,
    IconAd = 7,
}
