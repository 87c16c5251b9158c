/*
 * Builds a drivable physics track out of primitives. Build lays the fixed ground, ramp and slope
 * first, then the crates, truck, trolley and driver, and leaves the chase camera and the controls
 * to the end because they hold references to the truck and the driver. BuildTruck and BuildTrolley
 * share one pattern: a root with a Rigidbody, boxes from Solid, and wheels from WheelModel that
 * are registered one by one with the VehicleController or Trailer on the root.
 */
using System.Numerics;

namespace Groundwork.Scenes.Samples;


/// <summary>
/// A test track for the physics kit: flat ground, a ramp, a 15° slope, a box-built truck, a
/// trolley to hitch, loose crates, the walking driver, a chase camera and the sun. Arrows or WASD
/// drive, Space brakes, E switches between the truck and the driver.
/// </summary>
public static class ProvingGround
{
    public const string TruckName = "Truck";
    public const string TrolleyName = "Trolley";
    public const string DriverName = "Driver";
    public const float SlopeDegrees = 15f;
    /// <summary>Where the 15° slope starts (it rises along +X from here).</summary>
    public static readonly Vector3 SlopeFoot = new(40f, 0f, 0f);

    /// <summary>
    /// Static, so one set of materials serves every build and both vehicles; Wood, for example,
    /// goes to the crates as well as the trolley's bed.
    /// </summary>
    static readonly Material Grass = new("Ground", Color.Hex("#7DA453"));
    static readonly Material Concrete = new("Concrete", Color.Hex("#B8B2A7"));
    static readonly Material Paint = new("TruckPaint", Color.Hex("#C8372D"));
    static readonly Material Dark = new("DarkMetal", Color.Hex("#34373B"));
    static readonly Material Tyre = new("Tyre", Color.Hex("#1E1E1E"));
    static readonly Material Wood = new("Wood", Color.Hex("#A7783F"));

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        // A slab 1 thick centred at y = -0.5 has its top at y = 0, the level that the other
        // heights here are measured from.
        var ground = Solid(PrimitiveType.Cube, "Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Grass);
        ground.Tag = "Ground";

        // A ramp to jump off and a long 15° slope to climb and turn on.
        var ramp = Solid(PrimitiveType.Cube, "Ramp", new Vector3(-20, 0.6f, 30), new Vector3(6, 0.3f, 10), Concrete);
        // Tilting a 10-long board by 8° moves its ends about 0.7 up and down. With the centre at
        // 0.6, the top face runs from roughly y = 0.05 at the low end, a lip wheels can roll over,
        // to 1.44 at the high one.
        ramp.Transform.EulerAngles = new Vector3(-8f, 0, 0);
        float slopeLen = 60f, rad = SlopeDegrees * Mathf.Deg2Rad;
        // Solid places a box by its centre, so the centre is worked out from the foot: half the
        // length along the incline, then half the thickness (0.5) down at right angles to it. For
        // 15° that gives an offset of about (29.1, 7.3), which puts the lower edge of the top face
        // on SlopeFoot and the upper edge about 15.5 high. Change the length, thickness or angle
        // here and in the size together, or a step appears at the foot.
        var slope = Solid(PrimitiveType.Cube, "Slope",
            SlopeFoot + new Vector3(MathF.Cos(rad) * slopeLen / 2f + 0.5f * MathF.Sin(rad), MathF.Sin(rad) * slopeLen / 2f - 0.5f * MathF.Cos(rad), 0f),
            new Vector3(slopeLen, 1f, 60f), Concrete);
        slope.Transform.EulerAngles = new Vector3(0, 0, SlopeDegrees);

        for (int i = 0; i < 6; i++)
        {
            // Three columns by two layers: i % 3 picks the column and i / 3, an integer division,
            // the layer. Crate 4 lands at x = -8.8, y = 1.55. Spacing of 1.2 and 1.05 for unit
            // crates leaves small gaps, so no two bodies start out overlapping.
            var crate = Solid(PrimitiveType.Cube, $"Crate{i}", new Vector3(-10 + (i % 3) * 1.2f, 0.5f + (i / 3) * 1.05f, 15), Vector3.One, Wood);
            crate.AddComponent<Rigidbody>(r => r.Mass = 40f);
        }

        var truck = BuildTruck(new Vector3(0, 0.1f, 0), 0f);
        // Ahead and to the right, in view: drive past it and back onto its tow eye.
        BuildTrolley(new Vector3(8f, 0.1f, 16f));
        var driver = CharacterMotor.BuildCapsule(DriverName, new Vector3(4, 0.05f, 2));
        driver.Tag = "Driver";

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        var chase = cam.AddComponent<ChaseCamera>(c => c.Target = truck.Transform);
        var controls = new GameObject("Controls");
        // Driving starts out true in ProvingGroundControls, so its Start gives the truck the
        // controls, turns the driver's input off and points the camera at the truck again.
        controls.AddComponent<ProvingGroundControls>(p => { p.Truck = truck; p.Driver = driver.GetComponent<CharacterMotor>(); p.Camera = chase; });
    }

    /// <summary>A six-wheeled truck of boxes with its controller, heading <paramref name="yawDegrees"/>.</summary>
    public static VehicleController BuildTruck(Vector3 position, float yawDegrees)
    {
        var root = new GameObject(TruckName) { Tag = "Player" };
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        root.AddComponent<Rigidbody>(r => { r.Mass = 4000f; r.AngularDrag = 0.5f; r.Drag = 0.02f; });
        Solid(PrimitiveType.Cube, "Chassis", new Vector3(0, 1.0f, -0.4f), new Vector3(2.2f, 0.7f, 6.2f), Dark, root.Transform);
        Solid(PrimitiveType.Cube, "Cab", new Vector3(0, 2.1f, 2.0f), new Vector3(2.3f, 1.5f, 1.8f), Paint, root.Transform);
        Solid(PrimitiveType.Cube, "Bed", new Vector3(0, 1.55f, -1.6f), new Vector3(2.3f, 0.4f, 3.6f), Paint, root.Transform);
        var hitch = new GameObject("HitchPoint", root.Transform);
        // The chassis ends at z = -3.5, so the hitch sits 0.3 behind it. Its height of 0.75 equals
        // that of the trolley's tow eye; keep the two equal so the trolley stays level when
        // hitched.
        hitch.Transform.LocalPosition = new Vector3(0, 0.75f, -3.8f);
        var camTarget = new GameObject("CameraTarget", root.Transform);
        camTarget.Transform.LocalPosition = new Vector3(0, 2f, 0);

        var vc = root.AddComponent<VehicleController>();
        var wheels = new GameObject("Wheels", root.Transform);
        const float r = 0.52f;
        // The front pair steers and the four rear wheels drive and take the hand brake, all
        // derived from the one flag. Each wheel centre is one radius above the root, so the root's
        // origin is at the level of the tyres' lowest point.
        foreach (var (name, x, z, front) in new[] { ("Wheel_FL", -1.05f, 2.3f, true), ("Wheel_FR", 1.05f, 2.3f, true),
                     ("Wheel_RL", -1.05f, -1.3f, false), ("Wheel_RR", 1.05f, -1.3f, false),
                     ("Wheel_RL2", -1.05f, -2.55f, false), ("Wheel_RR2", 1.05f, -2.55f, false) })
        {
            var w = WheelModel(name, new Vector3(x, r, z), r, wheels.Transform);
            vc.AddWheel(w.Transform, r, steer: front, drive: !front, handBrake: !front);
        }
        vc.CameraSettings = new CameraSettings { Distance = 11f, Height = 4.5f };
        return vc;
    }

    /// <summary>A four-wheeled trolley that stands on its own and hitches by its tow eye.</summary>
    public static Trailer BuildTrolley(Vector3 position)
    {
        var root = new GameObject(TrolleyName) { Tag = "trolley" };
        root.Transform.Position = position;
        root.AddComponent<Rigidbody>(r => { r.Mass = 900f; r.AngularDrag = 0.5f; });
        Solid(PrimitiveType.Cube, "Bed", new Vector3(0, 1.0f, 0), new Vector3(2.2f, 0.5f, 4f), Wood, root.Transform);
        // The bar spans z = 1.95 to 3.25, from just inside the bed's front edge at 2 to just short
        // of the tow eye at 3.3.
        Solid(PrimitiveType.Cube, "TowBar", new Vector3(0, 0.75f, 2.6f), new Vector3(0.2f, 0.15f, 1.3f), Dark, root.Transform);
        var eye = new GameObject("TowEye", root.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 0.75f, 3.3f);
        var trailer = root.AddComponent<Trailer>();
        var wheels = new GameObject("Wheels", root.Transform);
        const float r = 0.45f;
        foreach (var (name, x, z) in new[] { ("Wheel_FL", -1.0f, 1.2f), ("Wheel_FR", 1.0f, 1.2f), ("Wheel_RL", -1.0f, -1.2f), ("Wheel_RR", 1.0f, -1.2f) })
            trailer.AddWheel(WheelModel(name, new Vector3(x, r, z), r, wheels.Transform).Transform, r);
        return trailer;
    }

    /// <summary>
    /// Makes the visible tyre and, unlike Solid, gives it no box collider. The quarter turn about Z
    /// lays the cylinder's upright axis along X as an axle, so the scale's Y sets the tyre's width
    /// while X and Z set its diameter: radius 0.52 gives 1.04.
    /// </summary>
    static GameObject WheelModel(string name, Vector3 local, float radius, Transform parent)
    {
        var w = PrimitiveFactory.Create(PrimitiveType.Cylinder, name, Tyre, parent);
        w.Transform.LocalPosition = local;
        w.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        w.Transform.LocalScale = new Vector3(radius * 2f, 0.2f, radius * 2f);
        return w;
    }

    /// <summary>A primitive with a box collider of its size.</summary>
    static GameObject Solid(PrimitiveType type, string name, Vector3 position, Vector3 size, Material material, Transform? parent = null)
    {
        var go = PrimitiveFactory.Create(type, name, material, parent);
        // With a parent the position is an offset from it, otherwise a world position. Size goes
        // into the local scale, so it is the true size only under an unscaled parent, as the
        // vehicle roots are.
        if (parent != null) go.Transform.LocalPosition = position; else go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }
}
