using Groundwork.Engine;

namespace Groundwork.Mission;

/// <summary>Scene changes from gameplay go through the loading scene, which opens the stored target.</summary>
public static class MissionScenes
{
    public const string Gameplay = "Gameplay";
    public const string MainMenu = "MainMenu";
    public const string LoadingScene = "TAVOInGameLoadingAnimated";

    public static void Load(string name)
    {
        var scenes = Runtime.Current.Scenes;
        PlayerPrefs.SetString(ProgressKeys.TAVOSceneToLoadName, name);
        // Without the loading scene in this build, open the target directly.
        scenes.Load(scenes.Exists(LoadingScene) ? LoadingScene : name);
    }
}
