/*
 * Keeps one screen-space banner per network name in a per-run dictionary. Show builds the canvas
 * the first time and afterwards only reactivates it, while Hide deactivates it without discarding
 * it, so the two can alternate freely at little cost.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.AdNetworks;

/// <summary>A test banner strip at the top centre of the window; one per network, each shown and hidden on its own.</summary>
public sealed class AdBanner : Component
{
    /// <summary>
    /// Keyed by network name. The dictionary starts empty with each new runtime, so a banner built
    /// under an earlier one is not reused.
    /// </summary>
    static readonly PerRun<Dictionary<string, AdBanner>> Banners = new(() => new());

    public string Network { get; private set; } = "";

    /// <summary>The networks whose banner is on screen.</summary>
    public static IEnumerable<string> Showing =>
        Banners.Value.Values.Where(b => !b.IsDestroyed && b.GameObject.ActiveSelf).Select(b => b.Network).ToArray();

    public static bool Show(string network)
    {
        if (Runtime.CurrentOrNull == null) return false;
        // A destroyed banner can still sit in the dictionary, so it is rebuilt and its entry
        // overwritten below.
        if (!Banners.Value.TryGetValue(network, out var banner) || banner.IsDestroyed)
        {
            var canvas = Canvas.Create("Test Banner " + network, 20000);
            GameObject.DontDestroyOnLoad(canvas.GameObject);
            banner = canvas.GameObject.AddComponent<AdBanner>(b => b.Network = network);
            var strip = UIBuilder.Image(canvas.RectTransform, "Strip", Color.Hex("#1F2A36").WithAlpha(0.95f), UIBuilder.Rounded);
            // The strip lets the pointer through, so it does not block what lies beneath it.
            strip.RaycastTarget = false;
            var rt = strip.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0, -4);
            rt.SizeDelta = new Vector2(728, 90);
            var label = UIBuilder.Label(rt, "Label", $"{AdOverlay.TestLabel} · {network} banner", 26, UIBuilder.Yellow, Font.Display);
            label.Alignment = TextAnchor.MiddleCenter;
            label.RectTransform.Stretch();
            Banners.Value[network] = banner;
        }
        banner.GameObject.SetActive(true);
        return true;
    }

    public static void Hide(string network)
    {
        // Hiding a network that has no live banner does nothing.
        if (Banners.Value.TryGetValue(network, out var banner) && !banner.IsDestroyed) banner.GameObject.SetActive(false);
    }
}
