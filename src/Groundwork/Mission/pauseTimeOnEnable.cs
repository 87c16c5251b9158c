namespace Groundwork.Mission;

/// <summary>A panel that brakes the truck for as long as it is shown.</summary>
public sealed class pauseTimeOnEnable : Component
{
    public slowDownCar? slowcar;

    protected override void OnEnable() => slowcar?.setDrag();
    protected override void OnDisable() => slowcar?.resetDrag();
}
