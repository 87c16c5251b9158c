namespace Groundwork.Shell;

/// <summary>The plain loading scene: opens the stored target at once.</summary>
public sealed class TAVOInGameLoading : Component
{
    protected override void Start() => Runtime.Current.Scenes.Load(LoadingTarget.Resolve());
}
