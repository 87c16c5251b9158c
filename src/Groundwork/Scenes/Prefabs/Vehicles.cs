/*
 * Builds the drivable machines, each call assembling a new tree of named pivots, models, colliders
 * and physics components. Truck, SmallTruck and CraneTruck go through RoadTruck, and CraneTruck
 * then adds a crane and more weight; Excavator and DumpTruck put their own trees together. The
 * order of steps matters: the body, wheel and hitch pivots must be under the root before
 * VehicleParts.Drive runs, because Drive finds them by name and makes the shell colliders and
 * physics wheels from what it finds. Boxes for parts that move are added to their own pivots
 * afterwards, and the unloading clip and the sounds come after Drive too. No state is kept here
 * between calls.
 */
using System.Numerics;
using Groundwork.Machines;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// The machines. Each factory returns a fresh tree rooted at ground level (wheels touching y = 0,
/// +Z forward) tagged "Player"; static shells are baked once and shared, moving parts are named
/// pivots (see <see cref="PartNames"/>).
/// </summary>
public static class Vehicles
{
    public const string PlayerTag = "Player";

    /// <summary>The red tractor truck that pulls the trolley (vehicle 0).</summary>
    public static GameObject Truck() => RoadTruck("Truck", Palette.TruckRed, big: true);

    /// <summary>The blue small truck (vehicle 3).</summary>
    public static GameObject SmallTruck() => RoadTruck("SmallTruck", Palette.TruckBlue, big: false);

    /// <summary>The crane truck: a flat-deck truck carrying a turret crane (boom, extension, hook).</summary>
    public static GameObject CraneTruck()
    {
        // flatDeck leaves out the bed sides and also the MachineSounds.Attach call inside
        // RoadTruck, so this method attaches the sounds once itself, with the crane's pivots.
        var root = RoadTruck("CraneTruck", Palette.MachineYellow, big: true, flatDeck: true);
        Machines.BuildCrane(root.Transform, deckTop: 1.15f, turretZ: -1.7f);
        var vc = root.GetComponent<VehicleController>()!;
        // RoadTruck has already tuned the controller for 8000, so the forces are scaled by 1.375
        // to suit the new mass: torque goes from 1400 to 1925, just what Drive would give for
        // 11000. Change this ratio and the Rigidbody mass below together, or the truck will no
        // longer pull and stop like the others.
        const float heavier = 11000f / 8000f;
        vc.MaxSpeedKmh = 55f;
        vc.EngineTorque *= heavier; vc.BrakeForce *= heavier; vc.HandBrakeForce *= heavier; vc.AntiRoll *= heavier;
        root.GetComponent<Rigidbody>()!.Mass = 11000f;
        // These are paths from the root, one pivot name per level, so they must follow the nesting
        // that BuildCrane makes.
        const string boom = PartNames.CraneBase + "/" + PartNames.LargeArm;
        MachineSounds.Attach(root, boom, boom + "/" + PartNames.SmallArm, boom + "/" + PartNames.SmallArm + "/" + PartNames.Hook);
        return root;
    }

    /// <summary>The tracked excavator (vehicle 2): swing body, boom, stick and bucket with its "HandTrigger".</summary>
    public static GameObject Excavator()
    {
        var root = Parts.Root("Excavator", PlayerTag);
        root.Layer = WorldLayers.Vehicle;
        Machines.BuildExcavator(root);
        // A top speed of 12 also holds reverse to 9 at most, and the mass of 14000 gives a torque
        // of 2450. The radius of 0.45 goes to wheel pivots that have no "Tyre" child; Drive leaves
        // those without a visual.
        VehicleParts.Drive(root, 14000f, new Vector3(0, 0.7f, 0), 12f,
            new CameraSettings { Distance = 12f, Height = 6f, LookOffset = new Vector3(0, 2.2f, 1.5f) },
            new[]
            {
                (new Vector3(0, 0.8f, 0), new Vector3(3.2f, 0.7f, 3.4f)),
            }, hiddenWheelRadius: 0.45f);
        // Drive puts its shell box on the body pivot, or on the root if there is none, and that
        // box does not swing. The boxes below go on the house pivot so that they turn with it. The
        // pivot has to exist by now, as a null here is not handled.
        var house = root.Transform.Find(PartNames.RotatingBody)!.GameObject;
        Solids.Box(house, new Vector3(0, 0.9f, -0.4f), new Vector3(2.6f, 1.6f, 3.2f));
        // The counterweight overhangs the deck at the back; it swings with the house and must not pass through walls.
        Solids.Box(house, new Vector3(0, 0.6f, -2.2f), new Vector3(2.4f, 0.8f, 1.7f));
        // Tracks on a hydrostatic drive: letting go of the travel pedal stops the machine within a second.
        root.GetComponent<VehicleController>()!.EngineBraking = 4f;
        // The path runs house, boom, stick, bucket, and is used for both the clip and the sounds.
        // If a pivot is moved to another parent, these strings must change with it.
        const string arm = PartNames.RotatingBody + "/" + PartNames.LargeArm;
        AnimationClips.Unloading(root, new Vector3(0.35f, 0, 6.5f), bucket: $"{arm}/{PartNames.SmallArm}/{PartNames.Handle}");
        MachineSounds.Attach(root, PartNames.RotatingBody, arm, arm + "/" + PartNames.SmallArm, arm + "/" + PartNames.SmallArm + "/" + PartNames.Handle);
        return root;
    }

    /// <summary>
    /// Shared builder for the three road trucks. Big picks the larger measures, a second rear axle
    /// and the heavier tuning; flatDeck gives a steel deck without sides and leaves the sounds to
    /// the caller. The measures at the top feed the model, the pivots and the colliders alike, so a
    /// change there moves all three together.
    /// </summary>
    static GameObject RoadTruck(string name, Material paint, bool big, bool flatDeck = false)
    {
        var root = Parts.Root(name, PlayerTag);
        root.Layer = WorldLayers.Vehicle;
        float scale = big ? 1f : 0.85f;
        float wheelD = big ? 1.04f : 0.9f;
        float track = big ? 1.05f : 0.95f;
        float frontAxle = big ? 2.3f : 1.9f;
        float rear1 = big ? -1.3f : -1.5f;
        float cabW = 2.4f * scale, cabH = 1.75f * scale, cabL = 1.9f * scale, floor = big ? 1.15f : 1.0f, front = big ? 3.35f : 2.8f;
        // The frame height follows the wheel size: 1.04 gives about 0.75 and 0.9 gives about 0.65.
        // The deck, coupling, hitch and colliders are placed from it.
        float frameY = wheelD * 0.72f;
        float tail = big ? -3.3f : -2.8f;

        // The model key contains the truck's name because the shell differs by truck in size,
        // paint or deck. Two trucks with different measures must not share a name, since shells
        // are baked once and shared.
        Parts.Model(root.Transform, PartNames.Body, $"{name}.Body", b =>
        {
            VehicleParts.DescribeCab(b, paint, cabW, cabH, cabL, floor, front);
            // Frame rails and cross members.
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 0.45f, frameY, (front + tail) / 2f), new Vector3(0.18f, 0.28f, front - tail - 0.2f), Palette.DarkMetal);
            b.Box(new Vector3(0, frameY + 0.05f, tail + 0.1f), new Vector3(2.2f * scale, 0.25f, 0.2f), Palette.DarkMetal);
            // Front mudguards over the steered wheels.
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * track, wheelD + 0.06f, frontAxle), new Vector3(0.5f, 0.08f, wheelD + 0.3f), paint);
            // Fuel tank, battery box and exhaust stack behind the cab.
            b.Cylinder(new Vector3(-(track - 0.1f), frameY - 0.05f, front - cabL - 0.6f), 0.55f, 1.1f, Palette.Chrome, 'z', 10);
            b.Box(new Vector3(track - 0.1f, frameY - 0.05f, front - cabL - 0.6f), new Vector3(0.5f, 0.5f, 0.8f), Palette.DarkMetal);
            b.Cylinder(new Vector3(cabW / 2f - 0.2f, floor + cabH * 0.9f, front - cabL - 0.15f), 0.16f, cabH * 1.3f, Palette.Chrome, 'y', 8);
            // Load deck with low sides: reads as a truck bed from the chase camera.
            float deckFront = front - cabL - 0.25f, deckL = deckFront - tail;
            // The deck runs from the tail to 0.25 behind the cab. For a big truck the cab's back
            // is at 3.35 - 1.9 = 1.45, so the deck ends at 1.2, is 4.5 long and has its centre at
            // z = -1.05.
            b.Box(new Vector3(0, frameY + 0.26f, tail + deckL / 2f), new Vector3(2.3f * scale, 0.12f, deckL), flatDeck ? Palette.SteelGrey : Palette.Wood);
            b.Box(new Vector3(0, frameY + 0.75f, deckFront), new Vector3(2.3f * scale, 0.9f, 0.1f), Palette.SteelGrey);
            if (!flatDeck)
            {
                foreach (float s in new[] { -1f, 1f })
                    b.Box(new Vector3(s * 1.12f * scale, frameY + 0.52f, tail + deckL / 2f), new Vector3(0.08f, 0.42f, deckL), paint);
                b.Box(new Vector3(0, frameY + 0.52f, tail + 0.04f), new Vector3(2.3f * scale, 0.42f, 0.08f), paint);
            }
            // Rear mudguards, lamps and the tow coupling.
            foreach (float s in new[] { -1f, 1f })
            {
                // On a big truck one guard covers both rear axles: centred at -1.95 and 2.6 long,
                // it reaches from -3.25 to -0.65, over wheels that span about -3.07 to -0.78. The
                // small truck's guard sits over its single axle.
                b.Box(new Vector3(s * track, wheelD + 0.04f, big ? (rear1 - 0.65f) : rear1), new Vector3(0.5f, 0.06f, big ? 2.6f : 1.3f), Palette.DarkMetal);
                b.Box(new Vector3(s * 0.95f * scale, frameY, tail - 0.02f), new Vector3(0.3f, 0.16f, 0.06f), Palette.TailLight);
            }
            b.Box(new Vector3(0, frameY - 0.05f, tail - 0.2f), new Vector3(0.25f, 0.2f, 0.4f), Palette.DarkMetal);
        });

        VehicleParts.CabParts(root.Transform, cabW, cabH, cabL, floor, front);
        // The pivot stays at the origin so that wheel positions can be given in root coordinates.
        // Drive makes one physics wheel from each child, steering those named WheelFL and WheelFR
        // and driving the rest. A centre height of r puts the tyre's bottom at y = 0.
        var wheels = Parts.Pivot(root.Transform, PartNames.Wheels, Vector3.Zero);
        float r = wheelD / 2f;
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelFL, new Vector3(-track, r, frontAxle), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelFR, new Vector3(track, r, frontAxle), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRL, new Vector3(-track, r, rear1), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRR, new Vector3(track, r, rear1), wheelD);
        // The second axle is 1.25 behind the first, which leaves 0.21 between tyres 1.04 across.
        if (big)
        {
            VehicleParts.Wheel(wheels.Transform, PartNames.WheelRL2, new Vector3(-track, r, rear1 - 1.25f), wheelD);
            VehicleParts.Wheel(wheels.Transform, PartNames.WheelRR2, new Vector3(track, r, rear1 - 1.25f), wheelD);
        }
        // Sits 0.05 behind the end of the coupling box drawn in the body, at the same height.
        // Drive looks it up by name, so it must be added before that call.
        Parts.Pivot(root.Transform, PartNames.HitchPoint, new Vector3(0, frameY - 0.05f, tail - 0.45f));
        Parts.Pivot(root.Transform, PartNames.CameraTarget, new Vector3(0, 2f, 0));
        // The top of the stack: its centre is at 0.9 of the cab height and half its length is
        // 0.65, which makes 1.55. Keep this in step with the cylinder in the body.
        Parts.Pivot(root.Transform, PartNames.Exhaust, new Vector3(cabW / 2f - 0.2f, floor + cabH * 1.55f, front - cabL - 0.15f));
        float cz = front - cabL / 2f, deckMid = (front - cabL + tail) / 2f;
        // The centre of mass lies slightly above axle height (0.572 against 0.52 on a big truck)
        // and 0.3 ahead of the midpoint between the front and first rear axle. The three boxes
        // stand for the frame, the cab and the load deck; the last starts right at the cab's back,
        // so no gap is left between them.
        VehicleParts.Drive(root, big ? 8000f : 6000f, new Vector3(0, wheelD * 0.55f, (frontAxle + rear1) / 2f + 0.3f), big ? 75f : 80f,
            // Far enough back to see the trolley these trucks pull.
            new CameraSettings { Distance = big ? 16f : 14f, Height = big ? 6f : 5.4f, LookOffset = new Vector3(0, 2f, 1.5f) },
            new[]
            {
                (new Vector3(0, frameY + 0.1f, (front + tail) / 2f), new Vector3(2.1f * scale, 0.5f, front - tail)),
                (new Vector3(0, floor + cabH / 2f, cz), new Vector3(cabW, cabH, cabL)),
                (new Vector3(0, frameY + 0.55f, deckMid), new Vector3(2.3f * scale, 0.5f, front - cabL - tail)),
            });
        AnimationClips.Unloading(root, new Vector3(0, 0, (big ? -12.2f : -11.7f)));
        // The crane truck is skipped because CraneTruck attaches its sounds with the paths of its
        // arms.
        if (!flatDeck) MachineSounds.Attach(root);
        return root;
    }

    /// <summary>The truck without trolley (vehicle 1): an orange tipper whose bed tips about its rear hinge.</summary>
    public static GameObject DumpTruck()
    {
        var root = Parts.Root("DumpTruck", PlayerTag);
        root.Layer = WorldLayers.Vehicle;
        var paint = Palette.TruckOrange;
        // Constants shared by the body, bed, wheels and colliders below, so that drawn shapes and
        // physics stay lined up.
        const float wheelD = 1.1f, track = 1.05f, frontAxle = 2.4f, rear1 = -1.1f, floor = 1.2f, front = 3.4f;
        const float cabW = 2.4f, cabH = 1.75f, cabL = 1.8f, frameY = 0.8f, tail = -3.2f;
        Parts.Model(root.Transform, PartNames.Body, "DumpTruck.Body", b =>
        {
            VehicleParts.DescribeCab(b, paint, cabW, cabH, cabL, floor, front);
            foreach (float s in new[] { -1f, 1f })
            {
                // The rail centre of 0.1 is (front + tail) / 2 worked out by hand; it must be
                // changed if either end moves.
                b.Box(new Vector3(s * 0.45f, frameY, 0.1f), new Vector3(0.18f, 0.3f, front - tail - 0.2f), Palette.DarkMetal);
                b.Box(new Vector3(s * track, wheelD + 0.06f, frontAxle), new Vector3(0.5f, 0.08f, wheelD + 0.3f), paint);
            }
            b.Cylinder(new Vector3(-(track - 0.1f), frameY - 0.05f, front - cabL - 0.55f), 0.55f, 0.9f, Palette.Chrome, 'z', 10);
            b.Cylinder(new Vector3(cabW / 2f - 0.2f, floor + cabH * 0.9f, front - cabL - 0.15f), 0.16f, cabH * 1.3f, Palette.Chrome, 'y', 8);
            // The ram that lifts the bed.
            b.Cylinder(new Vector3(0, frameY + 0.4f, front - cabL - 0.5f), 0.26f, 0.7f, Palette.Hydraulic, 'y', 8);
            b.Box(new Vector3(0, frameY - 0.05f, tail - 0.05f), new Vector3(2.2f, 0.22f, 0.2f), Palette.DarkMetal);
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 0.95f, frameY, tail - 0.17f), new Vector3(0.3f, 0.16f, 0.06f), Palette.TailLight);
        });
        VehicleParts.CabParts(root.Transform, cabW, cabH, cabL, floor, front);

        // The bed hinges at the back of the frame; its local X rotation is what tips it.
        var hinge = new Vector3(0, frameY + 0.2f, tail + 0.1f);
        var bed = Parts.Pivot(root.Transform, PartNames.TippingBed, hinge);
        // Length that leaves a gap behind the cab: 3.4 - 1.8 - 0.35 + 3.2 = 4.45. Measured from
        // the hinge at z = -3.1, the bed's front comes to 1.35, 0.25 short of the cab's back at
        // 1.6.
        float bedL = front - cabL - 0.35f - tail;
        Parts.Model(bed.Transform, "Shell", "DumpTruck.Bed", b =>
        {
            float cz = bedL / 2f;
            b.Box(new Vector3(0, 0.12f, cz), new Vector3(2.4f, 0.14f, bedL), Palette.MachineYellow);
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 1.16f, 0.7f, cz), new Vector3(0.1f, 1.05f, bedL), Palette.MachineYellow);
            b.Box(new Vector3(0, 0.85f, bedL - 0.05f), new Vector3(2.4f, 1.35f, 0.1f), Palette.MachineYellow);
            // A canopy over the cab's rear, the tipper's mark.
            b.Box(new Vector3(0, 1.55f, bedL + 0.4f), new Vector3(2.4f, 0.08f, 0.8f), Palette.MachineYellow);
            // The tailgate is only drawn. It gets no collider further down, so cargo can slide out
            // through it when the bed tips.
            b.Box(new Vector3(0, 0.7f, 0.05f), new Vector3(2.3f, 0.9f, 0.08f), Palette.SteelGrey);
            // Three ribs on each side, at quarter points of the bed: about 1.11, 2.23 and 3.34
            // from the hinge.
            for (int i = 1; i < 4; i++)
                foreach (float s in new[] { -1f, 1f })
                    b.Box(new Vector3(s * 1.23f, 0.7f, bedL * i / 4f), new Vector3(0.06f, 1.0f, 0.12f), Palette.TruckOrange);
        });
        // Cargo carried in the bed (rails in level 11) goes under this pivot.
        Parts.Pivot(bed.Transform, PartNames.BedCargo, new Vector3(0, 0.25f, bedL / 2f));
        // Lowered rest pose and the raised pose the bed eases toward.
        Parts.Pivot(root.Transform, PartNames.BackLowerLimit, hinge);
        // Both limits hang from the root, not the bed, so they stay still while it tips. They
        // share the hinge position and differ only in rotation; -48 degrees about X lifts the
        // front of the 4.45 bed by about 3.3.
        Parts.Pivot(root.Transform, PartNames.BackUpperLimit, hinge, new Vector3(-48, 0, 0));

        var wheels = Parts.Pivot(root.Transform, PartNames.Wheels, Vector3.Zero);
        const float r = wheelD / 2f;
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelFL, new Vector3(-track, r, frontAxle), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelFR, new Vector3(track, r, frontAxle), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRL, new Vector3(-track, r, rear1), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRR, new Vector3(track, r, rear1), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRL2, new Vector3(-track, r, rear1 - 1.3f), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRR2, new Vector3(track, r, rear1 - 1.3f), wheelD);
        Parts.Pivot(root.Transform, PartNames.CameraTarget, new Vector3(0, 2f, 0));
        Parts.Pivot(root.Transform, PartNames.Exhaust, new Vector3(cabW / 2f - 0.2f, floor + cabH * 1.55f, front - cabL - 0.15f));
        // No hitch pivot is made for this truck, so Drive leaves HitchPoint null. The bed is left
        // out of the shell boxes because those are fixed to the body and would stay down when the
        // bed rises.
        VehicleParts.Drive(root, 9000f, new Vector3(0, 0.65f, 0.4f), 70f,
            new CameraSettings { Distance = 11f, Height = 4.6f, LookOffset = new Vector3(0, 1.8f, 0) },
            new[]
            {
                (new Vector3(0, frameY + 0.05f, (front + tail) / 2f), new Vector3(2.1f, 0.45f, front - tail)),
                (new Vector3(0, floor + cabH / 2f, front - cabL / 2f), new Vector3(cabW, cabH, cabL)),
            });
        // The bed is its own collider so what it carries slides off when it tips.
        Solids.Box(bed, new Vector3(0, 0.12f, bedL / 2f), new Vector3(2.4f, 0.14f, bedL), material: Solids.Cargo);
        // Sides and front wall repeat the measures of the drawn shell, so the two must be changed
        // together.
        foreach (float s in new[] { -1f, 1f })
            Solids.Box(bed, new Vector3(s * 1.16f, 0.7f, bedL / 2f), new Vector3(0.1f, 1.05f, bedL), material: Solids.Cargo);
        Solids.Box(bed, new Vector3(0, 0.85f, bedL - 0.05f), new Vector3(2.4f, 1.35f, 0.1f), material: Solids.Cargo);
        AnimationClips.Unloading(root, new Vector3(0, 0, tail - 1.8f), bed: PartNames.TippingBed);
        MachineSounds.Attach(root, PartNames.TippingBed);
        return root;
    }
}
