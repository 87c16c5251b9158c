using Groundwork.Ads;
using Groundwork.Shell;

namespace Groundwork.Mission;

/// <summary>The gameplay exit dialog: freezes play while open; "Yes" leaves for the main menu, "No" closes it.</summary>
public sealed class ExitButtonGameplayHandler : Component
{
    public string TargetScene = MissionScenes.MainMenu;

    /// <summary>The time scale under the dialog: a pause or objective screen beneath it stays frozen after "No".</summary>
    public float TimeScaleBeneath { get; private set; } = 1f;

    protected override void Awake()
    {
        TimeScaleBeneath = Time.TimeScale;
        Time.TimeScale = GameplayController.DialogTimeScale;
        AdInitializer.ShowGameplayExitDialogueAdd();
        TargetScene = TAVOGameplaySettings.getMAIN_MENU_NAME();
    }

    bool _leaving;

    /// <summary>
    /// A screen beneath may change the time while the dialog stands (a card closed by a key that
    /// reached it, a level that ended): that is what closing the dialog returns to, and the
    /// dialog itself stays frozen.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_leaving || Time.TimeScale == GameplayController.DialogTimeScale) return;
        TimeScaleBeneath = Time.TimeScale;
        Time.TimeScale = GameplayController.DialogTimeScale;
    }

    public void ExitGameplayNoPressed() => Close();

    /// <summary>Closes the dialog and gives the time back to what is beneath it.</summary>
    public void Close()
    {
        if (_leaving) return;
        _leaving = true;
        Time.TimeScale = ResumeTimeScale;
        ExitDialogue.Close(GameObject.Transform.Root.GameObject);
    }

    /// <summary>Play resumes at 1 unless a frozen screen was open beneath the dialog.</summary>
    public float ResumeTimeScale => TimeScaleBeneath < 1f ? TimeScaleBeneath : 1f;

    public void ExitGameplayYesPressed()
    {
        _leaving = true;
        Time.TimeScale = 1f;
        MissionScenes.Load(string.IsNullOrEmpty(TargetScene) ? MissionScenes.MainMenu : TargetScene);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }
}
