using Groundwork.Engine;

namespace Groundwork.Mission;

/// <summary>One tutorial step: its help panel, the control it teaches, what shows when it is done, and its delay.</summary>
public sealed class TutorialHelp
{
    public GameObject? HelpGO;
    public GameObject? ControlGO;
    public GameObject? GoOnCompletion;
    public float Delay;
}
