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
        if (door != null) door.GameObject.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.6f, 2.4f, 3.2f); });
        vehicle.AddComponent<getInCar>();
        TagSolidParts(vehicle.Transform, vehicle.Tag);
        return vehicle;
    }

    /// <summary>Contacts compare the tag of the collider's own object, so a vehicle's solid parts carry its tag.</summary>
    static void TagSolidParts(Transform t, string tag)
    {
        foreach (var c in t.GameObject.GetComponents<Collider>())
            if (!c.IsTrigger && t.GameObject.Tag == "Untagged") t.GameObject.Tag = tag;
        foreach (var child in t.Children) TagSolidParts(child, tag);
    }

    /// <summary>Vehicle 2. The tracked excavator model is still to come; a tipper stands in for it.</summary>
    public static GameObject Excavator()
    {
        var go = Vehicles.DumpTruck();
        go.Name = "Excavator";
        return go;
    }

    /// <summary>The dump truck's bed carries a part tagged "DumpTruck" that parking bays look for.</summary>
    public static void AddDumpTruckMarker(GameObject dumpTruck)
    {
        var marker = new GameObject("DumpTruckMarker", dumpTruck.Transform) { Tag = "DumpTruck" };
        marker.Transform.LocalPosition = new Vector3(0, 1.6f, -1f);
        marker.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 1f, 4f); });
    }

    public static GameObject Driver(GameplayHudParts hud)
    {
        var driver = People.Driver();
        driver.Transform.Position = RouteBuilder.OnGround(new Vector3(-20, 0, -26));
        driver.AddComponent<controlCharacter>();
        driver.AddComponent<thirdPersonInput>(t =>
        {
            t.leftJoystick = hud.WalkJoystick;
            t.touchField = hud.CameraDragArea;
            t.cameraPos = new Vector3(0f, 3f, -5f);
        });
        return driver;
    }

    /// <summary>A trolley behind a truck's start pose: ready to hitch, or hitched from the start.</summary>
    public static GameObject Trolley(Transform parent, Vector3 truckAt, float heading, float gap, bool standing)
    {
        var trolley = Trailers.Trolley();
        trolley.Transform.SetParent(parent, false);
        var facing = RouteBuilder.Heading(heading);
        trolley.Transform.Position = RouteBuilder.OnGround(truckAt + Vector3.Transform(new Vector3(0, 0, -(4.5f + gap + 5.2f)), facing));
        trolley.Transform.Rotation = facing;
        var dust = trolley.Transform.FindDeep(PartNames.TrolleyDust)?.GameObject;
        trolley.AddComponent<dustParticles>(d => d.dust = dust);
        foreach (var set in trolley.Transform.FindDeep(PartNames.TrolleyObjects)?.Children ?? Array.Empty<Transform>())
            foreach (var piece in set.Children) Cargo(piece.GameObject);
        return trolley;
    }

    /// <summary>A cargo piece: its own body, so it can slide off and be counted when it lands.</summary>
    static void Cargo(GameObject piece)
    {
        piece.AddComponent<Rigidbody>(r => r.Mass = 40f);
        piece.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.8f, 0.8f, 0.8f); c.Center = new Vector3(0, 0.4f, 0); });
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
