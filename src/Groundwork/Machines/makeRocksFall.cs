namespace Groundwork.Machines;

/// <summary>Driving into the volume lets the rocks above the road fall.</summary>
public sealed class makeRocksFall : Component
{
    public GameObject? rocks;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) rocks?.SetActive(true);
    }
}
