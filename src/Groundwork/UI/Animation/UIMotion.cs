using System.Numerics;
using Color = Groundwork.Engine.Rendering.Color;

namespace Groundwork.UI.Animation;

/// <summary>
/// The house motions, written once as animation events so every screen moves alike: panels
/// fade and grow in over a quarter second and fade out faster, buttons give a short springy pop
/// when clicked, and a few things loop on purpose (a pulsing badge, a glowing "Today", a bobbing
/// arrow). Everything runs in real time, since the dialogs slow or stop the game's clock, and
/// nothing waits for an animation: a click has done its work before its pop begins, and a panel
/// that is closing lets clicks through to what lies under it.
/// </summary>
public static class UIMotion
{
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.15f;
    public const float ClickSeconds = 0.25f;

    /// <summary>A card that grows and fades in whenever it is shown; closing fades it out.</summary>
    public static UIViewAnimationEvents PopIn(GameObject card)
    {
        var view = Entering(card.AddComponent<UIViewAnimationEvents>());
        FadeOut(view.OnHide);
        view.Loop.enabled = false;
        PassClicksWhileClosing(view, card.GetComponent<CanvasGroup>()!);
        return view;
    }

    /// <summary>
    /// Gives a view (a card, or a button's own view) the house entrance: it grows and fades in
    /// each time it shows, after <paramref name="delay"/> seconds so a row of tiles can deal in.
    /// A delay counts game time, so under a stopped clock (time scale 0) give none.
    /// </summary>
    public static T Entering<T>(T view, float delay = 0f) where T : UIViewAnimationEvents
    {
        var go = view.GameObject;
        if (go.GetComponent<CanvasGroup>() == null) go.AddComponent<CanvasGroup>();
        var e = view.OnShow;
        e.enabled = true;
        Timed(e, OpenSeconds, EaseType.EaseOutBack);
        e.StartDelay = delay;
        e.Scale.enabled = true;
        e.Scale.Method = AnimationMethod.From;
        e.Scale.Scale = new Vector3(0.9f, 0.9f, 1f);
        e.Fade.enabled = true;
        e.Fade.Method = AnimationMethod.From;
        e.Fade.Alpha = 0f;
        return view;
    }

    /// <summary>
    /// A full-screen modal (a dimmed layer holding a card): the layer fades in and out as one,
    /// and the card grows in each time the layer shows. Returns the layer's view.
    /// </summary>
    public static UIViewAnimationEvents Modal(GameObject layer, GameObject card)
    {
        var group = layer.GetComponent<CanvasGroup>() ?? layer.AddComponent<CanvasGroup>();
        var view = layer.AddComponent<UIViewAnimationEvents>(v =>
        {
            Timed(v.OnShow, OpenSeconds * 0.8f, EaseType.EaseOutQuad);
            v.OnShow.Fade.enabled = true;
            v.OnShow.Fade.Method = AnimationMethod.From;
            v.OnShow.Fade.Alpha = 0f;
            FadeOut(v.OnHide);
            v.Loop.enabled = false;
            PassClicksWhileClosing(v, group);
        });
        card.AddComponent<UIViewAnimationEvents>(v =>
        {
            Timed(v.OnShow, OpenSeconds, EaseType.EaseOutBack);
            v.OnShow.Scale.enabled = true;
            v.OnShow.Scale.Method = AnimationMethod.From;
            v.OnShow.Scale.Scale = new Vector3(0.9f, 0.9f, 1f);
            v.Loop.enabled = false;
            v.OnHide.enabled = false;
        });
        return view;
    }

    /// <summary>The button answers a click with a short pop; the click itself has already landed.</summary>
    public static UIButtonAnimationEvents Press(Button button) =>
        button.GameObject.GetComponent<UIButtonAnimationEvents>() ?? button.GameObject.AddComponent<UIButtonAnimationEvents>(v =>
        {
            StillUntilClicked(v);
            Pop(v.OnClick);
        });

    /// <summary>The toggle answers each change, on or off, with the same pop.</summary>
    public static UIToggleAnimationEvents Flip(Toggle toggle) =>
        toggle.GameObject.GetComponent<UIToggleAnimationEvents>() ?? toggle.GameObject.AddComponent<UIToggleAnimationEvents>(v =>
        {
            StillUntilClicked(v);
            Pop(v.OnValueChange);
        });

    /// <summary>
    /// Breathes in scale for as long as it shows (a badge or a claim button asking for a click).
    /// A button's own click view takes the pulse as its loop, so clicks and pulse share one view.
    /// </summary>
    public static UIViewAnimationEvents Pulse(GameObject go, float scale = 1.06f, float seconds = 0.6f)
    {
        void Breathe(UIAnimationEvent e)
        {
            e.Scale.enabled = true;
            e.Scale.Scale = new Vector3(scale, scale, 1f);
        }
        if (go.GetComponent<UIViewAnimationEvents>() is not { } view) return Looping(go, seconds, Breathe);
        LoopOf(view.Loop, seconds);
        Breathe(view.Loop);
        return view;
    }

    /// <summary>Glows between its own colour and another for as long as it shows.</summary>
    public static UIViewAnimationEvents Glow(GameObject go, Color to, float seconds = 0.8f) =>
        Looping(go, seconds, e =>
        {
            e.ColorAnim.enabled = true;
            e.ColorAnim.Color = to;
        });

    /// <summary>Bobs to and fro by a few units for as long as it shows (an arrow pointing the way).</summary>
    public static UIViewAnimationEvents Bob(GameObject go, Vector2 by, float seconds = 0.5f)
    {
        var rect = go.GetComponent<RectTransform>();
        var from = rect != null ? new Vector3(rect.AnchoredPosition, 0f) : go.Transform.LocalPosition;
        return Looping(go, seconds, e =>
        {
            e.Move.enabled = true;
            e.Move.Move = from + new Vector3(by, 0f);
        });
    }

    /// <summary>Opens a screen: through its view when it has one. One still fading out shows afresh.</summary>
    public static void Open(GameObject? screen)
    {
        if (screen == null) return;
        if (screen.GetComponent<UIViewAnimationEvents>() is not { } view) { screen.SetActive(true); return; }
        if (view.DidHide && screen.ActiveSelf) screen.SetActive(false);
        view.Show();
    }

    /// <summary>Closes a screen: its view plays the hide and switches it off; without one it goes at once.</summary>
    public static void Close(GameObject? screen)
    {
        if (screen == null || !screen.ActiveSelf) return;
        if (screen.GetComponent<UIViewAnimationEvents>() is not { } view) { screen.SetActive(false); return; }
        // Clicks and keys leave with it at once, as they would if it were switched off.
        if (screen.GetComponent<CanvasGroup>() is { } group) group.Interactable = group.BlocksRaycasts = false;
        if (EventSystem.Current is { CurrentSelected: { } selected } events && selected.Transform.IsChildOf(screen.Transform))
            events.SetSelected(null);
        view.Hide();
    }

    /// <summary>
    /// Closes a dialog that lives only while it shows: <paramref name="screen"/> fades out as
    /// <see cref="Close"/> does, then <paramref name="whole"/> (the dialog's root) is destroyed.
    /// Without a hide to play it goes at once.
    /// </summary>
    public static void Dismiss(GameObject? screen, GameObject whole)
    {
        if (whole.IsDestroyed) return;
        if (screen is not { ActiveInHierarchy: true } || screen.GetComponent<UIViewAnimationEvents>() is not { OnHide.enabled: true } view)
        {
            GameObject.Destroy(whole);
            return;
        }
        if (view.DidHide) return;
        view.OnHide.OnCompleteEvent.enabled = true;
        view.OnHide.OnCompleteEvent.Event!.AddListener(() => GameObject.Destroy(whole));
        Close(screen);
    }

    /// <summary>On and not on its way out: what the game's logic means by "the screen shows".</summary>
    public static bool IsOpen(GameObject? screen) =>
        screen is { ActiveSelf: true } && screen.GetComponent<UIViewAnimationEvents>() is not { DidHide: true };

    static UIViewAnimationEvents Looping(GameObject go, float seconds, Action<UIAnimationEvent> channel) =>
        go.AddComponent<UIViewAnimationEvents>(v =>
        {
            v.OnShow.enabled = false;
            v.OnHide.enabled = false;
            LoopOf(v.Loop, seconds);
            channel(v.Loop);
        });

    static void LoopOf(UIAnimationEvent e, float seconds)
    {
        e.enabled = true;
        Timed(e, seconds, EaseType.EaseInOutSine);
        e.loopType = LoopType.PingPong;
    }

    static void StillUntilClicked(UIViewAnimationEvents v)
    {
        v.OnShow.enabled = false;
        v.Loop.enabled = false;
        v.OnHide.enabled = false;
    }

    static void Pop(UIAnimationEvent e)
    {
        Timed(e, ClickSeconds, EaseType.Punch);
        e.Scale.enabled = true;
        e.Scale.ScaleEffect = AnimationEffect.Punch;
        e.Scale.Scale = new Vector3(0.08f, 0.08f, 0f);
    }

    static void FadeOut(UIAnimationEvent e)
    {
        Timed(e, CloseSeconds, EaseType.EaseInQuad);
        e.Fade.enabled = true;
        e.Fade.Alpha = 0f;
    }

    static void Timed(UIAnimationEvent e, float seconds, EaseType ease)
    {
        e.Time = seconds;
        e.easeType = ease;
        e.IgnoreTimeScale = true;
    }

    // A closing panel no longer takes clicks or keys; showing again gives them back.
    static void PassClicksWhileClosing(UIViewAnimationEvents v, CanvasGroup group)
    {
        void Take(bool on)
        {
            group.BlocksRaycasts = on;
            group.Interactable = on;
        }
        v.OnShow.OnStartEvent.enabled = true;
        v.OnShow.OnStartEvent.Event!.AddListener(() => Take(true));
        v.OnHide.OnStartEvent.enabled = true;
        v.OnHide.OnStartEvent.Event!.AddListener(() => Take(false));
    }
}
