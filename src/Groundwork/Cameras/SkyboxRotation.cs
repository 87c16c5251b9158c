namespace Groundwork.Cameras;

/// <summary>Turns the sky slowly about the vertical.</summary>
public sealed class SkyboxRotation : Component
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 1f;
    public float StartingRotation;

    protected override void Awake() => StartingRotation = RenderSettings.SkyRotation;

    protected override void Update()
    {
        // Wrapped, so a menu left open for days keeps its precision.
        StartingRotation = EulerMath.Wrap360(StartingRotation + RotationSpeed * Time.DeltaTime);
        RenderSettings.SkyRotation = StartingRotation;
    }
}
