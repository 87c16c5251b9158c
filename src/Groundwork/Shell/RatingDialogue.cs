/*
 * Builds the rating dialog whenever the template is instantiated, and connects its three buttons
 * and their keys to the RatingDialogueHandler on the same object.
 */
using System.Numerics;

namespace Groundwork.Shell;

/// <summary>The rating dialog template: rate (R), later (L), not now (N or Esc).</summary>
public static class RatingDialogue
{
    public static readonly Prefab Template = new("RatingDialogue", Build);

    static GameObject Build()
    {
        var size = new Vector2(980, 460);
        var (dialog, card) = ShellDialog.Build("RatingDialogue", "Enjoying Groundwork?",
            "If the work pleases you, a rating in the store helps the crew a lot.", size, ShellDialog.SortOrder + 5);
        // The handler is added before the buttons because their actions are methods of this very
        // instance.
        var h = dialog.AddComponent<RatingDialogueHandler>();
        ShellDialog.Buttons(card, size.X,
            ("RateButton", "Rate", KeyCode.R, h.RateButtonPressed),
            ("LaterButton", "Later", KeyCode.L, h.RemindMeLatterButtonPressed),
            ("NotNowButton", "Not now", KeyCode.N, h.NotNowButtonPressed));
        return dialog;
    }
}
