namespace Groundwork.Ads;

/// <summary>The AdColony identifiers, copied here at start-up for the ads test scene.</summary>
public static class Constants
{
    public static string AppID = "";
    public static string InterstitialZoneID = "";
}
