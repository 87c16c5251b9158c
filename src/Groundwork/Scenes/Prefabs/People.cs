/*
 * Builds the driver in two forms from one rig of named pivots, with BuildRig's seated flag
 * choosing the pose. Driver adds the motor, a tagged collider and a hidden pump for walking about;
 * SeatedDriver adds hand targets and elbow hints placed around a steering wheel. In both, the rig
 * has to exist before the later steps, because the pump is hung on a bone found by name and the
 * animation clips are attached to the finished tree.
 */
using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>The driver: on foot (walking rig) and seated in a cab with hand targets on the wheel.</summary>
public static class People
{
    /// <summary>
    /// Marks the root object, while PlayerTag marks its collider child, so a lookup by one tag does
    /// not return the object carrying the other.
    /// </summary>
    public const string CharacterTag = "character";
    public const string PlayerTag = "Player";
    /// <summary>
    /// Feeds the motor only. The rig's proportions are written out in BuildRig, so changing this
    /// does not resize the visible body.
    /// </summary>
    public const float Height = 1.8f;

    /// <summary>The walking driver: tagged "character", its collider object tagged "Player" on the "Character" layer.</summary>
    public static GameObject Driver()
    {
        var root = Parts.Root("Driver", CharacterTag);
        BuildRig(root.Transform, seated: false);
        root.Layer = WorldLayers.Character;
        root.AddComponent<CharacterMotor>(m => { m.Height = Height; m.Radius = 0.3f; });
        // The collider other scripts recognise ("Player" on the "Character" layer) rides inside the
        // motor's own capsule as part of the same body.
        var col = Parts.Pivot(root.Transform, "PlayerCollider", Vector3.Zero);
        col.Tag = PlayerTag;
        col.Layer = WorldLayers.Character;
        // Radius 0.26 and height 1.5 are both below the motor's 0.3 and 1.8; keep them smaller if
        // either capsule is resized.
        col.AddComponent<CapsuleCollider>(c => { c.Radius = 0.26f; c.Height = 1.5f; c.Center = new Vector3(0, 0.95f, 0); c.Material = new PhysicsMaterial(0f, 0f) { Name = "Character" }; });
        AnimationClips.Driver(root, seated: false);
        var carried = Props.HydraulicPump(PartNames.CarriedPump);
        // Hanging the pump on the spine makes it follow the torso. The lookup relies on BuildRig
        // having created that bone under the same PartNames constant.
        carried.Transform.SetParent(root.Transform.FindDeep(PartNames.Spine)!, false);
        // With the hips at 0.95 and the spine 0.1 above them, this holds the pump's base 1.2 m
        // above the root, in front of the chest.
        carried.Transform.LocalPosition = new Vector3(0, 0.15f, 0.35f);
        carried.Transform.LocalScale = Vector3.One * 0.6f;
        // Starts hidden; game code shows it by activating the object named CarriedPump.
        carried.SetActive(false);
        return root;
    }

    /// <summary>The driver in the cab: hips at the seat, hands on the wheel through IK targets.</summary>
    public static GameObject SeatedDriver()
    {
        var root = Parts.Root(PartNames.SeatedDriver);
        // The seated pose puts the hips at the root's own origin, so the root must be placed at
        // the seat, and the wheel offset below is measured from there.
        BuildRig(root.Transform, seated: true);
        // The wheel sits 0.44 m above and 0.4 m ahead of the seat, its face tilted 55° back.
        var wheel = new Vector3(0, 0.44f, 0.4f);
        const float r = 0.19f;
        // Angles start at the right (+X) and grow towards the top. The factors 0.82 and 0.57 are
        // about sin 55° and cos 55°, which tilt the circle while keeping its radius. At 90° the
        // grip is 0.156 above and 0.108 ahead of the wheel's centre, or (0, 0.596, 0.508).
        Vector3 Rim(float clockDegrees)
        {
            float a = clockDegrees * Mathf.Deg2Rad;
            return wheel + new Vector3(r * MathF.Cos(a), 0.82f * r * MathF.Sin(a), 0.57f * r * MathF.Sin(a));
        }
        // Grip 1 is the live goal; 2–5 are further grips around the rim the hands blend through.
        float[] left = { 160, 120, 80, 200, 240 }, right = { 20, 60, 100, -20, -60 };
        for (int i = 0; i < 5; i++)
        {
            // Gives no suffix for the first grip, then 2 to 5, so index 1 becomes LeftHandTarget2.
            string suffix = i == 0 ? "" : (i + 1).ToString();
            Parts.Pivot(root.Transform, PartNames.LeftHandTarget + suffix, Rim(left[i]), new Vector3(-55, 0, 0));
            // Each left and right pair of angles adds up to 180, which mirrors the grips across
            // the wheel: 160 and 20 give x of about -0.18 and 0.18. Keep that sum when moving a
            // grip.
            Parts.Pivot(root.Transform, PartNames.RightHandTarget + suffix, Rim(right[i]), new Vector3(-55, 0, 0));
        }
        // The hints lie outside the shoulders (0.45 against 0.27) and below them, so the elbows
        // bend outwards and down.
        Parts.Pivot(root.Transform, PartNames.HintLeft, new Vector3(-0.45f, 0.2f, 0.25f));
        Parts.Pivot(root.Transform, PartNames.HintRight, new Vector3(0.45f, 0.2f, 0.25f));
        AnimationClips.Driver(root, seated: true);
        return root;
    }

    /// <summary>Hips-rooted low-poly rig; every bone is a named pivot the animator and IK move.</summary>
    static void BuildRig(Transform root, bool seated)
    {
        // Standing height of the hips matches the leg chain: 0.05 to the hip, 0.45 to the knee and
        // 0.47 to the sole add up to 0.97, within 2 cm of the root's origin. Change leg lengths
        // and this together.
        var hips = Parts.Pivot(root, PartNames.Hips, seated ? Vector3.Zero : new Vector3(0, 0.95f, 0));
        Parts.Shape(hips.Transform, "Pelvis", Shapes.Box, Palette.Overalls, new Vector3(0, 0.02f, 0), new Vector3(0.36f, 0.2f, 0.22f));
        var spine = Parts.Pivot(hips.Transform, PartNames.Spine, new Vector3(0, 0.1f, 0), seated ? new Vector3(-8, 0, 0) : default);
        Parts.Shape(spine.Transform, "Torso", Shapes.Box, Palette.HiVis, new Vector3(0, 0.27f, 0), new Vector3(0.42f, 0.52f, 0.25f));
        // One centimetre wider and deeper than the torso, so the band stands proud instead of
        // sharing its faces.
        Parts.Shape(spine.Transform, "Stripe", Shapes.Box, Palette.Chrome, new Vector3(0, 0.2f, 0), new Vector3(0.43f, 0.05f, 0.26f));
        var head = Parts.Pivot(spine.Transform, PartNames.Head, new Vector3(0, 0.56f, 0));
        Parts.Shape(head.Transform, "Neck", Shapes.Cylinder(6), Palette.Skin, new Vector3(0, 0.04f, 0), new Vector3(0.11f, 0.08f, 0.11f));
        Parts.Shape(head.Transform, "Face", Shapes.Box, Palette.Skin, new Vector3(0, 0.18f, 0.01f), new Vector3(0.22f, 0.24f, 0.22f));
        Parts.Shape(head.Transform, "Hat", Shapes.Cylinder(8), Palette.HardHat, new Vector3(0, 0.33f, 0), new Vector3(0.27f, 0.1f, 0.27f));
        Parts.Shape(head.Transform, "Brim", Shapes.Box, Palette.HardHat, new Vector3(0, 0.29f, 0.1f), new Vector3(0.26f, 0.02f, 0.14f));
        foreach (float s in new[] { -1f, 1f })
        {
            bool left = s < 0;
            // Negative X rotation swings a hanging limb forward. Seated, the spine's -8, this -55
            // and the elbow's -30 add up to about -93, which brings the forearm roughly level,
            // towards the wheel.
            var shoulder = Parts.Pivot(spine.Transform, left ? PartNames.LeftShoulder : PartNames.RightShoulder, new Vector3(s * 0.27f, 0.47f, 0),
                seated ? new Vector3(-55, 0, s * -8) : new Vector3(0, 0, s * 6));
            Parts.Shape(shoulder.Transform, "UpperArm", Shapes.Box, Palette.HiVis, new Vector3(0, -0.13f, 0), new Vector3(0.12f, 0.28f, 0.12f));
            var elbow = Parts.Pivot(shoulder.Transform, left ? PartNames.LeftElbow : PartNames.RightElbow, new Vector3(0, -0.28f, 0), seated ? new Vector3(-30, 0, 0) : default);
            Parts.Shape(elbow.Transform, "Forearm", Shapes.Box, Palette.Skin, new Vector3(0, -0.12f, 0), new Vector3(0.1f, 0.25f, 0.1f));
            var hand = Parts.Pivot(elbow.Transform, left ? PartNames.LeftHand : PartNames.RightHand, new Vector3(0, -0.26f, 0));
            Parts.Shape(hand.Transform, "Fist", Shapes.Box, Palette.Skin, new Vector3(0, -0.04f, 0), new Vector3(0.1f, 0.1f, 0.1f));

            var hip = Parts.Pivot(hips.Transform, left ? PartNames.LeftHip : PartNames.RightHip, new Vector3(s * 0.1f, -0.05f, 0), seated ? new Vector3(-88, 0, 0) : default);
            Parts.Shape(hip.Transform, "Thigh", Shapes.Box, Palette.Overalls, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.45f, 0.16f));
            // Seated, 85 here nearly cancels the hip's -88, so the thigh lies level and the shin
            // hangs almost straight down.
            var knee = Parts.Pivot(hip.Transform, left ? PartNames.LeftKnee : PartNames.RightKnee, new Vector3(0, -0.45f, 0), seated ? new Vector3(85, 0, 0) : default);
            Parts.Shape(knee.Transform, "Shin", Shapes.Box, Palette.Overalls, new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.4f, 0.14f));
            Parts.Shape(knee.Transform, "Boot", Shapes.Box, Palette.Boots, new Vector3(0, -0.42f, 0.05f), new Vector3(0.14f, 0.1f, 0.26f));
        }
    }
}
