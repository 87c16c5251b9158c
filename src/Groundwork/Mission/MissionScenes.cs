using Groundwork.Shell;

namespace Groundwork.Mission;

/// <summary>Scene changes from gameplay go through the loading scene, which opens the stored target.</summary>
public static class MissionScenes
{
    public const string Gameplay = "Gameplay";
    public const string MainMenu = "MainMenu";

    public static void Load(string name)
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.Exists(TAVOApplication.LoadingSceneName)) { TAVOApplication.LoadLevel(name); return; }
        // A build without the loading scene (tests, tools) opens the target directly.
        PlayerPrefs.SetString(TAVOApplication.SceneToLoadKey, name);
        scenes.Load(name);
    }
}
