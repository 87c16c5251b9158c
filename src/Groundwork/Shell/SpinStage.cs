namespace Groundwork.Shell;

/// <summary>Turns the garage stage slowly so the truck on it is seen from every side.</summary>
public sealed class SpinStage : Component
{
    public float DegreesPerSecond = 18f;
    float _angle = 200f;

    protected override void Update()
    {
        _angle = EulerMath.Wrap360(_angle + DegreesPerSecond * Time.UnscaledDeltaTime);
        Transform.LocalRotation = EulerMath.FromEuler(0, _angle, 0);
    }
}
