using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// The one site every level shares. Static scenery is baked per area into a few meshes so the
/// whole world draws in a few dozen calls.
/// </summary>
public static class Site
{
    /// <summary>Tag of the ground cargo must not touch.</summary>
    public const string GroundTag = "ground";
    /// <summary>Tag of the rock faces and quarry floor falling rocks count hits on.</summary>
    public const string TerrainTag = "Terrain";
    /// <summary>Height of the asphalt surface above the ground.</summary>
    public const float RoadTop = 0.05f;

    public static GameObject Build(Transform? parent = null)
    {
        var root = new GameObject("Site", parent);
        Ground(root.Transform);
        Roads(root.Transform);
        SiteAreas.River(root.Transform);
        SiteAreas.Town(root.Transform);
        SiteAreas.Farm(root.Transform);
        SiteAreas.Quarry(root.Transform);
        SiteAreas.Yard(root.Transform);
        SiteAreas.RailBed(root.Transform);
        SiteAreas.HousePlot(root.Transform);
        SiteAreas.RoadFurniture(root.Transform);
        SiteAreas.Nature(root.Transform);
        SiteTiles.Split(root, r => r.Mesh == TerrainModel().Item1 ? FarTerrainModel() : ModelCache.Simplified(r.Mesh!, SiteTiles.FarMinSize, Shapes.Coarser));
        return root;
    }

    public static GameObject Ground(Transform parent)
    {
        var go = new GameObject("Terrain", parent) { Tag = GroundTag };
        go.Transform.LocalPosition = SiteTerrain.Origin;
        var (mesh, mats) = TerrainModel();
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Materials = mats; r.CastShadows = false; r.DrawLayer = MeshRenderer.GroundLayer;
        var heights = TerrainHeights();
        go.AddComponent<TerrainCollider>(c => { c.CellSize = SiteTerrain.CellSize; c.Heights = heights; c.Material = Solids.Ground; });
        return go;
    }

    static (Mesh, Material[])? _terrain, _farTerrain;
    static float[,]? _heights;
    static readonly object Gate = new();
    static (Mesh, Material[]) TerrainModel() { lock (Gate) return _terrain ??= SiteTerrain.BuildMesh(); }
    static (Mesh, Material[]) FarTerrainModel() { lock (Gate) return _farTerrain ??= SiteTerrain.BuildMesh(SiteTerrain.CoarseStep); }
    // Shared read-only by every site built in this process.
    static float[,] TerrainHeights() { lock (Gate) return _heights ??= SiteTerrain.Heights(); }

    public static GameObject Roads(Transform parent)
    {
        var go = Parts.Model(parent, "Roads", "Site.Roads", b =>
        {
            foreach (var road in SiteLayout.Roads)
                for (int i = 0; i + 1 < road.Length; i++)
                    RoadSegment(b, road[i], road[i + 1], dashes: true,
                        startsOnRoad: i == 0 && OnOtherRoad(road[0], road), endsOnRoad: i + 2 == road.Length && OnOtherRoad(road[^1], road));
            Bridge(b);
        });
        go.Tag = GroundTag;
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        // The asphalt stands a few centimetres proud of the ground; wheels roll on its top.
        foreach (var road in SiteLayout.Roads)
            for (int i = 0; i + 1 < road.Length; i++)
            {
                var d = road[i + 1] - road[i];
                float len = d.Length();
                var seg = Parts.Pivot(go.Transform, $"RoadDeck{i}", (road[i] + road[i + 1]) / 2f, new Vector3(0, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0));
                seg.Tag = GroundTag;
                Solids.Box(seg, new Vector3(0, RoadTop - 0.25f, 0), new Vector3(SiteLayout.RoadWidth, 0.5f, len + SiteLayout.RoadWidth), material: Solids.Ground);
            }
        return go;
    }

    /// <summary>Asphalt on a gravel verge with white edge lines and a dashed centre line, both broken where side roads join.</summary>
    public static void RoadSegment(ModelBuilder b, Vector3 from, Vector3 to, bool dashes, bool startsOnRoad = false, bool endsOnRoad = false)
    {
        var d = to - from; d.Y = 0;
        float len = d.Length();
        if (len < 0.1f) return;
        var dir = d / len;
        float heading = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var mid = (from + to) / 2f;
        var rot = new Vector3(0, heading, 0);
        float w = SiteLayout.RoadWidth;
        // Reach past the ends so bends and junctions close without gaps.
        b.Box(mid + new Vector3(0, 0.015f, 0), new Vector3(w + 3f, 0.03f, len + w + 3f), Palette.Gravel, rot);
        b.Box(mid + new Vector3(0, RoadTop / 2f, 0), new Vector3(w, RoadTop, len + w), Palette.Asphalt, rot);
        var right = new Vector3(dir.Z, 0, -dir.X);
        var joins = Junctions(from, dir, len, right);
        foreach (float side in new[] { -1f, 1f })
        {
            var gaps = joins.Where(j => j.Side == side).Select(j => j.At).ToList();
            // A side road's lines stop at the edge of the road it joins.
            foreach (var (s0, s1) in Pieces(startsOnRoad ? w * 0.5f : 0f, endsOnRoad ? len - w * 0.5f : len, gaps, w * 0.5f + 1f))
                b.Box(from + dir * ((s0 + s1) / 2f) + right * side * (w * 0.5f - 0.35f) + new Vector3(0, RoadTop + 0.003f, 0), new Vector3(0.22f, 0.01f, s1 - s0), Palette.LaneWhite, rot);
        }
        if (!dashes) return;
        const float dash = 3f, gap = 5f;
        var all = joins.Select(j => j.At).ToList();
        for (float s = w; s + dash < len - w * 0.5f; s += dash + gap)
        {
            if (all.Any(a => s + dash > a - w * 0.5f - 1f && s < a + w * 0.5f + 1f)) continue;
            b.Box(from + dir * (s + dash / 2f) + new Vector3(0, RoadTop + 0.003f, 0), new Vector3(0.2f, 0.01f, dash), Palette.LaneWhite, rot);
        }
    }

    /// <summary>Where other roads start or end on this segment: distance along it and which side they leave on.</summary>
    static List<(float At, float Side)> Junctions(Vector3 from, Vector3 dir, float len, Vector3 right)
    {
        var found = new List<(float, float)>();
        foreach (var road in SiteLayout.Roads)
            foreach (var (end, next) in new[] { (road[0], road[1]), (road[^1], road[^2]) })
            {
                var rel = end - from;
                float along = Vector3.Dot(rel, dir), across = Vector3.Dot(rel, right);
                if (along < -0.5f || along > len + 0.5f || MathF.Abs(across) > 1f) continue;
                // A road carrying straight on (this one's own ends) is no junction.
                float leaves = Vector3.Dot(next - end, right);
                if (MathF.Abs(leaves) < 1f) continue;
                found.Add((along, MathF.Sign(leaves)));
            }
        return found;
    }

    static bool OnOtherRoad(Vector3 p, Vector3[] own)
    {
        foreach (var road in SiteLayout.Roads)
        {
            if (road == own) continue;
            for (int i = 0; i + 1 < road.Length; i++)
                if (SiteTerrain.DistanceToSegment(new Vector2(p.X, p.Z), new Vector2(road[i].X, road[i].Z), new Vector2(road[i + 1].X, road[i + 1].Z)) < 1f) return true;
        }
        return false;
    }

    /// <summary>The stretches of [start, end] left after cutting a gap of half-width <paramref name="half"/> round each point.</summary>
    static IEnumerable<(float, float)> Pieces(float start, float end, List<float> cuts, float half)
    {
        float s = start;
        foreach (var c in cuts.OrderBy(c => c))
        {
            if (c - half > s) yield return (s, c - half);
            s = MathF.Max(s, c + half);
        }
        if (end > s) yield return (s, end);
    }

    static void Bridge(ModelBuilder b)
    {
        var c = SiteLayout.RiverBridge;
        float span = SiteLayout.RiverWidth + 10f;
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (SiteLayout.RoadWidth * 0.5f + 0.4f);
            b.Box(c + new Vector3(0, 0.6f, z), new Vector3(span, 0.15f, 0.25f), Palette.Concrete);
            for (float x = -span / 2; x <= span / 2 + 0.01f; x += 3f)
                b.Box(c + new Vector3(x, 0.35f, z), new Vector3(0.25f, 0.6f, 0.25f), Palette.Concrete);
        }
        // Deck edge faces and piers seen from the banks. The deck's top sits under the verge (0.03)
        // and the asphalt (RoadTop), wider than both: a top level with the asphalt drew both in stripes.
        b.Box(c + new Vector3(0, 0.01f - 0.3f, 0), new Vector3(span, 0.6f, SiteLayout.RoadWidth + 3.4f), Palette.Concrete);
        foreach (float x in new[] { -4f, 4f })
            b.Box(c + new Vector3(x, -1.8f, 0), new Vector3(1.2f, 2.4f, SiteLayout.RoadWidth), Palette.Concrete);
    }
}
