using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;

namespace Groundwork.Bots;

/// <summary>
/// Plays the house levels through the player's keys: on foot it walks to the next pump marker
/// around the house and presses the lift key; with the house trailer it picks the first house
/// and backs straight onto the trailer, then leaves the drive to the level bot.
/// </summary>
public static class HouseBot
{
    static readonly KeyCode[] WalkKeys = { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D };
    static readonly KeyCode[] DriveKeys = { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space };

    /// <summary>Half size of the house walls plus the driver's girth, in the house's frame.</summary>
    static readonly Vector2 HouseHalf = new(4.4f, 3.9f);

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
        if (house != null) goal = AroundHouse(house, from, Outside(house, goal));
        WalkToward(input, from, goal);
    }

    /// <summary>A slot under the house stands against its wall: aim for its outer half.</summary>
    static Vector3 Outside(Transform house, Vector3 p)
    {
        var local = house.InverseTransformPoint(p);
        if (MathF.Abs(local.X) < HouseHalf.X + 0.8f && MathF.Abs(local.Z) < HouseHalf.Y)
            local.X = MathF.Sign(local.X) * (HouseHalf.X + 0.8f);
        return house.TransformPoint(local);
    }

    /// <summary>The goal itself when the way is clear, else the house corner that leads round to it.</summary>
    static Vector3 AroundHouse(Transform house, Vector3 from, Vector3 goal)
    {
        var a = Flat(house.InverseTransformPoint(from));
        var b = Flat(house.InverseTransformPoint(goal));
        if (!Crosses(a, b)) return goal;
        // Prefer a corner that sees the goal; otherwise one that leads round toward it.
        Vector2? best = null;
        float bestLength = float.MaxValue;
        bool bestSees = false;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                var corner = new Vector2(sx * (HouseHalf.X + 1.2f), sz * (HouseHalf.Y + 1.2f));
                // The corner already reached leads on to the next one.
                if (Vector2.Distance(a, corner) < 0.8f || Crosses(a, corner)) continue;
                bool sees = !Crosses(corner, b);
                float length = Vector2.Distance(a, corner) + Vector2.Distance(corner, b);
                if (sees && !bestSees || sees == bestSees && length < bestLength) { bestLength = length; best = corner; bestSees = sees; }
            }
        if (best == null) return goal;
        return house.TransformPoint(new Vector3(best.Value.X, 0f, best.Value.Y));
    }

    static bool Crosses(Vector2 a, Vector2 b)
    {
        for (int i = 0; i <= 24; i++)
        {
            var p = Vector2.Lerp(a, b, i / 24f);
            if (MathF.Abs(p.X) < HouseHalf.X && MathF.Abs(p.Y) < HouseHalf.Y) return true;
        }
        return false;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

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
