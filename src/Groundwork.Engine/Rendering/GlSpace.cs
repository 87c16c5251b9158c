using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// The world is left-handed (Y up, Z forward); OpenGL is right-handed. Everything is mirrored
/// once through Z on its way to the GPU, so screen-right stays world +X.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A world matrix (row-vector convention) to raylib's column-vector layout, mirrored.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world)
    {
        // (world · S) transposed: negate the Z column, then swap rows for columns.
        return new Matrix4x4(
            world.M11, world.M21, world.M31, world.M41,
            world.M12, world.M22, world.M32, world.M42,
            -world.M13, -world.M23, -world.M33, -world.M43,
            world.M14, world.M24, world.M34, world.M44);
    }
}
