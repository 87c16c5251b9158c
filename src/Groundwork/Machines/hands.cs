/*
 * Turns the steering wheel's angle into hand poses for the animator. Awake records the rest poses
 * of targets 1, 3 and 5; LateUpdate then clamps the angle, lets RightHand and LeftHand pose the
 * live targets (leftIkTarget and rightIkTarget), and SetGoals passes those to the IK. Each hand
 * method starts again from the rest pose and lets later angle bands overwrite earlier ones, so the
 * order of its ifs matters and no error builds up between frames. The left hand mirrors the right
 * with the sign of the angle reversed.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Machines;

/// <summary>
/// Keeps the seated driver's hands on the steering wheel: as the wheel turns, each hand's live
/// grip target moves through the further grip poses around the rim, the hand opens while it
/// changes grip, and the animator's hand IK follows the live targets.
/// </summary>
public sealed class hands : Component
{
    /// <summary>
    /// The last twist ramp ends here: at -340 the right hand's angle is -280 + 340 = 60, its upper
    /// limit.
    /// </summary>
    public const float MaxAngle = 340f;

    public Animator? anim;
    public float ikWeightLeft1 = 1f, ikWeightRight1 = 1f;
    public Transform? leftIkTarget, leftIkTarget2, leftIkTarget3, leftIkTarget4, leftIkTarget5;
    public Transform? rightIkTarget, rightIkTarget2, rightIkTarget3, rightIkTarget4, rightIkTarget5;
    public Transform? hintLeft, hintRight;
    public float steerangle, rightHandAngle, leftHandAngle;

    /// <summary>
    /// Rest poses in local space, the fixed base for the twists; reading the live targets instead
    /// would add each frame's twist to the last.
    /// </summary>
    public Quaternion rightHandDefaulRot, leftHandDefaulRot, rightHandDefaulRot3, leftHandDefaulRot3, rightHandDefaulRot5, leftHandDefaulRot5;
    public Vector3 rightHandDefaultPos, leftHandDefaultPos, rightHandDefaultPos3, leftHandDefaultPos3, rightHandDefaultPos5, leftHandDefaultPos5;

    SteeringWheelRotation? wheel;

    /// <summary>Puts the hands on a seated driver's rig, its grip targets and elbow hints found by name.</summary>
    public static hands AddTo(GameObject driver)
    {
        Transform? T(string name) => driver.Transform.Find(name);
        // Target 1 has the bare name, and 2 to 5 append their digit.
        Transform? L(int i) => T(PartNames.LeftHandTarget + (i == 1 ? "" : i.ToString()));
        Transform? R(int i) => T(PartNames.RightHandTarget + (i == 1 ? "" : i.ToString()));
        // Awake reads the targets to record their rest poses, so they must be set before it runs.
        return driver.AddComponent<hands>(h =>
        {
            (h.leftIkTarget, h.leftIkTarget2, h.leftIkTarget3, h.leftIkTarget4, h.leftIkTarget5) = (L(1), L(2), L(3), L(4), L(5));
            (h.rightIkTarget, h.rightIkTarget2, h.rightIkTarget3, h.rightIkTarget4, h.rightIkTarget5) = (R(1), R(2), R(3), R(4), R(5));
            (h.hintLeft, h.hintRight) = (T(PartNames.HintLeft), T(PartNames.HintRight));
        });
    }

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        if (rightIkTarget != null) (rightHandDefaulRot, rightHandDefaultPos) = (rightIkTarget.LocalRotation, rightIkTarget.LocalPosition);
        if (leftIkTarget != null) (leftHandDefaulRot, leftHandDefaultPos) = (leftIkTarget.LocalRotation, leftIkTarget.LocalPosition);
        if (rightIkTarget3 != null) (rightHandDefaulRot3, rightHandDefaultPos3) = (rightIkTarget3.LocalRotation, rightIkTarget3.LocalPosition);
        if (leftIkTarget3 != null) (leftHandDefaulRot3, leftHandDefaultPos3) = (leftIkTarget3.LocalRotation, leftIkTarget3.LocalPosition);
        if (rightIkTarget5 != null) (rightHandDefaulRot5, rightHandDefaultPos5) = (rightIkTarget5.LocalRotation, rightIkTarget5.LocalPosition);
        if (leftIkTarget5 != null) (leftHandDefaulRot5, leftHandDefaultPos5) = (leftIkTarget5.LocalRotation, leftIkTarget5.LocalPosition);
    }

    protected override void Start() => wheel = GetComponentInParent<SteeringWheelRotation>();

    // After the frame's updates, so the wheel has turned; the animator's IK pass comes next.
    protected override void LateUpdate()
    {
        // Without a wheel the angle counts as 0, which leaves both hands in their rest grip.
        steerangle = Mathf.Clamp(wheel?.steerWheelAngle ?? 0f, -MaxAngle, MaxAngle);
        // A hand that lacks one of its five targets is not moved, but SetGoals still sends its
        // live target if that exists.
        if (rightIkTarget != null && rightIkTarget2 != null && rightIkTarget3 != null && rightIkTarget4 != null && rightIkTarget5 != null)
            RightHand(steerangle, rightIkTarget, rightIkTarget2, rightIkTarget3, rightIkTarget4, rightIkTarget5);
        if (leftIkTarget != null && leftIkTarget2 != null && leftIkTarget3 != null && leftIkTarget4 != null && leftIkTarget5 != null)
            LeftHand(steerangle, leftIkTarget, leftIkTarget2, leftIkTarget3, leftIkTarget4, leftIkTarget5);
        SetGoals();
    }

    void RightHand(float s, Transform t1, Transform t2, Transform t3, Transform t4, Transform t5)
    {
        // Twist with the rim, 0 to 60: it grows from s = -40 to -100, and again from -280 to -340.
        // At s = -70 it is 30, which gives a pitch of -30, a roll of 15 and an x shift of -0.039.
        rightHandAngle = Mathf.Clamp((s < -190f ? -280f : -40f) - s, 0f, 60f);
        t1.LocalRotation = rightHandDefaulRot * EulerMath.FromEuler(-rightHandAngle, 0f, rightHandAngle * 0.5f);
        t1.LocalPosition = rightHandDefaultPos + new Vector3(rightHandAngle * -0.0013f, 0f, 0f);
        // Past 60 the hand lets go and moves to grip 2, arriving at 90 (90 / 30 - 2 = 1).
        if (s <= 60f) Open("rightOpen", false);
        else { Blend(t1, t2, s / 30f - 2f); Open("rightOpen", true); }
        // Starts from grip 2, not from the live pose; at s = 105 the hand is halfway to grip 3.
        if (s > 90f) Blend(t1, t2, t3, s / 30f - 3f);
        if (s > 110f)
        {
            Open("rightOpen", false);
            // The same offset as the s > 200 branch gives at 200, where the angle is -60 and the
            // shift -60 * -0.0013 = 0.078, so the hand does not jump there.
            t1.LocalRotation = t3.LocalRotation * EulerMath.FromEuler(-60f, 0f, 30f);
            t1.LocalPosition = t3.LocalPosition + new Vector3(0f, 0f, 0.078f);
        }
        // Begins at 0.2 of the way to grip 4 and arrives at -150.
        if (s < -110f) { Open("rightOpen", true); Blend(t1, t4, s / -50f - 2f); }
        // The live target already sits on grip 4 here, so this runs from grip 4 to grip 5, reached
        // at -200. That also hides the drop of the twist to 0 at -190.
        if (s < -150f) Blend(t1, t5, s / -50f - 3f);
        if (s < -190f)
        {
            Open("rightOpen", false);
            // Grip 5 itself turns with the rim, and the live target picks this up in the next
            // frame's blend.
            t5.LocalRotation = rightHandDefaulRot5 * EulerMath.FromEuler(-rightHandAngle, 0f, rightHandAngle * 0.5f);
            t5.LocalPosition = rightHandDefaultPos5 + new Vector3(0f, 0f, rightHandAngle * -0.0016f);
        }
        if (s > 200f)
        {
            // Runs from -60 at s = 200 to 0 at 260, easing the hand into the rest pose of grip 3.
            rightHandAngle = Mathf.Clamp(s - 260f, -60f, 0f);
            t1.LocalRotation = rightHandDefaulRot3 * EulerMath.FromEuler(rightHandAngle, 0f, rightHandAngle * -0.5f);
            t1.LocalPosition = rightHandDefaultPos3 + new Vector3(0f, 0f, rightHandAngle * -0.0013f);
        }
    }

    void LeftHand(float s, Transform t1, Transform t2, Transform t3, Transform t4, Transform t5)
    {
        // Mirror of the right hand: s = 70 and s = 310 both give 30.
        leftHandAngle = Mathf.Clamp(s + (s > 190f ? -280f : -40f), 0f, 60f);
        t1.LocalRotation = leftHandDefaulRot * EulerMath.FromEuler(-leftHandAngle, 0f, leftHandAngle * -0.5f);
        t1.LocalPosition = leftHandDefaultPos + new Vector3(leftHandAngle * 0.0013f, 0f, 0f);
        if (s >= -60f) Open("leftOpen", false);
        else { Blend(t1, t2, s / -30f - 2f); Open("leftOpen", true); }
        if (s < -90f) Blend(t1, t2, t3, s / -30f - 3f);
        if (s < -110f)
        {
            Open("leftOpen", false);
            t1.LocalRotation = t3.LocalRotation * EulerMath.FromEuler(-60f, 0f, -30f);
            t1.LocalPosition = t3.LocalPosition + new Vector3(0f, 0f, 0.078f);
        }
        // Grip 4 is reached at 150, and the next line carries the hand on to grip 5 by 200.
        if (s > 110f) { Open("leftOpen", true); Blend(t1, t4, s / 50f - 2f); }
        if (s > 150f) Blend(t1, t5, s / 50f - 3f);
        if (s > 190f)
        {
            Open("leftOpen", false);
            t5.LocalRotation = leftHandDefaulRot5 * EulerMath.FromEuler(-leftHandAngle, 0f, leftHandAngle * -0.5f);
            t5.LocalPosition = leftHandDefaultPos5 + new Vector3(0f, 0f, leftHandAngle * -0.0016f);
        }
        if (s < -200f)
        {
            // Falls from 60 at s = -200 to 0 at -260. It stays positive where the right hand's is
            // negative, so the signs below differ.
            leftHandAngle = Mathf.Clamp(s + 260f, 0f, 60f);
            t1.LocalRotation = leftHandDefaulRot3 * EulerMath.FromEuler(-leftHandAngle, 0f, leftHandAngle * -0.5f);
            t1.LocalPosition = leftHandDefaultPos3 + new Vector3(0f, 0f, leftHandAngle * 0.0013f);
        }
    }

    /// <summary>Moves <paramref name="x"/> toward <paramref name="y"/> by t (clamped to 0…1), in the world.</summary>
    static void Blend(Transform x, Transform y, float t) => Blend(x, x, y, t);

    /// <summary><paramref name="x"/> takes the pose between <paramref name="from"/> and <paramref name="to"/> at t.</summary>
    static void Blend(Transform x, Transform from, Transform to, float t)
    {
        t = Mathf.Clamp01(t);
        // Both results are computed before x is written, because x may also be from.
        var (p, r) = (Vector3.Lerp(from.Position, to.Position, t), Quaternion.Slerp(from.Rotation, to.Rotation, t));
        x.Position = p;
        x.Rotation = r;
    }

    void Open(string hand, bool open) => anim?.SetBool(hand, open);

    void SetGoals()
    {
        // Runs after both hand methods, so the goals carry this frame's poses.
        if (anim == null) return;
        if (leftIkTarget != null) Goal(AvatarGoal.LeftHand, ikWeightLeft1, leftIkTarget, hintLeft);
        if (rightIkTarget != null) Goal(AvatarGoal.RightHand, ikWeightRight1, rightIkTarget, hintRight);
    }

    void Goal(AvatarGoal goal, float weight, Transform target, Transform? hint)
    {
        anim!.SetIKPositionWeight(goal, weight);
        anim.SetIKRotationWeight(goal, weight);
        anim.SetIKPosition(goal, target.Position);
        anim.SetIKRotation(goal, target.Rotation);
        // Without a hint the weight is 0, so no elbow position is applied.
        anim.SetIKHintPositionWeight(goal, hint != null ? weight : 0f);
        if (hint != null) anim.SetIKHintPosition(goal, hint.Position);
    }
}
