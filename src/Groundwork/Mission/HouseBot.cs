using System.Numerics;
using Groundwork.Engine;
using Groundwork.Machines;
using Groundwork.Scenes;

namespace Groundwork.Mission;

/// <summary>
/// Plays the house levels through the player's keys: on foot it walks to the next pump marker
/// around the house and presses the lift key; with the house trailer it picks the first house
/// and backs straight onto the trailer, then leaves the drive to the level bot.
/// </summary>
public static class HouseBot
{
    static readonly KeyCode[] WalkKeys = { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D };
    static readonly KeyCode[] DriveKeys = { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space };

    /// <summary>Plays one frame; false when the level is not a house level or the drive is the level bot's.</summary>
    public static bool Step(ScriptedInput input, GameplayController c)
    {
        var root = c.CurrentLevel?.LevelItem;
        if (root == null) return false;
        if (root.GetComponent<PumpJobSteps>() is { } pumps) { Pumps(input, c, root, pumps); return true; }
        if (root.GetComponent<HouseMoveSteps>() is { } move && !move.OnTheWay) { Hitch(input, c, move); return true; }
        return false;
    }

    static void Pumps(ScriptedInput input, GameplayController c, GameObject root, PumpJobSteps steps)
    {
        if (steps.liftButton != null && steps.liftButton.ActiveInHierarchy)
        {
            BotKeys.Let(input, WalkKeys);
            BotKeys.Tap(input, HouseLevels.LiftKey);
            return;
        }
        var driver = c.charactercontroller;
        var spot = steps.NextSpot;
        if (driver == null || spot == null || !driver.ActiveInHierarchy) { BotKeys.Let(input, WalkKeys); return; }
        var house = root.Transform.Find("House");
        var goal = spot.Transform.Position;
        var from = driver.Transform.Position;
        if (house != null) goal = HouseWay.AroundHouse(house, from, HouseWay.Outside(house, goal));
        WalkToward(input, from, goal);
    }

    static void WalkToward(ScriptedInput input, Vector3 from, Vector3 goal)
    {
        var cam = Camera.Main;
        var to = goal - from;
        to.Y = 0f;
        if (cam == null || to.LengthSquared() < 0.04f) { BotKeys.Let(input, WalkKeys); return; }
        to = Vector3.Normalize(to);
        var forward = cam.Transform.Forward; forward.Y = 0f;
        var right = cam.Transform.Right; right.Y = 0f;
        float v = forward.LengthSquared() > 0f ? Vector3.Dot(to, Vector3.Normalize(forward)) : 0f;
        float h = right.LengthSquared() > 0f ? Vector3.Dot(to, Vector3.Normalize(right)) : 0f;
        input.Set(KeyCode.W, v > 0.3f);
        input.Set(KeyCode.S, v < -0.3f);
        input.Set(KeyCode.D, h > 0.3f);
        input.Set(KeyCode.A, h < -0.3f);
    }

    static void Hitch(ScriptedInput input, GameplayController c, HouseMoveSteps move)
    {
        if (move.choice?.jobMenu is { } menu && menu.ActiveInHierarchy)
        {
            BotKeys.Let(input, DriveKeys);
            BotKeys.Tap(input, KeyCode.Alpha1);
            return;
        }
        var vc = (c.player ?? c.FindPlayer())?.GetComponent<VehicleController>();
        if (vc == null || !vc.ControlOn) { BotKeys.Let(input, DriveKeys); return; }
        // Straight back, slowly, into the snap at the trailer's tow eye.
        input.Release(KeyCode.W);
        input.Release(KeyCode.A);
        input.Release(KeyCode.D);
        input.Set(KeyCode.Space, vc.SpeedKmh < -6f);
        input.Set(KeyCode.S, vc.SpeedKmh > -4f);
    }
}
