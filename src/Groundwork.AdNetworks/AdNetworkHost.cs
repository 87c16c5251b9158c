using Groundwork.Engine;

namespace Groundwork.AdNetworks;

/// <summary>
/// Delivers the test networks' answers on the main thread: a kept object whose frame runs the
/// callbacks that are due, in real (unscaled) time, so ads load while the game is paused.
/// </summary>
public sealed class AdNetworkHost : Component
{
    static readonly PerRun<AdNetworkHost?> Shared = new(() => null);
    readonly List<(float At, Action Act)> _due = new();
    float _now;

    static AdNetworkHost Instance
    {
        get
        {
            var host = Shared.Value;
            if (host == null || host.GameObject == null || host.GameObject.IsDestroyed)
            {
                var go = new GameObject("Ad Networks");
                GameObject.DontDestroyOnLoad(go);
                host = go.AddComponent<AdNetworkHost>();
                Shared.Value = host;
            }
            return host;
        }
    }

    /// <summary>Runs the action on the main thread after the given real seconds (0: next frame).</summary>
    public static void After(float seconds, Action action)
    {
        var host = Instance;
        host._due.Add((host._now + Math.Max(0f, seconds), action));
    }

    /// <summary>Callbacks still waiting (tests run frames until none are).</summary>
    public static int Pending => Shared.Value?._due.Count ?? 0;

    protected override void Update()
    {
        _now += Time.UnscaledDeltaTime;
        for (int i = 0; i < _due.Count; i++)
        {
            if (_due[i].At > _now) continue;
            var act = _due[i].Act;
            _due.RemoveAt(i--);
            try { act(); }
            catch (Exception e) { Log.Exception("Ad network callback", e); }
        }
    }
}
