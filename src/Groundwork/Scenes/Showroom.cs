/*
 * Lines up the models from Rows on a round stage and adds a turntable camera. Build calls each
 * factory once, centres each row on x = 0 from the listed widths, and steps back in z between
 * rows. To show another model, add an entry to Rows; its width only reserves space and doesn't
 * scale the model.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Scenes;

/// <summary>Every machine, person, animal and prop of the game lined up under the game's light, a camera slowly circling.</summary>
public static class Showroom
{
    /// <summary>What the showroom shows, row by row: (name, factory, spacing along the row).</summary>
    public static IReadOnlyList<(string Name, Func<GameObject> Build, float Width)[]> Rows { get; } = new[]
    {
        new (string, Func<GameObject>, float)[]
        {
            ("Truck", Vehicles.Truck, 6f), ("SmallTruck", Vehicles.SmallTruck, 5f), ("DumpTruck", Vehicles.DumpTruck, 6f),
            ("Trolley", Trailers.Trolley, 5f),
        },
        new (string, Func<GameObject>, float)[]
        {
            ("Driver", People.Driver, 2f), ("CheckPoint", () => Props.CheckpointMarker(), 8f),
            ("WayPointArrow", () => Props.WayPointArrow(), 4f), ("FinishLine", () => Props.FinishLine(), 12f),
            ("ParkingSpot", () => Props.ParkingSpot(), 6f),
        },
    };

    public static void Build(Scene s)
    {
        Lighting.Apply(s, 150f, 600f);
        var floor = new GameObject("Floor");
        // Both discs are equally thick, and the stage's centre is 0.05 higher, so its top clears
        // the grass instead of sharing a plane with it.
        Parts.Shape(floor.Transform, "Disc", Shapes.Cylinder(24), Palette.Grass, new Vector3(0, -0.25f, 0), new Vector3(90, 0.5f, 90));
        Parts.Shape(floor.Transform, "Stage", Shapes.Cylinder(24), Palette.Concrete, new Vector3(0, -0.2f, 0), new Vector3(70, 0.5f, 70));

        float z = 8f;
        foreach (var row in Rows)
        {
            // Widths plus gaps of 2 between neighbours. The first row gives 22 + 6 = 28, so x
            // starts at -14 and the truck, 6 wide, stands at -11.
            float total = row.Sum(r => r.Width) + (row.Length - 1) * 2f;
            float x = -total / 2f;
            foreach (var (name, build, width) in row)
            {
                var go = build();
                go.Transform.Position = new Vector3(x + width / 2f, 0, z);
                go.Transform.Rotation = EulerMath.FromEuler(0, 150, 0);
                x += width + 2f;
            }
            z -= 14f;
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 800f; });
        cam.AddComponent<TurntableCamera>(t => { t.Target = new Vector3(0, 1.5f, 0); t.Radius = 34f; t.Height = 13f; });
    }
}
