using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Mission;

/// <summary>The way round the house on the pump plot: to a slot against its wall, past the corners that lead there.</summary>
public static class HouseWay
{
    /// <summary>Half size of the house walls plus the driver's girth, in the house's frame.</summary>
    public static readonly Vector2 HouseHalf = new(4.4f, 3.9f);

    /// <summary>A slot under the house stands against its wall: aim for its outer half.</summary>
    public static Vector3 Outside(Transform house, Vector3 p)
    {
        var local = house.InverseTransformPoint(p);
        if (MathF.Abs(local.X) < HouseHalf.X + 0.8f && MathF.Abs(local.Z) < HouseHalf.Y)
            local.X = MathF.Sign(local.X) * (HouseHalf.X + 0.8f);
        return house.TransformPoint(local);
    }

    /// <summary>The goal itself when the way is clear, else the house corner that leads round to it.</summary>
    public static Vector3 AroundHouse(Transform house, Vector3 from, Vector3 goal)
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
}
