namespace Groundwork.Tests.Prefabs;

/// <summary>Records the colliders that enter its object's triggers.</summary>
public sealed class TriggerProbe : Component
{
    public readonly List<Collider> Entered = new();
    protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
}
