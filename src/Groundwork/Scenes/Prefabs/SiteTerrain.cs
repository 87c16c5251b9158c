using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// The ground of the site: gentle rolling grass that stays exactly flat (y = 0) under roads and
/// work areas, a river channel, and hills rising at the edges to close the view.
/// </summary>
public static class SiteTerrain
{
    public const float CellSize = 5f;
    static readonly int CellsPerTile = (int)(SiteTiles.TileSize / CellSize);
    public static int Cells => (int)(SiteLayout.SiteHalfSize * 2 / CellSize);
    public const float RiverDepth = 2.2f;
    public const float WaterLevel = -0.9f;

    /// <summary>Ground height at a world point.</summary>
    public static float HeightAt(float x, float z)
    {
        float flat = FlatWeight(x, z);
        // Two octaves of smooth waves: gentle, never steep enough to read as noise.
        float rolling = 1.4f * MathF.Sin(x * 0.031f + 1.3f) * MathF.Cos(z * 0.027f - 0.7f)
                      + 0.6f * MathF.Sin(x * 0.071f - z * 0.052f + 2.1f);
        rolling += 0.9f;
        // Hills at the rim close the horizon.
        float rim = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float hills = Mathf.SmoothStep(0, 1, (rim - 255f) / 70f) * (14f + 6f * MathF.Sin(x * 0.05f + z * 0.04f));
        float h = (rolling + hills) * (1f - flat);
        // The river channel runs on under the bridge.
        float riverDist = MathF.Abs(x - RiverX(z));
        float river = Mathf.SmoothStep(1, 0, (riverDist - SiteLayout.RiverWidth * 0.35f) / (SiteLayout.RiverWidth * 0.4f));
        h = h * (1f - river) - RiverDepth * river;
        return h;
    }

    /// <summary>Height a wheel or a foot stands on: the ground, or the bridge deck over the river.</summary>
    public static float SurfaceHeightAt(float x, float z)
    {
        var b = SiteLayout.RiverBridge;
        if (MathF.Abs(x - b.X) <= (SiteLayout.RiverWidth + 10f) / 2f && MathF.Abs(z - b.Z) <= SiteLayout.RoadWidth / 2f) return 0f;
        return HeightAt(x, z);
    }

    /// <summary>The river meanders gently about its line.</summary>
    public static float RiverX(float z) => SiteLayout.River.X + 6f * MathF.Sin(z * 0.018f);

    /// <summary>1 on roads and work areas, easing to 0 a few metres away.</summary>
    public static float FlatWeight(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        foreach (var road in SiteLayout.Roads)
            for (int i = 0; i + 1 < road.Length; i++)
                best = MathF.Min(best, DistanceToSegment(p, new Vector2(road[i].X, road[i].Z), new Vector2(road[i + 1].X, road[i + 1].Z)) - SiteLayout.RoadWidth * 0.5f - 6f);
        foreach (var (c, hx, hz) in SiteLayout.FlatAreas)
        {
            float dx = MathF.Abs(x - c.X) - hx, dz = MathF.Abs(z - c.Z) - hz;
            float d = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dz, 0) * MathF.Max(dz, 0)) + MathF.Min(MathF.Max(dx, dz), 0);
            best = MathF.Min(best, d);
        }
        return Mathf.SmoothStep(1, 0, best / 14f);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Where the terrain object (mesh and collider grid) has its origin.</summary>
    public static Vector3 Origin => new(-SiteLayout.SiteHalfSize, 0, -SiteLayout.SiteHalfSize);

    /// <summary>The height grid [x, z] from the south-west corner, <see cref="CellSize"/> apart, for the terrain collider.</summary>
    public static float[,] Heights()
    {
        int n = Cells + 1;
        var h = new float[n, n];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
                h[ix, iz] = HeightAt(-SiteLayout.SiteHalfSize + ix * CellSize, -SiteLayout.SiteHalfSize + iz * CellSize);
        return h;
    }

    /// <summary>Cells of the far ground: three of the near ground's along each side.</summary>
    public const int CoarseStep = 3;

    /// <summary>
    /// The ground mesh: flat-shaded cells, grass in two shades, dirt in the work areas and river banks.
    /// With <paramref name="step"/> above 1, the far ground: cells that many times wider, and a skirt
    /// hanging from every tile edge, so the gaps where it meets the finer near ground show earth, not sky.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials) BuildMesh(int step = 1)
    {
        var grass = new FacetMeshBuilder(); var grassDark = new FacetMeshBuilder();
        var dirt = new FacetMeshBuilder(); var gravel = new FacetMeshBuilder();
        int n = Cells / step, perTile = CellsPerTile / step;
        float cell = CellSize * step;
        var heights = Heights();
        // Local to the terrain object, which sits at the site's south-west corner like its collider grid.
        Vector3 V(int ix, int iz) => new(ix * cell, heights[ix * step, iz * step], iz * cell);
        float o = -SiteLayout.SiteHalfSize;
        bool Flat(int ix, int iz) =>
            V(ix, iz).Y == 0f && V(ix + 1, iz).Y == 0f && V(ix, iz + 1).Y == 0f && V(ix + 1, iz + 1).Y == 0f;
        FacetMeshBuilder Surface(int ix, int iz)
        {
            var c = (V(ix, iz) + V(ix + 1, iz + 1)) / 2f;
            return PickSurface(c.X + o, c.Z + o, grass, grassDark, dirt, gravel);
        }
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                var target = Surface(ix, iz);
                if (step > 1) Skirts(target, ix, iz, n, perTile, V);
                if (Flat(ix, iz))
                {
                    // Runs of level cells of one surface (roads and work areas) become one long quad.
                    int end = ix;
                    // They stop at tile lines, so each tile's bounds stay its own.
                    while (end + 1 < n && (end + 1) % perTile != 0 && Flat(end + 1, iz) && Surface(end + 1, iz) == target) end++;
                    for (int k = ix + 1; k <= end && step > 1; k++) Skirts(target, k, iz, n, perTile, V);
                    var fa = V(ix, iz); var fb = V(end + 1, iz); var fc = V(end + 1, iz + 1); var fd = V(ix, iz + 1);
                    target.Tri(fa, fd, fb);
                    target.Tri(fb, fd, fc);
                    ix = end;
                    continue;
                }
                var a = V(ix, iz); var b = V(ix + 1, iz); var c = V(ix + 1, iz + 1); var d = V(ix, iz + 1);
                // Split along the same diagonal as the collider's triangles; faces wound to point up.
                target.Tri(a, d, b);
                target.Tri(b, d, c);
            }
        var parts = new List<(FacetMeshBuilder, Material)> { (grass, Palette.Grass), (grassDark, Palette.GrassDark), (dirt, Palette.Dirt), (gravel, Palette.Gravel) };
        return MeshMerger.Merge(parts.Select(p => new MeshPart(p.Item1.Build("Ground"), Matrix4x4.Identity, p.Item2)), step == 1 ? "SiteGround" : "SiteGround far");
    }

    /// <summary>Skirts down from the edges of a far cell that lie on tile lines, a hand's width inside its own tile.</summary>
    static void Skirts(FacetMeshBuilder target, int ix, int iz, int n, int perTile, Func<int, int, Vector3> v)
    {
        const float Drop = 1.5f, Inset = 0.05f;
        var down = new Vector3(0, -Drop, 0);
        void Wall(Vector3 p, Vector3 q, Vector3 inward)
        {
            // Both faces: the gap may be seen from either side of the line.
            p += inward * Inset; q += inward * Inset;
            target.Tri(p, q, q + down); target.Tri(p, q + down, p + down);
            target.Tri(p, q + down, q); target.Tri(p, p + down, q + down);
        }
        if (iz % perTile == 0 && iz > 0) Wall(v(ix + 1, iz), v(ix, iz), Vector3.UnitZ);
        if ((iz + 1) % perTile == 0 && iz + 1 < n) Wall(v(ix, iz + 1), v(ix + 1, iz + 1), -Vector3.UnitZ);
        if (ix % perTile == 0 && ix > 0) Wall(v(ix, iz), v(ix, iz + 1), Vector3.UnitX);
        if ((ix + 1) % perTile == 0 && ix + 1 < n) Wall(v(ix + 1, iz + 1), v(ix + 1, iz), -Vector3.UnitX);
    }

    static FacetMeshBuilder PickSurface(float x, float z, FacetMeshBuilder grass, FacetMeshBuilder grassDark, FacetMeshBuilder dirt, FacetMeshBuilder gravel)
    {
        if (InArea(SiteLayout.Yard, 55, 50, x, z) || InArea(SiteLayout.Quarry, 45, 35, x, z) || InArea(SiteLayout.HousePlot, 14, 10, x, z)) return dirt;
        if (MathF.Abs(x - RiverX(z)) < SiteLayout.RiverWidth * 0.75f) return dirt;
        if (InArea(SiteLayout.RailBed, 50, 5, x, z)) return gravel;
        // A patchwork of two greens, in soft stripes rather than speckles.
        float patch = MathF.Sin(x * 0.045f + MathF.Sin(z * 0.03f) * 2f) + MathF.Cos(z * 0.05f - x * 0.01f);
        return patch > 0.6f ? grassDark : grass;
    }

    static bool InArea(Vector3 c, float hx, float hz, float x, float z) => MathF.Abs(x - c.X) <= hx && MathF.Abs(z - c.Z) <= hz;
}
