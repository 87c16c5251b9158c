/*
 * Assembles the excavator and the truck crane from nested pivots, with shapes attached through
 * ModelCache. Nesting carries the motion: turning the excavator's house takes cab, driver, boom,
 * stick and bucket along, and moving the crane's boom takes the extension, hook and cable. Each
 * joint's origin is its axis, so shapes are placed relative to the hinge. Part names come mostly
 * from PartNames, and AnimationClips reaches the excavator's arm through the same chain, so
 * renaming or re-parenting a pivot breaks those paths. Beam is the shared helper for slanted
 * members.
 */
using System.Numerics;
using Groundwork.Machines;

namespace Groundwork.Scenes.Prefabs;

/// <summary>The working machines' moving assemblies: the excavator's arm and the crane's boom.</summary>
internal static class Machines
{
    /// <summary>
    /// Height of the turning house above the ground; the exhaust point is derived from it too.
    /// </summary>
    public const float ExcavatorBodyHeight = 1.15f;

    /// <summary>Tracks, turntable and the house with its cab, then boom → stick → bucket as nested pivots.</summary>
    public static void BuildExcavator(GameObject root)
    {
        var paint = Palette.MachineYellow;
        // Undercarriage: two tracks with rollers and a centre frame.
        Parts.Model(root.Transform, PartNames.Body, "Excavator.Undercarriage", b =>
        {
            b.Box(new Vector3(0, 0.65f, 0), new Vector3(1.6f, 0.45f, 2.6f), Palette.DarkMetal);
            b.Cylinder(new Vector3(0, 0.98f, 0), 1.5f, 0.22f, Palette.DarkMetal, 'y', 12);
        });
        // Both sides attach under one key, so the track shape has to be symmetrical and must not
        // use s.
        foreach (float s in new[] { -1f, 1f })
        {
            var track = Parts.Pivot(root.Transform, s < 0 ? PartNames.TrackLeft : PartNames.TrackRight, new Vector3(s * 1.25f, 0, 0));
            ModelCache.Attach(track, "Excavator.Track", b =>
            {
                b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.6f, 3.4f), Palette.Tyre);
                // End drums of 0.9 diameter centred at 0.45 touch the ground exactly, while the
                // flat box between them stays 0.15 above it.
                b.Cylinder(new Vector3(0, 0.45f, 1.7f), 0.9f, 0.7f, Palette.Tyre, 'x', 10);
                b.Cylinder(new Vector3(0, 0.45f, -1.7f), 0.9f, 0.7f, Palette.Tyre, 'x', 10);
                b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.74f, 0.34f, 3.2f), Palette.DarkMetal);
                // Five rollers from z -1.4 to 1.4. Their 0.76 length is a little more than the
                // 0.74 frame, so the ends show on both faces.
                for (int i = -2; i <= 2; i++)
                    b.Cylinder(new Vector3(0, 0.3f, i * 0.7f), 0.3f, 0.76f, Palette.SteelGrey, 'x', 8);
                b.Box(new Vector3(0, 0.82f, 0), new Vector3(0.72f, 0.06f, 3.3f), paint);
            });
        }

        var body = Parts.Pivot(root.Transform, PartNames.RotatingBody, new Vector3(0, ExcavatorBodyHeight, 0));
        ModelCache.Attach(body, "Excavator.House", b =>
        {
            // Deck, engine house and the rounded counterweight at the back.
            b.Box(new Vector3(0, 0.12f, -0.3f), new Vector3(2.6f, 0.25f, 3.4f), paint);
            b.Box(new Vector3(0.35f, 0.7f, -1.0f), new Vector3(1.9f, 0.9f, 1.7f), paint);
            b.Cylinder(new Vector3(0, 0.6f, -1.75f), 2.6f, 0.8f, Palette.DarkMetal, 'y', 14, default);
            b.Box(new Vector3(0.35f, 1.18f, -1.0f), new Vector3(1.7f, 0.06f, 1.5f), Palette.DarkMetal);
            b.Cylinder(new Vector3(0.9f, 1.55f, -1.3f), 0.16f, 0.8f, Palette.DarkMetal, 'y', 8);
            // Cab on the left front, mostly glass.
            b.Box(new Vector3(-0.75f, 0.55f, 0.65f), new Vector3(1.0f, 0.6f, 1.3f), paint);
            b.Box(new Vector3(-0.75f, 1.3f, 0.65f), new Vector3(0.96f, 0.9f, 1.26f), Palette.Glass);
            b.Box(new Vector3(-0.75f, 1.8f, 0.62f), new Vector3(1.04f, 0.1f, 1.36f), paint);
            foreach (float x in new[] { -1.22f, -0.28f })
                foreach (float z in new[] { 0.04f, 1.26f })
                    b.Box(new Vector3(x, 1.3f, z), new Vector3(0.08f, 0.9f, 0.08f), paint);
            b.Box(new Vector3(-0.75f, 0.95f, 0.45f), new Vector3(0.5f, 0.12f, 0.5f), Palette.Seat);
            b.Box(new Vector3(-0.75f, 1.25f, 0.2f), new Vector3(0.5f, 0.6f, 0.1f), Palette.Seat);
            // Boom foot brackets.
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(0.35f + s * 0.28f, 0.55f, 0.75f), new Vector3(0.1f, 0.7f, 0.7f), paint);
            b.Box(new Vector3(1.1f, 0.45f, 0.9f), new Vector3(0.6f, 0.4f, 0.3f), Palette.Headlight);
        });
        // Set at the top of the seat cushion, 0.95 + 0.06 = 1.01, because the seated driver's hips
        // are at its own origin. As a child of the house, the driver turns with it.
        var seat = Parts.Pivot(body.Transform, PartNames.Seat, new Vector3(-0.75f, 1.01f, 0.45f));
        var driver = People.SeatedDriver();
        driver.Transform.SetParent(seat.Transform, false);
        // Mirrors are turned 180° to look backward along the machine.
        Parts.Pivot(body.Transform, PartNames.MirrorLeft, new Vector3(-1.3f, 1.5f, 1.25f), new Vector3(0, 180, 0));
        Parts.Pivot(body.Transform, PartNames.MirrorRight, new Vector3(-0.2f, 1.5f, 1.25f), new Vector3(0, 180, 0));

        // Boom: rises forward from its foot; local X rotation raises and lowers it.
        var boom = Parts.Pivot(body.Transform, PartNames.LargeArm, new Vector3(0.35f, 0.75f, 0.85f));
        // Used both as the end of the outer beam and as the stick's pivot, so moving it keeps the
        // joint closed.
        var boomTip = new Vector3(0, 2.5f, 3.6f);
        ModelCache.Attach(boom, "Excavator.Boom", b =>
        {
            var knee = new Vector3(0, 2.3f, 2.2f);
            Beam(b, Vector3.Zero, knee, 0.45f, 0.55f, paint);
            Beam(b, knee, boomTip, 0.42f, 0.5f, paint);
            Beam(b, new Vector3(0, 0.1f, 0.6f), new Vector3(0, 1.9f, 2.0f), 0.16f, 0.16f, Palette.Chrome);
            Beam(b, new Vector3(0, 0.05f, 0.55f), new Vector3(0, 0.95f, 1.25f), 0.22f, 0.22f, Palette.DarkMetal);
        });
        // Stick: hangs down from the boom tip.
        var stick = Parts.Pivot(boom.Transform, PartNames.SmallArm, boomTip, new Vector3(20, 0, 0));
        // Likewise shared by the stick's beam and the bucket's pivot.
        var stickEnd = new Vector3(0, -2.6f, 0.2f);
        ModelCache.Attach(stick, "Excavator.Stick", b =>
        {
            Beam(b, new Vector3(0, 0.35f, -0.15f), stickEnd, 0.36f, 0.42f, paint);
            Beam(b, new Vector3(0, 0.45f, -0.25f), new Vector3(0, -1.6f, -0.1f), 0.14f, 0.14f, Palette.Chrome);
        });
        // Bucket: a scoop with teeth opening forward; carries the dig trigger and the load.
        var bucket = Parts.Pivot(stick.Transform, PartNames.Handle, stickEnd, new Vector3(-15, 0, 0));
        // The -15 pitch on this pivot is repeated as the resting key in the bucket tracks of
        // AnimationClips; change them together.
        ModelCache.Attach(bucket, BucketModel, DescribeBucket);
        var hand = Parts.Pivot(bucket.Transform, PartNames.HandTrigger, new Vector3(0, -0.4f, 0.2f));
        // Spans from the hinge down to 0.8 below it, just past the bucket floor at -0.72, so it
        // meets the ground slightly before the steel does.
        Solids.Trigger(hand, Vector3.Zero, new Vector3(1.0f, 0.8f, 0.9f));
        var load = Parts.Shape(bucket.Transform, PartNames.ExcavatorDirt, Shapes.Mound, Palette.Dirt, new Vector3(0, -0.62f, 0.15f), new Vector3(0.9f, 0.5f, 0.75f));
        // Hidden at the start: the bucket is empty until other code activates the mound.
        load.SetActive(false);

        var getIn = Parts.Pivot(root.Transform, PartNames.GetInPoint, new Vector3(-2.4f, 0, 0.6f));
        var door = Parts.Pivot(getIn.Transform, PartNames.DoorTrigger, new Vector3(0, 1f, 0));
        // Centred 1 m up and 2 m high, so the volume stands on the ground beside the cab.
        Solids.Trigger(door, Vector3.Zero, new Vector3(2.5f, 2f, 3f));
        Parts.Pivot(root.Transform, PartNames.CameraTarget, new Vector3(0, 2.2f, 0));
        // Matches the top of the exhaust pipe in the house model: 1.55 plus half of its 0.8 length
        // is 1.95.
        Parts.Pivot(root.Transform, PartNames.Exhaust, new Vector3(0.9f, ExcavatorBodyHeight + 1.95f, -1.3f));
        // The vehicle kit drives tracks through four hidden wheels at their ends.
        var wheels = Parts.Pivot(root.Transform, PartNames.Wheels, Vector3.Zero);
        // Wheels are centred under the tracks at x 1.25 and at height 0.45, the radius of the end
        // drums.
        foreach (var (name, x, z) in new[] { (PartNames.WheelFL, -1.25f, 1.3f), (PartNames.WheelFR, 1.25f, 1.3f), (PartNames.WheelRL, -1.25f, -1.3f), (PartNames.WheelRR, 1.25f, -1.3f) })
            Parts.Pivot(wheels.Transform, name, new Vector3(x, 0.45f, z));
    }

    /// <summary>
    /// Goes together with DescribeBucket: code attaching under this key should pass that method, so
    /// one key stands for one shape.
    /// </summary>
    public const string BucketModel = "Excavator.Bucket";

    /// <summary>The bucket: a scoop with teeth, hanging from its pivot at the top (the loose training bucket shares it).</summary>
    public static void DescribeBucket(ModelBuilder b)
    {
        var paint = Palette.MachineYellow;
        // The origin is the hinge, so the scoop is built at negative Y and tilting the pivot
        // swings it below the mount.
        b.Box(new Vector3(0, -0.3f, -0.2f), new Vector3(0.95f, 0.7f, 0.08f), Palette.DarkMetal);
        b.Box(new Vector3(0, -0.68f, 0.15f), new Vector3(0.95f, 0.08f, 0.75f), Palette.DarkMetal);
        b.Box(new Vector3(0, -0.42f, 0.12f), new Vector3(0.95f, 0.5f, 0.5f), Palette.DarkMetal, new Vector3(-40, 0, 0));
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.48f, -0.38f, 0.12f), new Vector3(0.05f, 0.72f, 0.72f), paint);
        // Five teeth, 0.2 apart from x -0.4 to 0.4, set along the front edge of the floor plate.
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(-0.4f + i * 0.2f, -0.7f, 0.58f), new Vector3(0.09f, 0.06f, 0.2f), Palette.SteelGrey);
        b.Box(new Vector3(0, 0.02f, -0.05f), new Vector3(0.5f, 0.16f, 0.3f), paint);
    }

    /// <summary>The crane on a truck's rear deck: turret → boom (slides up, swings) → extension → hook.</summary>
    public static void BuildCrane(Transform root, float deckTop, float turretZ)
    {
        var paint = Palette.MachineYellow;
        // Outriggers stand at the four corners of the deck.
        Parts.Model(root, PartNames.Outriggers, "Crane.Outriggers", b =>
        {
            foreach (float s in new[] { -1f, 1f })
                foreach (float z in new[] { turretZ + 1.2f, turretZ - 1.6f })
                {
                    b.Box(new Vector3(s * 1.35f, deckTop - 0.2f, z), new Vector3(0.6f, 0.25f, 0.3f), paint);
                    // The post runs from the ground to 0.2 below the deck, so its centre is at
                    // half its height: deckTop 1.2 gives a 1.0 post centred at 0.5. deckTop must
                    // be more than 0.2, and root must be at ground level.
                    b.Box(new Vector3(s * 1.6f, (deckTop - 0.2f) / 2f, z), new Vector3(0.18f, deckTop - 0.2f, 0.18f), Palette.DarkMetal);
                    b.Box(new Vector3(s * 1.6f, 0.04f, z), new Vector3(0.5f, 0.08f, 0.5f), Palette.DarkMetal);
                }
            b.Box(new Vector3(0, deckTop + 0.15f, turretZ), new Vector3(1.6f, 0.3f, 1.6f), Palette.DarkMetal);
        });
        // Rests on top of the 0.3 high pedestal built above, so the two heights must change
        // together.
        var craneBase = Parts.Pivot(root, PartNames.CraneBase, new Vector3(0, deckTop + 0.3f, turretZ));
        // The boom assembly slides up its mast along local Y and swings about local Y.
        var boom = Parts.Pivot(craneBase.Transform, PartNames.LargeArm, Vector3.Zero);
        ModelCache.Attach(boom, "Crane.Boom", b =>
        {
            b.Cylinder(new Vector3(0, 0.2f, 0), 1.5f, 0.4f, paint, 'y', 12);
            b.Box(new Vector3(0, 1.1f, 0), new Vector3(0.8f, 1.6f, 0.8f), paint);
            b.Box(new Vector3(0.55f, 0.9f, 0.1f), new Vector3(0.5f, 0.9f, 0.8f), Palette.Glass);
            b.Box(new Vector3(0.55f, 1.4f, 0.1f), new Vector3(0.54f, 0.08f, 0.84f), paint);
            // Outer boom section reaching forward over the cab.
            b.Box(new Vector3(0, 2.0f, 2.2f), new Vector3(0.7f, 0.6f, 5.2f), paint);
            b.Box(new Vector3(0, 2.0f, 4.85f), new Vector3(0.74f, 0.64f, 0.1f), Palette.DarkMetal);
            b.Box(new Vector3(0, 2.0f, -0.7f), new Vector3(1.0f, 0.9f, 0.8f), Palette.DarkMetal);
        });
        // Sliding this pivot along its local Z telescopes the arm. The bar is thinner than the
        // outer section, and at rest reaches z 5.2 against that section's 4.8, so only its end
        // sticks out.
        var extension = Parts.Pivot(boom.Transform, PartNames.SmallArm, new Vector3(0, 2.0f, 0.4f));
        ModelCache.Attach(extension, "Crane.Extension", b =>
        {
            b.Box(new Vector3(0, 0, 2.5f), new Vector3(0.5f, 0.42f, 4.6f), Palette.SteelGrey);
            b.Cylinder(new Vector3(0, -0.1f, 4.9f), 0.5f, 0.2f, Palette.DarkMetal, 'x', 10);
        });
        var tip = Parts.Pivot(extension.Transform, "Tip", new Vector3(0, -0.3f, 4.9f));
        // A sibling of the tip rather than its child, so the hook can be raised or lowered while
        // the tip stays at the end of the arm.
        var hook = Parts.Pivot(extension.Transform, PartNames.Hook, new Vector3(0, -1.1f, 4.9f));
        ModelCache.Attach(hook, "Crane.Hook", b =>
        {
            b.Box(new Vector3(0, 0, 0), new Vector3(0.4f, 0.5f, 0.25f), Palette.MachineYellow);
            b.Cylinder(new Vector3(0, -0.35f, 0), 0.08f, 0.3f, Palette.DarkMetal, 'y', 6);
            b.Add(Shapes.Ring(0.08f), new Vector3(0, -0.6f, 0.08f), new Vector3(0.36f, 0.36f, 0.36f), Palette.SteelGrey, new Vector3(90, 0, 0));
        });
        // Built to fit the starting gap: from -0.3 to -1.1 is 0.8 long with its middle at -0.7.
        // CableStretch receives both ends as its references.
        var cable = Parts.Shape(extension.Transform, PartNames.HookCable, Shapes.Box, Palette.DarkMetal, new Vector3(0, -0.7f, 4.9f), new Vector3(0.04f, 0.8f, 0.04f));
        cable.AddComponent<CableStretch>(c => { c.Top = tip.Transform; c.Bottom = hook.Transform; });
    }

    /// <summary>A box beam from a to b (in the YZ plane) of the given width and depth.</summary>
    static void Beam(ModelBuilder b, Vector3 from, Vector3 to, float width, float depth, Material m)
    {
        // Only the Y and Z differences set the pitch, so both ends need the same X. From (0, 0, 0)
        // to (0, 2.3, 2.2) the length is about 3.18 and the pitch about -46°, negative because
        // that raises the forward end.
        var d = to - from;
        float len = d.Length();
        float pitch = -MathF.Atan2(d.Y, d.Z) * Mathf.Rad2Deg;
        // The extra half depth spreads a quarter past each end, which fills the notch where two
        // beams meet at an angle. Equal ends give a level stub of half the depth.
        b.Box((from + to) / 2f, new Vector3(width, depth, len + depth * 0.5f), m, new Vector3(pitch, 0, 0));
    }
}
