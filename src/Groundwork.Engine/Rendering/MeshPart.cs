using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>One piece to bake: a mesh placed by a matrix and drawn with a material.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Placement, Material Material)
{
    public static Matrix4x4 Place(Vector3 position, Vector3 size, Vector3 eulerDegrees = default) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
}
