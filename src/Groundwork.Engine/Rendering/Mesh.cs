using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Geometry on the CPU: positions, normals, optional colours and UVs, and triangles split into
/// sub-meshes (one material each). The renderer uploads it once and re-uploads when
/// <see cref="Version"/> changes. Meshes are shared: many renderers can draw one mesh, and
/// repeated mesh and material pairs are drawn instanced.
/// </summary>
public sealed class Mesh
{
    static readonly Dictionary<PrimitiveType, Mesh> Primitives = new();

    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[]? UV { get; set; }
    public Color[]? Colors { get; set; }
    /// <summary>Triangle indices per sub-mesh (clockwise seen from outside, like the winding of the primitives).</summary>
    public List<int[]> SubMeshes { get; } = new();
    public int Version { get; private set; }
    /// <summary>Set by the renderer: its upload of this mesh.</summary>
    public object? GpuHandle { get; set; }

    public int[] Triangles
    {
        get => SubMeshes.Count > 0 ? SubMeshes[0] : Array.Empty<int>();
        set { SubMeshes.Clear(); SubMeshes.Add(value); }
    }

    public int TriangleCount => SubMeshes.Sum(s => s.Length) / 3;

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The shared unit primitive (1 m across, centred on the origin; plane 10 m).</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        lock (Primitives)
        {
            if (!Primitives.TryGetValue(type, out var m))
                Primitives[type] = m = PrimitiveMeshes.Build(type);
            return m;
        }
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (var sub in SubMeshes)
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                var a = Vertices[sub[i]]; var b = Vertices[sub[i + 1]]; var c = Vertices[sub[i + 2]];
                var fn = Vector3.Cross(b - a, c - a);
                n[sub[i]] += fn; n[sub[i + 1]] += fn; n[sub[i + 2]] += fn;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }
}
