namespace Groundwork.Shell;

/// <summary>The progress loading scene: hands the stored target to its loader at start.</summary>
public sealed class LoadCustomSceneOnStart : Component
{
    public ASyncSceneLoader? Loader;

    protected override void Start()
    {
        Loader ??= GetComponent<ASyncSceneLoader>();
        if (Loader == null)
        {
            Log.Error("LoadCustomSceneOnStart has no loader; opening the target directly");
            Runtime.Current.Scenes.Load(LoadingTarget.Resolve());
            return;
        }
        Loader.DemoSceneLoadAsync(LoadingTarget.Resolve());
    }
}
