using System.Numerics;
using Groundwork.Engine;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Scenes;

/// <summary>
/// Level 5: the crane truck stands on its outriggers at the house plot with a house module on
/// the hook; the target is painted where the boom points after a swing of about 68°.
/// </summary>
internal static class CraneLevels
{
    public const int CraneLevel = 5;
    /// <summary>Swing to the middle of the target window (−150…−122 steps of 0.5°).</summary>
    const float TargetSwing = -136 * craneController.SwingStep;
    static readonly Vector3 TruckAt = SiteLayout.HousePlot + new Vector3(6f, 0f, -4f);
    const float TruckHeading = 0f;

    public static void Build(Transform root, int index, GameplayController controller, GameplayHudParts hud)
    {
        if (index != CraneLevel) return;

        var truck = GameplayVehicles.Setup(Vehicles.CraneTruck(), root, TruckAt);
        truck.Transform.Rotation = RouteBuilder.Heading(TruckHeading);
        var vc = truck.GetComponent<VehicleController>();
        if (vc != null) vc.CameraSettings = new CameraSettings { Distance = 20f, Height = 10f };
        var whine = truck.AddComponent<HydraulicWhine>();
        MachineLevels.DrivingAids(truck, -1);

        var t = truck.Transform;
        var boom = t.FindDeep(PartNames.LargeArm);
        var hook = t.FindDeep(PartNames.Hook);
        var markers = Props.CraneTargetMarkers();
        markers.Transform.SetParent(root, false);
        markers.Transform.Position = RouteBuilder.OnGround(TargetUnderHook(boom, hook) ?? TruckAt + new Vector3(-5f, 0, 2f));
        markers.Transform.Rotation = RouteBuilder.Heading(TruckHeading + TargetSwing);

        var load = HouseModule(hook);
        var crane = truck.AddComponent<craneController>(c =>
        {
            c.largeArm = boom?.GameObject;
            c.smallArm = t.FindDeep(PartNames.SmallArm)?.GameObject;
            c.hook = hook?.GameObject;
            c.parkingPosition = markers.Transform.Find("parkingPosition")?.GameObject;
            c.parkingPosition1 = markers.Transform.Find("parkingPosition1")?.GameObject;
            c.parkingPosition2 = markers.Transform.Find("parkingPosition2")?.GameObject;
            c.parkingAlphabet = markers.Transform.Find("parkingAlphabet")?.GameObject;
            c.whine = whine;
        });
        var drop = root.GameObject.AddComponent<CraneHouseDrop>(d => { d.load = load; d.target = markers.Transform; });
        crane.placeHouseBtn = CraneHud.Build(hud, crane, drop);
        root.GameObject.AddComponent<FleetAside>(f => { f.controller = controller; f.ownVehicle = truck; f.parked = true; });
    }

    /// <summary>Where the hook hangs over the ground with the boom swung to the middle of the window.</summary>
    static Vector3? TargetUnderHook(Transform? boom, Transform? hook)
    {
        if (boom == null || hook == null) return null;
        var rest = boom.LocalRotation;
        boom.Rotate(0f, TargetSwing, 0f, Space.Self);
        var at = hook.Position;
        boom.LocalRotation = rest;
        return new Vector3(at.X, 0f, at.Z);
    }

    /// <summary>A small prefabricated house hanging under the hook on two short slings.</summary>
    static GameObject? HouseModule(Transform? hook)
    {
        if (hook == null) return null;
        var load = Parts.Model(hook, "HouseModule", "Crane.HouseModule", b =>
        {
            b.Include(x => Scenery.TownHouse(x, Palette.WallCream, Palette.Roof), new Vector3(0, -2.0f, 0), 0f, 0.3f);
        });
        foreach (float s in new[] { -0.5f, 0.5f })
            Parts.Shape(load.Transform, "Sling", Shapes.Box, Palette.DarkMetal, new Vector3(s * 0.3f, -0.2f, 0), new Vector3(0.04f, 0.45f, 0.04f), new Vector3(0, 0, s * 60f));
        return load;
    }
}
