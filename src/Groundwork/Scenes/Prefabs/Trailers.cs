/*
 * Builds two towable trailers in code: a tipping trolley and a long low-loader. Each builder makes
 * a tagged root, models the body from boxes, hangs cargo or seat pivots and wheels on it, marks
 * the tow eye, and ends by handing the root and its collision boxes to VehicleParts.Tow. Heights
 * are measured from the ground at y = 0, and +z points forward to the drawbar. Optional loads and
 * dust are built at once but left inactive, so other code has only to switch them on by part name.
 */
using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>Trolleys and trailers that hitch to a truck's "HitchPoint".</summary>
public static class Trailers
{
    /// <summary>Tag of trailers whose cargo the job choice fills.</summary>
    public const string TrailerTag = "trailer";
    /// <summary>Tag of the trolley body the parking target recognises.</summary>
    public const string TruckTrolleyTag = "TruckTrolley";
    /// <summary>Name of a trailer's own coupling at the tip of its drawbar.</summary>
    public const string TowEye = "TowEye";
    /// <summary>
    /// Height of the floor's top face. The body model, the cargo pivot and the collision boxes all
    /// start from it, so cargo rests on the floor if this one value changes.
    /// </summary>
    public const float TrolleyFloor = 1.25f;

    /// <summary>
    /// The tipping trolley: a tandem-axle box body on a drawbar. Under "trolleyObjects" sit the five
    /// cargo sets in job order (dirt, barrels, boxes, cement, crates), all hidden until chosen.
    /// </summary>
    public static GameObject Trolley()
    {
        var root = Parts.Root("Trolley", TrailerTag);
        root.Layer = WorldLayers.Vehicle;
        // Body width and length, wheel diameter, and the distance of each wheel from the centre
        // line (half the spacing between left and right).
        const float w = 2.4f, l = 5.2f, wheelD = 0.95f, track = 1.0f;
        var body = Parts.Model(root.Transform, PartNames.TrolleyBody, "Trolley.Body", b =>
        {
            float floor = TrolleyFloor;
            b.Box(new Vector3(0, floor - 0.08f, 0), new Vector3(w, 0.16f, l), Palette.SteelGrey);
            foreach (float s in new[] { -1f, 1f })
            {
                b.Box(new Vector3(s * (w / 2f - 0.05f), floor + 0.42f, 0), new Vector3(0.1f, 0.7f, l), Palette.MachineYellow);
                for (int i = -2; i <= 2; i++)
                    b.Box(new Vector3(s * (w / 2f + 0.01f), floor + 0.42f, i * 1.2f), new Vector3(0.06f, 0.74f, 0.1f), Palette.DarkMetal);
                b.Box(new Vector3(s * 0.55f, floor - 0.3f, -0.2f), new Vector3(0.16f, 0.3f, l - 0.6f), Palette.DarkMetal);
                // Mudguard over both axles of a side: z = -0.85 is midway between the wheels at
                // -0.3 and -1.4, and its underside at 0.97 clears the wheel tops at 0.95 by 2 cm.
                b.Box(new Vector3(s * track, wheelD + 0.05f, -0.85f), new Vector3(0.48f, 0.06f, 2.6f), Palette.DarkMetal);
                b.Box(new Vector3(s * 0.9f, floor - 0.1f, -l / 2f - 0.03f), new Vector3(0.26f, 0.14f, 0.05f), Palette.TailLight);
            }
            b.Box(new Vector3(0, floor + 0.42f, l / 2f - 0.05f), new Vector3(w, 0.7f, 0.1f), Palette.MachineYellow);
            b.Box(new Vector3(0, floor + 0.42f, -l / 2f + 0.05f), new Vector3(w, 0.7f, 0.1f), Palette.MachineYellow);
            // Drawbar: an A-frame from the front beam to the tow eye.
            b.Box(new Vector3(-0.35f, 0.8f, l / 2f + 0.75f), new Vector3(0.12f, 0.12f, 1.7f), Palette.DarkMetal, new Vector3(0, 12, 0));
            // Mirrors the bar before it. At 12 degrees a 1.7 long bar shifts about 0.18 sideways
            // at each end, so the pair closes from 0.53 off centre at the body to 0.17 at the tip.
            b.Box(new Vector3(0.35f, 0.8f, l / 2f + 0.75f), new Vector3(0.12f, 0.12f, 1.7f), Palette.DarkMetal, new Vector3(0, -12, 0));
            b.Box(new Vector3(0, 0.8f, l / 2f + 1.6f), new Vector3(0.18f, 0.14f, 0.4f), Palette.DarkMetal);
            b.Box(new Vector3(0, 1.0f, l / 2f - 0.1f), new Vector3(1.2f, 0.5f, 0.2f), Palette.DarkMetal);
        });
        // The body carries a different tag from the root: the root is found as a trailer, the body
        // by the parking target.
        body.Tag = TruckTrolleyTag;
        body.Layer = WorldLayers.Vehicle;

        var cargo = Parts.Pivot(body.Transform, PartNames.TrolleyObjects, new Vector3(0, TrolleyFloor, 0));
        // The walls leave 2.2 by 5.0 inside, so taking 0.3 off the outer size keeps the load 5 cm
        // clear of each wall.
        AddCargoSets(cargo.Transform, w - 0.3f, l - 0.3f);

        var wheels = Parts.Pivot(root.Transform, PartNames.Wheels, Vector3.Zero);
        const float r = wheelD / 2f;
        // Centres sit one radius up, so the tyres just touch y = 0.
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRL, new Vector3(-track, r, -0.3f), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRR, new Vector3(track, r, -0.3f), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRL2, new Vector3(-track, r, -1.4f), wheelD);
        VehicleParts.Wheel(wheels.Transform, PartNames.WheelRR2, new Vector3(track, r, -1.4f), wheelD);
        // Lies inside the drawbar's end block, which spans z = 4.0 to 4.4; the eye is at 4.35.
        // Move both together.
        Parts.Pivot(root.Transform, TowEye, new Vector3(0, 0.8f, l / 2f + 1.75f));
        var dust = Parts.Pivot(root.Transform, PartNames.TrolleyDust, new Vector3(0, 0.2f, -l / 2f - 0.5f));
        foreach (float s in new[] { -1f, 1f })
        {
            // Relative to the dust pivot at z = -3.1, this puts each puff at -1.9, just behind the
            // rear wheel on its side.
            var puff = Parts.Pivot(dust.Transform, s < 0 ? "DustLeft" : "DustRight", new Vector3(s * track, 0, 1.2f), new Vector3(-160, 0, 0));
            puff.AddComponent<ParticleSystem>(p =>
            {
                // 18 particles a second living 1.6 s give about 29 at once, well under the cap of
                // 80. They grow, fade to clear and drift upward, since the gravity factor is
                // negative.
                p.EmissionRate = 18f; p.Lifetime = 1.6f; p.StartSpeed = 2.2f; p.SpreadAngle = 35f; p.GravityModifier = -0.05f;
                p.StartSize = 0.5f; p.EndSize = 2.2f; p.StartColor = Color.Hex("#C9A37A").WithAlpha(0.55f); p.EndColor = Color.Hex("#E3CFB5").WithAlpha(0f);
                p.MaxParticles = 80; p.PlayOnAwake = false;
            });
        }
        // The puffs also have PlayOnAwake off, so activating this pivot does not by itself ask
        // them to play.
        dust.SetActive(false);
        const float f = TrolleyFloor;
        // These boxes repeat the modelled floor and four walls as centre and size, leaving the
        // inside open for cargo; change both together. The floor box is thicker than the drawn
        // one, but its top is still at 1.25.
        VehicleParts.Tow(root, 1500f, new Vector3(0, 0.9f, -0.6f), new[]
        {
            (new Vector3(0, f - 0.1f, 0), new Vector3(w, 0.2f, l)),
            (new Vector3(-(w / 2f - 0.05f), f + 0.42f, 0), new Vector3(0.1f, 0.7f, l)),
            (new Vector3(w / 2f - 0.05f, f + 0.42f, 0), new Vector3(0.1f, 0.7f, l)),
            (new Vector3(0, f + 0.42f, l / 2f - 0.05f), new Vector3(w, 0.7f, 0.1f)),
            (new Vector3(0, f + 0.42f, -l / 2f + 0.05f), new Vector3(w, 0.7f, 0.1f)),
        });
        return root;
    }

    /// <summary>The five cargo sets of a trolley in job order; each hidden.</summary>
    static void AddCargoSets(Transform parent, float w, float l)
    {
        // Only the dirt is scaled by w and l; the other sets use fixed spacing and must be
        // respaced by hand if the body changes size.
        var dirt = Parts.Shape(parent, PartNames.CargoDirt, Shapes.Mound, Palette.Dirt, new Vector3(0, 0f, 0), new Vector3(w, 0.9f, l));

        var barrels = Parts.Pivot(parent, PartNames.CargoBarrels, Vector3.Zero);
        // Two columns by three rows through integer division: i = 3 gives x = 0.5 and z = 0, i = 4
        // gives x = -0.5 and z = 1.4.
        for (int i = 0; i < 6; i++)
            Props.Barrel(barrels.Transform, new Vector3((i % 2 - 0.5f) * 1.0f, 0, (i / 2 - 1) * 1.4f));

        var boxes = Parts.Pivot(parent, PartNames.CargoBoxes, Vector3.Zero);
        for (int i = 0; i < 6; i++)
            Props.CardboardBox(boxes.Transform, new Vector3((i % 2 - 0.5f) * 1.0f, 0, (i / 2 - 1) * 1.4f), i * 17f);

        var cement = Parts.Pivot(parent, PartNames.CargoCement, Vector3.Zero);
        // Two layers of four: i / 4 picks the layer, i / 2 % 2 the row, i % 2 the column. Bag 6
        // lies at x = -0.45, y = 0.26, z = 0.8.
        for (int i = 0; i < 8; i++)
            Props.CementBag(cement.Transform, new Vector3((i % 2 - 0.5f) * 0.9f, (i / 4) * 0.26f, (i / 2 % 2 - 0.5f) * 1.6f));

        var crates = Parts.Pivot(parent, PartNames.CargoCrates, Vector3.Zero);
        for (int i = 0; i < 4; i++)
            Props.Crate(crates.Transform, new Vector3((i % 2 - 0.5f) * 1.05f, 0, (i / 2 - 0.5f) * 1.8f));

        foreach (var set in new[] { dirt, barrels, boxes, cement, crates }) set.SetActive(false);
    }

    /// <summary>
    /// The large low-loader that carries a house: a long deck on three axles behind a gooseneck,
    /// "HouseSeat" where the house sits, and "Machinery" (a small loader) shown by the level.
    /// </summary>
    public static GameObject HouseTrailer()
    {
        var root = Parts.Root("HouseTrailer", TrailerTag);
        root.Layer = WorldLayers.Vehicle;
        const float w = 3.2f, l = 11f, deck = 1.05f, wheelD = 0.8f, track = 1.2f;
        var body = Parts.Model(root.Transform, PartNames.TrolleyBody, "HouseTrailer.Body", b =>
        {
            b.Box(new Vector3(0, deck - 0.1f, 0), new Vector3(w, 0.2f, l), Palette.SteelGrey);
            foreach (float s in new[] { -1f, 1f })
            {
                b.Box(new Vector3(s * (w / 2f - 0.1f), deck - 0.3f, 0), new Vector3(0.2f, 0.4f, l), Palette.TruckRed);
                for (int i = 0; i < 6; i++)
                    b.Box(new Vector3(s * (w / 2f + 0.01f), deck - 0.3f, -l / 2f + 1f + i * 1.8f), new Vector3(0.04f, 0.2f, 0.6f), Palette.MachineYellow);
                b.Box(new Vector3(s * 1.3f, deck - 0.1f, -l / 2f - 0.02f), new Vector3(0.3f, 0.14f, 0.05f), Palette.TailLight);
            }
            // Gooseneck up to the tow eye.
            b.Box(new Vector3(0, deck + 0.25f, l / 2f + 0.6f), new Vector3(2.4f, 0.5f, 1.6f), Palette.TruckRed);
            b.Box(new Vector3(0, 0.85f, l / 2f + 1.9f), new Vector3(0.5f, 0.25f, 1.4f), Palette.DarkMetal);
            // The same three axles as the wheel loop below, listed rear to front: -4.7, -3.5 and
            // -2.3. Keep the two in step.
            foreach (float z in new[] { -l / 2f + 0.8f, -l / 2f + 2.0f, -l / 2f + 3.2f })
                foreach (float s in new[] { -1f, 1f })
                    b.Box(new Vector3(s * track, wheelD + 0.03f, z), new Vector3(0.5f, 0.05f, 1.0f), Palette.DarkMetal);
        });
        body.Tag = TruckTrolleyTag;
        Parts.Pivot(root.Transform, PartNames.HouseSeat, new Vector3(0, deck, -0.5f));
        var machine = Parts.Pivot(root.Transform, PartNames.Machinery, new Vector3(0, deck, 3.6f));
        Parts.Model(machine.Transform, "Loader", "HouseTrailer.Loader", DescribeLoader);
        // Solid, as the deck is: a camera or a driver on foot meets it instead of passing inside.
        Solids.Box(machine, new Vector3(0, 1.2f, 0.3f), new Vector3(1.9f, 2.4f, 3.6f));
        // Model and collider hang on this one pivot, so a single switch governs both.
        machine.SetActive(false);

        var wheels = Parts.Pivot(root.Transform, PartNames.Wheels, Vector3.Zero);
        const float r = wheelD / 2f;
        string[] left = { PartNames.WheelRL, PartNames.WheelRL2, "Wheel_RL3" }, right = { PartNames.WheelRR, PartNames.WheelRR2, "Wheel_RR3" };
        for (int i = 0; i < 3; i++)
        {
            // Runs front to rear, -2.3, -3.5, -4.7, so the first names belong to the foremost
            // axle. The 1.2 spacing leaves 0.4 between wheels 0.8 across.
            float z = -l / 2f + 3.2f - i * 1.2f;
            VehicleParts.Wheel(wheels.Transform, left[i], new Vector3(-track, r, z), wheelD);
            VehicleParts.Wheel(wheels.Transform, right[i], new Vector3(track, r, z), wheelD);
        }
        Parts.Pivot(root.Transform, TowEye, new Vector3(0, 0.85f, l / 2f + 2.6f));
        // One box covers the whole deck, its top flush with the deck surface at 1.05, where the
        // house seat and machinery pivots stand.
        VehicleParts.Tow(root, 4000f, new Vector3(0, 0.8f, -1f), new[] { (new Vector3(0, deck - 0.2f, 0), new Vector3(w, 0.4f, l)) });
        return root;
    }

    /// <summary>A compact wheel loader, the machinery riding on the low-loader.</summary>
    static void DescribeLoader(ModelBuilder b)
    {
        // Coordinates are relative to the machinery pivot, so y = 0 is the deck; the wheels, 0.9
        // across and centred at 0.45, stand exactly on it.
        b.Box(new Vector3(0, 0.9f, -0.3f), new Vector3(1.5f, 0.8f, 2.2f), Palette.MachineYellow);
        b.Box(new Vector3(0, 1.75f, -0.1f), new Vector3(1.2f, 1.0f, 1.1f), Palette.Glass);
        b.Box(new Vector3(0, 2.3f, -0.1f), new Vector3(1.3f, 0.1f, 1.2f), Palette.MachineYellow);
        foreach (float s in new[] { -1f, 1f })
            foreach (float z in new[] { -1.0f, 0.6f })
                b.Cylinder(new Vector3(s * 0.85f, 0.45f, z), 0.9f, 0.4f, Palette.Tyre, 'x', 10);
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.55f, 0.9f, 1.2f), new Vector3(0.14f, 0.16f, 1.4f), Palette.MachineYellow, new Vector3(20, 0, 0));
        b.Box(new Vector3(0, 0.45f, 1.95f), new Vector3(1.8f, 0.6f, 0.5f), Palette.DarkMetal);
    }
}
