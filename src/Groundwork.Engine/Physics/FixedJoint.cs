using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

/// <summary>Welds the two bodies together in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void Build(World world, RigidBody a, RigidBody b, JVector anchor, JVector axis, List<Constraint> into) =>
        AddAll(new WeldJoint(world, a, b, anchor), into);
}
