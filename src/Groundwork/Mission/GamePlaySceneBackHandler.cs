using Groundwork.Ads;
using Groundwork.Engine;

namespace Groundwork.Mission;

/// <summary>The back key during gameplay opens the exit dialog, and closes it when it is open.</summary>
public sealed class GamePlaySceneBackHandler : Component
{
    public Prefab? ExitDialogue;
    GameObject? ExitDialogueInstance;

    public bool IsDialogOpen => ExitDialogueInstance != null && !ExitDialogueInstance.IsDestroyed;

    protected override void Start()
    {
        AdInitializer.HideBannerView();
        AdInitializer.ShowGamePlayStartAdd();
    }

    protected override void Update()
    {
        if (!Input.BackKeyDown || Groundwork.AdNetworks.AdOverlay.HoldsKeys) return;
        Log.Info("Escape Button Pressed");
        if (IsDialogOpen)
        {
            Time.TimeScale = ExitDialogueInstance!.GetComponentInChildren<ExitButtonGameplayHandler>()?.ResumeTimeScale ?? 1f;
            GameObject.Destroy(ExitDialogueInstance);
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
