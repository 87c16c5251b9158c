/*
 * Each contact handler checks its own flag and the tag, clears the flag, raises its event and has
 * a delayed call set the flag again. The flags are separate, so a trigger contact does not hold
 * back a collision. A flag that starts false keeps its handler silent until something sets it.
 */
namespace Groundwork.Mission;

/// <summary>A relay wired in the scene: a tagged contact raises an event, at most once per 3 s of game time.</summary>
public sealed class CollisionAndTriggerHandler : Component
{
    public string comparingTag = "Player";
    public bool isCollisionToBeCalled;
    public bool isDestroyAfterCollision;
    public GameEvent collisionCallBack = new();
    public bool isTriggerToBeCalled;
    public bool isDestroyAfterTrigger;
    public GameEvent triggerCallBack = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTriggerToBeCalled || !other.GameObject.CompareTag(comparingTag)) return;
        Log.Info("Trigger Called");
        // Cleared ahead of the event, so another contact arriving meanwhile returns at the check
        // above.
        isTriggerToBeCalled = false;
        Invoke(nameof(resetTriggerBool), 3f);
        triggerCallBack.Invoke();
        if (isDestroyAfterTrigger) GameObject.Destroy(this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isCollisionToBeCalled || !collision.GameObject.CompareTag(comparingTag)) return;
        Log.Info("Collision called");
        isCollisionToBeCalled = false;
        collisionCallBack.Invoke();
        Invoke(nameof(resetColliderBool), 3f);
        // Passes this component, not its GameObject.
        if (isDestroyAfterCollision) GameObject.Destroy(this);
    }

    public void resetTriggerBool() => isTriggerToBeCalled = true;
    public void resetColliderBool() => isCollisionToBeCalled = true;
}
