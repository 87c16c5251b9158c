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
        foreach (var part in JoinRuns(parts))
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

    /// <summary>
    /// A joined box grows no longer than this (metres): a road's edge joined end to end would span
    /// the site, and a box that long meets every view and is never culled.
    /// </summary>
    public const float MaxRunLength = 40f;

    readonly record struct RunKey(Material Material, (int, int, int, int) Rotation, int Axis, (int, int) Section, (int, int, int) Line);

    /// <summary>
    /// Boxes of one colour and cross-section laid end to end along one line (the rails of a fence
    /// built from 4 m runs) become one long box: the same surface, in a fraction of the vertices.
    /// Other parts pass through in their order.
    /// </summary>
    internal static List<MeshPart> JoinRuns(IEnumerable<MeshPart> parts)
    {
        var list = parts.ToList();
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var runs = new Dictionary<RunKey, List<(int Index, float From, float To, Vector3 Scale, Quaternion Rotation, Vector3 Across)>>();
        for (int i = 0; i < list.Count; i++)
        {
            var part = list[i];
            if (part.Mesh != cube || part.Material == null || !Matrix4x4.Decompose(part.Placement, out var scale, out var rotation, out var at)) continue;
            int k = scale.X > scale.Y && scale.X > scale.Z ? 0 : scale.Y > scale.X && scale.Y > scale.Z ? 1 : scale.Z > scale.X && scale.Z > scale.Y ? 2 : -1;
            if (k < 0 || scale.X <= 0 || scale.Y <= 0 || scale.Z <= 0) continue;
            if (rotation.W < 0) rotation = Quaternion.Negate(rotation);
            var along = Vector3.Transform(k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);
            float t = Vector3.Dot(at, along);
            var across = at - along * t;
            float length = k == 0 ? scale.X : k == 1 ? scale.Y : scale.Z;
            var section = k == 0 ? (scale.Y, scale.Z) : k == 1 ? (scale.X, scale.Z) : (scale.X, scale.Y);
            var key = new RunKey(part.Material, (R(rotation.X), R(rotation.Y), R(rotation.Z), R(rotation.W)), k, (R(section.Item1), R(section.Item2)), (R(across.X), R(across.Y), R(across.Z)));
            if (!runs.TryGetValue(key, out var run)) runs[key] = run = new();
            run.Add((i, t - length / 2, t + length / 2, scale, rotation, across));
        }
        var joined = new MeshPart?[list.Count];
        var gone = new bool[list.Count];
        foreach (var (key, run) in runs)
        {
            if (run.Count < 2) continue;
            run.Sort((a, b) => a.From.CompareTo(b.From));
            for (int start = 0; start < run.Count;)
            {
                int end = start;
                float to = run[start].To;
                while (end + 1 < run.Count && run[end + 1].From <= to + 1e-4f && MathF.Max(to, run[end + 1].To) - run[start].From <= MaxRunLength)
                { end++; to = MathF.Max(to, run[end].To); }
                if (end > start)
                {
                    var first = run[start];
                    float from = first.From;
                    var along = Vector3.Transform(key.Axis == 0 ? Vector3.UnitX : key.Axis == 1 ? Vector3.UnitY : Vector3.UnitZ, first.Rotation);
                    var scale = first.Scale;
                    if (key.Axis == 0) scale.X = to - from; else if (key.Axis == 1) scale.Y = to - from; else scale.Z = to - from;
                    var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(first.Rotation) * Matrix4x4.CreateTranslation(first.Across + along * ((from + to) / 2));
                    // The long box takes the place of its earliest part, so the materials keep their order.
                    int earliest = int.MaxValue;
                    for (int j = start; j <= end; j++) { earliest = Math.Min(earliest, run[j].Index); gone[run[j].Index] = true; }
                    gone[earliest] = false;
                    joined[earliest] = list[earliest] with { Placement = placement };
                }
                start = end + 1;
            }
        }
        var result = new List<MeshPart>(list.Count);
        for (int i = 0; i < list.Count; i++) if (!gone[i]) result.Add(joined[i] ?? list[i]);
        return result;

        static int R(float v) => (int)Math.Clamp(MathF.Round(v * 10000f), int.MinValue, int.MaxValue);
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
