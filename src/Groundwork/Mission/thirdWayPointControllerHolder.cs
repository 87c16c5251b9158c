namespace Groundwork.Mission;

/// <summary>On a level root: the route shown once a trolley is hooked up.</summary>
public sealed class thirdWayPointControllerHolder : Component
{
    public GameObject? thirdWayPoint;
}
