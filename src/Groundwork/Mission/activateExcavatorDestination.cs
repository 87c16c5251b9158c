using Groundwork.Engine;

namespace Groundwork.Mission;

/// <summary>On the excavator: the parking destination appears once the machine first moves.</summary>
public sealed class activateExcavatorDestination : Component
{
    public GameObject? destination;
    VehicleController? excavator;

    protected override void Start() => excavator = GetComponent<VehicleController>();

    protected override void Update()
    {
        if (excavator == null || MathF.Abs(excavator.SpeedKmh) < 1f) return;
        destination?.SetActive(true);
        Enabled = false;
    }
}
