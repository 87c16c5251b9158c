using Groundwork.Mission;

namespace Groundwork.Mission;

/// <summary>
/// Completes a tutorial step once its condition holds while it is the current step. While its
/// card shows, it keeps a live line under the tip (how far the target still is) and lights the
/// controls that line names, or while it is empty the control the step asks for (the step's
/// <see cref="TutorialHelp.ControlGO"/>, a glow frame on that control).
/// </summary>
public sealed class TutorialStepWhen : Component
{
    public TutorialManager? Manager;
    public int Step;
    public Func<bool>? Done;
    /// <summary>The live line, rewritten every frame while the step's card shows (optional).</summary>
    public Func<string>? Status;
    public Text? StatusLabel;
    /// <summary>The controls a live line names (optional): while the line says something, they glow instead of the step's control.</summary>
    public Func<string, List<GameObject>>? ControlsNamed;

    readonly List<GameObject> _lit = new();

    TutorialHelp? Help => Manager != null && Step < Manager.Tutorial.Count ? Manager.Tutorial[Step] : null;

    /// <summary>Whether this step's card is the one on screen.</summary>
    public bool Showing => Manager != null && !Manager.IsDestroyed && Manager.CurrentHelpToShowShownIndex == Step
        && Help?.HelpGO is { } card && !card.IsDestroyed && card.ActiveInHierarchy;

    protected override void Update()
    {
        if (Manager == null || Manager.IsDestroyed || Done == null) return;
        if (Manager.CurrentHelpToShowShownIndex != Step || !Done()) return;
        Light(false);
        Manager.TutorialHelpDidCompleted(Step);
        Enabled = false;
    }

    // After the frame's delayed calls, so a card shown this frame has its glow and its line at once.
    protected override void LateUpdate()
    {
        bool showing = Showing;
        string line = showing && Status != null && StatusLabel != null ? StatusLabel.Value = Status() : "";
        Light(showing, line);
    }

    protected override void OnDisable() => Light(false);

    void Light(bool on, string line = "")
    {
        var want = new List<GameObject>();
        if (on && line.Length > 0 && ControlsNamed != null) want.AddRange(ControlsNamed(line));
        else if (on && Help?.ControlGO is { } glow) want.Add(glow);
        foreach (var g in _lit)
            if (!want.Contains(g) && !g.IsDestroyed) g.SetActive(false);
        foreach (var g in want)
            if (!g.IsDestroyed && !g.ActiveSelf) g.SetActive(true);
        _lit.Clear();
        _lit.AddRange(want);
    }
}
