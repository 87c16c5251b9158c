using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>The store scene's back button and back key: back to the scene stored under "StoreBackScene".</summary>
public class StoreSceneHandler : Component
{
    protected virtual string BackKey => ProgressKeys.StoreBackScene;

    protected override void Update()
    {
        if (Input.BackKeyDown && !Groundwork.AdNetworks.AdOverlay.HoldsKeys) StoreBackPressed();
    }

    public void StoreBackPressed() => TAVOApplication.LoadLevel(BackScene(BackKey));

    /// <summary>The stored scene; nothing stored, or a scene this build lacks, goes to the main menu.</summary>
    internal static string BackScene(string key)
    {
        var name = PlayerPrefs.GetString(key);
        if (string.IsNullOrEmpty(name)) return TAVOGameplaySettings.getMAIN_MENU_NAME();
        if (!Runtime.Current.Scenes.Exists(name))
        {
            Log.Error($"{key} names no scene '{name}'; going to the main menu");
            return TAVOGameplaySettings.getMAIN_MENU_NAME();
        }
        return name;
    }
}

/// <summary>The product scene's back button and back key: back to the scene stored under "ProductBackScene".</summary>
public sealed class ProductSceneHandler : StoreSceneHandler
{
    protected override string BackKey => ProgressKeys.ProductBackScene;
}
