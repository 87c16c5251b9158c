namespace Groundwork.AdNetworks;

/// <summary>How the test networks behave (--ads): as their profiles say, always filling, never filling, or not at all.</summary>
public enum AdNetworkMode
{
    /// <summary>The networks never start: nothing loads, every ready test is false.</summary>
    Off,
    /// <summary>Fill rate, latency and failure odds from each network's profile.</summary>
    Normal,
    /// <summary>Every load fills and every show works, after a short latency.</summary>
    Fill,
    /// <summary>The networks start but no load ever fills.</summary>
    NoFill,
}
