using Groundwork.Mission;

namespace Groundwork.Mission;

/// <summary>
/// Completes a tutorial step once its condition holds while it is the current step. While its
/// card shows, it lights the control the step asks for (the step's <see cref="TutorialHelp.ControlGO"/>,
/// a glow frame on that control) and keeps a live line under the tip: how far the target still is.
/// </summary>
public sealed class TutorialStepWhen : Component
{
    public TutorialManager? Manager;
    public int Step;
    public Func<bool>? Done;
    /// <summary>The live line, rewritten every frame while the step's card shows (optional).</summary>
    public Func<string>? Status;
    public Text? StatusLabel;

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
        Light(showing);
        if (showing && Status != null && StatusLabel != null) StatusLabel.Value = Status();
    }

    protected override void OnDisable() => Light(false);

    void Light(bool on)
    {
        var glow = Help?.ControlGO;
        if (glow != null && !glow.IsDestroyed && glow.ActiveSelf != on) glow.SetActive(on);
    }
}
