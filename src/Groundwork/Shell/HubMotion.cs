using System.Numerics;
using Groundwork.UI.Animation;

namespace Groundwork.Shell;

/// <summary>
/// The hub's motion, from the animation kit: panels and dialogs fade and scale in over 0.25 s and
/// out over 0.15 s, buttons give a small punch when pressed. All in real time, since dialogs slow
/// the game's clock.
/// </summary>
public static class HubMotion
{
    const float ShowSeconds = 0.25f, HideSeconds = 0.15f;

    /// <summary>
    /// A panel that animates when shown and hidden through <see cref="Show"/> and <see cref="Hide"/>
    /// (hidden, it ends inactive); onEnable: also whenever it becomes active (a dialog's card).
    /// </summary>
    public static UIViewAnimationEvents View(GameObject panel, bool onEnable = false)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        return panel.AddComponent<UIViewAnimationEvents>(v =>
        {
            v.StartBehavior = onEnable ? UIViewStartBehavior.ShowOnEnable : UIViewStartBehavior.DoNothing;
            v.Loop.enabled = false;
            Set(v.OnShow, ShowSeconds, AnimationMethod.From, new Vector3(0.92f, 0.92f, 1f), 0f, EaseType.EaseOutBack);
            Set(v.OnHide, HideSeconds, AnimationMethod.To, new Vector3(0.92f, 0.92f, 1f), 0f, EaseType.EaseInQuad);
        });
    }

    static void Set(UIAnimationEvent e, float seconds, AnimationMethod method, Vector3 scale, float alpha, EaseType ease)
    {
        e.Time = seconds;
        e.IgnoreTimeScale = true;
        e.easeType = ease;
        e.Scale.enabled = true;
        e.Scale.Method = method;
        e.Scale.Scale = scale;
        e.Fade.enabled = true;
        e.Fade.Method = method;
        e.Fade.Alpha = alpha;
    }

    /// <summary>A small punch on each press of the button.</summary>
    public static void Click(Button button) => button.GameObject.AddComponent<UIButtonAnimationEvents>(b =>
    {
        b.Loop.enabled = false;
        b.OnShow.enabled = false;
        b.OnHide.enabled = false;
        b.OnClick.Time = 0.3f;
        b.OnClick.IgnoreTimeScale = true;
        b.OnClick.Scale.enabled = true;
        b.OnClick.Scale.ScaleEffect = AnimationEffect.Punch;
        b.OnClick.Scale.Scale = new Vector3(0.08f, 0.08f, 0f);
    });

    /// <summary>Shows a view (animated), or just activates a plain object.</summary>
    public static void Show(GameObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<UIViewAnimationEvents>() is { } v) v.Show(); else panel.SetActive(true);
    }

    /// <summary>Hides a view (animated, inactive when done), or just deactivates a plain object.</summary>
    public static void Hide(GameObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        if (panel.GetComponent<UIViewAnimationEvents>() is { } v && panel.ActiveInHierarchy) v.Hide(); else panel.SetActive(false);
    }

    /// <summary>Shown and not on its way out.</summary>
    public static bool IsOpen(GameObject? panel) =>
        panel is { ActiveSelf: true } && panel.GetComponent<UIViewAnimationEvents>() is not { DidHide: true };
}
