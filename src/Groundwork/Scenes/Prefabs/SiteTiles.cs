using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// Baked scenery that spans the site is drawn as square tiles, so the camera's frustum skips the
/// tiles behind and beside it: one mesh across the whole site meets every view and is never culled.
/// Each tile, and each narrower baked piece, has two levels of detail: as baked near the camera,
/// and a simpler bake (small parts left out, round shapes with fewer sides, the coarse ground) further off. Sub-meshes that differ
/// only in colour are folded into one with vertex colours, so a piece costs one or two draw calls.
/// </summary>
public static class SiteTiles
{
    /// <summary>
    /// Tile edge in metres: a whole number of terrain cells, so ground runs can break on tile lines.
    /// 4 × 4 over the site: smaller tiles cut more triangles but their extra draw calls cost more here.
    /// </summary>
    public const float TileSize = SiteTerrain.CellSize * 33;

    /// <summary>
    /// Metres from the camera to a tile's bounding sphere within which it draws as baked (times the
    /// detail distance scale). The far level's nearest part is then at least this far away.
    /// </summary>
    public const float NearDistance = 60f;

    /// <summary>Parts smaller than this across (metres) are left out of the far level: a pixel or two there.</summary>
    public const float FarMinSize = 0.6f;

    static readonly Dictionary<Mesh, Tiling> Cache = new();

    sealed record Tiling(Material[] NearMaterials, Dictionary<(int, int), (Mesh Mesh, int[] Materials)> Near,
        Material[]? FarMaterials, Dictionary<(int, int), (Mesh Mesh, int[] Materials)>? Far);

    /// <summary>
    /// Replaces every renderer under <paramref name="root"/> by two levels of detail with folded
    /// colours, those wider than a tile and a half cut into tiles first; <paramref name="farOf"/> gives
    /// a renderer's far level (null: it vanishes past the near distance). Only the site's own bakes
    /// (meshes named "Site…") are touched: trees bring their own levels, and animals move their parts.
    /// </summary>
    public static void Split(GameObject root, Func<MeshRenderer, (Mesh Mesh, Material[] Materials)?> farOf)
    {
        var pieces = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Mesh is Mesh mesh && r.Materials.Length > 0 && mesh.Name.StartsWith("Site", StringComparison.Ordinal)).ToList();
        var tilings = Tilings(pieces, farOf);
        for (int p = 0; p < pieces.Count; p++)
        {
            var r = pieces[p];
            var tiling = tilings[p];
            foreach (var key in tiling.Near.Keys.Union(tiling.Far?.Keys ?? Enumerable.Empty<(int, int)>()).Order())
            {
                var go = new GameObject(tiling.Near.Count > 1 ? $"{r.GameObject.Name} tile {key.Item1},{key.Item2}" : $"{r.GameObject.Name} levels", r.Transform) { Layer = r.GameObject.Layer };
                var levels = new List<LodLevel>();
                // A tile is far too wide for a blob and must not start casting one; a whole piece casts as it did.
                bool casts = r.CastShadows && tiling.Near.Count == 1;
                if (tiling.Near.TryGetValue(key, out var near))
                    levels.Add(new LodLevel(NearDistance, Renderer(go, "near", near, tiling.NearMaterials, r, casts)));
                if (tiling.Far != null && tiling.Far.TryGetValue(key, out var far))
                    levels.Add(new LodLevel(float.PositiveInfinity, Renderer(go, "far", far, tiling.FarMaterials!, r, casts)));
                go.AddComponent<LodGroup>().SetLevels(levels.ToArray());
            }
            r.Enabled = false;
        }
    }

    static MeshRenderer Renderer(GameObject tile, string name, (Mesh Mesh, int[] Materials) part, Material[] materials, MeshRenderer source, bool casts)
    {
        var go = new GameObject(name, tile.Transform) { Layer = tile.Layer };
        var t = go.AddComponent<MeshRenderer>();
        t.Mesh = part.Mesh;
        t.Materials = part.Materials.Select(m => materials[Math.Min(m, materials.Length - 1)]).ToArray();
        t.CastShadows = casts;
        t.ReceiveShadows = source.ReceiveShadows;
        // Site scenery covers much of the view behind what stands on it: it draws after the objects.
        t.DrawLayer = Math.Max(source.DrawLayer, MeshRenderer.SceneryLayer);
        return t;
    }

    /// <summary>
    /// The tilings of the pieces, shared by every site built in this process. The near and far bakes
    /// are plain data and independent of each other, so those not made yet are made side by side
    /// (the first build of a run spends most of its time here, the ground's far level the longest).
    /// </summary>
    static Tiling[] Tilings(List<MeshRenderer> pieces, Func<MeshRenderer, (Mesh Mesh, Material[] Materials)?> farOf)
    {
        var tilings = new Tiling?[pieces.Count];
        lock (Cache)
            for (int i = 0; i < pieces.Count; i++) tilings[i] = Cache.GetValueOrDefault(pieces[i].Mesh!);
        var missing = Enumerable.Range(0, pieces.Count).Where(i => tilings[i] == null).ToArray();
        var near = new (Material[] Materials, Dictionary<(int, int), (Mesh, int[])> Tiles)[pieces.Count];
        var far = new (Material[]? Materials, Dictionary<(int, int), (Mesh, int[])>? Tiles)[pieces.Count];
        Parallel.For(0, missing.Length * 2, job =>
        {
            int i = missing[job / 2];
            var r = pieces[i];
            var mesh = r.Mesh!;
            var (min, max) = mesh.Bounds;
            Func<Mesh, Dictionary<(int, int), (Mesh, int[])>> cut = MathF.Max(max.X - min.X, max.Z - min.Z) >= TileSize * 1.5f ? Cut : Whole;
            if (job % 2 == 0)
            {
                var (nearMesh, nearMaterials) = MeshMerger.FoldColours(mesh, r.Materials);
                near[i] = (nearMaterials, cut(nearMesh));
            }
            else if (farOf(r) is var (fm, fmats))
            {
                var folded = MeshMerger.FoldColours(fm, fmats, $"{mesh.Name} far");
                far[i] = (folded.Materials, cut(folded.Mesh));
            }
        });
        lock (Cache)
            foreach (int i in missing)
            {
                var made = new Tiling(near[i].Materials, near[i].Tiles, far[i].Materials, far[i].Tiles);
                // Another site built meanwhile keeps its own: the first one stored wins.
                tilings[i] = Cache.TryAdd(pieces[i].Mesh!, made) ? made : Cache[pieces[i].Mesh!];
            }
        return tilings!;
    }

    static Dictionary<(int, int), (Mesh, int[])> Cut(Mesh mesh)
    {
        // Tile lines at whole multiples of the tile size, so the terrain's tile lines fall on its cell
        // lines and the near and far bakes of one mesh meet tile for tile.
        var byTile = new SortedDictionary<(int, int), Dictionary<int, List<int>>>();
        for (int s = 0; s < mesh.SubMeshes.Count; s++)
        {
            var tris = mesh.SubMeshes[s];
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var c = (mesh.Vertices[tris[i]] + mesh.Vertices[tris[i + 1]] + mesh.Vertices[tris[i + 2]]) / 3f;
                var key = ((int)MathF.Floor(c.X / TileSize), (int)MathF.Floor(c.Z / TileSize));
                if (!byTile.TryGetValue(key, out var subs)) byTile[key] = subs = new();
                if (!subs.TryGetValue(s, out var list)) subs[s] = list = new();
                list.Add(tris[i]); list.Add(tris[i + 1]); list.Add(tris[i + 2]);
            }
        }
        return byTile.ToDictionary(t => t.Key, t => Tile(mesh, $"{mesh.Name} {t.Key.Item1},{t.Key.Item2}", t.Value));
    }

    /// <summary>A mesh narrow enough to cull as it is: one piece.</summary>
    static Dictionary<(int, int), (Mesh, int[])> Whole(Mesh mesh) =>
        mesh.TriangleCount == 0 ? new() : new() { [(0, 0)] = (mesh, Enumerable.Range(0, mesh.SubMeshes.Count).ToArray()) };

    static (Mesh, int[]) Tile(Mesh source, string name, Dictionary<int, List<int>> subs)
    {
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var tile = new Mesh { Name = name };
        foreach (var (s, tris) in subs.OrderBy(p => p.Key))
        {
            var local = new int[tris.Count];
            for (int i = 0; i < tris.Count; i++)
            {
                if (!remap.TryGetValue(tris[i], out int n)) { remap[tris[i]] = n = used.Count; used.Add(tris[i]); }
                local[i] = n;
            }
            tile.SubMeshes.Add(local);
        }
        tile.Vertices = used.Select(i => source.Vertices[i]).ToArray();
        if (source.Normals.Length == source.Vertices.Length) tile.Normals = used.Select(i => source.Normals[i]).ToArray();
        if (source.UV is { } uv && uv.Length == source.Vertices.Length) tile.UV = used.Select(i => uv[i]).ToArray();
        if (source.Colors is { } colors && colors.Length == source.Vertices.Length) tile.Colors = used.Select(i => colors[i]).ToArray();
        return (tile, subs.Keys.Order().ToArray());
    }
}
