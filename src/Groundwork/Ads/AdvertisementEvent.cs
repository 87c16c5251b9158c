using Groundwork.Engine;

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

    /// <summary>The preference key of this event's skip counter ("GameCompleteSkipCount").</summary>
    public string SkipCounterKey => DefinedName + "SkipCount";

    /// <summary>
    /// The network for this request: the first SkipCount requests of a cycle show nothing, the
    /// next draws by weight. A draw that lands on the icon ad draws again among the networks
    /// only, so it always ends; an event with no choices or a negative weight shows nothing.
    /// </summary>
    public AdvertisementType GetRandomAdTypeShownThisTime()
    {
        if (SkipCount != 0)
        {
            int count = PlayerPrefs.GetInt(SkipCounterKey) + 1;
            if (count > SkipCount)
            {
                Log.Info("Have To Skip Ad " + SkipCount + " Times");
                PlayerPrefs.SetInt(SkipCounterKey, 0);
            }
            else
            {
                PlayerPrefs.SetInt(SkipCounterKey, count);
                return AdvertisementType.NONE;
            }
        }
        if (Advertisements.Length == 0 || Advertisements.Any(a => a.Percentage < 0) || MaximumPercentage <= 0)
        {
            Log.Warning($"Event {DefinedName} has no choices or a weight below 0; no advertisement");
            return AdvertisementType.NONE;
        }
        if (Advertisements.Length == 1 && Advertisements[0].Type == AdvertisementType.IconAd)
        {
            Log.Info("Selection Screen None");
            return AdvertisementType.NONE;
        }
        int r = Rng.Range(0, MaximumPercentage);
        var winner = Draw(Advertisements, r);
        if (winner?.Type == AdvertisementType.IconAd)
        {
            Log.Info("Was Selection Icon Ad, Looping Again");
            var networks = Advertisements.Where(a => a.Type != AdvertisementType.IconAd).ToArray();
            int total = networks.Sum(a => a.Percentage);
            if (total <= 0) return AdvertisementType.NONE;
            // Ranges among the networks alone: the redraw cannot land on the icon again.
            int start = 0;
            r = Rng.Range(0, total);
            winner = null;
            foreach (var a in networks)
            {
                if (r >= start && r < start + a.Percentage) { winner = a; break; }
                start += a.Percentage;
            }
        }
        if (winner == null) return AdvertisementType.NONE;
        Log.Info("Random Number Was " + r + " And Generating Ad " + winner.Type);
        return winner.Type;
    }

    static AdvertisementInfo? Draw(AdvertisementInfo[] choices, int r)
    {
        foreach (var a in choices)
        {
            Log.Info("Advertisement " + a.Type);
            if (a.RandomRangeStart <= r && r < a.RandomRangeEnd) return a;
        }
        return null;
    }
}
