namespace Groundwork.Ads;

/// <summary>One tile of the cross-promotion icon ad: the picture and the page a press opens.</summary>
public sealed class IconAd
{
    public string IconURL = "";
    public string PlayStoreURL = "";
}
