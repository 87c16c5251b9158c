using System.Collections;
using System.Numerics;
using Groundwork.Mission;

namespace Groundwork.Mission;

/// <summary>The place-house button of the crane level: the module comes off the hook, settles on the target and the level completes.</summary>
public sealed class CraneHouseDrop : Component
{
    public const float SettleSeconds = 1.5f;
    public const float CompleteAfter = 1.5f;

    public GameObject? load;
    public Transform? target;
    public bool Placed { get; private set; }

    public void placeHouse()
    {
        if (Placed) return;
        Placed = true;
        Log.Info("House placed by the crane");
        if (load != null && target != null) StartCoroutine(Settle(load.Transform, target));
        else Invoke(nameof(complete), CompleteAfter);
    }

    IEnumerator Settle(Transform house, Transform pad)
    {
        house.SetParent(Transform, true);
        var from = house.Position;
        var fromRot = house.Rotation;
        // The module's floor sits two metres under its pivot.
        var to = pad.Position + new Vector3(0, 2.0f, 0);
        for (float t = 0f; t < SettleSeconds; t += Time.DeltaTime)
        {
            float k = Mathf.SmoothStep(0f, 1f, t / SettleSeconds);
            house.Position = Vector3.Lerp(from, to, k);
            house.Rotation = Quaternion.Slerp(fromRot, pad.Rotation, k);
            yield return null;
        }
        house.Position = to;
        house.Rotation = pad.Rotation;
        Invoke(nameof(complete), CompleteAfter);
    }

    public void complete() => GameplayController.instance?.LevelComplete();
}
