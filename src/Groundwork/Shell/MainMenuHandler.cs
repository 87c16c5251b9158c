using Groundwork.Ads;
using Groundwork.Engine;

namespace Groundwork.Shell;

/// <summary>The main menu's scene buttons, and the game-started advertisement once the ad networks have started.</summary>
public sealed class MainMenuHandler : Component
{
    protected override void Start() => TestIconAdShow();

    /// <summary>Waits, a second at a time, for the advertisement start-up, then raises the game-started moment.</summary>
    public void TestIconAdShow()
    {
        if (AdInitializer.initialized) AdInitializer.ShowGameStartedAdd();
        else Invoke(nameof(TestIconAdShow), 1f);
    }

    public void LoadScene(string name) => TAVOApplication.LoadLevel(name);

    public void LoadAdsTestSceneWithLoadingScreen() => TAVOApplication.LoadLevel("AdsTestScene");
}
