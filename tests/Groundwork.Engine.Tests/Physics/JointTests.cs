/*
 * Checks that hinge, fixed and ball joints hold bodies together and leave free only the motion
 * they should. The tests attach a joint to a box, either to the world or to another body, then run
 * frames and measure distances, angles or speeds. Tolerances are there because the solver keeps
 * joints only approximately.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Physics;
using Groundwork.Engine.UI;

public class JointTests
{
    [Fact]
    public void HingeToTheWorldSwingsAtFixedRadiusWithinItsLimits()
    {
        using var s = new PhysicsScene();
        var bob = s.Box(new Vector3(2, 5, 0), size: new Vector3(0.3f, 0.3f, 0.3f));
        bob.AddComponent<HingeJoint>(h =>
        {
            // Anchors are in the box's own space: the box stands at x = 2, so -2 puts the pivot at
            // x = 0.
            h.Anchor = new Vector3(-2, 0, 0);   // the pivot at (0, 5, 0)
            h.Axis = Vector3.UnitZ;
            h.UseLimits = true; h.MinAngle = -45f; h.MaxAngle = 45f;
        });
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            s.Runtime.RunFrames(1, 0.02f);
            var p = bob.Transform.Position;
            // Checked after each frame, because a joint that stretches and springs back would pass
            // a check at the end.
            Assert.InRange(Vector3.Distance(p, new Vector3(0, 5, 0)), 1.9f, 2.1f);
            Assert.InRange(p.Z, -0.05f, 0.05f);
            lowest = MathF.Min(lowest, p.Y);
        }
        // 45° below horizontal (5 − 2·sin 45° ≈ 3.59), give or take the limit's softness.
        Assert.InRange(lowest, 3.3f, 3.75f);
    }

    [Fact]
    public void FixedJointCarriesTheOtherBody()
    {
        using var s = new PhysicsScene();
        var a = s.Box(new Vector3(0, 10, 0));
        var b = s.Box(new Vector3(1.5f, 10, 0));
        a.GetComponent<Rigidbody>()!.UseGravity = false;
        b.GetComponent<Rigidbody>()!.UseGravity = false;
        var joint = b.AddComponent<FixedJoint>(j => j.ConnectedBody = a.GetComponent<Rigidbody>());
        s.Runtime.RunFrames(1, 0.02f);
        Assert.True(joint.IsFormed);
        // Only one body is pushed, so the other can gain speed only through the joint. The push is
        // off the pair's centre and also spins it, hence the checks on distance and relative
        // rotation rather than on fixed positions.
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 3);
        s.Seconds(1f);
        // The pair moves and turns as one piece.
        Assert.Equal(1.5f, Vector3.Distance(a.Transform.Position, b.Transform.Position), 2);
        Assert.True(Quaternion.Dot(a.Transform.Rotation, b.Transform.Rotation) > 0.9999f);
        Assert.True(b.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void HingeMotorTurnsAWheelAtItsSpeed()
    {
        using var s = new PhysicsScene();
        var wheel = s.Box(new Vector3(0, 5, 0), size: new Vector3(0.2f, 1f, 1f));
        wheel.GetComponent<Rigidbody>()!.UseGravity = false;
        var hinge = wheel.AddComponent<HingeJoint>(h => { h.Axis = Vector3.UnitX; h.UseMotor = true; h.MotorSpeed = 90f; h.MotorMaxTorque = 500f; });
        s.Seconds(2f);
        Assert.True(hinge.IsFormed);
        // MotorSpeed is in degrees per second and AngularVelocity in radians, so 90 becomes π/2,
        // about 1.57. The direction of the turn is left open by taking the absolute value.
        Assert.Equal(MathF.PI / 2f, MathF.Abs(wheel.GetComponent<Rigidbody>()!.AngularVelocity.X), 1);
        Assert.Equal(new Vector3(0, 5, 0), wheel.Transform.Position);
    }

    [Fact]
    public void BallJointKeepsTheBobOnItsSphereWhateverWayItSwings()
    {
        using var s = new PhysicsScene();
        var bob = s.Box(new Vector3(0, 3, 0), size: new Vector3(0.3f, 0.3f, 0.3f));
        bob.AddComponent<BallJoint>(j => j.Anchor = new Vector3(0, 2, 0));   // hangs 2 m under (0, 5, 0)
        // A frame runs before the push, so the swing starts with the joint already in place.
        s.Runtime.RunFrames(1, 0.02f);
        bob.GetComponent<Rigidbody>()!.Velocity = new Vector3(2, 0, 3);
        float maxX = 0f, maxZ = 0f;
        for (int i = 0; i < 150; i++)
        {
            s.Runtime.RunFrames(1, 0.02f);
            var p = bob.Transform.Position;
            Assert.InRange(Vector3.Distance(p, new Vector3(0, 5, 0)), 1.9f, 2.1f);
            maxX = MathF.Max(maxX, MathF.Abs(p.X)); maxZ = MathF.Max(maxZ, MathF.Abs(p.Z));
        }
        // A hinge would confine the bob to one plane; movement along both X and Z shows that the
        // joint is free to swing any way.
        Assert.True(maxX > 0.3f && maxZ > 0.3f, "it swings both ways");
    }
}
