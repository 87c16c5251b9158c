using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using static Groundwork.UI.Style.HudStyle;
using static Groundwork.UI.Style.HousePalette;
using static Groundwork.UI.Style.TypeScale;
using Groundwork.UI;
using Groundwork.UI.Style;

namespace Groundwork.Scenes;

/// <summary>
/// Level 7: four pumps on a pallet in front of the house on the plot, carried one by one to the slots
/// under it, then the lift. Level 13: the large trailer with the chosen house behind the truck,
/// a snap trigger at its tow eye, and the route to the new plot shown once the house is on.
/// </summary>
internal static class HouseLevels
{
    public const int PumpLevel = 7, MoveLevel = 13;
    public const KeyCode LiftKey = KeyCode.Enter;
    /// <summary>Gap between the truck's hitch and the trailer's tow eye at the start.</summary>
    const float TrailerGap = 3f;
    /// <summary>
    /// The pallet lies across the front of the house, so every slot is reached along a side wall
    /// and none waits round the far side with the house between it and the driver.
    /// </summary>
    static readonly Vector3 PalletAt = SiteLayout.HousePlot + new Vector3(-1.8f, 0, 8.5f);
    /// <summary>A pump spot counts from anywhere inside its painted ring, not only at its middle.</summary>
    const float SpotSize = 2.2f, SpotReach = 3.2f;

    public static void Build(Transform root, int index, LevelInfo info, GameplayController controller, GameplayHudParts hud)
    {
        if (index == PumpLevel) PumpUp(root, controller, hud);
        else if (index == MoveLevel) MoveHouse(root, info, controller, hud);
    }

    // ---- level 7 ----

    static void PumpUp(Transform root, GameplayController controller, GameplayHudParts hud)
    {
        var house = Props.House(0);
        house.Transform.SetParent(root, false);
        house.Transform.Position = RouteBuilder.OnGround(SiteLayout.HousePlot);

        var slots = house.Transform.Find(PartNames.PumpSlots)!;
        var pallet = new GameObject("PumpPallet", root);
        pallet.Transform.Position = RouteBuilder.OnGround(PalletAt);
        pallet.Transform.Rotation = RouteBuilder.Heading(90f);
        // The two slots by the pallet first, then the two along the side walls.
        var under = slots.Children.Select(c => c.GameObject)
            .OrderBy(u => WayFinder.GroundDistance(u.Transform.Position, pallet.Transform.Position)).ToList();
        Parts.Shape(pallet.Transform, "Pallet", Shapes.Box, Palette.Wood, new Vector3(0, 0.06f, 1.8f), new Vector3(1.4f, 0.12f, 5.2f));
        var ready = new List<GameObject>();
        for (int i = 0; i < hydraulicPumpController.MaxPumps; i++)
        {
            var p = Props.HydraulicPump($"ReadyPump{i + 1}");
            p.Transform.SetParent(pallet.Transform, false);
            p.Transform.LocalPosition = new Vector3(0, 0.12f, i * 1.2f);
            ready.Add(p);
        }

        var driver = controller.charactercontroller;
        var carried = driver?.Transform.FindDeep(PartNames.CarriedPump)?.GameObject;
        if (carried == null) Log.Error("The driver has no carried pump");
        var pumps = root.GameObject.AddComponent<hydraulicPumpController>(h =>
        {
            h.pump = ready;
            h.pumpsUnderHouse = under;
            h.characterPump = carried;
        });

        // One glowing spot at each ready pump and one at each slot; only the next one shows.
        var pickSpots = ready.Select((p, i) => Spot(root, $"PickUpSpot{i + 1}", p.Transform.Position, pumps.incrementPumpCount)).ToList();
        var placeSpots = under.Select((p, i) => Spot(root, $"PlaceSpot{i + 1}", p.Transform.Position, pumps.placePump)).ToList();
        foreach (var s in placeSpots) s.AddComponent<WayRoundHouse>(r => r.house = house.Transform);

        var cam = new GameObject("HouseCam", root);
        cam.Transform.Position = RouteBuilder.OnGround(SiteLayout.HousePlot) + new Vector3(-16f, 7f, -14f);
        cam.Transform.LookAt(RouteBuilder.OnGround(SiteLayout.HousePlot) + new Vector3(0, 2f, 0));
        cam.AddComponent<Camera>(c => { c.Depth = 5f; c.FieldOfView = 55f; });
        cam.SetActive(false);

        var lift = HudStyle.Button(hud.WalkingControls.Transform, "LiftHouseButton", "Lift the house", LiftKey, new Vector2(0.5f, 0), new Vector2(0, 60),
            new Vector2(420, 130), null, altKey: KeyCode.KeypadEnter, navigable: false, pad: GamepadButton.X);
        var lifter = lift.GameObject.AddComponent<liftHouseByPump>(l =>
        {
            l.house = house.GetComponent<Animator>();
            l.houseCam = cam;
            l.steelRods.Add(house.Transform.Find(PartNames.SteelRods)!.GameObject);
            l.pumpRod.AddRange(under.Select(u => u.Transform.Find(PartNames.PumpRod)?.GameObject).OfType<GameObject>());
            l.pumpToDisable.Add(pallet);
        });
        lift.OnClick.AddListener(lifter.liftHouse);
        lift.GameObject.SetActive(false);

        var (statusPanel, status) = HintStrip(hud.WalkingControls.Transform, "PumpStatus");
        root.GameObject.AddComponent<PumpJobSteps>(s =>
        {
            s.pumps = pumps;
            s.pickUpSpots = pickSpots;
            s.placeSpots = placeSpots;
            s.liftButton = lift.GameObject;
            s.status = status;
        });
        root.GameObject.AddComponent<HideOnDisable>(h => h.Target = lift.GameObject);
        root.GameObject.AddComponent<HideOnDisable>(h => h.Target = statusPanel);
        root.GameObject.AddComponent<FleetAside>(f => f.controller = controller);
    }

    /// <summary>A small glowing marker whose contact relay runs the step once the driver walks in.</summary>
    static GameObject Spot(Transform root, string name, Vector3 at, Action step)
    {
        var m = Props.CheckpointMarker(name, SpotSize);
        if (m.GetComponent<BoxCollider>() is { } zone) zone.Size = new Vector3(SpotReach, zone.Size.Y, SpotReach);
        m.Transform.SetParent(root, false);
        m.Transform.Position = RouteBuilder.OnGround(at);
        m.AddComponent<CollisionAndTriggerHandler>(h => { h.isTriggerToBeCalled = true; h.triggerCallBack.AddListener(step); });
        m.AddComponent<WayPoint>(w => w.Caption = name.StartsWith("PickUp", StringComparison.Ordinal) ? "Pick up a pump" : WayRoundHouse.ToSlot);
        m.SetActive(false);
        return m;
    }

    // ---- level 13 ----

    static void MoveHouse(Transform root, LevelInfo info, GameplayController controller, GameplayHudParts hud)
    {
        var start = info.PlayerPosition;
        if (start == null) return;
        var truck = controller.Vehicles.Count > 0 ? controller.Vehicles[0] : null;
        float hitchZ = truck?.Transform.Find(PartNames.HitchPoint)?.LocalPosition.Z ?? -3.75f;

        var trailer = Trailers.HouseTrailer();
        trailer.Transform.SetParent(root, false);
        float eyeZ = trailer.Transform.Find(Trailers.TowEye)?.LocalPosition.Z ?? 8.1f;
        trailer.Transform.Rotation = start.Rotation;
        trailer.SetActive(false);
        var spot = new GameObject("TrailerPosition", root);
        spot.Transform.Position = start.Position + Vector3.Transform(new Vector3(0, 0, hitchZ - eyeZ - TrailerGap), start.Rotation);
        root.GameObject.AddComponent<activateHouseTrailer>(a => { a.trailerPosition = spot.Transform; a.largeTrailer = trailer; });
        root.GameObject.AddComponent<enableMachineryOnTrailer>(e => e.machineToEnable = trailer.Transform.Find(PartNames.Machinery)?.GameObject);

        // The two houses the job can carry, shown by the choice.
        var seat = trailer.Transform.Find(PartNames.HouseSeat)!;
        var cream = Parts.Model(seat, "HouseCream", "Trailer.HouseCream", b => Scenery.TownHouse(b, Palette.WallCream, Palette.Roof), new Vector3(0, 0, -0.6f));
        cream.Transform.LocalScale = new Vector3(0.5f);
        var blue = Parts.Model(seat, "HouseBlue", "Trailer.HouseBlue", b => Scenery.TownHouse(b, Palette.WallBlue, Palette.RoofGrey), new Vector3(0, 0, -0.6f));
        blue.Transform.LocalScale = new Vector3(0.5f);
        blue.SetActive(false);

        // Backing onto the trailer snaps the truck into the hitched pose.
        var pose = RouteBuilder.Point(root, "HitchedPose", start.Position + Vector3.Transform(new Vector3(0, 0, -TrailerGap), start.Rotation), 0f);
        pose.Rotation = start.Rotation;
        var snap = new GameObject("SnapTrigger", root);
        snap.Transform.Position = start.Position + Vector3.Transform(new Vector3(0, 1.5f, hitchZ - 1.8f), start.Rotation);
        snap.Transform.Rotation = start.Rotation;
        snap.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3.5f, 3f, 1.2f); });
        var align = snap.AddComponent<allignPlayerWithTrailer>(a => a.trailer = pose);
        var arrow = Props.WayPointArrow("BackUpArrow");
        arrow.Transform.SetParent(snap.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0, -2.5f, 0);
        arrow.Transform.LocalRotation = RouteBuilder.Heading(180f);
        arrow.AddComponent<WayPoint>(w => { w.Caption = "Back onto the trailer [S]"; w.Target = snap.Transform; w.FromHitch = true; });

        var menu = Modal(hud.Canvas.Transform, "HouseMenu", "Choose the house", new Vector2(900, 460), out var card);
        var choice = root.GameObject.AddComponent<changeHouse>(c =>
        {
            c.jobMenu = menu;
            c.houses1.Add(cream);
            c.houses2.Add(blue);
        });
        HudStyle.Button(card, "FirstHouse", "Cream house", KeyCode.Alpha1, new Vector2(0.5f, 0.5f), new Vector2(-200, -30), new Vector2(340, 150), choice.setFirstHouse, navigable: true);
        HudStyle.Button(card, "SecondHouse", "Blue house", KeyCode.Alpha2, new Vector2(0.5f, 0.5f), new Vector2(200, -30), new Vector2(340, 150), choice.setSecondHouse, primary: false, navigable: true);
        menu.SetActive(false);

        var (hint, hintText) = HintStrip(hud.Canvas.Transform, "HouseHint");
        HiddenUnderScreens.Add(hud.Canvas, hint);

        root.GameObject.AddComponent<HouseMoveSteps>(m =>
        {
            m.truck = truck?.GetComponent<VehicleController>();
            m.choice = choice;
            m.align = align;
            m.trailer = trailer.GetComponent<Trailer>();
            m.route = root.Find("Route")?.GameObject;
            m.backUpArrow = arrow;
            m.hint = hint;
            m.hintText = hintText;
        });
        root.GameObject.AddComponent<HideOnDisable>(h => h.Target = menu);
        root.GameObject.AddComponent<HideOnDisable>(h => h.Target = hint);
    }
}
