using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>Turns continuously: about its own X axis, and about the world's vertical and forward axes.</summary>
public class RotateLoop : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 1f;
    public bool RotateX;
    public bool RotateY;
    public bool RotateZ;

    protected override void Update()
    {
        float a = Speed * Time.DeltaTime;
        if (RotateX) Transform.Rotate(Vector3.UnitX, a, Space.Self);
        if (RotateY) Transform.Rotate(Vector3.UnitY, a, Space.World);
        if (RotateZ) Transform.Rotate(Vector3.UnitZ, a, Space.World);
    }
}
