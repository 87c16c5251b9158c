namespace Groundwork.Ads;

/// <summary>One configured moment: its weighted network choices and how many requests it skips.</summary>
public sealed class AdvertisementEvent
{
    public string RawName = "";
    public AdvertisementEventType DefinedName;
    public AdvertisementInfo[] Advertisements = Array.Empty<AdvertisementInfo>();
    /// <summary>The sum of all weights (computed by <see cref="RefreshAdvertisementRandomRangeLimits"/>).</summary>
    public int MaximumPercentage;
    public int SkipCount;

    /// <summary>Lays the choices end to end: each gets the half-open range of its weight.</summary>
    public void RefreshAdvertisementRandomRangeLimits()
    {
        int sum = 0;
        foreach (var info in Advertisements)
        {
            info.RandomRangeStart = sum;
            info.RandomRangeEnd = sum + info.Percentage;
            sum = info.RandomRangeEnd;
        }
        MaximumPercentage = Advertisements.Length == 0 ? 0 : Advertisements[^1].RandomRangeEnd;
    }

    public bool TestExistenceOfAdvertisement(AdvertisementType type) => Advertisements.Any(a => a.Type == type);
}
