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

        foreach (var part in parts)
        {
            if (part.Mesh == null || part.Material == null) continue;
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
}
