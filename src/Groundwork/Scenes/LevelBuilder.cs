using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.UI;
using Groundwork.UI.Style;

namespace Groundwork.Scenes;

/// <summary>Builds one level's root from its plan: start points, route, finish and the level's own mechanics.</summary>
internal static class LevelBuilder
{
    /// <summary>Gap between the truck's tail and a trolley standing ready to be hitched.</summary>
    const float HitchGap = 2.0f;

    public static LevelInfo Build(Transform parent, int index, LevelPlan plan, GameplayController controller, GameplayHudParts hud)
    {
        var root = new GameObject($"Level{index}", parent);
        var (startPos, startHeading) = plan.Start ?? SiteLayout.LevelStart(index);
        var info = new LevelInfo
        {
            Title = plan.Title,
            CompleteNote = plan.CompleteNote,
            LevelItem = root,
            CashReward = plan.CashReward,
            distance_kilometres = plan.Kilometres,
            allowedCollisions = plan.AllowedCollisions,
            time = plan.TimeUnits,
            hasTrolley = plan.HasTrolley,
            hasCharacter = plan.HasCharacter,
            startWithCharacter = plan.StartWithCharacter,
            hasEndAnim = plan.HasEndAnim,
            hasTruck = plan.HasTruck,
            hasSmallTruck = plan.HasSmallTruck,
            hasTruckWithoutTrolley = plan.HasTruckWithoutTrolley,
            hasExcavator = plan.HasExcavator,
        };
        info.PlayerPosition = RouteBuilder.Point(root.Transform, "PlayerPosition", startPos, startHeading);
        var facing = RouteBuilder.Heading(startHeading);
        if (plan.HasCharacter)
            info.characterPosition = RouteBuilder.Point(root.Transform, "CharacterPosition",
                startPos + Vector3.Transform(new Vector3(-6f, 0f, -3f), facing), startHeading);

        // The drive itself.
        var route = plan.Route.Where(p => !(plan.HitchTrolley && p == SiteLayout.TrolleyPickup)).ToList();
        var points = RouteBuilder.Densify(route, startPos);
        var chain = points.Count == 0 ? null : RouteBuilder.Chain(root.Transform, "Route", points, plan.Finish, startPos,
            plan.FinishCaption ?? (plan.DumpTruckParking ? "Parking bay" : null));
        if (plan.HasEndAnim && points.Count > 0)
        {
            var end = points[^1];
            float heading = RouteBuilder.HeadingOf(points.Count > 1 ? points[^2] : startPos, end);
            info.endAnimTruckPos = RouteBuilder.Point(root.Transform, "EndAnimTruckPos", end, heading);
            info.animCam = AnimCamera(root.Transform, end, heading);
            if (index == 14) BarrelStack(root.Transform, end, heading);
        }

        GameObject? trolley = null;
        if (plan.HasTrolley)
        {
            // A trolley to hitch stands right behind the truck; otherwise it starts hitched.
            var truck = controller.Vehicles.Count > 3 ? controller.Vehicles[plan.HasSmallTruck ? 3 : 0] : null;
            trolley = GameplayVehicles.Trolley(root.Transform, truck, startPos, startHeading, HitchGap, plan.HitchTrolley);
            if (plan.DirtInTrolley)
            {
                var dirt = trolley.Transform.FindDeep(PartNames.CargoDirt)?.GameObject;
                var holder = controller.Vehicles.Count > 0 ? controller.Vehicles[0].GetComponent<trolleyDirtHolder>() : null;
                if (holder != null) holder.trolleyDirt = dirt;
                new GameObject("TrolleyDirt", root.Transform).AddComponent<setTrolleyDirt>();
            }
        }

        if (plan.HitchTrolley && trolley != null && chain != null)
        {
            // Hitch first: an arrow over the trolley, then the job panel, then the route.
            chain.SetActive(false);
            var jobs = root.AddComponent<jobSelection>(j => j.wayPointContainer = chain);
            var arrow = Props.WayPointArrow("TrolleyArrow");
            arrow.Transform.SetParent(trolley.Transform, false);
            // Low over the tow eye, pointing the way to reverse: higher up it would stand at the
            // chase camera's eye level and fill the view.
            var eye = trolley.Transform.Find(Trailers.TowEye)?.LocalPosition ?? Vector3.Zero;
            arrow.Transform.LocalPosition = new Vector3(0, -1.2f, eye.Z);
            arrow.Transform.LocalRotation = RouteBuilder.Heading(180f);
            arrow.AddComponent<WayPoint>(w =>
            {
                w.Caption = "Back up to the trolley [S]";
                w.Target = trolley.Transform.Find(Trailers.TowEye);
                w.UntilHitched = trolley.GetComponent<Trailer>();
                w.FromHitch = true;
            });
            trolley.AddComponent<showAttachedText>(s =>
            {
                s.gpController = controller;
                s.jobselection = jobs;
                s.newDestination = hud.JobPanel;
                s.arrows.Add(arrow);
                s.attachedText = hud.TrolleyAttachedText;
            });
            trolley.AddComponent<HoldTruckWhileHitching>(h => h.panels.AddRange(new[] { hud.TrolleyAttachedText, hud.JobPanel, hud.HelpPanel }));
            root.AddComponent<thirdWayPointControllerHolder>(h => h.thirdWayPoint = chain);
            if (plan.StartWithCharacter)
            {
                arrow.SetActive(false);
                root.AddComponent<secondWayPointControllerHolder>(h => h.secondWayPoint = arrow);
            }
        }
        else if (plan.StartWithCharacter && chain != null)
        {
            // The route appears once the driver is in the truck.
            chain.SetActive(false);
            root.AddComponent<secondWayPointControllerHolder>(h => h.secondWayPoint = chain);
        }

        if (index == 3) Pile(root.Transform, "DirtPile", SiteLayout.UnloadingBay + new Vector3(8f, 0, 6f), 5f);
        if (index == 6) Pile(root.Transform, "DirtPile1", SiteLayout.ExcavatorBay + new Vector3(-6f, 0, 6f), 4f);
        if (plan.FallingRocks)
        {
            // On the quarry road the rocks wait on the slope above it; in the finale on the verge of the main road.
            if (index == 14) FallingRocks(root.Transform, new Vector3(150f, 0, -2.2f), 90f, new Vector3(162f, 0, -16f));
            else FallingRocks(root.Transform, new Vector3(134f, 0, -95f), 17f, SiteLayout.RockFall + new Vector3(10f, 0, 0));
        }
        if (plan.SlowZone) SlowZone(root.Transform, index == 14 ? new Vector3(50f, 0, -2.2f) : SiteLayout.SlowZone, hud);
        if (plan.RiverFail) RiverBanks(root.Transform);
        if (plan.DumpTruckParking && points.Count > 0) Parking(root.Transform, points[^1], hud);
        MachineLevels.Build(root.Transform, index, plan, trolley, chain, controller, hud);
        if (plan.HasExcavator) ExcavatorLevels.Build(root.Transform, index, plan, controller, hud);
        CraneLevels.Build(root.Transform, index, controller, hud);
        HouseLevels.Build(root.Transform, index, info, controller, hud);
        return info;
    }

    /// <summary>A prop the controller shows by level index, found in that level's root.</summary>
    public static GameObject? Prop(List<LevelInfo> levels, int index, string name)
    {
        if (index >= levels.Count) return null;
        var root = levels[index].LevelItem?.Transform;
        var found = Prop(root, name) ?? root?.FindDeep(name)?.GameObject;
        if (found == null) Log.Error($"Level {index} has no prop '{name}'");
        return found;
    }

    // The trolley's cargo sets carry the world's names; the controller's props name them by what they hold.
    static GameObject? Prop(Transform? root, string name) => name switch
    {
        "Barrel" => root?.FindDeep(PartNames.CargoBarrels)?.GameObject,
        // The finale's barrels wait at the bay whatever the trolley carries; its job shows the trolley's own.
        "Barrels" => (root?.Find(BarrelStackName) ?? root?.FindDeep(PartNames.CargoBarrels))?.GameObject,
        "Cement" => root?.FindDeep(PartNames.CargoCement)?.GameObject,
        "Boxes" => root?.FindDeep(PartNames.CargoBoxes)?.GameObject,
        _ => null,
    };

    public const string BarrelStackName = "BarrelStack";

    /// <summary>
    /// Barrels standing on pallets beside the unloading bay, in the closing shot and off the way in:
    /// scenery, not cargo, so nothing of them counts as a ground hit.
    /// </summary>
    static void BarrelStack(Transform parent, Vector3 bay, float heading)
    {
        var stack = new GameObject(BarrelStackName, parent);
        stack.Transform.Position = RouteBuilder.OnGround(bay + Vector3.Transform(new Vector3(-9f, 0f, 5f), RouteBuilder.Heading(heading)));
        stack.Transform.Rotation = RouteBuilder.Heading(heading);
        for (int i = 0; i < 8; i++)
        {
            var barrel = Props.Barrel(stack.Transform, new Vector3((i % 4 - 1.5f) * 0.7f, 0, (i / 4 - 0.5f) * 0.7f), red: i % 3 == 0);
            barrel.Layer = 0;
            barrel.GetComponent<Rigidbody>()!.IsKinematic = true;
        }
        stack.SetActive(false);
    }

    static Camera AnimCamera(Transform parent, Vector3 at, float heading)
    {
        var go = new GameObject("AnimCamera", parent);
        var facing = RouteBuilder.Heading(heading);
        // Ahead and to the left of the truck: the unloading bay's dirt pile lies to its right.
        go.Transform.Position = RouteBuilder.OnGround(at) + Vector3.Transform(new Vector3(-12f, 6f, 10f), facing);
        go.Transform.LookAt(RouteBuilder.OnGround(at) + new Vector3(0, 1.5f, 0));
        var cam = go.AddComponent<Camera>();
        cam.Depth = 5f;
        go.SetActive(false);
        return cam;
    }

    static void Pile(Transform parent, string name, Vector3 at, float size)
    {
        var pile = Parts.Shape(parent, name, Shapes.Mound, Palette.Dirt, Vector3.Zero, new Vector3(size * 2f, size, size * 2f));
        pile.Transform.Position = RouteBuilder.OnGround(at);
        // Solid: a truck circling the bay, and the camera behind it, would otherwise pass into it.
        pile.AddComponent<MeshCollider>(c => c.Material = Solids.Ground);
        pile.SetActive(false);
    }

    /// <summary>Rocks wait on the slope above the quarry road until the truck drives into the trigger below them.</summary>
    static void FallingRocks(Transform parent, Vector3 road, float roadHeading, Vector3 rockField)
    {
        var trigger = RouteBuilder.Volume(parent, "RockFallTrigger", road, new Vector3(14f, 6f, 10f), roadHeading);
        var rocks = new GameObject("Rocks", parent);
        for (int i = 0; i < 6; i++)
        {
            var at = RouteBuilder.OnGround(rockField + new Vector3((i % 3) * 2.2f, 0, (i / 3) * 2.5f)) + new Vector3(0, 9f + i * 0.7f, 0);
            GameplayVehicles.Rock(rocks.Transform, i, at);
        }
        rocks.SetActive(false);
        trigger.AddComponent<makeRocksFall>(m => m.rocks = rocks);
        // The quarry floor under the rocks, which their drops count on.
        var slab = new GameObject("RockFallFloor", parent) { Tag = Site.TerrainTag };
        slab.Transform.Position = RouteBuilder.OnGround(rockField) + new Vector3(2f, -0.4f, 1f);
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(16f, 0.8f, 14f));
    }

    /// <summary>A zone that brakes the truck hard while its panel shows.</summary>
    static void SlowZone(Transform parent, Vector3 at, GameplayHudParts hud)
    {
        var slow = parent.GameObject.AddComponent<slowDownCar>();
        var panel = HudStyle.Box(hud.Canvas.Transform, "SlowZonePanel", HousePalette.Bad, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(480, 70)).GameObject;
        HudStyle.Label(panel.Transform, "Text", "Slow zone", TypeScale.Body, HousePalette.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 60), display: true);
        panel.SetActive(false);
        HiddenUnderScreens.Add(hud.Canvas, panel);
        panel.AddComponent<pauseTimeOnEnable>(p => p.slowcar = slow);
        // Shown for the stretch between the two volumes.
        // A short stretch: the drag all but stops the truck while the panel shows.
        var enter = RouteBuilder.Volume(parent, "SlowZoneStart", at + new Vector3(-4f, 0, 0), new Vector3(3f, 6f, 14f));
        enter.AddComponent<CollisionAndTriggerHandler>(h => { h.isTriggerToBeCalled = true; h.triggerCallBack.AddListener(() => panel.SetActive(true)); });
        var leave = RouteBuilder.Volume(parent, "SlowZoneEnd", at + new Vector3(4f, 0, 0), new Vector3(3f, 6f, 14f));
        leave.AddComponent<CollisionAndTriggerHandler>(h => { h.isTriggerToBeCalled = true; h.triggerCallBack.AddListener(() => panel.SetActive(false)); });
        // The panel belongs to this level only.
        parent.GameObject.AddComponent<HideOnDisable>(h => h.Target = panel);
    }

    /// <summary>Leaving the bridge at the river fails the level.</summary>
    static void RiverBanks(Transform parent)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var bank = RouteBuilder.Volume(parent, side < 0 ? "RiverSouth" : "RiverNorth",
                SiteLayout.RiverBridge + new Vector3(0, -2f, side * 30f), new Vector3(SiteLayout.RiverWidth + 6f, 8f, 44f));
            bank.AddComponent<gamefail>();
        }
    }

    static void Parking(Transform parent, Vector3 at, GameplayHudParts hud)
    {
        var spot = Props.ParkingSpot("DumpTruckParkingSpot", 5f, 11f);
        spot.Transform.SetParent(parent, false);
        spot.Transform.Position = RouteBuilder.OnGround(at + new Vector3(0, 0, -6f));
        var volume = RouteBuilder.Volume(parent, "DumpTruckParking", at + new Vector3(0, 0, -6f), new Vector3(5f, 5f, 11f));
        volume.AddComponent<parking>(p => { p.ParkingSpot = spot; p.Blackout = hud.BlackOut; });
    }
}
