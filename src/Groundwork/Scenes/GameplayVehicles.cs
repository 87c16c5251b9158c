using System.Numerics;
using Groundwork.Engine;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Scenes;

/// <summary>Puts the mission's own parts on the world's machines, the driver, trolleys and rocks.</summary>
internal static class GameplayVehicles
{
    public static GameObject Setup(GameObject vehicle, Transform parent, Vector3 parkedAt)
    {
        vehicle.Transform.SetParent(parent, false);
        vehicle.Transform.Position = RouteBuilder.OnGround(parkedAt);
        vehicle.AddComponent<finishLineCrossed>();
        vehicle.AddComponent<enableInsideCharacter>(e => e.insideCharacter = vehicle.Transform.FindDeep(PartNames.SeatedDriver)?.GameObject);
        if (vehicle.Name == "Truck") vehicle.AddComponent<trolleyDirtHolder>();

        var door = vehicle.Transform.FindDeep(PartNames.DoorTrigger);
        if (door != null && door.GameObject.GetComponent<Collider>() == null)
            door.GameObject.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.6f, 1.8f, 3.2f); c.Center = new Vector3(0, 0.2f, 0); });
        vehicle.AddComponent<getInCar>();
        EnsureDrive(vehicle);
        vehicle.AddComponent<ParkedVehicleHold>();
        // The towing trucks pull a trolley in most levels: the chase view stands back far enough to see past it.
        if (vehicle.Name is "Truck" or "SmallTruck" && vehicle.GetComponent<VehicleController>() is { } vc)
        {
            var view = vc.CameraSettings?.Clone() ?? new CameraSettings();
            view.Distance = MathF.Max(view.Distance, 18f);
            view.Height = MathF.Max(view.Height, 7f);
            vc.CameraSettings = view;
        }
        TagSolidParts(vehicle.Transform, vehicle.Tag);
        return vehicle;
    }

    /// <summary>
    /// A body, a chassis collider and ray-cast wheels for a machine model that does not bring its
    /// own; a model that does is left as it is.
    /// </summary>
    static void EnsureDrive(GameObject vehicle)
    {
        if (vehicle.GetComponent<VehicleController>() != null) return;
        var wheels = vehicle.Transform.Find(PartNames.Wheels);
        float mass = vehicle.Name switch { "SmallTruck" => 5000f, "Excavator" => 14000f, "DumpTruck" => 9000f, _ => 8000f };
        vehicle.AddComponent<Rigidbody>(r => { r.Mass = mass; r.AngularDrag = 0.5f; r.Drag = 0.02f; });
        var (min, max) = Extent(vehicle.Transform, wheels);
        var chassis = new GameObject("ChassisCollider", vehicle.Transform);
        float bottom = 0.75f;
        chassis.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(MathF.Max(2f, max.X - min.X), MathF.Max(1f, max.Y - bottom), MathF.Max(3f, max.Z - min.Z));
            c.Center = new Vector3((max.X + min.X) / 2f, (max.Y + bottom) / 2f, (max.Z + min.Z) / 2f);
        });
        var vc = vehicle.AddComponent<VehicleController>();
        foreach (var w in wheels?.Children ?? Array.Empty<Transform>())
        {
            bool front = w.Name is PartNames.WheelFL or PartNames.WheelFR;
            vc.AddWheel(w, MathF.Max(0.3f, w.LocalPosition.Y), steer: front, drive: !front, handBrake: !front);
        }
        if (vehicle.Name == "Excavator") vc.MaxSpeedKmh = 20f;
        vc.CameraSettings = new CameraSettings { Distance = 11f, Height = 4.5f };
    }

    /// <summary>The model's extent in its own frame, from the body's meshes (wheels left out).</summary>
    static (Vector3 Min, Vector3 Max) Extent(Transform root, Transform? skip)
    {
        var min = new Vector3(-1.2f, 0.8f, -3f);
        var max = new Vector3(1.2f, 2.8f, 3f);
        bool any = false;
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || skip != null && r.Transform.IsChildOf(skip)) continue;
            var (lo, hi) = r.Mesh.Bounds;
            foreach (var corner in new[] { lo, hi, new Vector3(lo.X, hi.Y, lo.Z), new Vector3(hi.X, lo.Y, hi.Z) })
            {
                var p = root.InverseTransformPoint(r.Transform.TransformPoint(corner));
                if (!any) { min = max = p; any = true; }
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>Contacts compare the tag of the collider's own object, so a vehicle's solid parts carry its tag.</summary>
    static void TagSolidParts(Transform t, string tag)
    {
        foreach (var c in t.GameObject.GetComponents<Collider>())
            if (!c.IsTrigger && t.GameObject.Tag == "Untagged") t.GameObject.Tag = tag;
        foreach (var child in t.Children) TagSolidParts(child, tag);
    }

    /// <summary>The dump truck's bed carries a part tagged "DumpTruck" that parking bays look for.</summary>
    public static void AddDumpTruckMarker(GameObject dumpTruck)
    {
        var marker = new GameObject("DumpTruckMarker", dumpTruck.Transform) { Tag = "DumpTruck" };
        marker.Transform.LocalPosition = new Vector3(0, 1.6f, -1f);
        marker.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 1f, 4f); });
    }

    /// <summary>
    /// The door marker, hidden until the get-in help shows it: a ring on the ground as wide as the
    /// zone where the get-in button shows, and a tall turning down arrow over it that can be seen
    /// from across the site.
    /// </summary>
    public static GameObject DoorArrow(GameObject vehicle)
    {
        float reach = vehicle.GetComponent<getInCar>()?.reach ?? 3.5f;
        var marker = Props.CheckpointMarker("DoorArrow", 2f * reach - 1f);
        // Only a marker: the driver walking through it must not set off contact relays.
        foreach (var c in marker.GetComponents<Collider>()) c.Enabled = false;
        // Ring and arrow only: a glowing column around the door would hide the cab.
        marker.Transform.Find(PartNames.Glow)?.GameObject.SetActive(false);
        var at = vehicle.Transform.FindDeep(PartNames.GetInPoint) ?? vehicle.Transform;
        marker.Transform.SetParent(at, false);
        marker.Transform.LocalPosition = Vector3.Zero;
        marker.Transform.LocalRotation = Quaternion.Identity;
        // The door only leads while no other way point waits.
        marker.AddComponent<WayPoint>(w => { w.Caption = "Truck door: walk up to it"; w.Target = at; w.Priority = 0; });
        marker.SetActive(false);
        return marker;
    }

    public static GameObject Driver(GameplayHudParts hud)
    {
        var driver = People.Driver();
        driver.Transform.Position = RouteBuilder.OnGround(new Vector3(-20, 0, -26));
        if (driver.GetComponent<CharacterMotor>() == null) driver.AddComponent<CharacterMotor>();
        // The part door triggers and check points recognise: tagged "Player" on the "Character" layer.
        var feel = driver.Transform.Find("PlayerCollider")?.GameObject;
        if (feel != null && feel.GetComponent<Collider>() == null)
            feel.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.4f; c.Height = 1.8f; });
        driver.AddComponent<controlCharacter>();
        driver.AddComponent<thirdPersonInput>(t =>
        {
            t.leftJoystick = hud.WalkJoystick;
            t.touchField = hud.CameraDragArea;
            t.cameraPos = new Vector3(0f, 3f, -5f);
        });
        return driver;
    }

    /// <summary>
    /// A trolley behind a truck's start pose: standing a gap away ready to be backed onto, or
    /// hitched as the level starts.
    /// </summary>
    public static GameObject Trolley(Transform parent, GameObject? truck, Vector3 truckAt, float heading, float gap, bool standing)
    {
        var trolley = Trailers.Trolley();
        trolley.Transform.SetParent(parent, false);
        var facing = RouteBuilder.Heading(heading);
        float hitchZ = truck?.Transform.Find(PartNames.HitchPoint)?.LocalPosition.Z ?? -3.75f;
        float eyeZ = trolley.Transform.Find(Trailers.TowEye)?.LocalPosition.Z ?? 4.35f;
        float back = hitchZ - eyeZ - (standing ? gap : 0f);
        trolley.Transform.Position = RouteBuilder.OnGround(truckAt + Vector3.Transform(new Vector3(0, 0, back), facing));
        trolley.Transform.Rotation = facing;
        var dust = trolley.Transform.FindDeep(PartNames.TrolleyDust)?.GameObject;
        var puffs = dust?.GetComponentsInChildren<ParticleSystem>(includeInactive: true) ?? Array.Empty<ParticleSystem>();
        trolley.AddComponent<dustParticles>(d =>
        {
            d.dust = dust;
            d.dustParticle = puffs.Length > 0 ? puffs[0] : null;
            d.dustParticle2 = puffs.Length > 1 ? puffs[1] : null;
        });
        EnsureTrailer(trolley);
        if (!standing) trolley.AddComponent<HitchAtStart>();
        // A trolley waiting to be hitched stands still until a truck takes it.
        else if (trolley.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        var holder = trolley.Transform.FindDeep(PartNames.TrolleyObjects);
        trolley.AddComponent<CargoHold>(h => h.Holder = holder);
        foreach (var set in holder?.Children ?? Array.Empty<Transform>())
            foreach (var piece in set.Children) Cargo(piece.GameObject);
        return trolley;
    }

    /// <summary>Body, floor and walls that hold the cargo, and unpowered wheels, for a trolley model without its own.</summary>
    static void EnsureTrailer(GameObject trolley)
    {
        if (trolley.GetComponent<Trailer>() != null) return;
        trolley.AddComponent<Rigidbody>(r => { r.Mass = 1500f; r.AngularDrag = 0.5f; r.Drag = 0.02f; });
        var body = trolley.Transform.Find(PartNames.TrolleyBody) ?? trolley.Transform;
        const float floor = Trailers.TrolleyFloor, w = 2.4f, l = 5.2f;
        void Part(string name, Vector3 centre, Vector3 size)
        {
            var go = new GameObject(name, body) { Tag = Trailers.TruckTrolleyTag };
            go.Transform.LocalPosition = centre;
            go.AddComponent<BoxCollider>(c => c.Size = size);
        }
        Part("FloorCollider", new Vector3(0, floor - 0.35f, 0), new Vector3(w, 0.7f, l));
        Part("LeftWall", new Vector3(-w / 2f + 0.05f, floor + 0.4f, 0), new Vector3(0.1f, 0.8f, l));
        Part("RightWall", new Vector3(w / 2f - 0.05f, floor + 0.4f, 0), new Vector3(0.1f, 0.8f, l));
        Part("FrontWall", new Vector3(0, floor + 0.4f, l / 2f - 0.05f), new Vector3(w, 0.8f, 0.1f));
        Part("BackWall", new Vector3(0, floor + 0.4f, -l / 2f + 0.05f), new Vector3(w, 0.8f, 0.1f));
        var trailer = trolley.AddComponent<Trailer>(t => t.HitchPoint = trolley.Transform.Find(Trailers.TowEye));
        foreach (var wheel in trolley.Transform.Find(PartNames.Wheels)?.Children ?? Array.Empty<Transform>())
            trailer.AddWheel(wheel, MathF.Max(0.3f, wheel.LocalPosition.Y));
    }

    /// <summary>A cargo piece: its own body, so it can slide off and be counted when it lands.</summary>
    static void Cargo(GameObject piece)
    {
        if (piece.GetComponent<Rigidbody>() == null) piece.AddComponent<Rigidbody>(r => r.Mass = 40f);
        if (piece.GetComponent<Collider>() == null)
        {
            var mesh = piece.GetComponent<MeshRenderer>()?.Mesh;
            var (lo, hi) = mesh?.Bounds ?? (new Vector3(-0.4f, 0, -0.4f), new Vector3(0.4f, 0.8f, 0.4f));
            // A hair smaller than the model, so stacked pieces start resting, not overlapping.
            piece.AddComponent<BoxCollider>(c => { c.Size = (hi - lo) * 0.96f; c.Center = (hi + lo) / 2f; });
        }
        piece.AddComponent<checkGroundHit>();
    }

    public static GameObject Rock(Transform parent, int variant, Vector3 at)
    {
        var rock = Parts.Shape(parent, "Rock" + variant, Shapes.Boulder(variant), Palette.Rock, Vector3.Zero, new Vector3(1.6f, 1.4f, 1.6f));
        rock.Transform.Position = at;
        rock.AddComponent<Rigidbody>(r => r.Mass = 400f);
        rock.AddComponent<SphereCollider>(c => c.Radius = 0.75f);
        rock.AddComponent<RockDropCheck>();
        return rock;
    }
}
