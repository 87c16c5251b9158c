namespace Groundwork.Mission;

/// <summary>On a level root: the route shown once the driver is in the vehicle.</summary>
public sealed class secondWayPointControllerHolder : Component
{
    public GameObject? secondWayPoint;
}
