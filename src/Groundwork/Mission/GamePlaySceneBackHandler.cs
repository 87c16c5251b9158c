using Groundwork.Ads;

namespace Groundwork.Mission;

/// <summary>The back key during gameplay opens the exit dialog, and closes it when it is open.</summary>
public sealed class GamePlaySceneBackHandler : Component
{
    public Prefab? ExitDialogue;
    GameObject? ExitDialogueInstance;

    public bool IsDialogOpen => Shell.ExitDialogue.IsOpen(ExitDialogueInstance);

    protected override void Start()
    {
        AdInitializer.HideBannerView();
        AdInitializer.ShowGamePlayStartAdd();
    }

    protected override void Update()
    {
        if (!Input.BackKeyDown || Groundwork.AdNetworks.AdOverlay.HoldsKeys) return;
        // The settings dialog closes itself on the back key.
        if (Shell.SettingsDialog.TakesBackKey) return;
        // While the level runs the pad's B is the brake; it backs out of panels and the dialog.
        if (Input.BackIsOnlyPadB && !IsDialogOpen && Time.TimeScale >= 1f) return;
        Log.Info("Escape Button Pressed");
        if (IsDialogOpen)
        {
            if (ExitDialogueInstance!.GetComponentInChildren<ExitButtonGameplayHandler>() is { } dialog) dialog.Close();
            else
            {
                Time.TimeScale = 1f;
                Shell.ExitDialogue.Close(ExitDialogueInstance);
            }
            ExitDialogueInstance = null;
            Log.Info("Destroy Exit Dialogue");
        }
        else if (ExitDialogue != null)
        {
            Log.Info("Instantiating Exit Dialogue");
            ExitDialogueInstance = ExitDialogue.Instantiate();
        }
    }
}
