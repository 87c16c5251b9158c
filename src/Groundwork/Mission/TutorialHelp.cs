namespace Groundwork.Mission;

/// <summary>One step of a scripted tutorial: its panel, the control it teaches, what to show when done, and its delay.</summary>
public sealed class TutorialHelp
{
    public GameObject? HelpGO;
    public GameObject? ControlGO;
    public GameObject? GoOnCompletion;
    public float Delay;
}
