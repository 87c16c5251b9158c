namespace Groundwork.Mission;

/// <summary>Shows its button while the player is inside the volume.</summary>
public sealed class checkPoint : Component
{
    public GameObject? startAnimBtn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) startAnimBtn?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) startAnimBtn?.SetActive(false);
    }
}
