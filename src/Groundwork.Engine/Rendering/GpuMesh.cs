using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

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
    // Weak: the renderer's list of uploads must not keep a scene's meshes alive after the scene.
    WeakReference<Mesh>? _source;

    public static GpuMesh Upload(Mesh mesh)
    {
        var g = new GpuMesh { Version = mesh.Version, _source = new WeakReference<Mesh>(mesh) };
        int subs = mesh.SubMeshes.Count;
        g.Parts = new RL.Mesh[subs][];
        for (int s = 0; s < subs; s++) g.Count(g.Parts[s] = UploadSub(mesh, mesh.SubMeshes[s]));
        return g;
    }

    public RL.Mesh[] Welded(int sub)
    {
        _welded ??= new RL.Mesh[]?[Parts.Length];
        if (_welded[sub] is { } w) return w;
        if (_source == null || !_source.TryGetTarget(out var source)) return Parts[sub];
        var welded = MeshPacking.Weld(source, sub);
        if (welded == null) return _welded[sub] = Parts[sub];
        var parts = UploadSub(welded, welded.Triangles);
        Count(parts);
        return _welded[sub] = parts;
    }

    // The GPU copy is memory the collector cannot see; telling it so lets it find dead meshes in time.
    long _pressure;

    void Count(RL.Mesh[] parts)
    {
        long bytes = 0;
        foreach (var m in parts) bytes += (long)m.VertexCount * (3 + 3 + 2) * sizeof(float) + m.VertexCount * 4L + (m.Indices != null ? m.TriangleCount * 3L * sizeof(ushort) : 0);
        if (bytes <= 0) return;
        GC.AddMemoryPressure(bytes);
        _pressure += bytes;
    }

    public void Unload()
    {
        if (_pressure > 0) GC.RemoveMemoryPressure(_pressure);
        _pressure = 0;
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
        var packed = MeshPacking.Pack(mesh, tris);
        var result = new RL.Mesh[packed.Count];
        for (int p = 0; p < packed.Count; p++)
        {
            var part = packed[p];
            var rm = Alloc(mesh, part.VertexOrder);
            rm.TriangleCount = part.TriangleCount;
            if (part.Indices is { } idx)
            {
                rm.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
                for (int k = 0; k < idx.Length; k++) rm.Indices[k] = idx[k];
            }
            RL.Raylib.UploadMesh(ref rm, false);
            FreeCpuCopy(ref rm);
            result[p] = rm;
        }
        return result;
    }

    /// <summary>
    /// Drawing reads only the GPU buffers, and the engine's own <see cref="Mesh"/> keeps the
    /// vertices for the processor: raylib's copy would be a third one, so it goes once uploaded.
    /// </summary>
    static void FreeCpuCopy(ref RL.Mesh rm)
    {
        if (rm.VaoId == 0) return; // not on the GPU: keep what there is
        RL.Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        RL.Raylib.MemFree(rm.Normals); rm.Normals = null;
        RL.Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        RL.Raylib.MemFree(rm.Colors); rm.Colors = null;
        // The indices stay: raylib draws indexed only while the mesh still has them.
    }

    static RL.Mesh Alloc(Mesh mesh, int[] order)
    {
        int n = order.Length;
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
