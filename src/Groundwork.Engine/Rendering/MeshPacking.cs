using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>One GPU mesh's worth of a sub-mesh: which source vertices it carries and, when they fit 16 bits, its indices.</summary>
internal readonly record struct PackedPart(int[] VertexOrder, ushort[]? Indices, int TriangleCount);

/// <summary>
/// Turns a sub-mesh into what raylib can draw: only the vertices it uses, indexed with 16 bits
/// when they fit, else unindexed chunks. Also welds vertices for flat-shaded untextured drawing.
/// Pure bookkeeping, no GPU.
/// </summary>
internal static class MeshPacking
{
    public const int MaxTrianglesPerChunk = 60000;

    /// <summary>The parts for one sub-mesh; empty (with a log line) when an index points outside the vertices.</summary>
    public static List<PackedPart> Pack(Mesh mesh, int[] tris)
    {
        var parts = new List<PackedPart>();
        int triCount = tris.Length / 3;
        if (triCount == 0) return parts;
        int vertexCount = mesh.Vertices.Length;
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        for (int k = 0; k < triCount * 3; k++)
        {
            int i = tris[k];
            if ((uint)i >= (uint)vertexCount)
            {
                Log.Error($"Mesh '{mesh.Name}' has a triangle index {i} outside its {vertexCount} vertices; skipped");
                return parts;
            }
            if (!remap.ContainsKey(i)) { remap[i] = used.Count; used.Add(i); }
        }
        if (used.Count <= ushort.MaxValue)
        {
            var indices = new ushort[triCount * 3];
            for (int k = 0; k < indices.Length; k++) indices[k] = (ushort)remap[tris[k]];
            parts.Add(new PackedPart(used.ToArray(), indices, triCount));
            return parts;
        }
        for (int t0 = 0; t0 < triCount; t0 += MaxTrianglesPerChunk)
        {
            int n = Math.Min(MaxTrianglesPerChunk, triCount - t0);
            parts.Add(new PackedPart(tris.AsSpan(t0 * 3, n * 3).ToArray(), null, n));
        }
        return parts;
    }

    /// <summary>The sub-mesh with vertices shared wherever position and colour agree, winding kept; null on a bad index.</summary>
    public static Mesh? Weld(Mesh mesh, int sub)
    {
        var keyOf = new Dictionary<(Vector3, Color), int>();
        var verts = new List<Vector3>(); var colors = new List<Color>(); var tris = new List<int>();
        bool hasC = mesh.Colors != null && mesh.Colors.Length == mesh.Vertices.Length;
        foreach (var i in mesh.SubMeshes[sub])
        {
            if ((uint)i >= (uint)mesh.Vertices.Length) return null;
            var key = (mesh.Vertices[i], hasC ? mesh.Colors![i] : Color.White);
            if (!keyOf.TryGetValue(key, out int k)) { k = verts.Count; keyOf[key] = k; verts.Add(key.Item1); colors.Add(key.Item2); }
            tris.Add(k);
        }
        var welded = new Mesh { Name = mesh.Name + " (welded)", Vertices = verts.ToArray() };
        if (hasC) welded.Colors = colors.ToArray();
        welded.Triangles = tris.ToArray();
        return welded;
    }
}
