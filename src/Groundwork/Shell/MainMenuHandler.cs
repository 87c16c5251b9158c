namespace Groundwork.Shell;

/// <summary>The main menu's scene buttons that open other scenes through the loading scene.</summary>
public sealed class MainMenuHandler : Component
{
    public void LoadScene(string name) => TAVOApplication.LoadLevel(name);

    public void LoadAdsTestSceneWithLoadingScreen() => TAVOApplication.LoadLevel("AdsTestScene");
}
