/*
 * Checks how an Animator samples keyed tracks, changes state, sends events and bends an arm to a
 * goal, by reading transforms back after stepped frames. Each test opens a PhysicsScene first,
 * builds its objects, then calls RunFrames with a 0.02 s step, so elapsed time is frames times
 * step. Four tests share Rig, with its two states and one bool; the others build a small hierarchy
 * for their own case.
 */
using System.Numerics;
using Groundwork.Engine.Tests.Physics;

namespace Groundwork.Engine.Tests.Animation;

using Groundwork.Engine.Animation;
using Groundwork.Engine.Hosting;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Timing;

/// <summary>Counts the operations an animation event sends.</summary>
public sealed class EventCounter : Component
{
    public int Steps;
    public object? LastArgument;
    /// <summary>
    /// Reached by name from the event in Rig, so the method name and the string "footStep" must
    /// change together.
    /// </summary>
    public void footStep(object? argument) { Steps++; LastArgument = argument; }
}

public class AnimatorTests
{
    /// <summary>
    /// The state added first is the one that plays. "wave" moves steadily, so a pose tells the
    /// time: at 0.25 s the arm is at y 0.5 and turned 90 degrees. The "*" transition leaves
    /// whatever state is current and cuts with no blend, while the way back blends for 0.5 s; the
    /// bool test relies on that difference.
    /// </summary>
    static (GameObject Root, Animator Anim, Transform Arm) Rig(PhysicsScene s)
    {
        var root = new GameObject("Rig");
        var arm = new GameObject("Arm", root.Transform);
        var anim = root.AddComponent<Animator>(a =>
        {
            var wave = a.AddState("wave", 1f, loop: true);
            wave.Track("Arm", TrackProperty.Position).Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 2, 0));
            wave.Track("Arm", TrackProperty.EulerRotation).Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 360, 0));
            wave.Event(0.5f, "footStep", "left");
            var rest = a.AddState("rest", 2f, loop: false);
            rest.Track("Arm", TrackProperty.Position).Key(0f, new Vector3(5, 0, 0));
            a.AddTransition(new AnimatorTransition("*", "rest", "tired", true, 0f));
            a.AddTransition(new AnimatorTransition("rest", "wave", "tired", false, 0.5f));
        });
        return (root, anim, arm.Transform);
    }

    [Fact]
    public void PlaysTheFirstStateAndSamplesItsTracksOnGameTime()
    {
        using var s = new PhysicsScene();
        var (_, anim, arm) = Rig(s);
        s.Runtime.RunFrames(13, 0.02f); // 0.26 s
        Assert.True(anim.IsPlaying("wave"));
        // At 0.26 s linear keys give y 0.52 and 93.6 degrees. The bounds accept roughly 0.22 to
        // 0.27 s, so a start up to two frames late still passes.
        Assert.InRange(arm.LocalPosition.Y, 0.44f, 0.54f);
        Assert.InRange(arm.LocalEulerAngles.Y, 80f, 98f);
        Assert.InRange(anim.NormalizedTime, 0.22f, 0.27f);

        Time.TimeScale = 0f;
        var frozen = arm.LocalPosition;
        s.Runtime.RunFrames(20, 0.02f);
        Assert.Equal(frozen, arm.LocalPosition);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void BoolTransitionSwitchesStatesBothWays()
    {
        using var s = new PhysicsScene();
        var (_, anim, arm) = Rig(s);
        s.Runtime.RunFrames(5, 0.02f);
        anim.SetBool("tired", true);
        Assert.True(anim.GetBool("tired"));
        s.Runtime.RunFrames(2, 0.02f);
        // The zero blend makes the exact comparison below possible: after two frames nothing of
        // "wave" is left in the position.
        Assert.Equal("rest", anim.CurrentStateName);
        Assert.Equal(new Vector3(5, 0, 0), arm.LocalPosition);
        anim.SetBool("tired", false);
        s.Runtime.RunFrames(2, 0.02f);
        // The target state is current as soon as the blend begins. Two frames are 0.04 s into a
        // 0.5 s blend; the 40 frames that follow add 0.8 s and end it.
        Assert.Equal("wave", anim.CurrentStateName);
        Assert.True(anim.IsInTransition);
        s.Runtime.RunFrames(40, 0.02f);
        Assert.False(anim.IsInTransition);
    }

    [Fact]
    public void EventsCallTheOperationOncePerPass()
    {
        using var s = new PhysicsScene();
        var (root, _, _) = Rig(s);
        // The counter joins the animator's own object after the states are built, so the event has
        // to find its receiver later than that. Passes fall at 0.5, 1.5 and 2.5 s, which makes
        // three calls in 2.6 s.
        var counter = root.AddComponent<EventCounter>();
        s.Runtime.RunFrames(130, 0.02f); // 2.6 s of a 1 s loop with an event at 0.5
        Assert.Equal(3, counter.Steps);
        Assert.Equal("left", counter.LastArgument);
    }

    [Fact]
    public void ACrossFadeFromASmallNegativeAngleTurnsTheShortWay()
    {
        using var s = new PhysicsScene();
        var root = new GameObject("Rig");
        var spine = new GameObject("Spine", root.Transform).Transform;
        var anim = root.AddComponent<Animator>(a =>
        {
            // Two equal keys hold the lean still, so any swing seen later comes from the blend
            // alone.
            a.AddState("lean", 1f).Track("Spine", TrackProperty.EulerRotation).Key(0f, new Vector3(-4, 0, 0)).Key(1f, new Vector3(-4, 0, 0));
            a.AddState("stand", 1f).Track("Spine", TrackProperty.EulerRotation).Key(0f, Vector3.Zero).Key(1f, Vector3.Zero);
        });
        s.Runtime.RunFrames(5, 0.02f);
        anim.CrossFade("stand", 0.5f);
        // The final pose is right whichever way the spine turns, so every frame is checked; 30
        // frames cover the 0.5 s blend. Up.Y is the cosine of the lean: 4 degrees gives 0.9976,
        // and the bound of 0.997 allows about 4.4. Blending from 356 down to 0 would pass through
        // upside down and fail.
        for (int i = 0; i < 30; i++)
        {
            s.Runtime.RunFrames(1, 0.02f);
            Assert.True(spine.Up.Y > 0.997f, $"spine swung to {spine.LocalEulerAngles} at frame {i}");
        }
    }

    [Fact]
    public void UnknownStateIsLoggedOnce()
    {
        using var s = new PhysicsScene();
        using var log = new LogCapture();
        var (_, anim, _) = Rig(s);
        s.Runtime.RunFrames(1, 0.02f);
        // Both calls name the same missing state, yet one error is expected in total, and "wave"
        // stays current.
        anim.Play("dance");
        anim.CrossFade("dance", 0.2f);
        Assert.Single(log.Errors, e => e.Contains("\"dance\""));
        Assert.Equal("wave", anim.CurrentStateName);
    }

    [Theory]
    [InlineData(1.2f, -0.8f, 0.4f)]
    [InlineData(0.3f, -1.2f, 0.6f)]
    [InlineData(-0.5f, 0.2f, 1.1f)]
    public void HandGoalIsReachedByTheArm(float x, float y, float z)
    {
        // Each bone is 0.8 long, so the arm reaches 1.6 from the shoulder. The three goals lie
        // about 1.50, 1.37 and 1.22 away; a goal beyond 1.6 could not meet the distance check.
        using var s = new PhysicsScene();
        var body = new GameObject("Driver");
        var shoulder = new GameObject("LeftShoulder", body.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var elbow = new GameObject("LeftElbow", shoulder.Transform);
        elbow.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        var hand = new GameObject("LeftHand", elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        // This animator has no states and is handed no bones: it must find the arm below its own
        // object and solve the goal without a clip playing.
        var anim = body.AddComponent<Animator>();
        var goal = shoulder.Transform.Position + new Vector3(x, y, z);
        anim.SetIKPosition(AvatarGoal.LeftHand, goal);
        anim.SetIKPositionWeight(AvatarGoal.LeftHand, 1f);
        var grip = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        anim.SetIKRotation(AvatarGoal.LeftHand, grip);
        anim.SetIKRotationWeight(AvatarGoal.LeftHand, 1f);
        s.Runtime.RunFrames(1, 0.02f);
        Assert.True(Vector3.Distance(hand.Transform.Position, goal) < 0.01f, $"hand at {hand.Transform.Position}, goal {goal}");
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(hand.Transform.Rotation, grip)) > 0.9999f);
        // Bones keep their lengths.
        Assert.Equal(0.8f, Vector3.Distance(shoulder.Transform.Position, elbow.Transform.Position), 3);
    }

    [Fact]
    public void QuaternionAndScaleTracksInterpolate()
    {
        using var s = new PhysicsScene();
        var root = new GameObject("Door");
        var leaf = new GameObject("Leaf", root.Transform);
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var anim = root.AddComponent<Animator>(a =>
        {
            var st = a.AddState("open", 1f, loop: false);
            st.Track("Leaf", TrackProperty.Rotation).Key(0f, Quaternion.Identity).Key(1f, open);
            st.Track("Leaf", TrackProperty.Scale).Key(0f, Vector3.One).Key(1f, new Vector3(2, 1, 1));
        });
        s.Runtime.RunFrames(25, 0.02f);  // half way through the second
        // Precision 0 compares whole degrees. The leaf turns 1.8 degrees a frame, so even one
        // frame of drift fails here.
        Assert.Equal(45f, leaf.Transform.LocalEulerAngles.Y, 0);
        Assert.Equal(1.5f, leaf.Transform.LocalScale.X, 1);
        s.Runtime.RunFrames(50, 0.02f);
        // After 1.5 s the one-second state has ended; without looping it stops playing but leaves
        // the leaf at its last key.
        Assert.False(anim.IsPlaying("open"));
        Assert.True(MathF.Abs(Quaternion.Dot(leaf.Transform.LocalRotation, open)) > 0.9999f);
    }
}
