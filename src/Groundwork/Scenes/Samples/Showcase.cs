using System.Numerics;
using Groundwork.Cameras;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Scenes.Samples;

/// <summary>
/// A machine on a plinth in the lit yard, with a camera that circles it on its own and can be
/// dragged, a turning sky and a blur for dialogs: the backdrop of the menus. Any scene builder
/// can add one; the garage view orbits the machine shown with its own viewing distance.
/// </summary>
public static class Showcase
{
    /// <summary>The machines a showcase can present, with the garage camera's distance for each.</summary>
    public static IReadOnlyList<(string Name, Func<GameObject> Build, float Distance)> Machines { get; } = new (string, Func<GameObject>, float)[]
    {
        ("Truck", Vehicles.Truck, 12f),
        ("DumpTruck", Vehicles.DumpTruck, 12f),
        ("Excavator", Vehicles.Excavator, 13f),
        ("SmallTruck", Vehicles.SmallTruck, 10f),
        ("CraneTruck", Vehicles.CraneTruck, 14f),
    };

    public sealed record Stage(Camera Camera, RG_RotateAround Orbit, DragMouseOrbit Garage, backgroundBlur Blur, GameObject Plinth, List<GameObject> Subjects);

    /// <summary>Adds the stage, its light and its camera to the scene being built.</summary>
    public static Stage Add(Scene? scene = null)
    {
        Lighting.Apply(scene, 60f, 260f);
        var yard = new GameObject("Showcase Yard");
        Parts.Shape(yard.Transform, "Grass", Shapes.Cylinder(32), Palette.Grass, new Vector3(0, -0.3f, 0), new Vector3(160, 0.6f, 160));
        Parts.Shape(yard.Transform, "Dirt", Shapes.Cylinder(24), Palette.Dirt, new Vector3(0, -0.25f, 0), new Vector3(34, 0.6f, 34));
        yard.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(160, 1f, 160); });
        var plinth = Parts.Shape(yard.Transform, "Plinth", Shapes.Cylinder(24), Palette.Concrete, new Vector3(0, 0.2f, 0), new Vector3(11, 0.4f, 11));
        // A little of the site around the stage: trees, a pile and cones, so the orbit has depth.
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau + 0.3f, r = 30f + (i % 3) * 7f;
            var tree = i % 2 == 0 ? Props.PineTree() : Props.RoundTree();
            tree.Transform.SetParent(yard.Transform);
            tree.Transform.Position = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        }
        var pile = Props.DirtPile();
        pile.Transform.SetParent(yard.Transform);
        pile.Transform.Position = new Vector3(-12, 0, 9);
        for (int i = 0; i < 5; i++)
        {
            var cone = Props.TrafficCone();
            cone.Transform.SetParent(yard.Transform);
            cone.Transform.Position = new Vector3(7f + i * 1.6f, 0, -8f);
        }

        var subjects = new List<GameObject>();
        foreach (var (name, build, distance) in Machines)
        {
            var m = build();
            m.Name = name;
            m.Transform.Position = new Vector3(0, 0.42f, 0);
            m.Transform.Rotation = EulerMath.FromEuler(0, 150, 0);
            m.AddComponent<DragMouseConfig>(c => c.Distance = distance);
            Exhibit(m);
            m.SetActive(subjects.Count == 0);
            subjects.Add(m);
        }
        var focus = new GameObject("Showcase Focus");
        focus.Transform.Position = new Vector3(0, 1.8f, 0);

        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Rotation = EulerMath.FromEuler(14f, -30f, 0f);
        var cam = go.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 320f; });
        // A full turn: the yaw clamp is wider than the ±360 wrap, so the backdrop never stops.
        var orbit = go.AddComponent<RG_RotateAround>(o =>
        {
            o.target = focus; o.distance = 16f; o.rotationSpeed = 0.4f;
            o.xMinLimit = -720f; o.xMaxLimit = 720f; o.yMinLimit = 4f; o.yMaxLimit = 40f;
        });
        var garage = go.AddComponent<DragMouseOrbit>(o =>
        {
            o.target = subjects[0]; o.distanceMin = 6f; o.distanceMax = 20f; o.yMinLimit = 2f; o.yMaxLimit = 60f;
        });
        garage.Enabled = false;
        go.AddComponent<SkyboxRotation>(s => s.RotationSpeed = 2f);
        var blur = go.AddComponent<backgroundBlur>(b => b.camera = cam);
        go.AddComponent<CameraBlur>().Enabled = false;
        return new Stage(cam, orbit, garage, blur, plinth, subjects);
    }

    /// <summary>On show, not on the road: machines stand parked and ignore the driving keys.</summary>
    public static void Exhibit(GameObject go)
    {
        foreach (var vc in go.GetComponentsInChildren<VehicleController>(true)) { vc.UseInput = false; vc.HandBrake = true; vc.BrakeInput = 100f; }
        foreach (var body in go.GetComponentsInChildren<Rigidbody>(true)) body.IsKinematic = true;
    }
}
