namespace Groundwork.Mission;

/// <summary>On a level root: runs the level's opening set-up once, when that level is the one being played.</summary>
public sealed class OnLevelStart : Component
{
    public readonly GameEvent Started = new();

    protected override void Start() => Started.Invoke();
}
