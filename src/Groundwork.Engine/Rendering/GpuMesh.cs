using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine;

/// <summary>
/// A mesh uploaded to the GPU: per sub-mesh one or more raylib meshes (raylib indexes with
/// 16 bits, so big sub-meshes are sent unindexed). Lives in <see cref="Mesh.GpuHandle"/>.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public int Version;
    public RL.Mesh[][] Parts = Array.Empty<RL.Mesh[]>();
    /// <summary>
    /// Per sub-mesh, the same triangles with vertices shared by position and colour: flat-shaded,
    /// untextured materials need neither normals nor UVs, and the software renderer's vertex
    /// stage is its bottleneck (a cube drops from 24 vertices to 8). Made on first use.
    /// </summary>
    RL.Mesh[]?[]? _welded;
    Mesh? _source;

    public static GpuMesh Upload(Mesh mesh)
    {
        var g = new GpuMesh { Version = mesh.Version, _source = mesh };
        int subs = mesh.SubMeshes.Count;
        g.Parts = new RL.Mesh[subs][];
        for (int s = 0; s < subs; s++) g.Parts[s] = UploadSub(mesh, mesh.SubMeshes[s]);
        return g;
    }

    public RL.Mesh[] Welded(int sub)
    {
        _welded ??= new RL.Mesh[]?[Parts.Length];
        if (_welded[sub] is { } w) return w;
        var mesh = _source!;
        var keyOf = new Dictionary<(Vector3, Color), int>();
        var welded = new Mesh { Name = mesh.Name + " (welded)" };
        var verts = new List<Vector3>(); var colors = new List<Color>(); var tris = new List<int>();
        bool hasC = mesh.Colors != null && mesh.Colors.Length == mesh.Vertices.Length;
        foreach (var i in mesh.SubMeshes[sub])
        {
            if ((uint)i >= (uint)mesh.Vertices.Length) return _welded[sub] = Parts[sub];
            var key = (mesh.Vertices[i], hasC ? mesh.Colors![i] : Color.White);
            if (!keyOf.TryGetValue(key, out int k)) { k = verts.Count; keyOf[key] = k; verts.Add(key.Item1); colors.Add(key.Item2); }
            tris.Add(k);
        }
        welded.Vertices = verts.ToArray();
        if (hasC) welded.Colors = colors.ToArray();
        return _welded[sub] = UploadSub(welded, tris.ToArray());
    }

    public void Unload()
    {
        foreach (var part in Parts)
            foreach (var m in part)
                if (m.VaoId != 0 || m.VboId != null) RL.Raylib.UnloadMesh(m);
        if (_welded != null)
            foreach (var part in _welded)
                if (part != null && !Parts.Contains(part))
                    foreach (var m in part)
                        if (m.VaoId != 0 || m.VboId != null) RL.Raylib.UnloadMesh(m);
        Parts = Array.Empty<RL.Mesh[]>();
        _welded = null;
    }

    static RL.Mesh[] UploadSub(Mesh mesh, int[] tris)
    {
        int triCount = tris.Length / 3;
        if (triCount == 0) return Array.Empty<RL.Mesh>();
        var vertices = mesh.Vertices;
        // Keep only the vertices this sub-mesh uses.
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        foreach (var i in tris)
        {
            if ((uint)i >= (uint)vertices.Length) { Log.Error($"Mesh '{mesh.Name}' has a triangle index {i} outside its {vertices.Length} vertices; skipped"); return Array.Empty<RL.Mesh>(); }
            if (!remap.ContainsKey(i)) { remap[i] = used.Count; used.Add(i); }
        }
        if (used.Count <= ushort.MaxValue)
        {
            var rm = Alloc(mesh, used);
            rm.TriangleCount = triCount;
            rm.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
            for (int k = 0; k < triCount * 3; k++) rm.Indices[k] = (ushort)remap[tris[k]];
            RL.Raylib.UploadMesh(ref rm, false);
            return new[] { rm };
        }
        // Unindexed chunks.
        const int maxTrisPerChunk = 60000;
        var parts = new List<RL.Mesh>();
        for (int t0 = 0; t0 < triCount; t0 += maxTrisPerChunk)
        {
            int n = Math.Min(maxTrisPerChunk, triCount - t0);
            var order = new List<int>(n * 3);
            for (int k = 0; k < n * 3; k++) order.Add(tris[t0 * 3 + k]);
            var rm = Alloc(mesh, order);
            rm.TriangleCount = n;
            RL.Raylib.UploadMesh(ref rm, false);
            parts.Add(rm);
        }
        return parts.ToArray();
    }

    static RL.Mesh Alloc(Mesh mesh, List<int> order)
    {
        int n = order.Count;
        var rm = new RL.Mesh { VertexCount = n };
        rm.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        rm.Colors = (byte*)RL.Raylib.MemAlloc((uint)(n * 4));
        var v = mesh.Vertices; var nr = mesh.Normals; var uv = mesh.UV; var col = mesh.Colors;
        bool hasN = nr.Length == v.Length, hasUv = uv != null && uv.Length == v.Length, hasC = col != null && col.Length == v.Length;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            rm.Vertices[k * 3] = v[i].X; rm.Vertices[k * 3 + 1] = v[i].Y; rm.Vertices[k * 3 + 2] = v[i].Z;
            var nn = hasN ? nr[i] : Vector3.UnitY;
            rm.Normals[k * 3] = nn.X; rm.Normals[k * 3 + 1] = nn.Y; rm.Normals[k * 3 + 2] = nn.Z;
            var t = hasUv ? uv![i] : Vector2.Zero;
            rm.TexCoords[k * 2] = t.X; rm.TexCoords[k * 2 + 1] = t.Y;
            var c = hasC ? col![i].ToRaylib() : new RL.Color(255, 255, 255, 255);
            rm.Colors[k * 4] = c.R; rm.Colors[k * 4 + 1] = c.G; rm.Colors[k * 4 + 2] = c.B; rm.Colors[k * 4 + 3] = c.A;
        }
        return rm;
    }
}
