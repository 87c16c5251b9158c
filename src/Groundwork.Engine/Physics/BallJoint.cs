using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

/// <summary>A ball and socket at <see cref="Joint.Anchor"/>: the bodies share the point and turn freely.</summary>
public sealed class BallJoint : Joint
{
    private protected override void Build(World world, RigidBody a, RigidBody b, JVector anchor, JVector axis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor);
        into.Add(socket);
    }
}
