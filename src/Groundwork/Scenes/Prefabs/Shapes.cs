using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// The shared unit meshes every model is composed of (1 m across, centred on the origin, Y up).
/// Each is built once per process and shared by every renderer that shows it.
/// </summary>
public static class Shapes
{
    static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>How many distinct meshes have been built; a second request for one builds nothing.</summary>
    public static int BuiltCount { get { lock (Cache) return Cache.Count; } }

    static Mesh Get(string key, Func<Mesh> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = build();
            return m;
        }
    }

    public static Mesh Box => Mesh.Primitive(PrimitiveType.Cube);

    /// <summary>
    /// The same shape with about half the sides, for far levels of detail: round prisms and cones
    /// of more than six sides; any other mesh as it is.
    /// </summary>
    public static Mesh Coarser(Mesh mesh)
    {
        foreach (var (prefix, make, least) in new (string, Func<int, Mesh>, int)[] { ("Cylinder", Cylinder, 5), ("Cone", Cone, 4) })
            if (mesh.Name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(mesh.Name.AsSpan(prefix.Length), out int sides) && sides > 6 && mesh == make(sides))
                return make(Math.Max(least, sides / 2));
        return mesh;
    }

    /// <summary>A prism with <paramref name="sides"/> faces about Y, diameter 1, height 1.</summary>
    public static Mesh Cylinder(int sides = 12) => Get($"Cylinder{sides}", () =>
    {
        var b = new FacetMeshBuilder { Inside = Vector3.Zero };
        for (int i = 0; i < sides; i++)
        {
            var p0 = Ring(i, sides, 0.5f); var p1 = Ring(i + 1, sides, 0.5f);
            var up = Vector3.UnitY * 0.5f;
            b.Quad(p0 - up, p1 - up, p1 + up, p0 + up);
            b.Tri(up, p0 + up, p1 + up);
            b.Tri(-up, p0 - up, p1 - up);
        }
        return b.Build($"Cylinder{sides}");
    });

    /// <summary>Base diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    public static Mesh Cone(int sides = 8) => Get($"Cone{sides}", () =>
    {
        var b = new FacetMeshBuilder { Inside = new Vector3(0, -0.25f, 0) };
        var tip = Vector3.UnitY * 0.5f; var bottom = -Vector3.UnitY * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            var p0 = Ring(i, sides, 0.5f) + bottom; var p1 = Ring(i + 1, sides, 0.5f) + bottom;
            b.Tri(tip, p0, p1);
            b.Tri(bottom, p0, p1);
        }
        return b.Build($"Cone{sides}");
    });

    /// <summary>A triangular prism: full height at −Z falling to nothing at +Z (windscreens, ramps, gables).</summary>
    public static Mesh Wedge => Get("Wedge", () =>
    {
        var b = new FacetMeshBuilder { Inside = new Vector3(0, -0.2f, -0.2f) };
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), l1 = new(-0.5f, -0.5f, 0.5f), l2 = new(-0.5f, 0.5f, -0.5f);
        Vector3 r0 = new(0.5f, -0.5f, -0.5f), r1 = new(0.5f, -0.5f, 0.5f), r2 = new(0.5f, 0.5f, -0.5f);
        b.Tri(l0, l1, l2); b.Tri(r0, r1, r2);
        b.Quad(l0, r0, r1, l1); b.Quad(l0, l2, r2, r0); b.Quad(l1, r1, r2, l2);
        return b.Build("Wedge");
    });

    /// <summary>A gable roof: a prism with its ridge along X at the top, eaves at the bottom edges.</summary>
    public static Mesh Gable => Get("Gable", () =>
    {
        var b = new FacetMeshBuilder { Inside = new Vector3(0, -0.25f, 0) };
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), l1 = new(-0.5f, -0.5f, 0.5f), l2 = new(-0.5f, 0.5f, 0f);
        Vector3 r0 = new(0.5f, -0.5f, -0.5f), r1 = new(0.5f, -0.5f, 0.5f), r2 = new(0.5f, 0.5f, 0f);
        b.Tri(l0, l1, l2); b.Tri(r0, r1, r2);
        b.Quad(l0, r0, r1, l1); b.Quad(l0, l2, r2, r0); b.Quad(l1, r1, r2, l2);
        return b.Build("Gable");
    });

    /// <summary>A faceted ball, diameter 1 (an icosahedron split once).</summary>
    public static Mesh Ball => Get("Ball", () => Ico(0, 0f, 1));

    /// <summary>The plainest ball (an icosahedron, 20 faces): tree crowns and bushes, cheap by the hundred.</summary>
    public static Mesh Gem => Get("Gem", () => Ico(0, 0f, 0));

    /// <summary>One of a few lumpy boulders, about 1 m across.</summary>
    public static Mesh Boulder(int variant) => Get($"Boulder{variant & 3}", () => Ico(variant & 3, 0.22f, 0));

    /// <summary>A low dirt heap: base diameter 1 on y = 0, height 1, a few uneven rings.</summary>
    public static Mesh Mound => Get("Mound", () =>
    {
        var b = new FacetMeshBuilder { Inside = new Vector3(0, 0.2f, 0) };
        const int sides = 10;
        float[] radius = { 0.5f, 0.42f, 0.28f, 0.0f };
        float[] height = { 0f, 0.38f, 0.78f, 1f };
        var rng = new Random(7);
        var rings = new Vector3[radius.Length][];
        for (int r = 0; r < radius.Length; r++)
        {
            rings[r] = new Vector3[sides];
            for (int i = 0; i < sides; i++)
            {
                float wobble = r == 0 || r == radius.Length - 1 ? 1f : 0.85f + 0.3f * (float)rng.NextDouble();
                rings[r][i] = Ring(i, sides, radius[r] * wobble) + Vector3.UnitY * height[r];
            }
        }
        for (int r = 0; r + 1 < radius.Length; r++)
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                if (r + 1 == radius.Length - 1) b.Tri(rings[r][i], rings[r][j], rings[r + 1][0]);
                else b.Quad(rings[r][i], rings[r][j], rings[r + 1][j], rings[r + 1][i]);
            }
        for (int i = 0; i < sides; i++) b.Tri(Vector3.Zero, rings[0][i], rings[0][(i + 1) % sides]);
        return b.Build("Mound");
    });

    /// <summary>A ring (steering wheels, tyre walls) lying in the XZ plane: outer diameter 1, tube <paramref name="tube"/> thick.</summary>
    public static Mesh Ring(float tube = 0.12f) => Get($"Ring{tube:0.###}", () =>
    {
        var b = new FacetMeshBuilder();
        const int seg = 16, sides = 4;
        float major = 0.5f - tube / 2f;
        Vector3 P(int i, int k)
        {
            float a = i * MathF.Tau / seg, t = k * MathF.Tau / sides + MathF.PI / 4;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            return radial * (major + MathF.Cos(t) * tube / 2f) + Vector3.UnitY * (MathF.Sin(t) * tube / 2f);
        }
        for (int i = 0; i < seg; i++)
            for (int k = 0; k < sides; k++)
            {
                var centre = new Vector3(MathF.Cos((i + 0.5f) * MathF.Tau / seg), 0, MathF.Sin((i + 0.5f) * MathF.Tau / seg)) * major;
                b.Inside = centre;
                b.Quad(P(i, k), P(i + 1, k), P(i + 1, k + 1), P(i, k + 1));
            }
        return b.Build("Ring");
    });

    static Vector3 Ring(int i, int sides, float r)
    {
        float a = (i % sides) * MathF.Tau / sides;
        return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
    }

    static Mesh Ico(int seed, float jitter, int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var f = new List<(int, int, int)>
        {
            (0,11,5),(0,5,1),(0,1,7),(0,7,10),(0,10,11),(1,5,9),(5,11,4),(11,10,2),(10,7,6),(7,1,8),
            (3,9,4),(3,4,2),(3,2,6),(3,6,8),(3,8,9),(4,9,5),(2,4,11),(6,2,10),(8,6,7),(9,8,1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<(int, int), int>();
            int Mid(int a, int c)
            {
                var key = a < c ? (a, c) : (c, a);
                if (!mid.TryGetValue(key, out var idx)) { idx = v.Count; v.Add((v[a] + v[c]) / 2f); mid[key] = idx; }
                return idx;
            }
            var nf = new List<(int, int, int)>();
            foreach (var (a, bb, c) in f)
            {
                int ab = Mid(a, bb), bc = Mid(bb, c), ca = Mid(c, a);
                nf.Add((a, ab, ca)); nf.Add((bb, bc, ab)); nf.Add((c, ca, bc)); nf.Add((ab, bc, ca));
            }
            f = nf;
        }
        var rng = new Random(1000 + seed);
        var pts = v.Select(p =>
        {
            var n = Vector3.Normalize(p) * 0.5f;
            if (jitter <= 0) return n;
            return n * (1f - jitter + 2f * jitter * (float)rng.NextDouble()) * new Vector3(1f, 0.75f, 1f);
        }).ToArray();
        var b = new FacetMeshBuilder { Inside = Vector3.Zero };
        foreach (var (a, bb, c) in f) b.Tri(pts[a], pts[bb], pts[c]);
        return b.Build(jitter > 0 ? $"Boulder{seed}" : subdivisions == 0 ? "Gem" : "Ball");
    }
}
