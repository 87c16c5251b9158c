/*
 * Sets out every entry of the Rows table on a round stage, each with a name plate above it. Build
 * walks the table row by row, calls each factory, places the result, lets Exhibit switch off its
 * controls and asks Height how high the plate must hang. The camera comes last and carries two
 * view scripts, a slow circle and a dragged view, with AimViewToggle holding both. To show
 * something new, add an entry to Rows; the layout adapts to its width.
 */
using System.Numerics;
using Groundwork.Cameras;

using Groundwork.Scenes.Prefabs;
using Groundwork.UI;

namespace Groundwork.Scenes.Samples;

/// <summary>Every machine, person, animal and prop of the game lined up under the game's light, a camera slowly circling.</summary>
public static class Showroom
{
    /// <summary>What the showroom shows, row by row: (name, factory, spacing along the row).</summary>
    public static IReadOnlyList<(string Name, Func<GameObject> Build, float Width)[]> Rows { get; } = new[]
    {
        new (string, Func<GameObject>, float)[]
        {
            ("Truck", Vehicles.Truck, 3.5f), ("SmallTruck", Vehicles.SmallTruck, 3f), ("DumpTruck", Vehicles.DumpTruck, 3.5f),
            ("Excavator", Vehicles.Excavator, 4.5f), ("CraneTruck", Vehicles.CraneTruck, 4f),
            ("Trolley", Trailers.Trolley, 3f), ("HouseTrailer", Trailers.HouseTrailer, 4f),
        },
        new (string, Func<GameObject>, float)[]
        {
            ("Driver", People.Driver, 1f), ("Cow", Animals.Cow, 1.5f), ("Chicken", Animals.Chicken, 0.6f),
            ("House", () => Props.House(0), 9f), ("House2", () => Props.House(1), 9f),
            ("HydraulicPump", () => Props.HydraulicPump(), 1f), ("SteelRod", () => Props.SteelRod(), 0.5f),
            ("DirtPile", () => Props.DirtPile(), 6f), ("DigSpot", () => Props.DigSpot(), 3.5f), ("DumpPile", () => Props.DumpPile(), 4f),
        },
        new (string, Func<GameObject>, float)[]
        {
            ("Rock", () => Props.Rock(0, 1.4f), 1.5f), ("Rock2", () => Props.Rock(1, 0.9f), 1f), ("RailPiece", Props.RailPiece, 2f),
            ("Barrel", () => Props.Barrel(null, Vector3.Zero), 0.7f), ("Box", () => Props.CardboardBox(null, Vector3.Zero), 0.9f),
            ("CementBag", () => Props.CementBag(null, Vector3.Zero), 0.9f), ("Crate", () => Props.Crate(null, Vector3.Zero), 1f),
            ("CheckPoint", () => Props.CheckpointMarker(), 6f), ("WayPointArrow", () => Props.WayPointArrow(), 2f),
            ("FinishLine", () => Props.FinishLine(), 10f), ("ParkingSpot", () => Props.ParkingSpot(), 4f),
            ("CraneTarget", () => Props.CraneTargetMarkers(), 7f),
        },
        new (string, Func<GameObject>, float)[]
        {
            ("PineTree", Props.PineTree, 3f), ("RoundTree", Props.RoundTree, 3.5f), ("TrafficCone", Props.TrafficCone, 0.5f),
            ("RoadSign", Props.RoadSign, 1.5f), ("UtilityPole", Props.UtilityPole, 2.2f), ("Fence", Props.Fence, 4f), ("HayBale", Props.HayBale, 1.4f),
        },
    };

    /// <summary>
    /// The factories take no scene, and neither do the objects created here; the scene argument
    /// goes to the lighting alone.
    /// </summary>
    public static void Build(Scene s)
    {
        Lighting.Apply(s, 150f, 600f);
        var floor = new GameObject("Floor");
        Parts.Shape(floor.Transform, "Disc", Shapes.Cylinder(24), Palette.Grass, new Vector3(0, -0.25f, 0), new Vector3(130, 0.5f, 130));
        // Its top is at -0.2 + 0.25 = 0.05, slightly above the grass disc's top at 0, so the two
        // don't share a plane. The models below are placed at that same 0.05.
        Parts.Shape(floor.Transform, "Stage", Shapes.Cylinder(24), Palette.Concrete, new Vector3(0, -0.2f, 0), new Vector3(110, 0.5f, 110));
        floor.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(130, 1f, 130); });

        var plates = Canvas.Create("NamePlates", sortOrder: -10);
        // Machines in the front row, nearest the camera's first view.
        float z = -24f;
        foreach (var row in Rows)
        {
            // Widths plus a gap of 2 between neighbours, one gap fewer than there are entries;
            // starting at minus half the total centres the row on x = 0. The first row adds up to
            // 25.5 + 12 = 37.5, so x starts at -18.75 and the truck, 3.5 wide, is centred at -17.
            float total = row.Sum(r => r.Width) + (row.Length - 1) * 2f;
            float x = -total / 2f;
            foreach (var (name, build, width) in row)
            {
                var go = build();
                go.Name = name;
                go.Transform.Position = new Vector3(x + width / 2f, 0.05f, z);
                go.Transform.Rotation = EulerMath.FromEuler(0, 160, 0);
                Exhibit(go);
                // Runs after the model has been placed and turned, as Height reads world matrices.
                // The extra 0.6 keeps the plate clear of the model's top.
                NamePlate.Attach(plates, go.Transform, name, Height(go) + 0.6f);
                x += width + 2f;
            }
            // Puts the four rows at z = -24, -6, 12 and 30, whatever the depth of the models in
            // them.
            z += 18f;
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 800f; });
        var turntable = cam.AddComponent<TurntableCamera>(t => { t.Target = new Vector3(0, 1.5f, 0); t.Radius = 62f; t.Height = 24f; t.Angle = 180f; t.Speed = 6f; });
        // V swaps the slow circle for a view turned by dragging, around the front row's machines.
        var focus = new GameObject("Aim Focus");
        // The z here repeats the front row's starting value above; change both together, or the
        // dragged view will circle an empty spot.
        focus.Transform.Position = new Vector3(0, 1.5f, -24f);
        var aim = cam.AddComponent<AimCamera>(a => { a.target = focus; a.zoomDistance = 30f; a.fai = -0.35f; });
        // Both view scripts sit on the same camera, so one starts disabled to keep them from
        // competing for its transform.
        aim.Enabled = false;
        cam.AddComponent<AimViewToggle>(t => { t.aim = aim; t.usual = turntable; });
    }

    /// <summary>On show, not on the road: machines stand parked and ignore the keys that turn the camera.</summary>
    static void Exhibit(GameObject go)
    {
        // The bodies stay under physics here, whereas Showcase.Exhibit makes them kinematic, so it
        // is the brakes that hold the vehicles in place.
        foreach (var vc in go.GetComponentsInChildren<VehicleController>(true)) { vc.UseInput = false; vc.HandBrake = true; vc.BrakeInput = 100f; }
        foreach (var m in go.GetComponentsInChildren<CharacterMotor>(true)) m.UseInput = false;
    }

    /// <summary>
    /// Measures how far the model rises above its own origin by taking the upper bounds corner of
    /// each mesh into world space and keeping the highest. Subtracting the object's own y makes the
    /// result independent of where it stands.
    /// </summary>
    static float Height(GameObject go)
    {
        float top = 0f;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null) continue;
            var (_, max) = r.Mesh.Bounds;
            top = MathF.Max(top, Vector3.Transform(max, r.Transform.LocalToWorldMatrix).Y - go.Transform.Position.Y);
        }
        // The cap keeps the plates of tall models within view: one 12 high counts as 9, so its
        // plate hangs at 9.6. A model without any mesh yields 0 and gets its plate at 0.6.
        return MathF.Min(top, 9f);
    }
}
