/*
 * Each frame, a back key press loads the scene named in BackSceneName, except while the ad overlay
 * holds the keys, so that press is ignored here.
 */
using Groundwork.Engine;

namespace Groundwork.Shell;

/// <summary>The back key opens the named scene directly.</summary>
public class BackHandler : Component
{
    public string BackSceneName = "MainMenu";

    protected override void Update()
    {
        if (Input.BackKeyDown && !Groundwork.AdNetworks.AdOverlay.HoldsKeys) GoBack(BackSceneName);
    }

    internal static void GoBack(string scene)
    {
        Log.Info("selectionscene Back1 ");
        Runtime.Current.Scenes.Load(scene);
        Log.Info("selectionscene Back 2");
    }
}
