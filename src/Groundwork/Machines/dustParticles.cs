namespace Groundwork.Machines;

/// <summary>On a trolley: dust rises behind it while the towing truck goes faster than 15 km/h.</summary>
public sealed class dustParticles : Component
{
    public const float DustSpeedKmh = 15f;

    public GameObject? dust;
    public ParticleSystem? dustParticle;
    public ParticleSystem? dustParticle2;
    public Transform? dustPos1;
    VehicleController? player;

    public VehicleController? Towing => player;

    protected override void Start() => player = TowingVehicle();

    // The trolley may be hitched after creation, so keep looking until a truck pulls it.
    VehicleController? TowingVehicle()
    {
        var trailer = GetComponent<Trailer>();
        if (trailer != null && trailer.IsAttached && trailer.Truck != null) return trailer.Truck;
        return null;
    }

    protected override void LateUpdate()
    {
        player ??= TowingVehicle();
        if (player != null && player.SpeedKmh > DustSpeedKmh)
        {
            SetEmission(true);
            dust?.SetActive(true);
        }
        else SetEmission(false);
    }

    void SetEmission(bool on)
    {
        if (dustParticle != null) dustParticle.Emitting = on;
        if (dustParticle2 != null) dustParticle2.Emitting = on;
    }
}
