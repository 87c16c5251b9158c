using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Groundwork.Engine.Physics;

/// <summary>
/// A height field: a grid of heights (metres, [x, z]) spaced <see cref="CellSize"/> apart, starting
/// at the object's origin and running along +X and +Z. Static or kinematic only.
/// </summary>
public sealed class TerrainCollider : ShapeCollider, IColliderGeometry
{
    float[,] _heights = new float[2, 2];
    float _cellSize = 1f;

    public float CellSize { get => _cellSize; set { if (_cellSize != value) { _cellSize = value; ShapeChanged(); } } }
    public int ResolutionX => _heights.GetLength(0);
    public int ResolutionZ => _heights.GetLength(1);

    public float[,] Heights
    {
        get => _heights;
        set
        {
            if (value == null || value.GetLength(0) < 2 || value.GetLength(1) < 2)
            {
                Log.Error("A terrain needs at least 2×2 heights; keeping the old grid");
                return;
            }
            _heights = value; ShapeChanged();
        }
    }

    /// <summary>Call after changing entries of <see cref="Heights"/> in place.</summary>
    public void MarkHeightsChanged() => ShapeChanged();

    /// <summary>The ground height under a local (x, z), interpolated inside its grid cell; edge values outside.</summary>
    public float SampleLocalHeight(float x, float z)
    {
        float cs = MathF.Max(_cellSize, 1e-4f);
        float fx = Math.Clamp(x / cs, 0f, ResolutionX - 1), fz = Math.Clamp(z / cs, 0f, ResolutionZ - 1);
        int ix = Math.Min((int)fx, ResolutionX - 2), iz = Math.Min((int)fz, ResolutionZ - 2);
        float tx = fx - ix, tz = fz - iz;
        float h00 = _heights[ix, iz], h10 = _heights[ix + 1, iz], h01 = _heights[ix, iz + 1], h11 = _heights[ix + 1, iz + 1];
        // Same diagonal split as the collision triangles.
        return tx + tz <= 1f
            ? h00 + (h10 - h00) * tx + (h01 - h00) * tz
            : h11 + (h01 - h11) * (1f - tx) + (h10 - h11) * (1f - tz);
    }

    RigidBodyShape? IColliderGeometry.CreateConvexShape() => null;
    Quaternion IColliderGeometry.ShapeAxis => Quaternion.Identity;

    bool IColliderGeometry.GetMesh(List<Vector3> points, List<int> indices)
    {
        int nx = ResolutionX, nz = ResolutionZ;
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
                points.Add(new Vector3(x * _cellSize, _heights[x, z], z * _cellSize));
        for (int x = 0; x < nx - 1; x++)
            for (int z = 0; z < nz - 1; z++)
            {
                int a = x * nz + z, b = (x + 1) * nz + z, c = x * nz + z + 1, d = (x + 1) * nz + z + 1;
                // Wound so the face normals point up.
                indices.Add(a); indices.Add(c); indices.Add(b);
                indices.Add(d); indices.Add(b); indices.Add(c);
            }
        return true;
    }

    int IColliderGeometry.GeometryVersion => 0;
}
