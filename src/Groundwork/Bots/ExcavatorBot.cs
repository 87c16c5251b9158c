/*
 * Plays the training and digging levels one frame at a time by setting keys on a ScriptedInput.
 * Play checks that the level and machine are there, then hands over to Training or DigAndDump.
 * These look at the level's objects afresh each frame and return at the first step that applies,
 * so the order of their checks is the order of the job. The phase name and its clock carry over
 * between frames and decide when to switch between driving and lowering. Keys stay held until
 * released, so each step must also let go of what the previous one pressed.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.UI.Animation;
using Groundwork.Scenes;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Bots;

/// <summary>
/// The level bot's hands on the excavator levels: it drives and works the arm through the same keys
/// the panel's joysticks and hold buttons answer (W A S D, Q/E, R/F, I/K, J/L) and presses the
/// training buttons with their key. Watches the level's objects to know when a step is done.
/// </summary>
public sealed class ExcavatorBot : Component
{
    /// <summary>
    /// Every key the bot may press has to be listed here, or LetAll would leave it held.
    /// </summary>
    static readonly KeyCode[] Keys = { KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Space, KeyCode.Q, KeyCode.E, KeyCode.R, KeyCode.F, KeyCode.I, KeyCode.K, KeyCode.J, KeyCode.L, KeyCode.T };

    ScriptedInput _input = null!;
    string _phase = "";
    /// <summary>
    /// Seconds since the phase last changed, and seconds the machine has been nearly motionless.
    /// </summary>
    float _phaseTime, _stillFor;
    bool _tapped;

    public string Phase => _phase;

    /// <summary>Plays one frame of an excavator level; false when the level is not one of them (or a panel needs the level bot).</summary>
    public bool Play(GameplayController c, ScriptedInput input)
    {
        _input = input;
        if (c.SelectedLevel is not (ExcavatorLevels.TrainingLevel or ExcavatorLevels.DigLevel)) return false;
        var root = c.CurrentLevel?.LevelItem;
        var machine = c.player;
        var arm = machine?.GetComponent<excavatorController>();
        var drive = machine?.GetComponent<VehicleController>();
        if (root == null || machine == null || arm == null || drive == null) return false;
        // Lets go of everything before giving up the frame, so no key stays down while a panel is
        // open or after the level ends.
        if (c.LevelEnded || UIMotion.IsOpen(c.missionSelection) || UIMotion.IsOpen(c.help?.helpScreen)) { LetAll(); return false; }
        // The frame after a tap only releases T, which ends the press before any step can tap
        // again.
        if (_tapped) { _input.Release(KeyCode.T); _tapped = false; return true; }
        _phaseTime += Time.DeltaTime;
        if (c.SelectedLevel == ExcavatorLevels.TrainingLevel) Training(root, machine, arm, drive);
        else DigAndDump(root, machine, arm, drive);
        return true;
    }

    // ---- level 0 ----
    void Training(GameObject root, GameObject machine, excavatorController arm, VehicleController drive)
    {
        var attach = root.GetComponentInChildren<AttachHand>(true);
        var check = root.GetComponentInChildren<ArmColCheck>(true);
        if (attach == null || check == null) { LetAll(); return; }
        var handCol = attach.L1_Arm_Col1;
        if (attach.Exc_Hand != null && attach.Exc_Hand.ActiveSelf)
        {
            // Still runs only while the button is shown, so standing time is not counted before
            // that.
            if (Shown(attach.AttachHandBtn) && Still(drive)) { Enter("fit"); LetAll(); Tap(KeyCode.T); return; }
            if (handCol == null) return;
            var target = attach.Transform.Position;
            // Once lowering has begun the distance is ignored, so the machine does not drive off
            // with the boom going down. Only a return to "approach" allows driving again.
            if (Flat(handCol.Transform.Position - target).Length() > 0.45f && _phase is "" or "approach") { Enter("approach"); DriveTo(machine, drive, target); return; }
            Enter("lower");
            Hold(KeyCode.Space);
            Set(KeyCode.W, false);
            // Lower the boom onto the bucket; at the end of its travel, creep a little further in.
            Set(KeyCode.F, arm.LargeCount > -21f);
            // With the boom at −21 for over a second, the next frame measures again: at 0.5 away
            // it drives closer, at 0.4 it re-enters "lower" with a fresh clock.
            if (arm.LargeCount <= -21f && _phaseTime > 1f) { Enter("approach"); }
            return;
        }
        if (check.attach_Hand?.AnimObj is { ActiveSelf: false } && !check.IsInvoking(nameof(ArmColCheck.FirstLevelDone)))
        {
            // Bucket fitted; the target shows after a short wait. Raise the boom back meanwhile.
            Enter("wait target");
            // F may still be held from lowering, so the arm keys are released before R raises the
            // boom to 0.
            LetArm();
            Hold(KeyCode.Space);
            Set(KeyCode.R, arm.LargeCount < 0f);
            return;
        }
        if (check.IsInvoking(nameof(ArmColCheck.FirstLevelDone)) || attach.L1_Hand_Col1 is { ActiveSelf: false }) { Enter("done"); LetAll(); Hold(KeyCode.Space); return; }
        if (Shown(check.ArmColBtn)) { Enter("press done"); LetAll(); Hold(KeyCode.Space); Tap(KeyCode.T); return; }
        Hold(KeyCode.Space);
        var box = check.Transform;
        bool inside = Inside(box, attach.L1_Hand_Col1) && Inside(box, attach.L1_Hand_Col2);
        Enter(inside ? "hold" : "swing");
        Set(KeyCode.R, false);
        Set(KeyCode.E, !inside && arm.SwingCount < 70f);
        // The swing stops at 70; if the markers are still outside, the whole machine moves
        // instead. DriveTo then overrides the Space held above.
        if (!inside && arm.SwingCount >= 70f) DriveTo(machine, drive, box.Position);
    }

    // ---- level 1 ----
    void DigAndDump(GameObject root, GameObject machine, excavatorController arm, VehicleController drive)
    {
        var controls = root.GetComponentInChildren<excavatorDirtControls>(true);
        var dump = root.GetComponentInChildren<excavatorDirtHandler>(true);
        var spot = root.Transform.FindDeep("DigSpotAhead");
        var bucket = machine.Transform.FindDeep(PartNames.HandTrigger);
        if (controls == null || dump == null || spot == null || bucket == null) { LetAll(); return; }
        if (controls.count > 0) { Enter("dumped"); LetAll(); Hold(KeyCode.Space); return; }
        bool full = dump.excavatorDirt != null && dump.excavatorDirt.ActiveSelf;
        if (!full)
        {
            // The bucket's distance decides when to stop, though DriveTo steers by the machine's
            // own position.
            if (_phase is "" or "approach" && Flat(bucket.Position - spot.Position).Length() > 0.5f) { Enter("approach"); DriveTo(machine, drive, spot.Position); return; }
            Enter("dig");
            Hold(KeyCode.Space); Set(KeyCode.W, false);
            Set(KeyCode.F, arm.LargeCount > -21f);
            if (arm.LargeCount <= -21f && _phaseTime > 1.5f) Enter("approach");
            return;
        }
        // Full: lift clear, then swing left until the load lands on the pile.
        Hold(KeyCode.Space); Set(KeyCode.F, false);
        // The boom must be back at 0 before the swing starts; until then each frame ends here.
        if (arm.LargeCount < 0f) { Enter("raise"); Set(KeyCode.R, true); return; }
        Set(KeyCode.R, false);
        Enter("swing");
        Set(KeyCode.Q, arm.SwingCount > -70f);
        if (arm.SwingCount <= -70f) DriveTo(machine, drive, dump.Transform.Position);
    }

    // ---- driving ----
    void DriveTo(GameObject machine, VehicleController drive, Vector3 target)
    {
        var local = machine.Transform.InverseTransformPoint(target);
        // Degrees off straight ahead, positive to the right. A target at local (1, 10) gives about
        // 5.7, so D is held; its distance of 10.05 sets the wanted speed to 3.5, with W below that
        // and Space above 5.5. In between neither is pressed.
        float angle = MathF.Atan2(local.X, local.Z) / EulerMath.Deg2Rad;
        float dist = new Vector2(local.X, local.Z).Length();
        float want = dist > 12f ? 8f : 3.5f;
        Set(KeyCode.Space, drive.SpeedKmh > want + 2f);
        Set(KeyCode.W, drive.SpeedKmh < want);
        Set(KeyCode.S, false);
        Set(KeyCode.D, angle > 2f);
        Set(KeyCode.A, angle < -2f);
    }

    bool Still(VehicleController drive)
    {
        // One frame at 0.3 km/h or more starts the count again.
        _stillFor = MathF.Abs(drive.SpeedKmh) < 0.3f ? _stillFor + Time.DeltaTime : 0f;
        return _stillFor > 0.3f;
    }

    static bool Inside(Transform box, GameObject? marker)
    {
        if (marker == null) return false;
        // Measured in the box's own frame, so a turned box is tested along its own sides. Its
        // height runs up from the origin: (0.3, 0.5, −0.4) is inside, (0, 0.95, 0) is not.
        var p = box.InverseTransformPoint(marker.Transform.Position);
        return MathF.Abs(p.X) < 0.42f && p.Y > 0.08f && p.Y < 0.92f && MathF.Abs(p.Z) < 0.42f;
    }

    void Enter(string phase)
    {
        // Steps call this every frame, so repeating the current name must not reset the clock.
        if (_phase == phase) return;
        Log.Info($"Excavator bot: {phase}");
        _phase = phase;
        _phaseTime = 0f;
    }

    void Tap(KeyCode k) { _input.Hold(k); _tapped = true; }
    /// <summary>
    /// Also releases the four driving keys, so a step that wants to drive must set them after this
    /// call.
    /// </summary>
    void Hold(KeyCode k) { LetDrive(); _input.Hold(k); }
    void Set(KeyCode k, bool held) => _input.Set(k, held);
    void LetDrive() { foreach (var k in new[] { KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D }) _input.Release(k); }
    void LetArm() { foreach (var k in Keys) if (k is not (KeyCode.W or KeyCode.S or KeyCode.A or KeyCode.D or KeyCode.Space)) _input.Release(k); }
    void LetAll() { foreach (var k in Keys) _input.Release(k); }
    static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
