namespace Groundwork.Ads;

/// <summary>One weighted choice of a moment: a network and its share of the draw.</summary>
public sealed class AdvertisementInfo
{
    public AdvertisementType Type;
    /// <summary>The network name as the settings document wrote it.</summary>
    public string RawType = "";
    public int Percentage;
    /// <summary>This choice wins a draw r with RandomRangeStart ≤ r &lt; RandomRangeEnd.</summary>
    public int RandomRangeStart;
    public int RandomRangeEnd;
}
