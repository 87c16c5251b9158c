/*
 * Checks the conversion between Euler angles and quaternions, and how Transform combines position,
 * rotation and scale through parents. Near compares vectors within a tolerance, and SameRotation
 * uses it on rotated axes. The expected values rest on one convention: with no rotation forward is
 * +Z, and a yaw of 90 degrees turns it to +X.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// A NaN in the result fails as well, since comparing NaN with the tolerance is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // Compared by where they send the axes: an angle from acos is too coarse near zero.
    static void SameRotation(Quaternion a, Quaternion b)
    {
        // Three axes fix a rotation completely. A quaternion and its negative send them to the
        // same places and so count as equal, which comparing components would miss.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Near(Vector3.Transform(axis, a), Vector3.Transform(axis, b), 1e-3f);
    }

    [Theory]
    // given Euler angles, expected readback
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 720f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 359.99f, 0f, 0f, 359.99f, 0f)]
    [InlineData(-0.0001f, 0f, 0f, 359.9999f, 0f, 0f)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 315f)]
    [InlineData(-30f, 200f, 10f, 330f, 200f, 10f)]
    [InlineData(45f, 0f, 0f, 45f, 0f, 0f)]
    public void EulerReadbackMatchesAndLiesInRange(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new Transform();
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.99999f);
        // Compared to two decimals after wrapping into one turn: -90 reads back as 270, and 720 as
        // 0.
        Assert.Equal(ex, back.X, 2);
        Assert.Equal(ey, back.Y, 2);
        Assert.Equal(ez, back.Z, 2);
    }

    [Theory]
    [InlineData(120f, 30f, 0f)]
    [InlineData(90f, 45f, 10f)]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(89.99f, 10f, 20f)]
    [InlineData(180f, 180f, 180f)]
    [InlineData(-0.0001f, -0.0001f, -0.0001f)]
    [InlineData(1e-7f, 359.99999f, 720.5f)]
    public void EulerRoundTripsGiveTheSameRotationAndStayInRange(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.True(c >= 0f && c < 360f, $"{c} out of range");
        // Different Euler angles can describe one rotation, above all near a pitch of 90 degrees,
        // so the rotations are compared and not the angles.
        SameRotation(q, EulerMath.FromEuler(back));
    }

    [Theory]
    [InlineData(-0.0001f)]
    [InlineData(-1e-6f)]
    [InlineData(-360f)]
    [InlineData(360f)]
    [InlineData(719.9999f)]
    [InlineData(-1e9f)]
    public void Wrap360IsAlwaysInRange(float angle)
    {
        // Tiny negatives are the hard case: -1e-6 + 360 rounds to exactly 360 as a float, which
        // lies outside the half-open range.
        float r = EulerMath.Wrap360(angle);
        Assert.True(r >= 0f && r < 360f, $"{angle} wrapped to {r}");
    }

    [Fact]
    public void ParentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        using var w = new TestWorld();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(10, 0, 5);
        child.EulerAngles = new Vector3(0, 45, 0);

        child.SetParent(parent);
        Near(new Vector3(10, 0, 5), child.Position);
        Near(new Vector3(0, 45, 0), child.EulerAngles);
        Near(Vector3.One, child.LossyScale);
        // The child is (0, 0, 5) away from the parent. Undoing the yaw of 90 turns that into (-5,
        // 0, 0), and dividing by the scale of 2 gives -2.5.
        Near(new Vector3(-2.5f, 0, 0), child.LocalPosition);

        parent.Position += new Vector3(0, 3, 0);
        // Only the parent moved; the child keeps its local position and so rises by the same 3.
        Near(new Vector3(10, 3, 5), child.Position);

        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), other.LocalPosition);
        // The local (1, 0, 0) is doubled by the scale, turned to (0, 0, -2) by the yaw and added
        // to the parent at (10, 3, 0).
        Near(new Vector3(10, 3, -2), other.Position);

        using var log = new LogCapture();
        // This would close a loop in the hierarchy. The call is refused with a log entry, and the
        // parent stays a root.
        parent.SetParent(child);
        Assert.Null(parent.Parent);
        Assert.True(log.Contains("under its own child"));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var w = new TestWorld();
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 13));
        Near(Vector3.UnitZ, t.Forward);
        // The target is 10 along X from the eye, so the offset and not the target's own
        // coordinates sets the direction.
        t.LookAt(new Vector3(11, 2, 3));
        Near(Vector3.UnitX, t.Forward);
        Near(new Vector3(0, 90, 0), t.EulerAngles);
        Near(Vector3.UnitY, t.Up);
        t.LookAt(new Vector3(1, 12, 3)); // straight up: still a valid rotation
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void RotateInSelfAndWorldSpace()
    {
        using var w = new TestWorld();
        var t = new GameObject("r").Transform;
        t.EulerAngles = new Vector3(0, 90, 0); // facing +X
        t.Rotate(new Vector3(-90, 0, 0), Space.Self); // pitch up about its own right axis
        // A negative pitch raises the nose: -90 about the right axis takes forward from level to
        // straight up.
        Near(Vector3.UnitY, t.Forward);

        var u = new GameObject("u").Transform;
        u.EulerAngles = new Vector3(0, 90, 0);
        u.Rotate(new Vector3(-90, 0, 0), Space.World); // about world X, which is its forward
        Near(Vector3.UnitX, u.Forward);
        // Turning about its own forward axis leaves forward alone and only rolls: -90 about world
        // X takes +Y to -Z.
        Near(new Vector3(0, 0, -1), u.Up);

        var v = new GameObject("v").Transform;
        v.Rotate(Vector3.UnitY, 30f);
        v.Rotate(Vector3.UnitY, 30f);
        // Rotations add up: two turns of 30 degrees give 60, so the second call does not replace
        // the first.
        Near(new Vector3(0, 60, 0), v.EulerAngles);
    }

    [Fact]
    public void TranslateInSelfSpaceFollowsTheRotation()
    {
        using var w = new TestWorld();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // Without a space argument the move is along the object's own axes. Its forward is +X
        // after the yaw, so 2 forward becomes 2 along X.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        // World space ignores the yaw, so this move adds 2 along Z to the 2 along X.
        Near(new Vector3(2, 0, 2), t.Position);
    }
}
