namespace Groundwork.Shell;

/// <summary>
/// The one way to change scene: the target goes into the preference store and the loading
/// scene opens it.
/// </summary>
public static class TAVOApplication
{
    public const string LoadingSceneName = "TAVOInGameLoadingAnimated";
    public const string SceneToLoadKey = "TAVOSceneToLoadName";

    static readonly RunStatic<int> DisplayCount = new(() => 0);

    /// <summary>Main-menu starts so far in this run (the menu counts them for its rating prompt).</summary>
    public static int MainMenuDisplayCount
    {
        get => DisplayCount.Value;
        set => DisplayCount.Value = value;
    }

    public static void LoadLevel(string name)
    {
        PlayerPrefs.SetString(SceneToLoadKey, name);
        Runtime.Current.Scenes.Load(LoadingSceneName);
    }

    /// <summary>The target the loading scene must open next ("" when none was stored).</summary>
    public static string SceneToLoad => PlayerPrefs.GetString(SceneToLoadKey);
}
