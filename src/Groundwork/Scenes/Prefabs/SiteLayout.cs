using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// Named places of the one site every level shares (metres; X east, Z north, ground at y = 0 on
/// roads and work areas). Routes and check points are laid along <see cref="Roads"/>.
/// </summary>
public static class SiteLayout
{
    public const float SiteHalfSize = 330f;
    public const float RoadWidth = 9f;
    /// <summary>The main road ends this far east and west of the crossroads, where the rim hills have not begun.</summary>
    public const float MainRoadEnd = 248f;

    // Places
    public static readonly Vector3 Crossroads = new(0, 0, 0);
    public static readonly Vector3 TownStreet = new(-200, 0, 0);
    public static readonly Vector3 TownSideStreet = new(-200, 0, 50);
    /// <summary>Where a moved house is set down in town: at the side street's end, so the rig never leaves the street.</summary>
    public static readonly Vector3 TownPlot = new(-200, 0, 84);
    /// <summary>The river's centre line runs north–south through this point; the main road bridges it.</summary>
    public static readonly Vector3 River = new(-120, 0, 0);
    public const float RiverWidth = 16f;
    public static readonly Vector3 RiverBridge = new(-120, 0, 0);
    public static readonly Vector3 FarmGate = new(8, 0, 100);
    public static readonly Vector3 Farm = new(60, 0, 110);
    public static readonly Vector3 FarmPasture = new(70, 0, 135);
    public static readonly Vector3 QuarryRoad = new(130, 0, -80);
    public static readonly Vector3 QuarryRoadTop = new(120, 0, -20);
    public static readonly Vector3 Quarry = new(160, 0, -185);
    /// <summary>Above the quarry road where the falling rocks wait.</summary>
    public static readonly Vector3 RockFall = new(146, 0, -110);
    public static readonly Vector3 Yard = new(215, 0, 80);
    public static readonly Vector3 YardGate = new(215, 0, 30);
    public static readonly Vector3 YardDirtArea = new(240, 0, 100);
    public static readonly Vector3 ExcavatorBay = new(195, 0, 105);
    public static readonly Vector3 UnloadingBay = new(235, 0, 65);
    public static readonly Vector3 YardParking = new(190, 0, 60);
    public static readonly Vector3 BuildingSite = new(250, 0, 40);
    public static readonly Vector3 DigSpot1 = new(238, 0, 108);
    public static readonly Vector3 DigSpot2 = new(246, 0, 98);
    public static readonly Vector3 DigSpot3 = new(232, 0, 96);
    public static readonly Vector3 DumpPile = new(224, 0, 112);
    public static readonly Vector3 RailBed = new(-90, 0, 175);
    public const float RailBedLength = 90f;
    public static readonly Vector3 RailDropZone = new(-70, 0, 175);
    public static readonly Vector3 HousePlot = new(60, 0, -40);
    public static readonly Vector3 TrolleyPickup = new(96, 0, -9);
    public static readonly Vector3 SlowZone = new(-40, 0, 0);
    public static readonly Vector3 FinishNorth = new(0, 0, 215);

    /// <summary>Road centre lines as poly-lines on the ground; the terrain is flat under them.</summary>
    public static readonly Vector3[][] Roads =
    {
        // Main road, west (town) to east (yard turn). It stops at a barrier short of the rim hills,
        // so a truck that misses its turn meets a road end, not a hillside.
        new Vector3[] { new(-MainRoadEnd, 0, 0), new(-120, 0, 0), new(0, 0, 0), new(120, 0, 0), new(215, 0, 0), new(MainRoadEnd, 0, 0) },
        // North road past the farm to the rail bed turn.
        new Vector3[] { new(0, 0, 0), new(0, 0, 100), new(0, 0, 230) },
        // Rail bed lane.
        new Vector3[] { new(0, 0, 160), new(-40, 0, 160), new(-140, 0, 160) },
        // Quarry road down to the pit.
        new Vector3[] { new(120, 0, 0), new(124, 0, -50), new(140, 0, -110), new(156, 0, -160) },
        // Yard road.
        new Vector3[] { new(215, 0, 0), new(215, 0, 60) },
        // Town side street.
        new Vector3[] { new(-200, 0, 0), new(-200, 0, 90) },
        // House plot drive.
        new Vector3[] { new(60, 0, 0), new(60, 0, -28) },
    };

    /// <summary>Flat work areas (centre, half size X, half size Z).</summary>
    public static readonly (Vector3 Centre, float HalfX, float HalfZ)[] FlatAreas =
    {
        (Yard, 55, 50),
        (Farm, 55, 45),
        (Quarry, 45, 35),
        (HousePlot, 20, 16),
        (TownStreet + new Vector3(0, 0, 30), 70, 60),
        (RailBed, 60, 14),
    };

    /// <summary>Start pose of each level's vehicle or driver (position, heading in degrees about Y; 0 faces +Z).</summary>
    public static (Vector3 Position, float Heading) LevelStart(int level) => level switch
    {
        0 => (new Vector3(200, 0, 95), 90f),
        1 => (new Vector3(212, 0, 100), 90f),
        // In its lane, not on the verge: driven straight on from there it meets the finish line.
        2 => (new Vector3(2.2f, 0, 20), 0f),
        3 => (new Vector3(-60, 0, -2.2f), 90f),
        4 => (new Vector3(80, 0, -2.2f), 90f),
        5 => (new Vector3(60, 0, -18), 180f),
        6 => (new Vector3(130, 0, -2.2f), 90f),
        7 => (new Vector3(54, 0, -27), 180f),
        8 => (new Vector3(-90, 0, -2.2f), 90f),
        9 => (new Vector3(215, 0, 10), 0f),
        10 => (new Vector3(40, 0, 2.2f), 270f),
        11 => (new Vector3(0, 0, 40), 0f),
        12 => (new Vector3(20, 0, -2.2f), 90f),
        13 => (new Vector3(55, 0, 2.2f), 270f),
        14 => (new Vector3(-6, 0, 30), 0f),
        _ => (Crossroads, 0f),
    };

    /// <summary>Check points of each level in the order they appear; the last is the finish.</summary>
    public static Vector3[] Route(int level) => level switch
    {
        0 => new[] { ExcavatorBay },
        1 => new[] { DigSpot1, DumpPile },
        2 => new[] { new Vector3(0, 0, 60), FarmGate + new Vector3(-8, 0, 0), new Vector3(0, 0, 150), FinishNorth },
        3 => new[] { new Vector3(0, 0, -2.2f), new Vector3(120, 0, -2.2f), new Vector3(215, 0, -2.2f), YardGate, UnloadingBay },
        4 => new[] { TrolleyPickup, QuarryRoadTop, QuarryRoad, new Vector3(140, 0, -110), new Vector3(154, 0, -155) },
        5 => new[] { HousePlot },
        6 => new[] { new Vector3(215, 0, -2.2f), YardGate, ExcavatorBay, YardParking },
        7 => new[] { HousePlot },
        8 => new[] { new Vector3(-60, 0, -2.2f), SlowZone, new Vector3(0, 0, -2.2f), new Vector3(60, 0, -2.2f) },
        9 => new[] { YardGate, new Vector3(215, 0, 50), YardParking },
        10 => new[] { new Vector3(0, 0, 2.2f), new Vector3(-80, 0, 2.2f), RiverBridge + new Vector3(0, 0, 2.2f), new Vector3(-170, 0, 2.2f), TownStreet },
        11 => new[] { new Vector3(0, 0, 120), new Vector3(0, 0, 160), new Vector3(-40, 0, 160), RailDropZone },
        12 => new[] { new Vector3(120, 0, -2.2f), new Vector3(215, 0, -2.2f), YardGate, BuildingSite },
        // The turn into the side street is shown by a check point already round the corner.
        13 => new[] { new Vector3(0, 0, 2.2f), new Vector3(-120, 0, 2.2f), new Vector3(-188, 0, 2.2f), new Vector3(-201.5f, 0, 14), TownSideStreet, TownPlot },
        14 => new[] { new Vector3(0, 0, 6), TrolleyPickup, QuarryRoadTop, SlowZone, new Vector3(215, 0, -2.2f), UnloadingBay },
        _ => Array.Empty<Vector3>(),
    };
}
