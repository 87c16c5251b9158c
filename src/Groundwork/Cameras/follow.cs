using System.Numerics;

namespace Groundwork.Cameras;

/// <summary>
/// Keeps its object at a fixed offset from the player's vehicle (a negative Y offset puts it above).
/// The offset is chosen per vehicle when the player is first found and kept afterwards.
/// </summary>
public sealed class follow : Component
{
    public Vector3 offset;
    public GameObject? player;

    /// <summary>
    /// Offsets by vehicle object name, over each machine's cab roof; any other vehicle keeps the
    /// offset set in the scene.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Vector3> VehicleOffsets = new Dictionary<string, Vector3>
    {
        ["Truck"] = new(0f, -5.5f, 0f),
        ["DumpTruck"] = new(0f, -5.5f, -0.6f),
        ["Excavator"] = new(0f, -5.8f, 0f),
        ["SmallTruck"] = new(0f, -4.8f, 0f),
    };

    protected override void LateUpdate()
    {
        if (player == null || player.IsDestroyed)
        {
            // The player's vehicle: the walking driver carries the same tag on a collider, and is not one.
            player = null;
            foreach (var go in GameObject.FindGameObjectsWithTag("Player"))
                if (go.GetComponent<VehicleController>() != null) { player = go; break; }
            // Nobody is driving yet (the driver is on foot): nothing to follow this frame.
            if (player == null) return;
            if (VehicleOffsets.TryGetValue(player.Name, out var o)) offset = o;
        }
        Transform.Position = player.Transform.Position - offset;
    }
}
