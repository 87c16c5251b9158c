using System.Numerics;

namespace Groundwork.Scenes;

/// <summary>How a level ends.</summary>
public enum FinishKind
{
    /// <summary>A "Finish" line the truck drives through.</summary>
    Line,
    /// <summary>An "animFinish" bay: the unloading animation, then completion.</summary>
    Unloading,
    /// <summary>A spot the driver on foot reaches.</summary>
    OnFoot,
    /// <summary>A marked spot the trolley is parked in; its parking target ends the level.</summary>
    TrolleyPark,
    /// <summary>A marked bay the vehicle stops in; the level's own task there ends it.</summary>
    Stop,
    /// <summary>No route: the level's own task ends it (the excavator levels, the crane's place-house, the pump lift).</summary>
    Task,
}

/// <summary>The design of one level: what the record says, where it starts and the way it runs.</summary>
public sealed record LevelPlan(
    string Title,
    string Objective,
    float TimeUnits,
    int CashReward,
    int Kilometres,
    FinishKind Finish)
{
    public bool HasTruck, HasSmallTruck, HasTruckWithoutTrolley, HasExcavator;
    public bool HasTrolley, HasCharacter, StartWithCharacter;
    /// <summary>The trolley stands unhitched and the player backs up to it, then picks the job.</summary>
    public bool HitchTrolley;
    /// <summary>The trolley starts with the dirt load shown.</summary>
    public bool DirtInTrolley;
    public bool FallingRocks;
    public bool SlowZone;
    public bool RiverFail;
    public bool CheckPointTimerFormat;
    public bool DumpTruckParking;
    /// <summary>What the complete screen says was done when the level pays nothing.</summary>
    public string CompleteNote = "";
    /// <summary>Cargo pieces that may reach the ground before the level fails (a job choice replaces it).</summary>
    public int AllowedCollisions;
    /// <summary>What the compass calls the end of the route; null takes the finish's own name.</summary>
    public string? FinishCaption;
    /// <summary>Start pose of the vehicle; null takes the site's start for the level.</summary>
    public (Vector3 Position, float Heading)? Start;
    /// <summary>Check points in order; the last is where the level finishes.</summary>
    public Vector3[] Route = Array.Empty<Vector3>();

    public bool HasEndAnim => Finish == FinishKind.Unloading;
    public bool NamesAVehicle => HasTruck || HasSmallTruck || HasTruckWithoutTrolley || HasExcavator;
    /// <summary>Seconds of play the time limit gives.</summary>
    public float Seconds => TimeUnits / 60f;
}
