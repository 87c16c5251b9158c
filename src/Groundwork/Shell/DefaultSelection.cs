namespace Groundwork.Shell;

/// <summary>
/// Keeps a keyboard selection on the screen: whenever nothing usable is selected (at start, or
/// after a dialog closed) the default control is selected again, so arrows and Enter always work.
/// A modal one (a dialog, a first-visit card) also pulls the selection inside itself while it shows,
/// unless another dialog covers it: then the one on top keeps the keys.
/// </summary>
public sealed class DefaultSelection : Component
{
    public Selectable? Default;
    public bool Modal;
    /// <summary>
    /// Seconds after the screen shows during which nothing on it is selected, so a key already under
    /// the player's fingers (Space brakes while driving) does not press it as it appears.
    /// </summary>
    public float HoldSeconds;

    float _shownAt;

    protected override void OnEnable() => _shownAt = Time.UnscaledTime;

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (HoldSeconds > 0f && Time.UnscaledTime - _shownAt < HoldSeconds)
        {
            if (events?.CurrentSelected is { } held && held.Transform.IsChildOf(Transform)) events.SetSelected(null);
            return;
        }
        // A panel on its way out (no longer interactable) gives the keys up.
        if (events == null || Default == null || !Default.IsActiveAndEnabled || !Default.IsInteractable()) return;
        if (Modal && !OnTop(Default)) return;
        var current = events.CurrentSelected?.GetComponent<Selectable>();
        bool usable = current != null && current.IsActiveAndEnabled && current.IsInteractable();
        if (usable && (!Modal || current!.Transform.IsChildOf(Transform))) return;
        events.SetSelected(Default.GameObject);
    }

    static bool OnTop(Selectable s)
    {
        var ui = UISystem.Instance;
        if (ui == null) return true;
        var hit = ui.Raycast(s.RectTransform.ScreenCenter);
        return hit != null && (hit.GameObject == s.GameObject || hit.Transform.IsChildOf(s.Transform));
    }
}
