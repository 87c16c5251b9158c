/*
 * Packs tweenable values into a Vector4 and rebuilds them. TryPack picks the kind from the runtime
 * type, and that kind must be kept beside the vector because Unpack cannot tell a float from a
 * colour without it. Pack and Xyz skip the kind where the value is known to be a Vector3.
 */
using System.Numerics;

namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Rendering;

/// <summary>The kinds of value a tween can carry; all travel as a Vector4 inside the library.</summary>
internal enum TweenValueKind { Float, Vector2, Vector3, Color }

internal static class TweenValues
{
    /// <summary>
    /// Returns false for null or an unlisted type such as long; packed is then zero and kind reads
    /// Float, so check the result first.
    /// </summary>
    public static bool TryPack(object? value, out Vector4 packed, out TweenValueKind kind)
    {
        switch (value)
        {
            case float f: packed = new Vector4(f, 0, 0, 0); kind = TweenValueKind.Float; return true;
            // Doubles and ints narrow to float, so Unpack hands back a float: int 3 returns as 3f.
            case double d: packed = new Vector4((float)d, 0, 0, 0); kind = TweenValueKind.Float; return true;
            case int i: packed = new Vector4(i, 0, 0, 0); kind = TweenValueKind.Float; return true;
            case Vector2 v2: packed = new Vector4(v2, 0, 0); kind = TweenValueKind.Vector2; return true;
            case Vector3 v3: packed = new Vector4(v3, 0); kind = TweenValueKind.Vector3; return true;
            case Color c: packed = c.ToVector4(); kind = TweenValueKind.Color; return true;
            default: packed = default; kind = TweenValueKind.Float; return false;
        }
    }

    public static object Unpack(Vector4 v, TweenValueKind kind) => kind switch
    {
        TweenValueKind.Float => v.X,
        TweenValueKind.Vector2 => new Vector2(v.X, v.Y),
        TweenValueKind.Vector3 => new Vector3(v.X, v.Y, v.Z),
        _ => new Color(v.X, v.Y, v.Z, v.W),
    };

    public static Vector4 Pack(Vector3 v) => new(v, 0f);
    public static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
