/*
 * Copies vectors and quaternions component by component between the two maths libraries, and holds
 * the matrix and finiteness checks the physics code shares.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's.</summary>
internal static class JConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of a row-vector matrix (p' = p·M) as Jitter's column-vector matrix.</summary>
    public static JMatrix LinearToJ(in Matrix4x4 m)
    {
        // Each row is the image of one local axis under p' = p·M, so rows become columns for M·p.
        // The translation row M41 to M43 is dropped.
        var c1 = new JVector(m.M11, m.M12, m.M13);
        var c2 = new JVector(m.M21, m.M22, m.M23);
        var c3 = new JVector(m.M31, m.M32, m.M33);
        return JMatrix.FromColumns(c1, c2, c3);
    }

    /// <summary>
    /// A NaN element fails its comparison, so such a matrix counts as not identity.
    /// </summary>
    public static bool IsIdentity(in JMatrix m, float eps = 1e-6f) =>
        MathF.Abs(m.M11 - 1) < eps && MathF.Abs(m.M22 - 1) < eps && MathF.Abs(m.M33 - 1) < eps &&
        MathF.Abs(m.M12) < eps && MathF.Abs(m.M13) < eps && MathF.Abs(m.M21) < eps &&
        MathF.Abs(m.M23) < eps && MathF.Abs(m.M31) < eps && MathF.Abs(m.M32) < eps;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
