/*
 * Drives a capsule character through simulated physics and checks where it ends up, how it stands
 * and which state it reports. Tests start from Walker, which lays the ground, adds a camera and
 * builds the motor; some then place obstacles with Block, and all of them step time before reading
 * the result. Steering, where there is any, comes from held keys, except in the last test, which
 * calls Move directly. Distances are judged against a walking speed of about 3.5 m/s, so changing
 * that speed shifts the expected numbers too.
 */
using System.Numerics;
using Groundwork.Engine.Tests.Physics;

namespace Groundwork.Engine.Tests.Characters;

using Groundwork.Engine.Animation;
using Groundwork.Engine.Characters;
using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;

public class CharacterMotorTests
{
    /// <summary>
    /// Returns a motor already standing at the given feet position. The camera's yaw decides which
    /// way the movement keys lead, so tests that leave it at 0 get W along +Z and D along +X.
    /// </summary>
    static CharacterMotor Walker(PhysicsScene s, Vector3 feet, float cameraYaw = 0f)
    {
        s.Runtime.Build(() =>
        {
            s.Ground();
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = feet + new Vector3(0, 3, 0);
            cam.Transform.EulerAngles = new Vector3(20f, cameraYaw, 0);
            return 0;
        });
        var motor = s.Runtime.Build(() => CharacterMotor.BuildCapsule("Driver", feet)).GetComponent<CharacterMotor>()!;
        // Time to settle on the ground: callers read IsGrounded or start walking straight after
        // this returns.
        s.Seconds(0.3f);
        return motor;
    }

    /// <summary>
    /// Places a box by its centre, so a block resting on the ground needs half its height as Y. The
    /// roll angle turns it about the X axis, and a negative value lifts the +Z end.
    /// </summary>
    static GameObject Block(string name, Vector3 center, Vector3 size, float roll = 0f)
    {
        var b = new GameObject(name);
        b.Transform.Position = center;
        b.Transform.EulerAngles = new Vector3(roll, 0, 0);
        b.AddComponent<BoxCollider>(c => c.Size = size);
        return b;
    }

    /// <summary>
    /// Two seconds of walking should cover 7 m. Precision 0 rounds to whole metres, so anything
    /// from about 6.5 to 7.5 m passes.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.W, 90f, 1f, 0f)]    // camera looks along +X: forward is +X
    [InlineData(KeyCode.D, 90f, 0f, -1f)]   // and its right is −Z
    [InlineData(KeyCode.W, 0f, 0f, 1f)]
    [InlineData(KeyCode.A, 0f, -1f, 0f)]
    public void WalksRelativeToTheCameraAndFacesItsMotion(KeyCode key, float cameraYaw, float dx, float dz)
    {
        using var s = new PhysicsScene();
        var motor = Walker(s, Vector3.Zero, cameraYaw);
        Assert.True(motor.IsGrounded);
        s.Input.Hold(key);
        s.Seconds(2f);
        var p = motor.Transform.Position;
        Assert.Equal(dx * 7f, p.X, 0);
        Assert.Equal(dz * 7f, p.Z, 0);
        Assert.InRange(p.Y, -0.05f, 0.05f);
        // X goes first in Atan2 because yaw 0 faces +Z and yaw 90 faces +X: (1, 0) gives 90 and
        // (0, -1) gives 180. DeltaAngle then compares across the wrap, so -179 and 180 count as
        // one degree apart.
        float facing = MathF.Atan2(dx, dz) * Mathf.Rad2Deg;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(motor.Transform.EulerAngles.Y, facing)) < 2f, $"faces {motor.Transform.EulerAngles.Y}");
        Assert.Equal("walk", motor.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATiltedPoseIsStoodUpKeepingItsHeading(bool walking)
    {
        using var s = new PhysicsScene();
        var motor = Walker(s, Vector3.Zero);
        // The angles are radians: yaw 0.5, pitch 1.4, roll 0.3. Pitched this far, forward points
        // mostly down and its X is only about 0.08.
        motor.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 1.4f, 0.3f);
        if (walking) s.Input.Hold(KeyCode.D);
        for (int i = 0; i < 40; i++)
        {
            s.Runtime.RunFrames(1, 0.02f);
            // The first frame is exempt, as the motor needs one to correct the pose. After that
            // the limit allows a lean of about 0.8 degrees.
            if (i > 0) Assert.True(Vector3.Dot(motor.Transform.Up, Vector3.UnitY) > 0.9999f, $"up {motor.Transform.Up} at frame {i}");
        }
        // Standing upright with yaw 0.5 gives a forward X of sin 0.5, about 0.48, so 0.2 tells a
        // kept heading from a lost one. The walking case is left out because holding D turns the
        // motor towards +X.
        if (!walking) Assert.True(motor.Transform.Forward.X > 0.2f, $"forward {motor.Transform.Forward}");
    }

    [Fact]
    public void AWallStopsIt()
    {
        using var s = new PhysicsScene();
        var motor = Walker(s, Vector3.Zero);
        Block("Wall", new Vector3(0, 1.5f, 3f), new Vector3(6, 3, 0.3f));
        s.Input.Hold(KeyCode.W);
        s.Seconds(4f);
        // The wall's near face is at 3 - 0.15 = 2.85, and the motor's centre must stay at least
        // 0.25 m short of it, so below 2.6. Unhindered, four seconds would take it about 14 m; the
        // lower bound of 2 shows that it did reach the wall.
        Assert.True(motor.Transform.Position.Z < 3f - 0.15f - 0.25f, $"at z {motor.Transform.Position.Z:F2}");
        Assert.True(motor.Transform.Position.Z > 2f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void ClimbsStepsUpToThirtyCentimetres(float height, bool climbs)
    {
        using var s = new PhysicsScene();
        var motor = Walker(s, Vector3.Zero);
        // Centred at half its height, the step has its top exactly at the given height. It spans Z
        // from 3 to 17, longer than the 10.5 m walked in three seconds, so a motor that climbs is
        // still on top at the end.
        Block("Step", new Vector3(0, height / 2f, 10f), new Vector3(4, height, 14));
        s.Input.Hold(KeyCode.W);
        s.Seconds(3f);
        var p = motor.Transform.Position;
        if (climbs) { Assert.True(p.Z > 4f, $"z {p.Z:F2}"); Assert.InRange(p.Y, height - 0.02f, height + 0.03f); }
        else Assert.True(p.Z < 3.1f && p.Y < 0.1f, $"at {p}");
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpSlopesUpToFortyFiveDegrees(float degrees, bool climbs)
    {
        using var s = new PhysicsScene();
        var motor = Walker(s, Vector3.Zero);
        // A long plank whose near end meets the ground 2 m ahead, rising along +Z.
        float len = 12f, rad = degrees * Mathf.Deg2Rad;
        // Found by starting at the top near edge (Y 0, Z 2), going half the length up the slope
        // and then half the thickness, 0.25 m, down along the normal. At 30 degrees the centre is
        // at about Y 2.78, Z 7.32. Without the thickness terms the near edge would stick out of
        // the ground and act as a step.
        Block("Ramp", new Vector3(0, MathF.Sin(rad) * len / 2f - 0.25f * MathF.Cos(rad), 2f + MathF.Cos(rad) * len / 2f + 0.25f * MathF.Sin(rad)),
            new Vector3(4, 0.5f, len), roll: -degrees);
        s.Input.Hold(KeyCode.W);
        s.Seconds(3f);
        float y = motor.Transform.Position.Y;
        if (climbs) Assert.True(y > 1.5f, $"only {y:F2} m up");
        else Assert.True(y < 0.8f, $"climbed to {y:F2} m");
    }

    [Fact]
    public void CrouchesWhileCHeldAndJumpsOnJump()
    {
        using var s = new PhysicsScene();
        var motor = Walker(s, Vector3.Zero);
        var capsule = motor.GetComponent<CapsuleCollider>()!;
        // Both keys are held together, so the distance below measures crouched walking and not a
        // walk that ends in a crouch.
        s.Input.Hold(KeyCode.C);
        s.Input.Hold(KeyCode.W);
        s.Seconds(1f);
        Assert.True(motor.IsCrouching);
        Assert.Equal(motor.CrouchHeight, capsule.Height, 3);
        Assert.InRange(motor.Transform.Position.Z, 1f, 2f); // crouch speed 1.5 m/s
        Assert.Equal("crouch", motor.CurrentState);
        s.Input.ReleaseAll();
        // Standing up again is given 0.2 s after the release before it is checked.
        s.Seconds(0.2f);
        Assert.False(motor.IsCrouching);

        s.Input.Hold(KeyCode.Space);
        // Space is down for a single frame, so one press has to be enough for the whole jump.
        s.Runtime.Frame(0.02f);
        s.Input.Release(KeyCode.Space);
        float peak = 0f;
        // 75 frames are 1.5 s, while a 5 m/s jump lasts about 1 s under normal gravity, so the
        // motor is back down when the loop ends. Frame 10 falls about 0.24 s in, well before the
        // top.
        for (int i = 0; i < 75; i++) { s.Runtime.Frame(0.02f); peak = MathF.Max(peak, motor.Transform.Position.Y); if (i == 10) Assert.Equal("jump", motor.CurrentState); }
        Assert.InRange(peak, 0.9f, 1.6f); // v²/2g with 5 m/s
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void ScriptedMovePlaysTheAnimatorStates()
    {
        using var s = new PhysicsScene();
        var motor = Walker(s, Vector3.Zero);
        var anim = motor.GameObject.AddComponent<Animator>(a =>
        {
            // The names must match the motor's CurrentState values, as those are what the animator
            // is expected to play.
            foreach (var n in new[] { "idle", "walk", "crouch", "jump" }) a.AddState(n, 1f);
        });
        s.Runtime.Frame(0.02f);
        // Move is repeated before each frame. 30 frames are 0.6 s, about 2.1 m at walking speed,
        // which clears the 1.5 m checked below. Once the calls stop, the motor falls back to idle.
        for (int i = 0; i < 30; i++) { motor.Move(new Vector3(1, 0, 0), false, false); s.Runtime.Frame(0.02f); }
        Assert.Equal("walk", anim.CurrentStateName);
        Assert.True(motor.Transform.Position.X > 1.5f);
        s.Seconds(0.5f);
        Assert.Equal("idle", anim.CurrentStateName);
    }
}
