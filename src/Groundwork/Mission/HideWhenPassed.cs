namespace Groundwork.Mission;

/// <summary>
/// A part added to a check point beyond its glow and arrow (the turn arrow) goes the moment the
/// marker is passed, with them, rather than hang in the air until the marker itself goes.
/// </summary>
public sealed class HideWhenPassed : Component
{
    disableCheckpointOnTrigger? _marker;

    protected override void Start() => _marker = Transform.Parent?.GetComponent<disableCheckpointOnTrigger>();

    protected override void Update()
    {
        if (_marker is { Done: true }) GameObject.SetActive(false);
    }
}
