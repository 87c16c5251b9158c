namespace Groundwork.Shell;

/// <summary>The splash: after its animation (plus a breath) it opens the first real scene directly.</summary>
public sealed class TAVOStartLoading : Component
{
    public string SceneToLoad = "MainMenu";
    public float AnimationTime = 1f;

    protected override void Start() => Invoke(nameof(StartLoading), AnimationTime + 0.2f);

    public void StartLoading() => Runtime.Current.Scenes.Load(SceneToLoad);
}
