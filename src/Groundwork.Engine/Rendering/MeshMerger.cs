using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Bakes many placed parts into one mesh with one sub-mesh per material, so a whole body shell
/// or a stretch of scenery draws in as many calls as it has materials.
/// </summary>
public static class MeshMerger
{
    public static (Mesh Mesh, Material[] Materials) Merge(IEnumerable<MeshPart> parts, string name = "Merged")
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var materials = new List<Material>();
        var subs = new List<List<int>>();

        // The same shape in the same place and colour twice (the shared post where two fence runs
        // meet) is drawn once: its copy could never be seen, only paid for.
        var placed = new HashSet<(Mesh, Material, PlacementKey)>();
        foreach (var part in parts)
        {
            if (part.Mesh == null || part.Material == null) continue;
            if (!placed.Add((part.Mesh, part.Material, PlacementKey.Of(part.Placement)))) continue;
            int slot = materials.IndexOf(part.Material);
            if (slot < 0) { slot = materials.Count; materials.Add(part.Material); subs.Add(new List<int>()); }

            var m = part.Placement;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirroring placement turns faces inside out; swap two corners to keep them facing out.
            bool mirrored = m.GetDeterminant() < 0;
            int offset = verts.Count;
            var src = part.Mesh;
            for (int i = 0; i < src.Vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(src.Vertices[i], m));
                var n = i < src.Normals.Length ? Vector3.TransformNormal(src.Normals[i], normalMatrix) : Vector3.UnitY;
                norms.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            var target = subs[slot];
            foreach (var sub in src.SubMeshes)
                for (int t = 0; t + 2 < sub.Length; t += 3)
                {
                    target.Add(offset + sub[t]);
                    target.Add(offset + (mirrored ? sub[t + 2] : sub[t + 1]));
                    target.Add(offset + (mirrored ? sub[t + 1] : sub[t + 2]));
                }
        }

        var mesh = new Mesh { Name = name, Vertices = verts.ToArray(), Normals = norms.ToArray() };
        foreach (var s in subs) mesh.SubMeshes.Add(s.ToArray());
        mesh.MarkChanged();
        return (mesh, materials.ToArray());
    }

    /// <summary>A placement with every entry rounded to a ten-thousandth (a tenth of a millimetre in position), for finding copies.</summary>
    readonly record struct PlacementKey((int, int, int, int) Row1, (int, int, int, int) Row2, (int, int, int, int) Row3, (int, int, int, int) Row4)
    {
        public static PlacementKey Of(in Matrix4x4 m)
        {
            static int R(float v) => (int)Math.Clamp(MathF.Round(v * 10000f), int.MinValue, int.MaxValue);
            return new PlacementKey((R(m.M11), R(m.M12), R(m.M13), R(m.M14)), (R(m.M21), R(m.M22), R(m.M23), R(m.M24)),
                (R(m.M31), R(m.M32), R(m.M33), R(m.M34)), (R(m.M41), R(m.M42), R(m.M43), R(m.M44)));
        }
    }

    static readonly Dictionary<(Color Emission, bool Unlit, bool Flat), Material> Painted = new();

    /// <summary>
    /// Folds the sub-meshes whose materials differ only in colour (opaque, untextured) into one,
    /// the colour moved into the vertices: a software renderer pays for every draw call, and a
    /// tile of scenery in five plain colours then draws in one.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials) FoldColours(Mesh mesh, IReadOnlyList<Material> materials, string? name = null)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var colours = new List<Color>();
        var uvs = new List<Vector2>();
        var outMaterials = new List<Material>();
        var subs = new List<List<int>>();
        bool hasN = mesh.Normals.Length == mesh.Vertices.Length, hasC = mesh.Colors is { } mc && mc.Length == mesh.Vertices.Length;
        bool hasUv = mesh.UV is { } uv && uv.Length == mesh.Vertices.Length;
        var remap = new Dictionary<(int Vertex, int Slot), int>();
        for (int s = 0; s < mesh.SubMeshes.Count; s++)
        {
            var mat = materials[Math.Min(s, materials.Count - 1)];
            bool plain = !mat.Transparent && mat.MainTexture == null;
            Material target;
            if (plain)
                lock (Painted)
                {
                    var key = (mat.Emission, mat.Unlit, mat.Flat);
                    if (!Painted.TryGetValue(key, out target!))
                        Painted[key] = target = new Material("Painted", Color.White) { Emission = mat.Emission, Unlit = mat.Unlit, Flat = mat.Flat };
                }
            else target = mat;
            int slot = outMaterials.IndexOf(target);
            if (slot < 0) { slot = outMaterials.Count; outMaterials.Add(target); subs.Add(new List<int>()); }
            var tint = plain ? mat.Color : Color.White;
            foreach (int v in mesh.SubMeshes[s])
            {
                // Vertices are shared within a sub-mesh only: the same corner in two colours is two vertices.
                if (!remap.TryGetValue((v, s), out int n))
                {
                    remap[(v, s)] = n = verts.Count;
                    verts.Add(mesh.Vertices[v]);
                    norms.Add(hasN ? mesh.Normals[v] : Vector3.UnitY);
                    if (hasUv) uvs.Add(mesh.UV![v]);
                    var c = hasC ? mesh.Colors![v] : Color.White;
                    colours.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
                }
                subs[slot].Add(n);
            }
        }
        var folded = new Mesh { Name = name ?? mesh.Name, Vertices = verts.ToArray(), Normals = norms.ToArray(), Colors = colours.ToArray() };
        if (hasUv) folded.UV = uvs.ToArray();
        foreach (var sub in subs) folded.SubMeshes.Add(sub.ToArray());
        folded.MarkChanged();
        return (folded, outMaterials.ToArray());
    }
}
