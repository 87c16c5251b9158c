/*
 * Start hides the objects of all steps and schedules step 0, whose panel ShowHelp opens once its
 * delay has run. TutorialHelpDidCompleted closes that panel and schedules the next step.
 * CurrentHelpToShowShownIndex ties them together: ShowHelp reads it when the delay ends, and a
 * completion with another index does not advance the chain.
 */
namespace Groundwork.Mission;

/// <summary>Shows tutorial panels one after another, each after its delay, moving strictly forward.</summary>
public sealed class TutorialManager : Component
{
    public List<TutorialHelp> Tutorial = new();
    public int CurrentHelpToShowShownIndex;
    public GameObject? TutorialUIParent;

    protected override void Start()
    {
        CurrentHelpToShowShownIndex = 0;
        TutorialUIParent?.SetActive(true);
        foreach (var step in Tutorial)
        {
            step.HelpGO?.SetActive(false);
            step.GoOnCompletion?.SetActive(false);
            step.ControlGO?.SetActive(false);
        }
        if (Tutorial.Count > 0) ScheduleHelpWithIndex(0);
    }

    public void ScheduleHelpWithIndex(int i)
    {
        if (i < 0 || i >= Tutorial.Count) return;
        CurrentHelpToShowShownIndex = i;
        Invoke(nameof(ShowHelp), Tutorial[i].Delay);
    }

    public void ShowHelp()
    {
        if (CurrentHelpToShowShownIndex < Tutorial.Count) Tutorial[CurrentHelpToShowShownIndex].HelpGO?.SetActive(true);
    }

    public void TutorialHelpDidCompleted(int i)
    {
        // The last step always takes the tutorial away, whichever step is showing.
        if (i == Tutorial.Count - 1) AllHelpDone();
        if (i != CurrentHelpToShowShownIndex || i < 0 || i >= Tutorial.Count) return;
        Tutorial[i].HelpGO?.SetActive(false);
        Tutorial[i].GoOnCompletion?.SetActive(true);
        ScheduleHelpWithIndex(i + 1);
        // Scheduling past the end changes nothing, so the index is moved on here: with 5 steps,
        // completing 4 leaves it at 5, and a repeated 4 no longer matches.
        if (i + 1 >= Tutorial.Count) CurrentHelpToShowShownIndex = i + 1;
    }

    public void AllHelpDone()
    {
        if (TutorialUIParent != null) GameObject.Destroy(TutorialUIParent);
    }
}
