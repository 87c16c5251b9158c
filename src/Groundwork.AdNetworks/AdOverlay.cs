using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.AdNetworks;

/// <summary>
/// A full-window test advertisement: an interstitial with a close control after a countdown, a
/// rewarded video whose progress bar must run to its end, or the more-apps list. One at a time:
/// while one shows, another is refused. Game time stands still under it and the time scale is
/// put back as it was when it closes. Enter (or Space) presses the ringed control, Escape closes.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string TestLabel = "TEST ADVERTISEMENT";
    const int SortOrder = 30000;

    enum Kind { Interstitial, Rewarded, MoreApps }

    static readonly PerRun<AdOverlay?> Shown = new(() => null);

    Kind _kind;
    float _elapsed, _length, _savedScale;
    Action<bool>? _closed;
    Button _close = null!;
    Text _closeLabel = null!;
    Image? _progress;
    bool _done;

    /// <summary>The overlay on screen, if any.</summary>
    public static AdOverlay? Current => Shown.Value is { IsDestroyed: false, _done: false } o ? o : null;
    public static bool IsShowing => Current != null;
    static readonly PerRun<long> ClosedFrame = new(() => -1);
    /// <summary>
    /// While an overlay shows, and in the frame it closed, the keys are its own: the game's
    /// shortcuts and back key must not act on the same press.
    /// </summary>
    public static bool HoldsKeys => IsShowing || ClosedFrame.Value == Time.FrameCount;
    /// <summary>Which network's ad is on screen.</summary>
    public string Network { get; private set; } = "";
    public bool IsRewarded => _kind == Kind.Rewarded;
    /// <summary>Whether the close control works yet (the interstitial's countdown is over).</summary>
    public bool CanClose => _kind != Kind.Interstitial || _elapsed >= _length;
    /// <summary>Rewarded: the video has played to its end.</summary>
    public bool Watched => _kind == Kind.Rewarded && _elapsed >= _length;

    public static bool ShowInterstitial(string network, Action closed) =>
        Open(Kind.Interstitial, network, AdNetworkSettings.Current.InterstitialCountdown, _ => closed(), null);

    /// <summary>The callback learns whether the video was watched to its end.</summary>
    public static bool ShowRewarded(string network, Action<bool> finished) =>
        Open(Kind.Rewarded, network, AdNetworkSettings.Current.RewardedSeconds, finished, null);

    public static bool ShowMoreApps(string network, IReadOnlyList<string> apps, Action closed) =>
        Open(Kind.MoreApps, network, 0f, _ => closed(), apps);

    static bool Open(Kind kind, string network, float length, Action<bool> closed, IReadOnlyList<string>? apps)
    {
        if (IsShowing || Runtime.CurrentOrNull == null) return false;
        var canvas = Canvas.Create("Test Advertisement", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<AdOverlay>(o =>
        {
            o._kind = kind;
            o.Network = network;
            o._length = Math.Max(0f, length);
            o._closed = closed;
            o._savedScale = Time.TimeScale;
        });
        overlay.Build(canvas.RectTransform, apps);
        Shown.Value = overlay;
        Time.TimeScale = 0f;
        Log.Info($"Test advertisement shown: {kind} of {network}");
        return true;
    }

    void Build(RectTransform root, IReadOnlyList<string>? apps)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // The backdrop catches the pointer, so nothing under the advertisement can be pressed.
        var back = UIBuilder.Image(root, "Backdrop", new Color(0.05f, 0.06f, 0.08f, 0.96f));
        back.RectTransform.Stretch();
        var tag = UIBuilder.Label(root, "Test Label", TestLabel, 30, UIBuilder.Yellow, Font.Display);
        Place(tag.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 50));
        tag.Alignment = TextAnchor.MiddleCenter;

        var card = UIBuilder.Image(root, "Card", Color.Hex("#3D6E9E"), UIBuilder.Rounded);
        card.Type = ImageType.Sliced;
        Place(card.RectTransform, centre, new Vector2(0, 30), new Vector2(900, 440));
        string heading = _kind switch
        {
            Kind.Rewarded => "Rewarded video",
            Kind.MoreApps => "More games",
            _ => "Interstitial",
        };
        var title = UIBuilder.Label(card.RectTransform, "Heading", $"{Network} · {heading}", 52, Color.White, Font.Display);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(860, 80));
        title.Alignment = TextAnchor.MiddleCenter;
        string body = _kind switch
        {
            Kind.Rewarded => "Watch to the end to earn the reward. Closing early forfeits it.",
            Kind.MoreApps => string.Join("\n", apps ?? Array.Empty<string>()),
            _ => "This space shows an advertisement of the network's test mode.",
        };
        var text = UIBuilder.Label(card.RectTransform, "Body", body, 30, Color.White);
        Place(text.RectTransform, centre, new Vector2(0, 10), new Vector2(820, 200));
        text.Alignment = TextAnchor.MiddleCenter;

        if (_kind == Kind.Rewarded)
        {
            var track = UIBuilder.Image(card.RectTransform, "Progress Track", new Color(0, 0, 0, 0.4f), UIBuilder.Rounded);
            Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(800, 28));
            _progress = UIBuilder.Image(track.RectTransform, "Progress", UIBuilder.Yellow, UIBuilder.Rounded);
            _progress.RectTransform.AnchorMin = Vector2.Zero;
            _progress.RectTransform.AnchorMax = new Vector2(0f, 1f);
            _progress.RectTransform.Pivot = Vector2.Zero;
            _progress.RectTransform.SizeDelta = Vector2.Zero;
        }

        _close = UIBuilder.ButtonWithLabel(root, "Close", "Close", () => Close());
        Place(_close.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(460, 96));
        _closeLabel = _close.GetComponentInChildren<Text>()!;
        Refresh();
        EventSystem.Current?.SetSelected(_close.GameObject);
    }

    static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    protected override void Update()
    {
        if (_done) return;
        _elapsed += Time.UnscaledDeltaTime;
        // A scene loaded under the advertisement may set the time scale; game time waits until it closes.
        if (Time.TimeScale != 0f) { _savedScale = Time.TimeScale; Time.TimeScale = 0f; }
        Refresh();
        var selected = EventSystem.Current?.CurrentSelected;
        if (selected == null || !selected.Transform.IsChildOf(Transform)) EventSystem.Current?.SetSelected(_close.GameObject);
        if (Input.BackKeyDown) Close();
    }

    void Refresh()
    {
        if (_progress != null)
            _progress.RectTransform.AnchorMax = new Vector2(Math.Clamp(_length <= 0 ? 1f : _elapsed / _length, 0f, 1f), 1f);
        string face = _kind switch
        {
            Kind.Interstitial when !CanClose => $"Close in {Math.Ceiling(_length - _elapsed):0}",
            Kind.Rewarded when !Watched => "Close (no reward)",
            Kind.Rewarded => "Collect reward",
            _ => "Close",
        };
        if (_closeLabel.Value != face + " · Enter") _closeLabel.Value = face + " · Enter";
        _close.Interactable = CanClose;
    }

    /// <summary>Closes the overlay when its close control works; false while the countdown runs.</summary>
    public bool Close()
    {
        if (_done || !CanClose) return false;
        _done = true;
        ClosedFrame.Value = Time.FrameCount;
        bool watched = Watched || _kind != Kind.Rewarded;
        Time.TimeScale = _savedScale;
        if (EventSystem.Current?.CurrentSelected?.Transform.IsChildOf(Transform) == true) EventSystem.Current.SetSelected(null);
        GameObject.Destroy(GameObject);
        Log.Info($"Test advertisement closed: {_kind} of {Network}{(_kind == Kind.Rewarded ? watched ? ", watched" : ", closed early" : "")}");
        _closed?.Invoke(watched);
        return true;
    }

    protected override void OnDestroy()
    {
        // Torn down without a close (the run ends): time must not stay stopped.
        if (!_done) { _done = true; Time.TimeScale = _savedScale; }
    }
}
