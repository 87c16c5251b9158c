/*
 * Handles two trigger tags in the same way: report FinishReached, take the controls away and
 * brake, then wait before ending. "Finish" calls LevelComplete after 1.5 seconds, while
 * "animFinish" calls endAnim after 2.
 */
using Groundwork.Engine;

namespace Groundwork.Mission;

/// <summary>On the truck: stops it at a finish volume and ends the level, directly or through the end animation.</summary>
public sealed class finishLineCrossed : Component
{
    public VehicleController? vehController;

    protected override void Start() => vehController = GetComponent<VehicleController>();

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag == "Finish")
        {
            GameplayController.instance?.FinishReached();
            StopTruck();
            Invoke(nameof(Finish), 1.5f);
            other.GameObject.GetComponent<turnOffFinishArrows>()?.turnOffArrows();
        }
        else if (tag == "animFinish")
        {
            GameplayController.instance?.FinishReached();
            StopTruck();
            Invoke(nameof(animFinish), 2f);
        }
    }

    void StopTruck()
    {
        if (vehController != null)
        {
            // VehicleRecovery.Recover refuses a vehicle whose ControlOn is false, so the truck
            // can't be put back on the route while the delayed call is pending.
            vehController.ControlOn = false;
            vehController.BrakeInput = 100f;
        }
        var body = GetComponent<Rigidbody>();
        // Needs no VehicleController: the drag slows the body even when none was found.
        if (body != null) body.Drag = 2f;
    }

    public void Finish() => GameplayController.instance?.LevelComplete();
    public void animFinish() => GameplayController.instance?.endAnim();
}
