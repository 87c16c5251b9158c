namespace Groundwork.Shell;

/// <summary>The main menu's back key toggles the exit dialog; the exit button opens it.</summary>
public sealed class MainMenuBackHandler : Component
{
    public Prefab? ExitDialogue;
    GameObject? ExitDialogueInstance;

    public bool IsExitDialogueOpen => Shell.ExitDialogue.IsOpen(ExitDialogueInstance);

    protected override void Update()
    {
        if (!Input.BackKeyDown || Groundwork.AdNetworks.AdOverlay.HoldsKeys) return;
        // The daily reward dialog takes the back key to close itself.
        if (GameObject.FindObjectOfType<DailyRewardDialogueHandler>() != null) return;
        if (SettingsDialog.TakesBackKey) return;
        // On the hub the top panel or dialog closes first.
        if (!IsExitDialogueOpen && GetComponent<MainMenuSceneHandler>() is { } hub && hub.Back()) return;
        Log.Info("Escape Button Pressed");
        if (IsExitDialogueOpen)
        {
            Time.TimeScale = 1f;
            Shell.ExitDialogue.Close(ExitDialogueInstance);
            ExitDialogueInstance = null;
            Log.Info("Destroy Exit Dialogue");
        }
        else GameExitButtonPressed();
    }

    public void GameExitButtonPressed()
    {
        // One dialog at a time: a second press while it is open would stack another on top.
        if (IsExitDialogueOpen) return;
        Log.Info("Instantiating Exit Dialogue");
        if (ExitDialogue == null)
        {
            Log.Error("The main menu has no exit dialog template");
            return;
        }
        ExitDialogueInstance = ExitDialogue.Instantiate();
    }
}
