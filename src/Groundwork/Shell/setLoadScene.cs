namespace Groundwork.Shell;

/// <summary>A loading scene entered directly goes to gameplay.</summary>
public sealed class setLoadScene : Component
{
    protected override void Awake() => PlayerPrefs.SetString(TAVOApplication.SceneToLoadKey, "Gameplay");
}
