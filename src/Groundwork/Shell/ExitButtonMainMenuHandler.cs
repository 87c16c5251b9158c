using Groundwork.Ads;

namespace Groundwork.Shell;

/// <summary>The main menu's exit dialog: the menu nearly stops behind it, and only "Yes" quits.</summary>
public sealed class ExitButtonMainMenuHandler : Component
{
    protected override void Awake()
    {
        Time.TimeScale = 0.01f;
        AdInitializer.ShowMainMenuExitDialogueAdd();
        Log.Info("Exit Dialogue");
    }

    public void ExitGameplayNoPressed()
    {
        Time.TimeScale = 1f;
        ExitDialogue.Close(GameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.TimeScale = 1f;
        Log.Info("Quting Application");
        Application.Quit();
    }
}
