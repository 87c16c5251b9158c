using Groundwork.Engine;

namespace Groundwork.AdNetworks;

public enum AdFormat { Interstitial, Rewarded }

/// <summary>How a full-screen ad ended: watched to the end (or closed after its countdown), closed early, or never shown.</summary>
public enum AdShowResult { Completed, Skipped, Failed }

/// <summary>
/// A network in test mode: starting up and loading take time, a load may not fill, a show may
/// fail, and every answer arrives on the main thread. What it shows is drawn by
/// <see cref="AdOverlay"/> and <see cref="AdBanner"/>, marked as a test advertisement.
/// </summary>
public sealed class TestAdNetwork
{
    enum UnitState { Idle, Loading, Ready }

    readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    bool _initializing;

    public string Name { get; }
    public bool Initialized { get; private set; }
    /// <summary>Loads asked for (tests count them to see the back-off).</summary>
    public int LoadRequests { get; private set; }
    public int Shows { get; private set; }

    public TestAdNetwork(string name) => Name = name;

    static AdNetworkMode Mode => AdNetworkSettings.Mode;
    NetworkProfile Profile => AdNetworkSettings.Current.ProfileOf(Name);
    float Latency(float seconds) => Mode == AdNetworkMode.Fill ? AdNetworkSettings.Current.FillModeLoadSeconds : seconds;

    /// <summary>Starts the network; the answer (started, or why not) comes on a later frame.</summary>
    public void Initialize(Action<bool, string> done)
    {
        if (Initialized) { AdNetworkHost.After(0, () => done(true, "")); return; }
        if (_initializing) return;
        _initializing = true;
        AdNetworkHost.After(Latency(Profile.InitSeconds), () =>
        {
            _initializing = false;
            Initialized = Mode != AdNetworkMode.Off;
            done(Initialized, Initialized ? "" : "test networks are off");
        });
    }

    /// <summary>
    /// Asks for an ad of a unit. One load runs per unit at a time; a unit already loaded
    /// answers loaded again. Before the network has started every load fails.
    /// </summary>
    public void Load(string unit, Action<string> loaded, Action<string, string> failed)
    {
        LoadRequests++;
        var state = StateOf(unit);
        if (state == UnitState.Loading) return;
        if (state == UnitState.Ready) { AdNetworkHost.After(0, () => loaded(unit)); return; }
        if (!Initialized) { AdNetworkHost.After(0, () => failed(unit, "not initialised")); return; }
        _units[unit] = UnitState.Loading;
        AdNetworkHost.After(Latency(Profile.LoadSeconds), () =>
        {
            if (StateOf(unit) != UnitState.Loading) return;
            bool fills = Mode switch
            {
                AdNetworkMode.Fill => true,
                AdNetworkMode.Normal => Rng.Value < Profile.FillRate,
                _ => false,
            };
            _units[unit] = fills ? UnitState.Ready : UnitState.Idle;
            if (fills) loaded(unit); else failed(unit, "no fill");
        });
    }

    public bool IsReady(string unit) => Initialized && StateOf(unit) == UnitState.Ready;

    /// <summary>
    /// Shows the unit's ad over the game. Showing uses the ad up (the unit must be loaded
    /// again); the result arrives when the overlay closes, or on the next frame when it fails.
    /// </summary>
    public void Show(string unit, AdFormat format, Action<AdShowResult, string> done)
    {
        if (!IsReady(unit)) { AdNetworkHost.After(0, () => done(AdShowResult.Failed, "not loaded")); return; }
        _units[unit] = UnitState.Idle;
        if (Mode == AdNetworkMode.Normal && Rng.Value < Profile.ShowFailureRate)
        {
            AdNetworkHost.After(0, () => done(AdShowResult.Failed, "display failed"));
            return;
        }
        bool shown = format == AdFormat.Rewarded
            ? AdOverlay.ShowRewarded(Name, watched => done(watched ? AdShowResult.Completed : AdShowResult.Skipped, ""))
            : AdOverlay.ShowInterstitial(Name, () => done(AdShowResult.Completed, ""));
        if (!shown) { AdNetworkHost.After(0, () => done(AdShowResult.Failed, "another advertisement is showing")); return; }
        Shows++;
    }

    /// <summary>Loads the network's banner; the answer comes later.</summary>
    public void LoadBanner(string unit, Action loaded, Action<string> failed) =>
        Load("banner:" + unit, _ => loaded(), (_, why) => failed(why));

    public bool IsBannerLoaded(string unit) => IsReady("banner:" + unit);

    /// <summary>Puts the loaded banner at the top centre; false when none is loaded.</summary>
    public bool ShowBanner(string unit) => IsBannerLoaded(unit) && AdBanner.Show(Name);

    public void HideBanner() => AdBanner.Hide(Name);

    UnitState StateOf(string unit) => _units.TryGetValue(unit, out var s) ? s : UnitState.Idle;
}
