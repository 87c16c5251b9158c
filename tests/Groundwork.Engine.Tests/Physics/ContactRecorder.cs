/*
 * Lets physics tests compare contacts as text: enters and exits are appended to Events in the
 * order they arrive, while repeated stays only raise a counter and so do not swamp that list.
 */
namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Physics;

/// <summary>Writes every contact callback it receives as "Kind:OtherName:OtherTag".</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// A prefix match, so "TriggerEnter" counts enters from any object and "TriggerEnter:Box" would
    /// also count one named "Box2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter:{other.GameObject.Name}:{other.GameObject.Tag}");
    protected override void OnTriggerStay(Collider other) => Stays++;
    public int Stays;
    protected override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit:{other.GameObject.Name}:{other.GameObject.Tag}");
    protected override void OnCollisionEnter(Collision c) => Events.Add($"CollisionEnter:{c.Name}:{c.Tag}");
    protected override void OnCollisionExit(Collision c) => Events.Add($"CollisionExit:{c.Name}:{c.Tag}");
}
