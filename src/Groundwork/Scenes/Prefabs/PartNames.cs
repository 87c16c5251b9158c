namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// Names of the parts that controllers find and move, shared by the model builders and the game
/// code so that a renamed part breaks the build rather than a level.
/// </summary>
public static class PartNames
{
    // Every vehicle
    public const string Body = "Body";
    public const string Cab = "Cab";
    public const string Seat = "Seat";
    public const string SteeringWheel = "SteeringWheel";
    public const string MirrorLeft = "MirrorLeft";
    public const string MirrorRight = "MirrorRight";
    /// <summary>Where the driver stands to get in; carries the door trigger.</summary>
    public const string GetInPoint = "GetInPoint";
    public const string DoorTrigger = "DoorTrigger";
    /// <summary>The seated driver inside the cab (shown while driving).</summary>
    public const string SeatedDriver = "SeatedDriver";
    public const string HitchPoint = "HitchPoint";
    public const string Wheels = "Wheels";
    public const string WheelFL = "Wheel_FL";
    public const string WheelFR = "Wheel_FR";
    public const string WheelRL = "Wheel_RL";
    public const string WheelRR = "Wheel_RR";
    /// <summary>Second rear axle of the big trucks.</summary>
    public const string WheelRL2 = "Wheel_RL2";
    public const string WheelRR2 = "Wheel_RR2";
    public const string Headlights = "Headlights";
    /// <summary>Where the chase camera looks.</summary>
    public const string CameraTarget = "CameraTarget";
    public const string Exhaust = "Exhaust";

    // Excavator
    public const string RotatingBody = "RotatingBody";
    public const string LargeArm = "LargeArm";
    public const string SmallArm = "SmallArm";
    public const string Handle = "Handle";
    public const string HandTrigger = "HandTrigger";
    /// <summary>Dirt shown in a full bucket.</summary>
    public const string ExcavatorDirt = "ExcavatorDirt";
    public const string TrackLeft = "Track_L";
    public const string TrackRight = "Track_R";

    // Crane truck
    public const string CraneBase = "CraneBase";
    public const string Hook = "Hook";
    public const string HookCable = "HookCable";
    public const string Outriggers = "Outriggers";

    // Dump truck
    public const string TippingBed = "TippingBed";
    public const string BackUpperLimit = "BackUpperLimit";
    public const string BackLowerLimit = "BackLowerLimit";
    public const string BedCargo = "BedCargo";

    // Trolley and trailers
    public const string TrolleyObjects = "trolleyObjects";
    public const string TrolleyBody = "TrolleyBody";
    public const string TrolleyDust = "Dust";
    public const string CargoDirt = "Dirt";
    public const string CargoBarrels = "Barrels";
    public const string CargoBoxes = "Boxes";
    public const string CargoCement = "Cement";
    public const string CargoCrates = "Crates";
    public const string Machinery = "Machinery";
    public const string HouseSeat = "HouseSeat";

    // House and pumps
    public const string HouseBody = "HouseBody";
    public const string PumpSlots = "PumpSlots";
    public const string SteelRods = "SteelRods";
    public const string PumpRod = "PumpRod";

    // Driver rig
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string LeftShoulder = "LeftShoulder";
    public const string LeftElbow = "LeftElbow";
    public const string LeftHand = "LeftHand";
    public const string RightShoulder = "RightShoulder";
    public const string RightElbow = "RightElbow";
    public const string RightHand = "RightHand";
    public const string LeftHip = "LeftHip";
    public const string LeftKnee = "LeftKnee";
    public const string RightHip = "RightHip";
    public const string RightKnee = "RightKnee";
    public const string LeftHandTarget = "LeftHandTarget";
    public const string RightHandTarget = "RightHandTarget";
    public const string HintLeft = "HintLeft";
    public const string HintRight = "HintRight";
    /// <summary>The pump the driver carries (characterPump).</summary>
    public const string CarriedPump = "CarriedPump";

    // Animals
    public const string Legs = "Legs";
    public const string LegFL = "Leg_FL";
    public const string LegFR = "Leg_FR";
    public const string LegRL = "Leg_RL";
    public const string LegRR = "Leg_RR";
    public const string Tail = "Tail";

    // Markers
    public const string Glow = "Glow";
    public const string Arrow = "Arrow";
}
