using System.Numerics;

namespace Groundwork.Engine.Physics;

/// <summary>The local axis a capsule or cylinder runs along.</summary>
public enum ColliderAxis { X = 0, Y = 1, Z = 2 }

internal static class ColliderAxisExtensions
{
    // Jitter's capsules and cylinders run along Y.
    public static Quaternion FromY(this ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };
}
