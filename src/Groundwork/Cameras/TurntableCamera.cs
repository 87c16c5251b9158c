using System.Numerics;

namespace Groundwork.Cameras;

/// <summary>Circles slowly about a point, looking at it: the showroom's camera. Arrow keys speed it up or reverse it.</summary>
public sealed class TurntableCamera : Component
{
    public Vector3 Target;
    public float Radius = 30f;
    public float Height = 12f;
    /// <summary>Degrees per second of game time.</summary>
    public float Speed = 10f;
    public float Angle = 200f;

    protected override void LateUpdate()
    {
        float dir = Input.GetAxis("Horizontal");
        Angle = EulerMath.Wrap360(Angle + (Speed + dir * 40f) * Time.DeltaTime);
        float a = Angle * Mathf.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
