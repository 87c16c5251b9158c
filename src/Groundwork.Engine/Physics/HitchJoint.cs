using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.UI;

/// <summary>
/// A towing hitch: a ball socket at <see cref="Joint.Anchor"/> whose swing away from
/// <see cref="Joint.Axis"/> (the tow bar's direction, forward by default) stays inside a cone and
/// whose roll about it stays within a twist limit, so a trailer yaws and pitches but never flips.
/// </summary>
public sealed class HitchJoint : Joint
{
    public HitchJoint() { Axis = System.Numerics.Vector3.UnitZ; }

    /// <summary>Largest angle between the two bodies' tow axes, degrees.</summary>
    public float SwingLimit = 75f;
    /// <summary>Largest roll of one body against the other about the tow axis, degrees.</summary>
    public float TwistLimit = 25f;

    private protected override void Build(World world, RigidBody a, RigidBody b, JVector anchor, JVector axis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor);
        into.Add(socket);
        var cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 1f, 179f)));
        into.Add(cone);
        float twist = Math.Clamp(TwistLimit, 0f, 179f);
        var roll = world.CreateConstraint<TwistAngle>(a, b);
        roll.Initialize(axis, axis, AngularLimit.FromDegree(-twist, twist));
        into.Add(roll);
    }
}
