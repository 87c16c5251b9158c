namespace Groundwork.Shell;

/// <summary>Shows a scene's first-visit panel once per installation, remembered under the scene's name.</summary>
public sealed class FirstTimeSceneLoad : Component
{
    public GameObject? OnLoad;

    protected override void Start()
    {
        var scene = GameObject.Scene?.Name ?? Runtime.Current.Scenes.ActiveScene.Name;
        if (PlayerPrefs.HasKey(scene))
        {
            OnLoad?.SetActive(false);
            return;
        }
        OnLoad?.SetActive(true);
        PlayerPrefs.SetInt(scene, 1);
    }
}
