/*
 * Sets up a world whose only settings source is a file on disk, starts the networks and then lets
 * a test move time forward frame by frame. The constructor's order matters: the document is
 * written before the restart, and the profiles are set before StartUp brings up the networks that
 * use them.
 */
using Groundwork.AdNetworks;
using Groundwork.Ads;
using Groundwork.Engine;

namespace Groundwork.Tests.Ads;

/// <summary>
/// A headless run with the test networks started from a given settings document (no server):
/// frames of real time, keys, and what is on screen.
/// </summary>
public sealed class AdPlay : IDisposable
{
    public AdsWorld W { get; }

    /// <summary>
    /// A given profile set replaces the current one; otherwise the mode alone decides. Returns only
    /// after three more seconds, so first loads can finish.
    /// </summary>
    public AdPlay(string settings, AdNetworkMode mode, Dictionary<string, NetworkProfile>? profiles = null, int seed = 7)
    {
        AdNetworkSettings.Mode = mode;
        W = new AdsWorld { ServerAddress = "" };
        File.WriteAllText(W.LocalCopyPath, settings);
        W.Restart();
        Rng.Reset(seed);
        if (profiles != null) AdNetworkSettings.Current = new AdNetworkSettings { Networks = profiles, FillModeLoadSeconds = 0.3f };
        if (!W.StartUp()) throw new InvalidOperationException("the networks never started");
        Run(3f);
    }

    public static NetworkProfile Fills(float rate) => new() { FillRate = rate, InitSeconds = 0.1f, LoadSeconds = 0.2f, ShowFailureRate = 0 };

    /// <summary>
    /// Steps of 1/60 s until the sum reaches the given time: 0.1 s is about six frames, 0 is none.
    /// </summary>
    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) W.Runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so a press also moves time by two frames.
    /// </summary>
    public void Press(KeyCode key)
    {
        var input = W.Runtime.Input.Scripted!;
        input.Hold(key);
        W.Runtime.Frame(1f / 60f);
        input.Release(key);
        W.Runtime.Frame(1f / 60f);
    }

    public int Overlays => GameObject.FindObjectsOfType<AdOverlay>().Count(o => !o.IsDestroyed && AdOverlay.Current == o);
    public int Coins => PlayerPrefs.GetInt("TotalCoins");
    public int CountLines(string start) => W.Log.Lines.Count(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// The mode is static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        AdNetworkSettings.Mode = AdNetworkMode.Normal;
        W.Dispose();
    }
}
