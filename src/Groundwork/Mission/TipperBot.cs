using Groundwork.Engine;
using Groundwork.Machines;

namespace Groundwork.Mission;

/// <summary>
/// Plays the rails level's last step through the tipper's keys: once the truck is in the stop
/// bay it brakes to a standstill, then holds the bed stick up until all six rails have landed.
/// </summary>
public static class TipperBot
{
    public const int Level = 11;
    /// <summary>How near the bay's centre the truck has to be before it stops to tip.</summary>
    const float StopWithin = 4f;

    static readonly KeyCode[] DriveKeys = { KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D };

    /// <summary>Plays one frame; false when the bot should drive on as usual.</summary>
    public static bool Step(ScriptedInput input, GameplayController c)
    {
        if (c.SelectedLevel != Level || c.isCharacterOn) return false;
        var root = c.CurrentLevel?.LevelItem;
        var zone = root?.GetComponentInChildren<RailCheck>();
        var bay = root?.GetComponentInChildren<turnOffFinishArrows>();
        var truck = c.player;
        var vc = truck?.GetComponent<VehicleController>();
        if (zone == null || bay == null || truck == null || vc == null) return false;
        var d = truck.Transform.Position - bay.Transform.Position;
        if (d.X * d.X + d.Z * d.Z > StopWithin * StopWithin && !input.IsHeld(KeyCode.R)) return false;
        BotKeys.Let(input, DriveKeys);
        bool moving = MathF.Abs(vc.SpeedKmh) > 1f;
        input.Set(KeyCode.Space, moving);
        input.Set(KeyCode.R, !moving && zone.RailCount < RailCheck.RailsNeeded);
        return true;
    }
}
