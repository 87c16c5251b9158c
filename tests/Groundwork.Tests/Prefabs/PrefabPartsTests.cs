/*
 * Checks the structure of freshly built prefabs: named parts, tags, layers, materials, starting
 * visibility and a few measurements. No test here runs any frames, so what is examined is the
 * state the factories leave behind. The path cases look a factory up by name and search the result
 * for one slash-separated path. The other tests build a prefab directly and check facts that a
 * path alone cannot show, such as child order or the distance from a hand to the steering wheel.
 */
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Prefabs;

/// <summary>Every part a controller moves or reads is where the controllers look for it.</summary>
public class PrefabPartsTests
{
    /// <summary>
    /// Holds factories rather than built objects, so each case gets a fresh prefab inside its own
    /// fixture and nothing is built when the class loads. A lambda supplies the argument where one
    /// is given, as in House(0). A prefab name in the cases below that has no entry here fails with
    /// a missing-key exception.
    /// </summary>
    static readonly Dictionary<string, Func<GameObject>> Factories = new()
    {
        ["Truck"] = Vehicles.Truck,
        ["SmallTruck"] = Vehicles.SmallTruck,
        ["DumpTruck"] = Vehicles.DumpTruck,
        ["Trolley"] = Trailers.Trolley,
        ["Driver"] = People.Driver,
        ["SeatedDriver"] = People.SeatedDriver,
        ["CheckPoint"] = () => Props.CheckpointMarker(),
        ["Excavator"] = Vehicles.Excavator,
        ["CraneTruck"] = Vehicles.CraneTruck,
        ["HouseTrailer"] = Trailers.HouseTrailer,
        ["House"] = () => Props.House(0),
        ["Cow"] = Animals.Cow,
        ["Chicken"] = Animals.Chicken,
        ["CraneTarget"] = () => Props.CraneTargetMarkers(),
        ["DumpPile"] = () => Props.DumpPile(),
    };

    /// <summary>
    /// Each path starts below the prefab's root and must match the hierarchy level by level, so
    /// renaming or re-parenting any object along it breaks the case. When a part is moved on
    /// purpose, the code that looks it up has to change together with its row here.
    /// </summary>
    [Theory]
    [InlineData("Truck", "Wheels/Wheel_FL")]
    [InlineData("Truck", "Wheels/Wheel_FR")]
    [InlineData("Truck", "Wheels/Wheel_RL")]
    [InlineData("Truck", "Wheels/Wheel_RR")]
    [InlineData("Truck", "Wheels/Wheel_RL2")]
    [InlineData("Truck", "Wheels/Wheel_RR2")]
    [InlineData("Truck", "HitchPoint")]
    [InlineData("Truck", "Cab/SteeringWheel")]
    [InlineData("Truck", "Cab/Seat/SeatedDriver")]
    [InlineData("Truck", "Cab/MirrorLeft")]
    [InlineData("Truck", "Cab/MirrorRight")]
    [InlineData("Truck", "GetInPoint/DoorTrigger")]
    [InlineData("SmallTruck", "Wheels/Wheel_RR")]
    [InlineData("SmallTruck", "HitchPoint")]
    [InlineData("SmallTruck", "Cab/SteeringWheel")]
    [InlineData("DumpTruck", "TippingBed/BedCargo")]
    [InlineData("DumpTruck", "BackUpperLimit")]
    [InlineData("DumpTruck", "BackLowerLimit")]
    [InlineData("DumpTruck", "Cab/SteeringWheel")]
    [InlineData("DumpTruck", "Wheels/Wheel_FL")]
    [InlineData("Trolley", "TrolleyBody/trolleyObjects/Dirt")]
    [InlineData("Trolley", "TrolleyBody/trolleyObjects/Barrels")]
    [InlineData("Trolley", "TrolleyBody/trolleyObjects/Boxes")]
    [InlineData("Trolley", "TrolleyBody/trolleyObjects/Cement")]
    [InlineData("Trolley", "TrolleyBody/trolleyObjects/Crates")]
    [InlineData("Trolley", "TowEye")]
    [InlineData("Trolley", "Dust")]
    [InlineData("Driver", "Hips/Spine/LeftShoulder/LeftElbow/LeftHand")]
    [InlineData("Driver", "Hips/Spine/RightShoulder/RightElbow/RightHand")]
    [InlineData("Driver", "Hips/Spine/CarriedPump")]
    [InlineData("Driver", "PlayerCollider")]
    [InlineData("SeatedDriver", "LeftHandTarget")]
    [InlineData("SeatedDriver", "RightHandTarget5")]
    [InlineData("SeatedDriver", "HintLeft")]
    [InlineData("CheckPoint", "Glow")]
    [InlineData("CheckPoint", "Arrow")]
    [InlineData("Excavator", "RotatingBody/LargeArm/SmallArm/Handle/HandTrigger")]
    [InlineData("Excavator", "RotatingBody/LargeArm/SmallArm/Handle/ExcavatorDirt")]
    [InlineData("Excavator", "RotatingBody/Seat/SeatedDriver")]
    [InlineData("Excavator", "Wheels/Wheel_RR")]
    [InlineData("Excavator", "GetInPoint/DoorTrigger")]
    [InlineData("CraneTruck", "CraneBase/LargeArm/SmallArm/Hook")]
    [InlineData("CraneTruck", "Cab/SteeringWheel")]
    [InlineData("CraneTruck", "HitchPoint")]
    [InlineData("HouseTrailer", "HouseSeat")]
    [InlineData("HouseTrailer", "Machinery")]
    [InlineData("HouseTrailer", "TowEye")]
    [InlineData("House", "HouseBody")]
    [InlineData("House", "PumpSlots/Pump4/PumpRod")]
    [InlineData("House", "SteelRods/SteelRod4")]
    [InlineData("Cow", "Body/Head")]
    [InlineData("Cow", "Legs/Leg_RR")]
    [InlineData("Chicken", "Body/Head")]
    [InlineData("Chicken", "Legs/Leg_FR")]
    [InlineData("CraneTarget", "parkingPosition")]
    [InlineData("CraneTarget", "parkingPosition1")]
    [InlineData("CraneTarget", "parkingPosition2")]
    [InlineData("CraneTarget", "parkingAlphabet")]
    [InlineData("DumpPile", "Pile")]
    public void PrefabHasNamedPart(string prefab, string path)
    {
        using var fx = new PrefabFixture();
        var go = fx.Build(Factories[prefab]);
        // The message names both prefab and path, since a bare null check would not say which part
        // is absent.
        Assert.True(go.Transform.Find(path) != null, $"{prefab} lacks {path}");
    }

    [Fact]
    public void ExcavatorBucketTriggerIsATriggerAndItsLoadStartsHidden()
    {
        using var fx = new PrefabFixture();
        var exc = fx.Build(Vehicles.Excavator);
        // FindDeep is given only the part's name, whereas Find above is given the whole path from
        // the root.
        var hand = exc.Transform.FindDeep("HandTrigger")!.GameObject;
        Assert.True(hand.GetComponent<BoxCollider>()!.IsTrigger);
        // ActiveSelf reads the object's own switch, so a hidden parent could not make this pass.
        Assert.False(exc.Transform.FindDeep("ExcavatorDirt")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void CraneMarkersRecolourOneByOne()
    {
        using var fx = new PrefabFixture();
        var target = fx.Build(() => Props.CraneTargetMarkers());
        // Collects one material per marker, in the listed order, so they can be compared with each
        // other.
        var mats = new[] { "parkingPosition", "parkingPosition1", "parkingPosition2", "parkingAlphabet" }
            .Select(n => target.Transform.Find(n)!.GameObject.GetComponent<MeshRenderer>()!.Material).ToArray();
        // Four distinct materials from four markers means no two share one; if two did,
        // recolouring one marker would change the other as well.
        Assert.Equal(4, mats.Distinct().Count());
        // The palette's material must not be used directly either, because a colour change on it
        // would reach everything else drawn with it.
        Assert.DoesNotContain(Palette.MarkerSolid, mats);
    }

    [Fact]
    public void TrolleyCargoSetsComeInJobOrderAndStartHidden()
    {
        using var fx = new PrefabFixture();
        var trolley = fx.Build(Trailers.Trolley);
        var cargo = trolley.Transform.Find("TrolleyBody/trolleyObjects")!;
        // The comparison is by position, so the same five names in another order fail. Code that
        // picks a set by index depends on this sequence.
        Assert.Equal(new[] { "Dirt", "Barrels", "Boxes", "Cement", "Crates" }, cargo.Children.Select(c => c.GameObject.Name));
        Assert.All(cargo.Children, c => Assert.False(c.GameObject.ActiveSelf));
        // The root and its body carry different tags, so a lookup or hit test by tag can tell the
        // trailer from the part that holds the cargo.
        Assert.Equal("trailer", trolley.Tag);
        Assert.Equal("TruckTrolley", trolley.Transform.Find("TrolleyBody")!.GameObject.Tag);
    }

    [Fact]
    public void TagsAndLayersIdentifyDriverAndVehicles()
    {
        using var fx = new PrefabFixture();
        var driver = fx.Build(People.Driver);
        var truck = fx.Build(Vehicles.Truck);
        Assert.Equal("character", driver.Tag);
        var col = driver.Transform.Find("PlayerCollider")!.GameObject;
        // The driver's root is tagged character while its collider child is tagged Player. The
        // truck's root is also tagged Player, so the tag alone cannot separate a person from a
        // vehicle.
        Assert.Equal("Player", col.Tag);
        Assert.Equal("Character", LayerMask.LayerToName(col.Layer));
        Assert.Equal("Player", truck.Tag);
        // The layer is what tells the two Player-tagged objects apart.
        Assert.NotEqual(col.Layer, truck.Layer);
    }

    [Fact]
    public void WheelsTouchTheGroundAndTheSeatedDriverReachesTheWheel()
    {
        using var fx = new PrefabFixture();
        var truck = fx.Build(Vehicles.Truck);
        foreach (var w in truck.Transform.Find("Wheels")!.Children)
        {
            var tyre = w.Find("Tyre")!;
            // Takes the tyre's Y scale as its diameter: a scale of 1.0 gives a radius of 0.5, so
            // that wheel's centre must sit 0.5 above the ground.
            float radius = tyre.LocalScale.Y / 2f;
            // The truck is still at its build position, so wheel heights are measured from ground
            // level at 0, to two decimals.
            Assert.Equal(0f, w.Position.Y - radius, 2);
        }
        var wheel = truck.Transform.Find("Cab/SteeringWheel")!.Position;
        // The hand target and shoulder belong to the seated driver nested in the cab, so they are
        // searched for by name through the whole truck.
        var target = truck.Transform.FindDeep("LeftHandTarget")!.Position;
        var shoulder = truck.Transform.FindDeep("LeftShoulder")!.Position;
        // The lower bound rejects a grip placed at the wheel's centre, the upper one a grip that
        // floats clear of it.
        Assert.InRange(System.Numerics.Vector3.Distance(wheel, target), 0.1f, 0.3f);
        // An arm is 0.54 m from shoulder to hand: the grip must be within reach.
        Assert.True(System.Numerics.Vector3.Distance(shoulder, target) < 0.6f, $"grip {System.Numerics.Vector3.Distance(shoulder, target)} m away");
    }
}
