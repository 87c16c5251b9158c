namespace Groundwork.Shell;

/// <summary>
/// The scene the loading scene opens: the stored target, or the main menu when nothing usable
/// was stored, so the player is never left on a loading screen that goes nowhere.
/// </summary>
public static class LoadingTarget
{
    public static string Resolve()
    {
        var name = TAVOApplication.SceneToLoad;
        var scenes = Runtime.Current.Scenes;
        if (name.Length > 0 && scenes.Exists(name) && name != TAVOApplication.LoadingSceneName) return name;
        var menu = TAVOGameplaySettings.getMAIN_MENU_NAME();
        Log.Error(name.Length == 0
            ? $"No scene stored under \"{TAVOApplication.SceneToLoadKey}\"; opening '{menu}'"
            : $"Stored scene '{name}' cannot be opened; opening '{menu}'");
        return menu;
    }
}
