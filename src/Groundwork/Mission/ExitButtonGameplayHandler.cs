using Groundwork.Ads;
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Mission;

/// <summary>The gameplay exit dialog: freezes play while open; "Yes" leaves for the main menu, "No" closes it.</summary>
public sealed class ExitButtonGameplayHandler : Component
{
    public string TargetScene = MissionScenes.MainMenu;

    protected override void Awake()
    {
        Time.TimeScale = GameplayController.DialogTimeScale;
        AdInitializer.ShowGameplayExitDialogueAdd();
        TargetScene = TAVOGameplaySettings.getMAIN_MENU_NAME();
    }

    public void ExitGameplayNoPressed()
    {
        Time.TimeScale = 1f;
        GameObject.Destroy(GameObject.Transform.Root.GameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.TimeScale = 1f;
        MissionScenes.Load(string.IsNullOrEmpty(TargetScene) ? MissionScenes.MainMenu : TargetScene);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }
}
