/*
 * Turns practice button presses into completions of step indices 1 to 4, which the manager ignores
 * out of turn; AllHelpDone destroys this component, not its object.
 */
namespace Groundwork.Mission;

/// <summary>The tutorial's practice buttons: each completes its step.</summary>
public sealed class TutorialCompleteTests : Component
{
    public TutorialManager? Manager;

    public void DriveCarPressed() => Manager?.TutorialHelpDidCompleted(1);
    public void RacePressed() => Manager?.TutorialHelpDidCompleted(2);
    public void BrakePressed() => Manager?.TutorialHelpDidCompleted(3);
    public void ControlCarPressed() => Manager?.TutorialHelpDidCompleted(4);
    public void AllHelpDone() => GameObject.Destroy(this);
}
