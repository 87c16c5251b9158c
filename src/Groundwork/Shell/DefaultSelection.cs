using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Shell;

/// <summary>
/// Keeps a keyboard selection on the screen: whenever nothing usable is selected (at start, or
/// after a dialog closed) the default control is selected again, so arrows and Enter always work.
/// A modal one (a dialog, a first-visit card) also pulls the selection inside itself while it shows.
/// </summary>
public sealed class DefaultSelection : Component
{
    public Selectable? Default;
    public bool Modal;

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (events == null || Default == null || !Default.IsActiveAndEnabled) return;
        var current = events.CurrentSelected?.GetComponent<Selectable>();
        bool usable = current != null && current.IsActiveAndEnabled && current.IsInteractable();
        if (usable && (!Modal || current!.Transform.IsChildOf(Transform))) return;
        events.SetSelected(Default.GameObject);
    }
}
