namespace Groundwork.Shell;

/// <summary>For scene buttons: opens the named scene through the loading scene.</summary>
public sealed class SceneLoader : Component
{
    public void LoadScene(string name) => TAVOApplication.LoadLevel(name);
}
