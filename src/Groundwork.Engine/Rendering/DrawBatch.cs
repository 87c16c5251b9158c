using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// What one instanced draw call shares: a mesh, one of its sub-meshes, a material, and whether the
/// instances are mirrored (negative scale turns the winding, so they cull the other side).
/// </summary>
internal readonly record struct BatchKey(Mesh Mesh, int SubMesh, Material Material, bool Mirrored = false);

/// <summary>The instances of one draw call, as OpenGL-ready (mirrored, column-major) matrices.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; set; }
    public Matrix4x4[] Matrices = new Matrix4x4[8];
    public int Count;
    /// <summary>Metres from the camera to the nearest instance's bounds: opaque batches draw nearest first.</summary>
    public float Nearest;
    /// <summary>The highest <see cref="MeshRenderer.DrawLayer"/> among the instances: opaque batches draw by layer first.</summary>
    public int Layer;

    public void Add(in Matrix4x4 m)
    {
        if (Count == Matrices.Length) Array.Resize(ref Matrices, Matrices.Length * 2);
        Matrices[Count++] = m;
    }
}
