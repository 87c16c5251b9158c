using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.Shell;
using static Groundwork.UI.Style.HudStyle;
using static Groundwork.UI.Style.HousePalette;
using static Groundwork.UI.Style.TypeScale;
using Groundwork.UI;

namespace Groundwork.Scenes;

/// <summary>
/// The machines' own parts in the gameplay scene: the driving aids in every cab, the tipper's bed
/// stick, the farm's life, and the levels built round a machine — fill and park (the trolley's
/// parking target), the dump truck's braking zone, and the rails laid from the tipping bed.
/// </summary>
internal static class MachineLevels
{
    public const int FillAndPark = 6, ParkTheDumpTruck = 9, LayTheRails = 11;
    public const int RailCount = 6;
    /// <summary>
    /// How far short of the bay's marker the trolley's load comes to rest: the truck stops as its
    /// nose meets the marker, and the load rides eight metres behind the truck's centre.
    /// </summary>
    const float TrolleyBehindTruck = 12f;

    /// <summary>Ratings of the machines the garage does not sell.</summary>
    static readonly Garage.Entry[] OwnSpecs =
    {
        new("Digger", Vehicles.Excavator, "Site · tracks", 18, 85, 22, 92, 0, 0, 2),
        new("Crane Truck", Vehicles.CraneTruck, "Road · six-wheel", 44, 68, 34, 90, 12, 0, -1),
    };

    // ---- every cab ----

    /// <summary>The wheel that turns with the steering, the driver's hands on it, and the vehicle's ratings.</summary>
    public static void DrivingAids(GameObject vehicle, int gameplayIndex)
    {
        // The excavator's driver works levers, not a wheel.
        var wheel = vehicle.Transform.FindDeep(PartNames.SteeringWheel);
        if (wheel != null)
            vehicle.AddComponent<SteeringWheelRotation>(s => s.steerWheel = wheel.GameObject);
        var driver = vehicle.Transform.FindDeep(PartNames.SeatedDriver);
        if (wheel != null && driver != null && driver.GameObject.GetComponent<hands>() == null) hands.AddTo(driver.GameObject);
        if (vehicle.GetComponent<VehicleSpecifications>() != null) return;
        var entry = gameplayIndex >= 0 ? Garage.Fleet.FirstOrDefault(e => e.GameplayVehicle == gameplayIndex) : null;
        entry ??= OwnSpecs.FirstOrDefault(e => e.GameplayVehicle == gameplayIndex);
        if (entry != null) Garage.Rate(vehicle, entry);
    }

    // ---- the tipper ----

    /// <summary>The bed stick on the driving panel (R raises, F lowers), shown while the dump truck is out.</summary>
    public static TruckBackHandler TippingBed(GameObject dumpTruck, GameplayHudParts hud)
    {
        var stick = Box(hud.DrivingControls.Transform, "TippingBedStick", Panel, new Vector2(0, 0), new Vector2(60, 290), new Vector2(200, 200));
        stick.Sprite = Sprite.Circle();
        stick.Type = ImageType.Simple;
        var knob = Node(stick.Transform, "Handle");
        Place(knob, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        knob.AddComponent<Image>(i => { i.Sprite = Sprite.Circle(); i.Color = Yellow; i.RaycastTarget = false; });
        Label(stick.Transform, "Caption", "Tipping bed", Hint, WarmGrey, new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(240, 30));
        var joystick = stick.GameObject.AddComponent<NamedAxisJoystick>(j =>
        {
            j.Handle = knob.Rect();
            j.KeyUp = KeyCode.R; j.KeyDown = KeyCode.F; j.KeyLeft = KeyCode.None; j.KeyRight = KeyCode.None;
            j.PadStick = JoystickPadStick.None;
            // Published under names of its own: "Vertical" is the driving axis.
            j.HorizontalAxisName = "";
            j.VerticalAxisName = "TippingBed";
            j.KeyHint = $"{KeyboardShortcut.KeyName(KeyCode.R)} up · {KeyboardShortcut.KeyName(KeyCode.F)} down";
        });
        // Shown by the dump truck itself when it comes out for a level.
        stick.GameObject.SetActive(false);
        dumpTruck.AddComponent<ShowWhileActive>(s => s.Target = stick.GameObject);
        // Whatever slides off the bed lies on the cargo layer: the chase view looks past it.
        if (dumpTruck.GetComponent<VehicleController>() is { } vc)
        {
            var view = vc.CameraSettings?.Clone() ?? new CameraSettings();
            view.CollisionMask &= ~(1 << WorldLayers.Cargo);
            vc.CameraSettings = view;
        }
        var t = dumpTruck.Transform;
        return dumpTruck.AddComponent<TruckBackHandler>(h =>
        {
            h.TruckBBackObj = t.Find(PartNames.TippingBed)?.GameObject;
            h.BackUpperLimit = t.Find(PartNames.BackUpperLimit)?.GameObject;
            h.BackLowerLimit = t.Find(PartNames.BackLowerLimit)?.GameObject;
            h.JoyStick = joystick;
            h.whine = dumpTruck.GetComponent<HydraulicWhine>();
        });
    }

    // ---- the farm ----

    /// <summary>The cows and hens call now and then; hens peck or wander, a few set off walking.</summary>
    public static void FarmLife(Transform site)
    {
        var animals = site.FindDeep("Animals");
        if (animals == null) { Log.Error("The site has no farm animals"); return; }
        AudioSource? cow = null, hen = null;
        int hens = 0, cows = 0;
        foreach (var a in animals.Children)
        {
            var go = a.GameObject;
            if (go.Name == "Cow")
            {
                cow ??= go.GetComponent<AudioSource>();
                // Cows graze, each on its own beat.
                go.AddComponent<animateChicken>(c => { c.animType = cows % 3 == 2 ? animateChicken.type.idle : animateChicken.type.eat; c.delay = 1.5f + cows * 0.7f; });
                cows++;
            }
            else if (go.Name == "Chicken")
            {
                hen ??= go.GetComponent<AudioSource>();
                int i = hens++;
                if (i < 2) go.AddComponent<walkChicken>(w => { w.walkSpeed = 0.35f; w.delay = 4f + i * 3f; });
                else go.AddComponent<animateChicken>(c => { c.animType = (animateChicken.type)(i % 3); c.delay = 0.5f + i * 0.4f; });
            }
        }
        animals.GameObject.AddComponent<animalSounds>(s => { s.cow = cow; s.chicken = hen; });
    }

    // ---- the levels ----

    public static void Build(Transform root, int index, LevelPlan plan, GameObject? trolley, GameObject? chain, GameplayController controller, GameplayHudParts hud)
    {
        if (index == FillAndPark && chain != null) FillAndParkLevel(root, trolley, chain, hud);
        if (index == ParkTheDumpTruck && chain != null) BrakingZone(root, chain);
        if (index == LayTheRails && controller.Vehicles.Count > 1) Rails(root, plan, controller.Vehicles[1]);
    }

    /// <summary>The excavator bay loads the trolley; the route then ends at the trolley's parking target.</summary>
    static void FillAndParkLevel(Transform root, GameObject? trolley, GameObject chain, GameplayHudParts hud)
    {
        var markers = chain.GetComponentsInChildren<disableCheckpointOnTrigger>(includeInactive: true);
        var bay = markers.OrderBy(m => Vector3.DistanceSquared(m.Transform.Position, RouteBuilder.OnGround(SiteLayout.ExcavatorBay))).FirstOrDefault();
        var target = chain.GetComponentInChildren<turnOffFinishArrows>(includeInactive: true);
        if (bay == null || target == null) { Log.Error("Fill and park: the route has no bay or no parking target"); return; }

        // The excavator stands beside where the trolley comes to rest, facing it, on the side away from the pile.
        var at = bay.Transform.Position;
        var route = SiteLayout.Route(FillAndPark);
        var from = route[Array.IndexOf(route, SiteLayout.ExcavatorBay) - 1];
        var ahead = Vector3.Normalize(new Vector3(at.X - from.X, 0, at.Z - from.Z));
        var trolleyAt = at - ahead * TrolleyBehindTruck;
        var excavatorAt = trolleyAt + new Vector3(ahead.Z, 0, -ahead.X) * 6.5f;
        var excavator = new GameObject("LoadingExcavator", root);
        Groundwork.Scenes.Prefabs.Machines.BuildExcavator(excavator);
        excavator.Transform.Position = RouteBuilder.OnGround(excavatorAt);
        excavator.Transform.Rotation = RouteBuilder.Heading(RouteBuilder.HeadingOf(excavatorAt, trolleyAt));
        var anim = AnimationClips.LoadTrolley(excavator);
        var dirt = trolley?.Transform.FindDeep(PartNames.CargoDirt)?.GameObject;
        bay.GameObject.AddComponent<TrolleyLoadingBay>(l => { l.trolleyDirt = dirt; l.excavator = anim; l.steering = hud.SteeringControl; });

        // The parking target: the trolley, not the truck, has to reach the back of the spot.
        var spot = target.GameObject;
        var parkSpot = spot.Transform.Find("Paint")?.GameObject;
        var trigger = new GameObject("TrolleyTarget", spot.Transform);
        trigger.Transform.LocalPosition = new Vector3(0, 0, -4.5f);
        trigger.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 4f); c.Center = new Vector3(0, 2f, 0); });
        var parkedRig = ParkedRig(root, spot.Transform);
        trigger.AddComponent<TrolleyCollider>(t =>
        {
            t.Blackout = hud.BlackOut;
            t.dummyTrolley = trolley;
            t.dummyTruck = parkedRig;
            t.ParkingSpot = parkSpot;
            t.Arrow = target.finishArrows;
        });
    }

    /// <summary>A truck and trolley standing neatly in the spot: what the black bars open on.</summary>
    static GameObject ParkedRig(Transform root, Transform spot)
    {
        var rig = new GameObject("ParkedRig", root);
        rig.Transform.Position = spot.Position;
        rig.Transform.Rotation = spot.Rotation;
        var truck = Vehicles.Truck();
        var trolley = Trailers.Trolley();
        truck.Transform.SetParent(rig.Transform, false);
        trolley.Transform.SetParent(rig.Transform, false);
        truck.Transform.LocalPosition = new Vector3(0, 0, 3.4f);
        float hitch = truck.Transform.Find(PartNames.HitchPoint)?.LocalPosition.Z ?? -3.75f;
        float eye = trolley.Transform.Find(Trailers.TowEye)?.LocalPosition.Z ?? 4.35f;
        trolley.Transform.LocalPosition = new Vector3(0, 0, 3.4f + hitch - eye);
        foreach (var vc in rig.GetComponentsInChildren<VehicleController>(true)) { vc.UseInput = false; vc.ControlOn = false; vc.HandBrake = true; vc.EngineAudio = null; }
        foreach (var rb in rig.GetComponentsInChildren<Rigidbody>(true)) rb.IsKinematic = true;
        foreach (var a in rig.GetComponentsInChildren<AudioSource>(true)) a.Enabled = false;
        // Scenery only: nothing may take it for the player or its trolley.
        foreach (var t in rig.GetComponentsInChildren<Transform>(true)) t.GameObject.Tag = "Untagged";
        rig.SetActive(false);
        return rig;
    }

    /// <summary>A braking zone across the drive just before the parking bay: it slows the truck into the bay.</summary>
    static void BrakingZone(Transform root, GameObject chain)
    {
        var finish = chain.GetComponentInChildren<turnOffFinishArrows>(includeInactive: true);
        if (finish == null) { Log.Error("Park the dump truck: the route has no bay"); return; }
        var bay = finish.Transform.Position;
        var from = SiteLayout.Route(ParkTheDumpTruck)[^2];
        var back = Vector3.Normalize(new Vector3(from.X - bay.X, 0, from.Z - bay.Z));
        var at = bay + back * 7f;
        float heading = RouteBuilder.HeadingOf(from, bay);
        var zone = RouteBuilder.Volume(root, "BrakingZone", at, new Vector3(12f, 5f, 2.5f), heading);
        var mark = new GameObject("BrakingZoneMark", zone.Transform);
        for (int i = -2; i <= 2; i++)
            Parts.Shape(mark.Transform, "Stripe", Shapes.Box, i % 2 == 0 ? Palette.SignRed : Palette.White, new Vector3(i * 2.2f, 0.06f, 0), new Vector3(2.2f, 0.04f, 2.4f));
        var arrow = Props.WayPointArrow("BayArrow");
        arrow.Transform.SetParent(root, false);
        arrow.Transform.Position = RouteBuilder.OnGround(bay) + new Vector3(0, 1.5f, 0);
        arrow.Transform.Rotation = RouteBuilder.Heading(heading);
        arrow.SetActive(false);
        zone.AddComponent<dragIncrease>(d => { d.parkingSpot = mark; d.nextArrow = arrow; });
    }

    /// <summary>
    /// Six rail pieces ride in the tipper's bed (moved under it as the level starts); the zone on
    /// the rail bed counts them as they land and lays the task down at six.
    /// </summary>
    static void Rails(Transform root, LevelPlan plan, GameObject dumpTruck)
    {
        var cargo = dumpTruck.Transform.FindDeep(PartNames.BedCargo);
        if (cargo == null) { Log.Error("The dump truck has no bed for the rails"); return; }
        var (startAt, startHeading) = plan.Start ?? SiteLayout.LevelStart(LayTheRails);
        var start = Matrix4x4.CreateFromQuaternion(RouteBuilder.Heading(startHeading)) * Matrix4x4.CreateTranslation(RouteBuilder.OnGround(startAt));
        // The bed's load point in the truck's own frame, the truck at rest.
        var inTruck = dumpTruck.Transform.InverseTransformPoint(cargo.Position);
        var rails = new GameObject("Rails", root);
        for (int i = 0; i < RailCount; i++)
        {
            var rail = Props.RailPiece();
            rail.Name = $"Rail{i + 1}";
            rail.Layer = WorldLayers.Cargo;
            rail.Transform.SetParent(rails.Transform, false);
            rail.Transform.Position = Vector3.Transform(inTruck + new Vector3(0, 0.02f + i * 0.32f, 0), start);
            rail.Transform.Rotation = RouteBuilder.Heading(startHeading);
            // Under the truck, not the bed: they ride with the truck, and the bed tips from under them.
            rail.AddComponent<makeObjectChild>(m => m.parent = dumpTruck.Transform);
            rail.AddComponent<RailLoad>();
        }
        var zone = RouteBuilder.Volume(root, "RailZone", SiteLayout.RailDropZone + new Vector3(2f, 0, 0), new Vector3(36f, 0.9f, 16f));
        zone.AddComponent<RailCheck>();
    }
}
