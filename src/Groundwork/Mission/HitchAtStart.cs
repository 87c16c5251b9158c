using System.Collections;
using Groundwork.Mission;

namespace Groundwork.Mission;

/// <summary>A trolley that starts the level hitched to the level's truck.</summary>
public sealed class HitchAtStart : Component
{
    protected override void Start() => StartCoroutine(Hitch());

    // Once the bodies of the truck, the trolley and its cargo are in the physics world.
    IEnumerator Hitch()
    {
        yield return WaitForFixedUpdate.Instance;
        yield return WaitForFixedUpdate.Instance;
        var trailer = GetComponent<Trailer>();
        var truck = GameplayController.instance?.FindPlayer()?.GetComponent<VehicleController>();
        if (trailer == null || truck == null) { Log.Error($"'{Name}' has no truck to hitch to"); yield break; }
        if (!trailer.Attach(truck)) Log.Error($"'{Name}' could not hitch to '{truck.Name}'");
    }
}
