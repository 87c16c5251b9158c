/*
 * Runs the training level through its two triggers: the ring that accepts the loose bucket and the
 * target in which the arm must be held. Each test loads its own ExcavatorScene, finds AttachHand
 * or ArmColCheck in the level, and moves tagged probes in and out of the trigger instead of
 * driving the machine. The tests then compare the buttons shown, the indicator colours and the
 * steps that follow after a delay.
 */
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;

namespace Groundwork.Tests.Excavator;

/// <summary>Level 0: fitting the loose bucket, then holding the arm in the target; indicator colours and the exit rule.</summary>
public class TrainingTests
{
    static Color Light(Component c, int index) => c.GetComponent<MeshRenderer>()!.Materials[index].Color;
    /// <summary>
    /// Half a unit up in the component's local space, converted to world space, so a probe placed
    /// there lies inside the volume and not at its origin.
    /// </summary>
    static System.Numerics.Vector3 Centre(Component c) => c.Transform.TransformPoint(new System.Numerics.Vector3(0, 0.5f, 0));

    [Fact]
    public void TheFitButtonShowsOnlyWhileTheHandColliderRestsInTheRing()
    {
        using var s = new ExcavatorScene(0);
        var attach = s.Find<AttachHand>();
        var hand = ExcavatorScene.Probe("Hand", AttachHand.HandColTag);
        var stranger = ExcavatorScene.Probe("Stranger");
        var inRing = attach.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0);
        Assert.False(attach.AttachHandBtn!.ActiveSelf);

        s.Touch(stranger, inRing);
        Assert.False(attach.AttachHandBtn.ActiveSelf);
        // The stranger is still in the ring here, so only the hand's tag can account for the
        // button appearing.
        s.Touch(hand, inRing);
        Assert.True(attach.AttachHandBtn.ActiveSelf);
        Assert.Equal(IndicatorColours.ReadyGreen, Light(attach, AttachHand.IndicatorMaterial));
        s.Away(stranger);   // other tags leaving change nothing
        Assert.True(attach.AttachHandBtn.ActiveSelf);
        s.Away(hand);
        Assert.False(attach.AttachHandBtn.ActiveSelf);
        Assert.Equal(IndicatorColours.NotReadyRed, Light(attach, AttachHand.IndicatorMaterial));
    }

    [Fact]
    public void FittingSwapsTheBucketsAndThreeSecondsLaterShowsTheArmTarget()
    {
        using var s = new ExcavatorScene(0);
        var attach = s.Find<AttachHand>();
        Assert.False(attach.Dummy_Exc_Hand!.ActiveSelf);   // the machine starts without its bucket
        Assert.True(attach.L1_Arm_Col1!.ActiveSelf);
        s.Touch(ExcavatorScene.Probe("Hand", AttachHand.HandColTag), attach.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0));
        GameObject.Find(ExcavatorLevels.FitButtonName)!.GetComponent<Button>()!.Press();
        Assert.False(attach.Exc_Hand!.ActiveSelf);
        Assert.False(attach.AttachHandBtn!.ActiveSelf);
        // Checks at 2.9 s and again at 3.1 s bracket the three-second delay and leave room for a
        // call that lands a frame late.
        s.World.Seconds(2.9f);
        Assert.False(attach.AnimObj!.ActiveSelf);
        s.World.Seconds(0.2f);
        Assert.True(attach.AnimObj.ActiveSelf);
        Assert.True(attach.Dummy_Exc_Hand.ActiveSelf);
        // Both arm colliders must be off and both hand colliders on by the time the arm target
        // shows.
        Assert.Equal((false, false, true, true),
            (attach.L1_Arm_Col1.ActiveSelf, attach.L1_Arm_Col2!.ActiveSelf, attach.L1_Hand_Col1!.ActiveSelf, attach.L1_Hand_Col2!.ActiveSelf));
    }

    [Fact]
    public void TheArmTargetNeedsBothMarkersAndAnyLeavingColliderResetsIt()
    {
        using var s = new ExcavatorScene(0);
        var check = s.Find<ArmColCheck>();
        // Find also returns inactive components, so the target is switched on here without fitting
        // the bucket first.
        check.GameObject.SetActive(true);
        var one = ExcavatorScene.Probe("One", ArmColCheck.ColOneTag);
        var two = ExcavatorScene.Probe("Two", ArmColCheck.ColTwoTag);
        var stranger = ExcavatorScene.Probe("Stranger");
        var centre = Centre(check);

        s.Touch(one, centre);
        Assert.False(check.ArmColBtn!.ActiveSelf);
        s.Touch(two, centre);
        s.Touch(stranger, centre);
        Assert.True(check.ArmColBtn.ActiveSelf);
        Assert.Equal(IndicatorColours.ReadyGreen, Light(check, check.MatIndex));

        // A collider that is neither target leaves: the ready state goes, then returns while both stay.
        using (var log = new LogCapture())
        {
            // Moved by hand with a single frame, because Away runs two by default and the second
            // would already bring the ready state back before the checks.
            stranger.Transform.Position = new System.Numerics.Vector3(0, -50, 0);
            s.World.Frames(1);
            Assert.False(check.ArmColBtn.ActiveSelf);
            Assert.Equal(IndicatorColours.IdlePink, Light(check, check.MatIndex));
            Assert.True(log.Contains("All Cols Exited."));
        }
        s.World.Frames(1);
        Assert.True(check.ArmColBtn.ActiveSelf);
        s.Away(one);
        Assert.False(check.ArmColBtn.ActiveSelf);
    }

    [Fact]
    public void DoneFinishesTheTrainingThreeSecondsLaterWithoutAReward()
    {
        // The stored count starts at 1, so finishing this level has to raise it to the 2 checked
        // below.
        using var s = new ExcavatorScene(0, unlocked: 1);
        var check = s.Find<ArmColCheck>();
        // Called directly, so no marker has to be in the target.
        check.TrainingDone();
        Assert.False(check.attach_Hand!.L1_Hand_Col1!.ActiveSelf);
        s.World.Seconds(2.9f);
        Assert.False(s.Controller.GCScreen!.ActiveSelf);
        s.World.Seconds(0.2f);
        Assert.True(s.Controller.GCScreen.ActiveSelf);
        Assert.Equal(2, PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount));
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
        Assert.Equal(0, ProgressKeys.Coins);
    }
}
