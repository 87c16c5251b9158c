using System.Numerics;
using Groundwork.Mission;

namespace Groundwork.Scenes.Prefabs;

/// <summary>Loose and placed props: cargo pieces, piles, rocks, pumps, markers and road furniture.</summary>
public static class Props
{
    // ---- cargo pieces (each its own object so each can be counted when it hits the ground) ----

    public static GameObject Barrel(Transform? parent, Vector3 localPosition, bool red = false)
    {
        var go = Parts.Model(parent!, "Barrel", red ? "Barrel.Red" : "Barrel.Blue", b =>
        {
            var paint = red ? Palette.BarrelRed : Palette.BarrelBlue;
            b.Cylinder(new Vector3(0, 0.45f, 0), 0.6f, 0.9f, paint, 'y', 10);
            foreach (float y in new[] { 0.25f, 0.65f })
                b.Cylinder(new Vector3(0, y, 0), 0.63f, 0.05f, Palette.DarkMetal, 'y', 10);
            b.Cylinder(new Vector3(0.15f, 0.91f, 0.1f), 0.08f, 0.03f, Palette.Chrome, 'y', 6);
        }, localPosition);
        go.AddComponent<CylinderCollider>(c => { c.Radius = 0.3f; c.Height = 0.9f; c.Center = new Vector3(0, 0.45f, 0); c.Material = Solids.Cargo; });
        return Cargo(go, 110f);
    }

    public static GameObject CardboardBox(Transform? parent, Vector3 localPosition, float yaw = 0f)
    {
        var box = Parts.Model(parent!, "Box", "CardboardBox", b =>
        {
            b.Box(new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), Palette.Cardboard);
            b.Box(new Vector3(0, 0.705f, 0), new Vector3(0.12f, 0.01f, 0.82f), Palette.WoodLight);
            b.Box(new Vector3(0.18f, 0.5f, 0.402f), new Vector3(0.25f, 0.18f, 0.01f), Palette.White);
        }, localPosition, new Vector3(0, yaw, 0));
        Solids.Box(box, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), material: Solids.Cargo);
        return Cargo(box, 35f);
    }

    public static GameObject CementBag(Transform? parent, Vector3 localPosition)
    {
        var bag = Parts.Model(parent!, "CementBag", "CementBag", b =>
        {
            b.Box(new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.24f, 0.5f), Palette.Cement);
            b.Box(new Vector3(0, 0.12f, 0), new Vector3(0.82f, 0.1f, 0.4f), Palette.Cement, new Vector3(0, 0, 0));
            b.Box(new Vector3(0, 0.245f, 0), new Vector3(0.35f, 0.01f, 0.3f), Palette.SignRed);
        }, localPosition);
        Solids.Box(bag, new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.24f, 0.5f), material: Solids.Cargo);
        return Cargo(bag, 25f);
    }

    public static GameObject Crate(Transform? parent, Vector3 localPosition)
    {
        var crate = Parts.Model(parent!, "Crate", "Crate", b =>
        {
            const float s = 0.95f;
            b.Box(new Vector3(0, s / 2f, 0), new Vector3(s - 0.04f, s - 0.04f, s - 0.04f), Palette.WoodLight);
            // Frame battens on every face.
            foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
                foreach (float side in new[] { -1f, 1f })
                {
                    var n = axis * side * (s / 2f);
                    var along = axis == Vector3.UnitX ? Vector3.UnitZ : Vector3.UnitX;
                    b.Box(n + new Vector3(0, 0.06f, 0), axis * 0.03f + along * s + Vector3.UnitY * 0.1f, Palette.Wood);
                    b.Box(n + new Vector3(0, s - 0.06f, 0), axis * 0.03f + along * s + Vector3.UnitY * 0.1f, Palette.Wood);
                    b.Box(n + new Vector3(0, s / 2f, 0), axis * 0.03f + along * 0.12f + Vector3.UnitY * s, Palette.Wood, axis == Vector3.UnitX ? new Vector3(45, 0, 0) : new Vector3(0, 0, 45));
                }
        }, localPosition);
        Solids.Box(crate, new Vector3(0, 0.475f, 0), new Vector3(0.95f, 0.95f, 0.95f), material: Solids.Cargo);
        return Cargo(crate, 70f);
    }

    /// <summary>A loose cargo piece: its own body on the cargo layer, so it can slide, fall and be counted.</summary>
    static GameObject Cargo(GameObject go, float mass)
    {
        go.Layer = WorldLayers.Cargo;
        Solids.Body(go, mass, angularDrag: 0.2f);
        return go;
    }

    // ---- the hydraulic pump (on the ground, under the house, in the driver's hands) ----

    public static GameObject HydraulicPump(string name = "HydraulicPump")
    {
        var go = new GameObject(name);
        ModelCache.Attach(go, "HydraulicPump", b =>
        {
            b.Box(new Vector3(0, 0.06f, 0), new Vector3(0.6f, 0.12f, 0.6f), Palette.DarkMetal);
            b.Cylinder(new Vector3(0, 0.4f, 0), 0.36f, 0.6f, Palette.Hydraulic, 'y', 10);
            b.Cylinder(new Vector3(0, 0.8f, 0), 0.18f, 0.3f, Palette.Chrome, 'y', 8);
            b.Cylinder(new Vector3(0, 0.96f, 0), 0.34f, 0.05f, Palette.DarkMetal, 'y', 8);
            b.Box(new Vector3(0.3f, 0.3f, 0), new Vector3(0.4f, 0.06f, 0.06f), Palette.DarkMetal, new Vector3(0, 0, 25));
        });
        return go;
    }

    // ---- guidance ----

    /// <summary>A check point: a glowing beam on a ground ring with a turning arrow over it; pulses.</summary>
    public static GameObject CheckpointMarker(string name = "CheckPoint", float diameter = 6f)
    {
        var root = new GameObject(name);
        var glow = Parts.Shape(root.Transform, PartNames.Glow, Shapes.Cylinder(16), Palette.Marker, new Vector3(0, 2.5f, 0), new Vector3(diameter, 5f, diameter));
        glow.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Second child: a passed check point hides its first two at once, and a down arrow left
        // hovering on its own would read as one more check point.
        var arrow = Parts.Pivot(root.Transform, PartNames.Arrow, new Vector3(0, 7f, 0));
        ModelCache.Attach(arrow, "MarkerArrow", DescribeDownArrow);
        var ring = Parts.Shape(root.Transform, "Ring", Shapes.Ring(0.08f), Palette.MarkerSolid, new Vector3(0, 0.12f, 0), new Vector3(diameter + 0.4f, 2f, diameter + 0.4f));
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        root.AddComponent<MarkerPulse>();
        Solids.Trigger(root, new Vector3(0, 2.5f, 0), new Vector3(diameter, 5f, diameter));
        return root;
    }

    /// <summary>An arrow pointing the way along its forward (+Z), hovering; pulses.</summary>
    public static GameObject WayPointArrow(string name = "WayPointArrow")
    {
        var root = new GameObject(name);
        var arrow = Parts.Pivot(root.Transform, PartNames.Arrow, new Vector3(0, 3.5f, 0));
        Parts.Model(arrow.Transform, "Shape", "WayArrow", b =>
        {
            b.Box(new Vector3(0, 0, -0.6f), new Vector3(0.7f, 0.3f, 1.6f), Palette.MarkerSolid);
            b.Add(Shapes.Cone(4), new Vector3(0, 0, 0.7f), new Vector3(1.8f, 1.2f, 0.3f), Palette.MarkerSolid, new Vector3(90, 0, 0));
        });
        // A way arrow points; only the down arrows over check points turn.
        root.AddComponent<MarkerPulse>(p => { p.Bob = 0.25f; p.Spin = false; });
        return root;
    }

    static void DescribeDownArrow(ModelBuilder b)
    {
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.4f, 0.6f), Palette.MarkerSolid);
        b.Add(Shapes.Cone(4), new Vector3(0, -0.2f, 0), new Vector3(1.6f, 0.9f, 1.6f), Palette.MarkerSolid, new Vector3(180, 45, 0));
    }

    /// <summary>A chequered line across a road, with posts and a banner.</summary>
    public static GameObject FinishLine(string name = "FinishLine", float width = 10f)
    {
        var root = new GameObject(name);
        Parts.Model(root.Transform, "Line", $"FinishLine{width:0}", b =>
        {
            int squares = (int)(width / 0.75f);
            for (int i = 0; i < squares; i++)
                for (int row = 0; row < 2; row++)
                    if ((i + row) % 2 == 0)
                        b.Box(new Vector3(-width / 2f + (i + 0.5f) * width / squares, 0.1f, (row - 0.5f) * 0.75f), new Vector3(width / squares, 0.02f, 0.75f), Palette.FinishChecker);
            b.Box(new Vector3(0, 0.095f, 0), new Vector3(width, 0.015f, 1.5f), Palette.DarkMetal);
            foreach (float s in new[] { -1f, 1f })
                b.Cylinder(new Vector3(s * (width / 2f + 0.4f), 2.5f, 0), 0.25f, 5f, Palette.Chrome, 'y', 8);
            b.Box(new Vector3(0, 4.6f, 0), new Vector3(width + 0.8f, 0.9f, 0.1f), Palette.SignGreen);
            for (int i = 0; i < 6; i++)
                b.Box(new Vector3(-width / 2f + (i + 0.5f) * width / 6f, 4.6f, -0.06f), new Vector3(width / 14f, 0.5f, 0.02f), Palette.White);
        });
        Solids.Trigger(root, new Vector3(0, 2f, 0), new Vector3(width, 4f, 2f));
        return root;
    }

    /// <summary>A painted parking rectangle with a glowing P.</summary>
    public static GameObject ParkingSpot(string name = "ParkingSpot", float width = 4f, float length = 9f)
    {
        var root = new GameObject(name);
        Parts.Model(root.Transform, "Paint", $"ParkingSpot{width:0.#}x{length:0.#}", b =>
        {
            const float t = 0.2f, y = 0.1f;
            b.Box(new Vector3(-width / 2f, y, 0), new Vector3(t, 0.02f, length), Palette.ParkingPaint);
            b.Box(new Vector3(width / 2f, y, 0), new Vector3(t, 0.02f, length), Palette.ParkingPaint);
            b.Box(new Vector3(0, y, -length / 2f), new Vector3(width + t, 0.02f, t), Palette.ParkingPaint);
            b.Box(new Vector3(0, y, length / 2f), new Vector3(width + t, 0.02f, t), Palette.ParkingPaint);
            // A "P" laid on the ground.
            b.Box(new Vector3(-0.35f, y, 0), new Vector3(0.2f, 0.02f, 1.6f), Palette.MarkerSolid);
            b.Box(new Vector3(0.05f, y, 0.7f), new Vector3(0.8f, 0.02f, 0.2f), Palette.MarkerSolid);
            b.Box(new Vector3(0.05f, y, 0.1f), new Vector3(0.8f, 0.02f, 0.2f), Palette.MarkerSolid);
            b.Box(new Vector3(0.45f, y, 0.4f), new Vector3(0.2f, 0.02f, 0.6f), Palette.MarkerSolid);
        });
        Solids.Trigger(root, new Vector3(0, 1.5f, 0), new Vector3(width * 0.8f, 3f, length * 0.8f));
        return root;
    }

    // ---- dirt and rocks ----

    /// <summary>A big heap of dirt on the ground (the level dirt piles).</summary>
    public static GameObject DirtPile(string name = "DirtPile", float size = 6f)
    {
        var root = new GameObject(name);
        Parts.Model(root.Transform, "Heap", "DirtPile", b =>
        {
            b.Add(Shapes.Mound, Vector3.Zero, new Vector3(1f, 0.45f, 0.9f), Palette.Dirt);
            b.Add(Shapes.Mound, new Vector3(0.25f, 0, 0.2f), new Vector3(0.6f, 0.35f, 0.55f), Palette.DirtDark, new Vector3(0, 40, 0));
            b.Add(Shapes.Mound, new Vector3(-0.3f, 0, -0.15f), new Vector3(0.5f, 0.3f, 0.5f), Palette.Dirt, new Vector3(0, 110, 0));
        }).Transform.LocalScale = new Vector3(size);
        return root;
    }

    /// <summary>A dig spot: a mound of loose dirt (the "dirt" the bucket takes) in a shallow ring, with a trigger.</summary>
    public static GameObject DigSpot(string name = "DigSpot")
    {
        var root = new GameObject(name);
        Parts.Shape(root.Transform, "Patch", Shapes.Cylinder(10), Palette.DirtDark, new Vector3(0, 0.03f, 0), new Vector3(4.2f, 0.06f, 4.2f));
        Parts.Shape(root.Transform, "Mound", Shapes.Mound, Palette.Dirt, Vector3.Zero, new Vector3(2.4f, 0.9f, 2.2f));
        Solids.Trigger(root, new Vector3(0, 0.8f, 0), new Vector3(3f, 1.6f, 3f));
        return root;
    }

    /// <summary>
    /// The dump pile that grows with each load: its "Pile" child is scaled (10, 12, 14) … (17, 17, 17)
    /// by the dump point; at scale 8 it stands 1.6 m high, at 17 about 3.4 m.
    /// </summary>
    public static GameObject DumpPile(string name = "DumpPile")
    {
        var root = new GameObject(name);
        var pile = Parts.Model(root.Transform, "Pile", "DumpPile", b =>
        {
            b.Add(Shapes.Mound, Vector3.Zero, new Vector3(0.4f, 0.2f, 0.4f), Palette.Dirt);
            b.Add(Shapes.Mound, new Vector3(0.08f, 0, 0.06f), new Vector3(0.25f, 0.16f, 0.22f), Palette.DirtDark, new Vector3(0, 60, 0));
        });
        pile.Transform.LocalScale = new Vector3(8f);
        Solids.Trigger(root, new Vector3(0, 1.5f, 0), new Vector3(5f, 3f, 5f));
        return root;
    }

    /// <summary>A loose excavator bucket standing on the ground (the training level fits it to the arm).</summary>
    public static GameObject LooseBucket(string name = "LooseBucket")
    {
        var root = new GameObject(name);
        Parts.Model(root.Transform, "Bucket", Machines.BucketModel, Machines.DescribeBucket, new Vector3(0, 0.72f, 0));
        // Solid steel: the machine stops against it rather than driving over it.
        Solids.Box(root, new Vector3(0, 0.4f, 0.1f), new Vector3(1.0f, 0.8f, 1.0f));
        return root;
    }

    /// <summary>A loose boulder under physics, about <paramref name="size"/> metres across.</summary>
    public static GameObject Rock(int variant = 0, float size = 1.2f)
    {
        var root = new GameObject("Rock");
        var mesh = Shapes.Boulder(variant);
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = (variant & 1) == 0 ? Palette.Rock : Palette.RockDark;
        root.Transform.LocalScale = new Vector3(size);
        root.AddComponent<MeshCollider>(c => { c.SharedMesh = mesh; c.Material = Solids.RockMaterial; });
        // Granite: about 2.6 t per cubic metre of a lumpy ball.
        float volume = 0.5f * size * size * size;
        Solids.Body(root, MathF.Max(50f, 2600f * volume), angularDrag: 0.3f);
        return root;
    }

    // ---- rails, rods and houses ----

    public const string RailTag = "Rail";

    /// <summary>A 4 m rail section tagged "Rail" with a body so it can drop off a tipping bed.</summary>
    public static GameObject RailPiece()
    {
        var root = new GameObject("RailPiece") { Tag = RailTag };
        ModelCache.Attach(root, "RailPiece", Scenery.RailPiece);
        Solids.Box(root, new Vector3(0, 0.15f, 0), new Vector3(1.9f, 0.3f, 4f), material: Solids.Cargo);
        Solids.Body(root, 250f, angularDrag: 0.2f);
        return root;
    }

    /// <summary>A steel rod: the props that brace a lifted house.</summary>
    public static GameObject SteelRod(string name = "SteelRod", float length = 3f)
    {
        var root = new GameObject(name);
        Parts.Shape(root.Transform, "Rod", Shapes.Cylinder(8), Palette.SteelGrey, new Vector3(0, length / 2f, 0), new Vector3(0.12f, length, 0.12f));
        return root;
    }

    /// <summary>
    /// A house on cribbing, ready to be lifted: "HouseBody" is what rises; "PumpSlots" holds the four
    /// pumps shown one by one under it (each with its extending "PumpRod"); "SteelRods" brace it once lifted.
    /// Variant 0 is cream with a red roof, 1 blue with a grey roof.
    /// </summary>
    public static GameObject House(int variant = 0)
    {
        var root = new GameObject(variant == 0 ? "House" : "House2");
        const float w = 8f, d = 7f, lift = 0.9f;
        Parts.Model(root.Transform, "Cribbing", "House.Cribbing", b =>
        {
            foreach (float x in new[] { -w / 2f + 0.6f, 0f, w / 2f - 0.6f })
                foreach (float z in new[] { -d / 2f + 0.6f, d / 2f - 0.6f })
                    for (int i = 0; i < 3; i++)
                        b.Box(new Vector3(x, 0.15f + i * 0.3f, z), new Vector3(i % 2 == 0 ? 1.0f : 0.3f, 0.3f, i % 2 == 0 ? 0.3f : 1.0f), Palette.Wood);
        });
        var body = Parts.Pivot(root.Transform, PartNames.HouseBody, new Vector3(0, lift, 0));
        ModelCache.Attach(body, $"House.Body{variant}", b =>
        {
            // Steel beams under the floor: what the pumps push on.
            foreach (float z in new[] { -d / 2f + 0.6f, d / 2f - 0.6f })
                b.Box(new Vector3(0, 0.15f, z), new Vector3(w + 1f, 0.3f, 0.35f), Palette.DarkMetal);
            b.Box(new Vector3(0, 0.4f, 0), new Vector3(w, 0.2f, d), Palette.Concrete);
            b.Include(x => Scenery.TownHouse(x, variant == 0 ? Palette.WallCream : Palette.WallBlue, variant == 0 ? Palette.Roof : Palette.RoofGrey, w, d, 3.2f), new Vector3(0, 0.5f, 0));
        });
        Solids.Box(body, new Vector3(0, 2.2f, 0), new Vector3(w, 3.6f, d));
        Solids.Box(body, new Vector3(0, 5.0f, 0), new Vector3(w * 0.8f, 2f, d * 0.6f));

        var slots = Parts.Pivot(root.Transform, PartNames.PumpSlots, Vector3.Zero);
        int k = 0;
        foreach (float x in new[] { -w / 2f - 0.2f, w / 2f + 0.2f })
            foreach (float z in new[] { -d / 2f + 0.6f, d / 2f - 0.6f })
            {
                var pump = HydraulicPump($"Pump{++k}");
                pump.Transform.SetParent(slots.Transform, false);
                pump.Transform.LocalPosition = new Vector3(x, 0, z);
                pump.Transform.LocalScale = new Vector3(0.75f);
                var rod = Parts.Shape(pump.Transform, PartNames.PumpRod, Shapes.Cylinder(8), Palette.Chrome, new Vector3(0, 1.0f, 0), new Vector3(0.16f, 0.05f, 0.16f));
                rod.SetActive(false);
                pump.SetActive(false);
            }
        var rods = Parts.Pivot(root.Transform, PartNames.SteelRods, Vector3.Zero);
        int r = 0;
        foreach (float x in new[] { -w / 2f + 1.5f, w / 2f - 1.5f })
            foreach (float z in new[] { -d / 2f + 0.6f, d / 2f - 0.6f })
            {
                var rod = SteelRod($"SteelRod{++r}", 2.4f);
                rod.Transform.SetParent(rods.Transform, false);
                rod.Transform.LocalPosition = new Vector3(x, 0, z);
            }
        rods.SetActive(false);
        AnimationClips.House(root, lift);
        return root;
    }

    // ---- road furniture and nature, single pieces ----

    public static GameObject TrafficCone() => Single("TrafficCone", "TrafficCone", Scenery.TrafficCone);
    public static GameObject PineTree() => Single("PineTree", "PineTree", Scenery.PineTree, Scenery.PineTreeFar);
    public static GameObject RoundTree() => Single("RoundTree", "RoundTree", Scenery.RoundTree, Scenery.RoundTreeFar);
    public static GameObject UtilityPole() => Single("UtilityPole", "UtilityPole", Scenery.UtilityPole);
    public static GameObject RoadSign() => Single("RoadSign", "RoadSign.Stop", b => Scenery.RoadSign(b, Palette.SignRed));
    public static GameObject Fence() => Single("Fence", "Fence", Scenery.Fence);
    public static GameObject HayBale() => Single("HayBale", "HayBale", Scenery.HayBale);
    public static GameObject Bush() => Single("Bush", "Bush", Scenery.Bush);

    /// <summary>Metres (times the detail distance scale) within which single scenery pieces draw in full.</summary>
    public const float NearDistance = 60f;
    /// <summary>Pieces smaller than <see cref="SmallSize"/> across vanish beyond this (times the detail distance scale): a few pixels in the fog.</summary>
    public const float SmallDistance = 250f;
    public const float SmallSize = 2f;

    /// <summary>
    /// A scenery piece with two levels of detail: as described near the camera, further off the
    /// far description or, without one, the same without its thin parts (nothing if only thin parts remain).
    /// </summary>
    static GameObject Single(string name, string key, Action<ModelBuilder> describe, Action<ModelBuilder>? far = null)
    {
        var go = new GameObject(name);
        var near = ModelCache.Attach(new GameObject("near", go.Transform), key, describe);
        var (farMesh, farMaterials) = far != null ? ModelCache.Get($"{key}.Far", far) : ModelCache.Simplified(near.Mesh!, SiteTiles.FarMinSize, Shapes.Coarser)!.Value;
        var levels = new List<LodLevel> { new(NearDistance, near) };
        if (farMesh.TriangleCount > 0)
        {
            var r = new GameObject("far", go.Transform).AddComponent<MeshRenderer>();
            r.Mesh = farMesh; r.Materials = farMaterials;
            var (min, max) = farMesh.Bounds;
            var size = max - min;
            levels.Add(new LodLevel(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < SmallSize ? SmallDistance : float.PositiveInfinity, r));
        }
        go.AddComponent<LodGroup>().SetLevels(levels.ToArray());
        return go;
    }

    /// <summary>The crane job's target: a painted square on the ground and three posts, named as the crane colours them.</summary>
    public static GameObject CraneTargetMarkers(string name = "CraneTarget")
    {
        var root = new GameObject(name);
        // Each marker keeps its own material: the crane turns them yellow or green one by one.
        var pad = Parts.Shape(root.Transform, "parkingPosition", Shapes.Box, Palette.MarkerSolid, new Vector3(0, 0.06f, 0), new Vector3(6f, 0.04f, 6f));
        pad.GetComponent<MeshRenderer>()!.OwnMaterial();
        var p1 = Parts.Shape(root.Transform, "parkingPosition1", Shapes.Cylinder(8), Palette.MarkerSolid, new Vector3(-3.2f, 1f, 3.2f), new Vector3(0.3f, 2f, 0.3f));
        p1.GetComponent<MeshRenderer>()!.OwnMaterial();
        var p2 = Parts.Shape(root.Transform, "parkingPosition2", Shapes.Cylinder(8), Palette.MarkerSolid, new Vector3(3.2f, 1f, 3.2f), new Vector3(0.3f, 2f, 0.3f));
        p2.GetComponent<MeshRenderer>()!.OwnMaterial();
        var letter = Parts.Pivot(root.Transform, "parkingAlphabet", new Vector3(0, 0.1f, 0));
        ModelCache.Attach(letter, "CraneTarget.H", b =>
        {
            b.Box(new Vector3(-0.8f, 0, 0), new Vector3(0.35f, 0.02f, 2.6f), Palette.White);
            b.Box(new Vector3(0.8f, 0, 0), new Vector3(0.35f, 0.02f, 2.6f), Palette.White);
            b.Box(Vector3.Zero, new Vector3(1.6f, 0.02f, 0.35f), Palette.White);
        });
        letter.GetComponent<MeshRenderer>()!.OwnMaterial();
        return root;
    }
}
