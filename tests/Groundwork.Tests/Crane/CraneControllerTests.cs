/*
 * Drives craneController through its public pressed flags and checks its counters, the poses of
 * its parts and its target state. Rig builds the smallest crane that works, and tests hold flags
 * or preset counters on it before running frames. Movement comes in steps at 60 a second of game
 * time, each changing a counter by one, so the expected values are step counts. Boom and swing
 * each have a target window, recorded in inPos1 and inPos2; being in both wins, shows the button
 * and locks the crane.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Crane;

/// <summary>The crane's step rules: limits, rows that end the frame, the target windows and the lock.</summary>
public class CraneControllerTests
{
    /// <summary>A crane with bare parts: boom under a base, extension under the boom, hook under the extension, four markers.</summary>
    sealed class Rig
    {
        public readonly craneController Crane;
        public readonly GameObject Boom, Extension, Hook, Button;
        public readonly MeshRenderer[] Markers;

        public Rig()
        {
            var truck = new GameObject("CraneTruck");
            Boom = new GameObject("LargeArm", truck.Transform);
            Extension = new GameObject("SmallArm", Boom.Transform);
            Extension.Transform.LocalPosition = new Vector3(0, 2f, 0.4f);
            Hook = new GameObject("Hook", Extension.Transform);
            Hook.Transform.LocalPosition = new Vector3(0, -1.1f, 4.9f);
            Button = new GameObject("PlaceHouseButton");
            // Hidden from the start, so finding it active later proves that the crane showed it.
            Button.SetActive(false);
            // Each marker gets a Material of its own, since the tests expect the first to turn
            // yellow while the second is still white.
            Markers = new[] { "parkingPosition", "parkingPosition1", "parkingPosition2", "parkingAlphabet" }
                .Select(n => new GameObject(n).AddComponent<MeshRenderer>(r => r.Material = new Material(Color.White))).ToArray();
            Crane = truck.AddComponent<craneController>(c =>
            {
                c.largeArm = Boom; c.smallArm = Extension; c.hook = Hook; c.placeHouseBtn = Button;
                c.parkingPosition = Markers[0].GameObject; c.parkingPosition1 = Markers[1].GameObject;
                c.parkingPosition2 = Markers[2].GameObject; c.parkingAlphabet = Markers[3].GameObject;
            });
        }

        /// <summary>
        /// The flag stays as set until a test clears it, because no button bridge is attached here
        /// to rewrite it.
        /// </summary>
        public void Hold(string flag, bool held = true) => typeof(craneController).GetField(flag)!.SetValue(Crane, held);
        /// <summary>
        /// Unboxing needs the exact type, so a counter read through here must be a float field; an
        /// int would throw.
        /// </summary>
        public float Count(string counter) => (float)typeof(craneController).GetField(counter)!.GetValue(Crane)!;
    }

    /// <summary>Frames of a 60 Hz display: one step each.</summary>
    static void Frames60(MissionWorld w, int n) => w.Runtime.RunFrames(n, 1f / 60f);

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ASecondOfHoldingSwingsAsFarOnEveryDisplay(int fps)
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        rig.Hold("largeArmAntiClockwisePressed");
        w.Runtime.RunFrames(fps, 1f / fps);
        // 60 steps of 0.5°, whatever the frame rate (a step may wait for the next frame).
        Assert.InRange(rig.Count("largeArmRotate"), -60f, -59f);
    }

    [Fact]
    public void APausedGameMovesNothing()
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        rig.Hold("largeArmUpPressed");
        // The frames still run, but no scaled time passes, so no step falls due although the flag
        // is held.
        Time.TimeScale = 0f;
        w.Frames(30);
        Assert.Equal(0f, rig.Count("large"));
    }

    [Theory]
    [InlineData("largeArmUpPressed", "large", 31f)]
    [InlineData("largeArmDownPressed", "large", -1f)]
    [InlineData("smallArmUpPressed", "small", 71f)]
    [InlineData("smallArmDownPressed", "small", -1f)]
    [InlineData("handleUpPressed", "hookCount", 1f)]
    [InlineData("handleDownPressed", "hookCount", -91f)]
    [InlineData("largeArmClockwisePressed", "largeArmRotate", 0f)]
    [InlineData("largeArmAntiClockwisePressed", "largeArmRotate", -150f)]
    public void EachControlStopsAtItsLimit(string flag, string counter, float limit)
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        rig.Hold(flag);
        // Long enough for the farthest limit: 200 frames of 0.02 s are about 240 steps, and the
        // swing needs 150.
        w.Frames(200);
        Assert.Equal(limit, rig.Count(counter));
    }

    [Fact]
    public void PartsMoveAlongTheirOwnAxesAndTheHookHangsLevel()
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        var extensionStart = rig.Extension.Transform.LocalPosition;
        rig.Hold("largeArmUpPressed");
        rig.Hold("smallArmUpPressed");
        Frames60(w, 4);   // short of the boom's target window, so the swing below runs to its end
        // Four steps of 0.1 each, along the boom's local Y; the extension slides by the same
        // amount along its local Z.
        Assert.Equal(0.4f, rig.Boom.Transform.LocalPosition.Y, 3);
        Assert.Equal(extensionStart.Z + 0.4f, rig.Extension.Transform.LocalPosition.Z, 3);
        rig.Hold("largeArmUpPressed", false);
        rig.Hold("smallArmUpPressed", false);
        rig.Hold("largeArmAntiClockwisePressed");
        Frames60(w, 150);
        // 150 steps of 0.5° anticlockwise: 75° read back in [0, 360).
        Assert.Equal(285f, rig.Boom.Transform.LocalEulerAngles.Y, 1);
        float hookY = rig.Hook.Transform.Position.Y;
        rig.Hold("handleDownPressed");
        Frames60(w, 20);
        // 20 steps of 0.1, measured in world space so that a hook lowered along a tilted axis
        // would show.
        Assert.Equal(hookY - 2.0f, rig.Hook.Transform.Position.Y, 3);
        // The boom is swung by 75 degrees, so the hook must cancel its parents' turn. A dot
        // product of 0.9999 allows about 1.6 degrees of error.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.Hook.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void ABoomAtItsTopStopsEveryLaterRowThatFrame()
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        // 31 is the boom's upper limit, so the raise row ends each frame before the swing and hook
        // rows are reached.
        rig.Crane.large = 31;
        rig.Hold("largeArmUpPressed");
        rig.Hold("largeArmAntiClockwisePressed");
        rig.Hold("handleDownPressed");
        w.Frames(5);
        Assert.Equal(0f, rig.Crane.largeArmRotate);
        Assert.Equal(0f, rig.Crane.hookCount);
    }

    [Fact]
    public void BothSwingButtonsAtTheStartMoveNothing()
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        rig.Hold("largeArmClockwisePressed");
        rig.Hold("largeArmAntiClockwisePressed");
        w.Frames(10);
        // The clockwise limit is the start itself, 0, so an anticlockwise step that slipped
        // through would leave a negative count.
        Assert.Equal(0f, rig.Crane.largeArmRotate);
        Assert.Equal(0f, rig.Boom.Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// The count before the step decides: raising is on target from 7 to 11, lowering from 12 to
    /// 20. So a raise at 11 sets the flag and another at 12 clears it, while a lowering step at 12
    /// sets it.
    /// </summary>
    [Theory]
    [InlineData("largeArmUpPressed", 6, false)]
    [InlineData("largeArmUpPressed", 7, true)]
    [InlineData("largeArmUpPressed", 11, true)]
    [InlineData("largeArmUpPressed", 12, false)]
    [InlineData("largeArmDownPressed", 11, false)]
    [InlineData("largeArmDownPressed", 12, true)]
    [InlineData("largeArmDownPressed", 20, true)]
    [InlineData("largeArmDownPressed", 21, false)]
    public void TheBoomWindowDependsOnTheDirectionOfTheStep(string flag, int countBefore, bool inWindow)
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        rig.Crane.large = countBefore;
        // Starting from the opposite of the expected value forces the step to write the flag in
        // both cases; an untouched default could not pass.
        rig.Crane.inPos1 = !inWindow;
        rig.Hold(flag);
        // One frame takes one step here; a second would judge a different count and blur the edges
        // of the window.
        w.Frames(1);
        Assert.Equal(inWindow, rig.Crane.inPos1);
    }

    /// <summary>
    /// A clockwise step at -122 leaves the count at -121, which is outside the window, yet the flag
    /// is set because the earlier count is judged.
    /// </summary>
    [Theory]
    [InlineData(-121, false)]
    [InlineData(-122, true)]
    [InlineData(-150, true)]
    public void TheSwingWindowIsJudgedOnTheCountBeforeTheStep(int countBefore, bool inWindow)
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        rig.Crane.largeArmRotate = countBefore;
        rig.Crane.inPos2 = !inWindow;
        rig.Hold("largeArmClockwisePressed");
        w.Frames(1);
        Assert.Equal(inWindow, rig.Crane.inPos2);
    }

    [Fact]
    public void OnTargetTheMarkersTurnGreenTheButtonShowsOnceAndTheCraneLocks()
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        w.Frames(1);
        Assert.Equal(craneController.Yellow, rig.Markers[0].Material!.Color);
        Assert.Equal(Color.White, rig.Markers[1].Material!.Color);   // the posts keep their colour until green
        rig.Hold("largeArmAntiClockwisePressed");
        // About 163 steps at 0.02 s a frame, so the swing runs to its limit of -150, well past
        // -122 where its window begins.
        w.Frames(136);
        rig.Hold("largeArmAntiClockwisePressed", false);
        rig.Hold("largeArmUpPressed");
        // Nine frames give 10 or so steps, enough for the one taken at count 7 to put the boom in
        // its window and complete the pair.
        w.Frames(9);
        Assert.True(rig.Crane.won);
        Assert.True(rig.Crane.IsLocked);
        Assert.True(rig.Button.ActiveSelf);
        Assert.All(rig.Markers, m => Assert.Equal(craneController.Green, m.Material!.Color));

        // Locked: nothing moves, and the button is not shown a second time.
        rig.Button.SetActive(false);
        var pose = rig.Boom.Transform.LocalPosition;
        rig.Hold("largeArmDownPressed");
        rig.Hold("largeArmAntiClockwisePressed");
        w.Frames(30);
        Assert.Equal(pose, rig.Boom.Transform.LocalPosition);
        Assert.False(rig.Button.ActiveSelf);
        Assert.True(rig.Crane.IsLocked);
    }

    [Fact]
    public void AStepOutOfTheWindowInTheWinningFrameFreesTheCraneWithTheButtonShown()
    {
        using var w = new MissionWorld();
        var rig = new Rig();
        rig.Crane.largeArmRotate = -136;
        // No swing step runs in this test, so nothing would judge that window; the flag is set by
        // hand to agree with the count of -136.
        rig.Crane.inPos2 = true;
        rig.Crane.large = 11;
        rig.Hold("largeArmUpPressed");
        w.Frames(1);   // the step at 11 sets the boom flag
        Assert.True(rig.Crane.inPos1);
        w.Frames(1);   // won; the step at 12 clears it again
        Assert.True(rig.Crane.won);
        Assert.True(rig.Button.ActiveSelf);
        Assert.False(rig.Crane.inPos1);
        // won stays true, so the lock has to follow the window flags as well: it is off while
        // inPos1 is false and comes back below.
        Assert.False(rig.Crane.IsLocked);
        rig.Hold("largeArmUpPressed", false);
        rig.Hold("largeArmDownPressed");
        w.Frames(1);   // the lowering step at 13 is inside its window: back on target
        Assert.True(rig.Crane.inPos1);
        // The lowering key is still down. Without the lock, further steps would pass 12 and reach
        // 11, which is outside the lowering window.
        w.Frames(3);
        Assert.True(rig.Crane.IsLocked);
    }
}
