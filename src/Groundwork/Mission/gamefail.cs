namespace Groundwork.Mission;

/// <summary>A volume the player must not enter (off the road at the river).</summary>
public sealed class gamefail : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) GameplayController.instance?.LevelFailed(FailCause.LeftTheRoad);
    }
}
