namespace Groundwork.Mission;

/// <summary>On the excavator: the parking destination appears once the machine first moves.</summary>
public sealed class activateExcavatorDestination : Component
{
    public const float MovingKmh = 1f;

    public GameObject? destination;
    VehicleController? excavator;

    protected override void Start() => excavator = GetComponent<VehicleController>();

    protected override void Update()
    {
        excavator ??= GetComponent<VehicleController>();
        // Driving speed along the tracks: the machine settling on its springs at the start is not moving off.
        if (excavator == null || MathF.Abs(excavator.ForwardSpeedKmh) < MovingKmh) return;
        destination?.SetActive(true);
        Enabled = false;
    }
}
