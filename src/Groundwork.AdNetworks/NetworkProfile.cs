namespace Groundwork.AdNetworks;

/// <summary>How one test network behaves in the normal mode: odds of a fill, seconds to answer, odds that a show fails.</summary>
public sealed class NetworkProfile
{
    public float FillRate = 0.8f;
    public float InitSeconds = 0.5f;
    public float LoadSeconds = 1.5f;
    public float ShowFailureRate = 0.05f;
}

/// <summary>
/// The "Ad Networks" resource: a profile per network and how long the overlays last. The mode
/// comes from the command line (--ads) and defaults to normal.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string ResourceName = "Ad Networks";

    public Dictionary<string, NetworkProfile> Networks = new();
    /// <summary>Seconds before an interstitial's close control works.</summary>
    public float InterstitialCountdown = 3f;
    /// <summary>Length of a rewarded video, seconds.</summary>
    public float RewardedSeconds = 6f;
    /// <summary>Latency in the fill mode, seconds.</summary>
    public float FillModeLoadSeconds = 0.3f;

    static readonly PerRun<AdNetworkSettings?> Shared = new(() => null);

    /// <summary>Set from the command line before the run starts.</summary>
    public static AdNetworkMode Mode { get; set; } = AdNetworkMode.Normal;

    public static AdNetworkSettings Current
    {
        get => Shared.Value ??= Groundwork.Engine.Resources.LoadJson<AdNetworkSettings>(ResourceName) ?? new AdNetworkSettings();
        set => Shared.Value = value;
    }

    public NetworkProfile ProfileOf(string network) => Networks.TryGetValue(network, out var p) && p != null ? p : new NetworkProfile();

    public static bool TryParseMode(string? text, out AdNetworkMode mode)
    {
        mode = AdNetworkMode.Normal;
        switch (text)
        {
            case "off": mode = AdNetworkMode.Off; return true;
            case "normal": mode = AdNetworkMode.Normal; return true;
            case "fill": mode = AdNetworkMode.Fill; return true;
            case "nofill": mode = AdNetworkMode.NoFill; return true;
            default: return false;
        }
    }
}
