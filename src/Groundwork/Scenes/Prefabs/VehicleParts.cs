using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>Pieces every road vehicle shares: wheels, a cab with its seat, wheel and mirrors.</summary>
internal static class VehicleParts
{
    public const float WheelWidth = 0.42f;

    /// <summary>The unit wheel (diameter 1): tyre, rim and hub along X.</summary>
    public static void DescribeWheel(ModelBuilder b)
    {
        b.Cylinder(Vector3.Zero, 1f, WheelWidth, Palette.Tyre, 'x', 12);
        b.Cylinder(Vector3.Zero, 0.62f, WheelWidth + 0.04f, Palette.Hub, 'x', 8);
        b.Cylinder(Vector3.Zero, 0.22f, WheelWidth + 0.1f, Palette.DarkMetal, 'x', 6);
    }

    /// <summary>A wheel object the vehicle kit spins and steers, centred on its axle, its shape in a child.</summary>
    public static GameObject Wheel(Transform parent, string name, Vector3 centre, float diameter)
    {
        var pivot = Parts.Pivot(parent, name, centre);
        var shape = Parts.Model(pivot.Transform, "Tyre", "Wheel", DescribeWheel);
        shape.Transform.LocalScale = new Vector3(1f, diameter, diameter);
        return pivot;
    }

    /// <summary>Cab shell of width w, height h, length l, its floor at <paramref name="floor"/>, front face at <paramref name="front"/>.</summary>
    public static void DescribeCab(ModelBuilder b, Material paint, float w, float h, float l, float floor, float front)
    {
        float cz = front - l / 2f, cy = floor + h / 2f;
        b.Box(new Vector3(0, cy - h * 0.18f, cz), new Vector3(w, h * 0.64f, l), paint);
        // Glasshouse: slightly narrower, with pillars and a roof.
        float gy = floor + h * 0.82f, gh = h * 0.36f;
        b.Box(new Vector3(0, gy, cz - 0.02f), new Vector3(w - 0.08f, gh, l - 0.08f), Palette.Glass);
        b.Box(new Vector3(0, floor + h + 0.04f, cz), new Vector3(w + 0.04f, 0.1f, l + 0.04f), paint);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * (w / 2f - 0.07f), gy, front - 0.07f), new Vector3(0.12f, gh, 0.12f), paint);
            b.Box(new Vector3(s * (w / 2f - 0.07f), gy, front - l + 0.07f), new Vector3(0.12f, gh, 0.12f), paint);
        }
        // Grille, bumper and lamps on the nose.
        b.Box(new Vector3(0, floor + h * 0.22f, front + 0.02f), new Vector3(w * 0.56f, h * 0.28f, 0.06f), Palette.DarkMetal);
        b.Box(new Vector3(0, floor - 0.05f, front + 0.08f), new Vector3(w + 0.1f, 0.28f, 0.22f), Palette.SteelGrey);
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (w / 2f - 0.28f), floor + h * 0.22f, front + 0.03f), new Vector3(0.34f, 0.2f, 0.06f), Palette.Headlight);
        // Roof light bar and a sun visor read at a glance from behind.
        b.Box(new Vector3(0, floor + h + 0.14f, front - 0.35f), new Vector3(w * 0.6f, 0.1f, 0.18f), Palette.TruckOrange);
        // Steps under the doors.
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (w / 2f - 0.05f), floor - 0.25f, cz), new Vector3(0.3f, 0.08f, 0.5f), Palette.DarkMetal);
        // Seat and dashboard inside the glass.
        b.Box(new Vector3(-w * 0.23f, floor + 0.45f, cz - l * 0.15f), new Vector3(0.55f, 0.12f, 0.55f), Palette.Seat);
        b.Box(new Vector3(-w * 0.23f, floor + 0.8f, cz - l * 0.15f - 0.27f), new Vector3(0.55f, 0.7f, 0.12f), Palette.Seat);
        b.Box(new Vector3(0, floor + h * 0.6f, front - 0.2f), new Vector3(w - 0.2f, 0.2f, 0.3f), Palette.DarkMetal);
        // Mirror arms and heads.
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * (w / 2f + 0.18f), gy, front - 0.15f), new Vector3(0.36f, 0.05f, 0.05f), Palette.DarkMetal);
            b.Box(new Vector3(s * (w / 2f + 0.38f), gy, front - 0.15f), new Vector3(0.08f, 0.42f, 0.22f), Palette.DarkMetal);
        }
    }

    /// <summary>
    /// Adds the cab's named parts (seat, steering wheel, mirrors, get-in point, camera target) for a
    /// cab built by <see cref="DescribeCab"/> with the same measures. Returns the cab pivot.
    /// </summary>
    public static GameObject CabParts(Transform root, float w, float h, float l, float floor, float front)
    {
        float cz = front - l / 2f;
        var cab = Parts.Pivot(root, PartNames.Cab, new Vector3(0, floor, cz));
        var seat = Parts.Pivot(cab.Transform, PartNames.Seat, new Vector3(-w * 0.23f, 0.51f, -l * 0.15f));
        // The column leans back toward the driver; the wheel turns about its own Y.
        var wheel = Parts.Pivot(cab.Transform, PartNames.SteeringWheel, new Vector3(-w * 0.23f, 0.95f, -l * 0.15f + 0.4f), new Vector3(-55, 0, 0));
        Parts.Model(wheel.Transform, "Rim", "SteeringWheel", b =>
        {
            b.Add(Shapes.Ring(0.1f), Vector3.Zero, new Vector3(0.42f, 0.42f, 0.42f), Palette.DarkMetal);
            b.Box(Vector3.Zero, new Vector3(0.4f, 0.03f, 0.05f), Palette.DarkMetal);
            b.Cylinder(new Vector3(0, -0.1f, 0), 0.06f, 0.2f, Palette.DarkMetal, 'y', 6);
        });
        float gy = h * 0.82f;
        Parts.Pivot(cab.Transform, PartNames.MirrorLeft, new Vector3(-(w / 2f + 0.38f), gy, l / 2f - 0.15f), new Vector3(0, 180, 0));
        Parts.Pivot(cab.Transform, PartNames.MirrorRight, new Vector3(w / 2f + 0.38f, gy, l / 2f - 0.15f), new Vector3(0, 180, 0));
        var getIn = Parts.Pivot(root, PartNames.GetInPoint, new Vector3(-(w / 2f + 1.2f), 0, cz));
        var door = Parts.Pivot(getIn.Transform, PartNames.DoorTrigger, new Vector3(0, 1f, 0));
        Solids.Trigger(door, Vector3.Zero, new Vector3(2.5f, 2f, Math.Max(3f, l + 0.6f)));
        var driver = People.SeatedDriver();
        driver.Transform.SetParent(seat.Transform, false);
        return cab;
    }

    /// <summary>
    /// Puts a built vehicle under physics: a heavy body with its centre of mass low between the
    /// axles, box colliders for the shell, ray-cast wheels from the "Wheels" pivots (front pair
    /// steers, the rest drive), the chase camera's framing and the engine hum.
    /// </summary>
    public static VehicleController Drive(GameObject root, float mass, Vector3 centreOfMass, float maxKmh, CameraSettings camera,
        (Vector3 Centre, Vector3 Size)[] shell, float hiddenWheelRadius = 0.5f)
    {
        var body = root.Transform.Find(PartNames.Body)?.GameObject ?? root;
        foreach (var (c, size) in shell) Solids.Box(body, c, size);
        Solids.Body(root, mass, drag: 0.02f, angularDrag: 0.5f);
        var vc = root.AddComponent<VehicleController>(v =>
        {
            v.CenterOfMass = centreOfMass;
            v.MaxSpeedKmh = maxKmh;
            // A slow machine backs up slower still than it drives forward.
            v.MaxReverseKmh = MathF.Min(v.MaxReverseKmh, maxKmh * 0.75f);
            // Torque and brakes in proportion to the weight, so every machine pulls and stops alike.
            v.EngineTorque = 1400f * mass / 8000f;
            v.BrakeForce = 9000f * mass / 8000f;
            v.HandBrakeForce = 12000f * mass / 8000f;
            v.AntiRoll = 30000f * mass / 8000f;
            v.CameraSettings = camera;
            v.HitchPoint = root.Transform.Find(PartNames.HitchPoint);
            v.WheelLayerMask = ~(1 << WorldLayers.Character);
        });
        var wheels = root.Transform.Find(PartNames.Wheels);
        if (wheels != null)
            foreach (var w in wheels.Children)
            {
                var tyre = w.Find("Tyre");
                float radius = tyre != null ? tyre.LocalScale.Y / 2f : hiddenWheelRadius;
                bool front = w.GameObject.Name is PartNames.WheelFL or PartNames.WheelFR;
                var spec = vc.AddWheel(w, radius, steer: front, drive: !front, handBrake: !front);
                if (tyre == null) spec.Visual = null;
            }
        var clip = AudioClip.Load("engine_loop");
        if (clip != null)
            vc.EngineAudio = root.AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = true; a.Volume = 0.55f; a.SpatialBlend = 1f; });
        return vc;
    }

    /// <summary>Puts a trailer under physics: body, bed colliders, unpowered wheels that brake when parked.</summary>
    public static Trailer Tow(GameObject root, float mass, Vector3 centreOfMass, (Vector3 Centre, Vector3 Size)[] bed)
    {
        var body = root.Transform.Find(PartNames.TrolleyBody)?.GameObject ?? root;
        foreach (var (c, size) in bed) Solids.Box(body, c, size, material: Solids.Cargo);
        var rb = Solids.Body(root, mass, centreOfMass, drag: 0.02f, angularDrag: 0.5f);
        var trailer = root.AddComponent<Trailer>(t => t.WheelLayerMask = ~(1 << WorldLayers.Character));
        var wheels = root.Transform.Find(PartNames.Wheels);
        if (wheels != null)
            foreach (var w in wheels.Children)
            {
                var tyre = w.Find("Tyre");
                trailer.AddWheel(w, tyre != null ? tyre.LocalScale.Y / 2f : 0.45f);
            }
        return trailer;
    }
}
