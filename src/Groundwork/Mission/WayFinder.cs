using System.Numerics;

namespace Groundwork.Mission;

/// <summary>Finds the way point the player is working toward, and where the player is.</summary>
public static class WayFinder
{
    /// <summary>The driver while on foot, else the vehicle in use.</summary>
    public static Transform? PlayerTransform(GameplayController c)
    {
        if (c.isCharacterOn)
        {
            var driver = c.charactercontroller ?? GameObject.FindWithTag("character");
            if (driver != null && driver.ActiveInHierarchy) return driver.Transform;
        }
        return (c.player ?? c.FindPlayer() ?? c.currentVehicle)?.Transform;
    }

    /// <summary>The pending way point of the highest priority nearest to <paramref name="from"/>, among <paramref name="points"/>.</summary>
    public static WayPoint? Pick(IReadOnlyList<WayPoint> points, Vector3 from)
    {
        WayPoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in points)
        {
            if (p.IsDestroyed || !p.Pending) continue;
            float d = Vector3.DistanceSquared(p.Position, from);
            if (best == null || p.Priority > best.Priority || p.Priority == best.Priority && d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Every way point of the selected level and of the vehicles (their doors), shown or not.</summary>
    public static List<WayPoint> Collect(GameplayController c)
    {
        var list = new List<WayPoint>();
        if (c.CurrentLevel?.LevelItem is { } root) list.AddRange(root.GetComponentsInChildren<WayPoint>(includeInactive: true));
        foreach (var v in c.Vehicles) list.AddRange(v.GetComponentsInChildren<WayPoint>(includeInactive: true));
        return list;
    }

    /// <summary>Distance on the ground, metres.</summary>
    public static float GroundDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Clockwise angle in degrees (−180…180) from the camera's view direction to the target,
    /// seen from <paramref name="from"/> on the ground plane: 0 straight ahead, 90 to the right.
    /// </summary>
    public static float Bearing(Vector3 cameraForward, Vector3 from, Vector3 target)
    {
        var f = new Vector2(cameraForward.X, cameraForward.Z);
        var to = new Vector2(target.X - from.X, target.Z - from.Z);
        if (f.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        // Heading of each about +Y (0 faces +Z, 90 faces +X): the difference is the turn to the right.
        float heading = MathF.Atan2(f.X, f.Y), toHeading = MathF.Atan2(to.X, to.Y);
        return EulerMath.Wrap180((toHeading - heading) / EulerMath.Deg2Rad);
    }
}
