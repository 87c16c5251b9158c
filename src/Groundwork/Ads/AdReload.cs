using Groundwork.AdNetworks;

namespace Groundwork.Ads;

/// <summary>
/// Reloads after a failure wait 1, 2, 4 … seconds, at most a minute, so a unit that never fills
/// is not asked again every frame; a success starts the wait over. One reload waits at a time.
/// </summary>
public sealed class AdReload
{
    public const float MaxDelay = 60f;
    bool _waiting;

    /// <summary>Seconds the last reload waited.</summary>
    public float Delay { get; private set; }

    public void Succeeded() => Delay = 0f;

    public void Again(Action load)
    {
        if (_waiting) return;
        _waiting = true;
        Delay = Delay <= 0f ? 1f : Math.Min(MaxDelay, Delay * 2f);
        AdNetworkHost.After(Delay, () => { _waiting = false; load(); });
    }
}
