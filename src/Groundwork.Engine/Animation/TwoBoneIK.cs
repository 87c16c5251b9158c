/*
 * Reaches in a single pass by treating shoulder, elbow and hand as a triangle whose bone lengths
 * stay fixed. Solve measures the current corner angles, gets the wanted ones from the law of
 * cosines, and turns the differences into rotations. It writes only the root and mid rotations, so
 * nothing here sets the end's own rotation.
 */
using System.Numerics;

namespace Groundwork.Engine.Animation;

/// <summary>Turns a shoulder–elbow–hand chain so the hand reaches a target, the elbow bending toward a hint.</summary>
internal static class TwoBoneIK
{
    public static void Solve(Transform root, Transform mid, Transform end, Vector3 target, Vector3? hint)
    {
        var a = root.Position; var b = mid.Position; var c = end.Position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        const float eps = 1e-4f;
        // With bones of 1 and 1, a target 5 away counts as 1.9999, which leaves the arm just short
        // of straight.
        float lat = Math.Clamp(Vector3.Distance(a, target), eps, lab + lcb - eps);

        float acAb0 = Angle(c - a, b - a);
        float baBc0 = Angle(a - b, c - b);
        float acAt0 = Angle(c - a, target - a);
        // Bones of 1 and 1 with a target 1.414 away need 45° here and 90° at the elbow.
        float acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        // The bend plane: through the hint if given, else the elbow's current side.
        var bendTo = (hint ?? b) - a;
        var axis0 = Vector3.Cross(c - a, bendTo);
        if (axis0.LengthSquared() < 1e-10f) axis0 = Vector3.Cross(c - a, Perpendicular(c - a));
        axis0 = Vector3.Normalize(axis0);
        var axis1 = Vector3.Cross(c - a, target - a);
        var r2 = axis1.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis1), acAt0);
        var r0 = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0);

        // The axes and angles belong to the starting pose, so the elbow turns before the root
        // swings the arm.
        mid.Rotation = Quaternion.Normalize(r1 * mid.Rotation);
        root.Rotation = Quaternion.Normalize(r2 * r0 * root.Rotation);
    }

    static float Angle(Vector3 u, Vector3 v)
    {
        float lu = u.Length(), lv = v.Length();
        if (lu < 1e-8f || lv < 1e-8f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }

    static Vector3 Perpendicular(Vector3 v) => MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
}
