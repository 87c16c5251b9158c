using Groundwork.Ads;
using Groundwork.Engine;

namespace Groundwork.Shell;

/// <summary>The level selection scene's back key; entering the scene is an ad moment.</summary>
public sealed class SelectionScreenBackHandler : Component
{
    public string MainMenuSceneName = "MainMenu";

    protected override void Start() => AdInitializer.ShowSelectionScreenEntredAd();

    protected override void Update()
    {
        if (Input.BackKeyDown && !Groundwork.AdNetworks.AdOverlay.HoldsKeys) BackHandler.GoBack(MainMenuSceneName);
    }
}
