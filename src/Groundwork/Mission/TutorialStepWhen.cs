using Groundwork.Mission;

namespace Groundwork.Mission;

/// <summary>Completes a tutorial step once its condition holds while it is the current step.</summary>
public sealed class TutorialStepWhen : Component
{
    public TutorialManager? Manager;
    public int Step;
    public Func<bool>? Done;

    protected override void Update()
    {
        if (Manager == null || Manager.IsDestroyed || Done == null) return;
        if (Manager.CurrentHelpToShowShownIndex != Step || !Done()) return;
        Manager.TutorialHelpDidCompleted(Step);
        Enabled = false;
    }
}
