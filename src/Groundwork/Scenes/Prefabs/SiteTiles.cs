using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>
/// Baked scenery that spans the site is drawn as square tiles, so the camera's frustum skips the
/// tiles behind and beside it: one mesh across the whole site meets every view and is never culled.
/// The triangles stay exactly as baked; each goes to the tile holding its centre.
/// </summary>
public static class SiteTiles
{
    /// <summary>
    /// Tile edge in metres: a whole number of terrain cells, so ground runs can break on tile lines.
    /// 4 × 4 over the site: smaller tiles cut more triangles but their extra draw calls cost more here.
    /// </summary>
    public const float TileSize = SiteTerrain.CellSize * 33;

    static readonly Dictionary<Mesh, (Mesh Mesh, int[] Materials)[]> Cache = new();

    /// <summary>Replaces every renderer under <paramref name="root"/> wider than a tile and a half by tile renderers.</summary>
    public static void Split(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not Mesh mesh || r.Materials.Length == 0) continue;
            var (min, max) = mesh.Bounds;
            if (MathF.Max(max.X - min.X, max.Z - min.Z) < TileSize * 1.5f) continue;
            var tiles = TilesOf(mesh);
            for (int i = 0; i < tiles.Length; i++)
            {
                var go = new GameObject($"{r.GameObject.Name} tile {i}", r.Transform) { Layer = r.GameObject.Layer };
                var t = go.AddComponent<MeshRenderer>();
                t.Mesh = tiles[i].Mesh;
                t.Materials = tiles[i].Materials.Select(m => r.Materials[Math.Min(m, r.Materials.Length - 1)]).ToArray();
                // As the whole mesh, far too wide for a blob: a small tile must not start casting one.
                t.CastShadows = false;
                t.ReceiveShadows = r.ReceiveShadows;
            }
            r.Enabled = false;
        }
    }

    /// <summary>The tiles of a mesh, each with the sub-mesh (material) indices it keeps; shared by every site built.</summary>
    public static (Mesh Mesh, int[] Materials)[] TilesOf(Mesh mesh)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(mesh, out var tiles)) Cache[mesh] = tiles = Cut(mesh);
            return tiles;
        }
    }

    static (Mesh, int[])[] Cut(Mesh mesh)
    {
        // The grid starts at a multiple of the tile size, so the terrain's tile lines fall on its cell lines.
        var (min, _) = mesh.Bounds;
        float ox = MathF.Floor(min.X / TileSize) * TileSize, oz = MathF.Floor(min.Z / TileSize) * TileSize;
        var byTile = new SortedDictionary<(int, int), Dictionary<int, List<int>>>();
        for (int s = 0; s < mesh.SubMeshes.Count; s++)
        {
            var tris = mesh.SubMeshes[s];
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var c = (mesh.Vertices[tris[i]] + mesh.Vertices[tris[i + 1]] + mesh.Vertices[tris[i + 2]]) / 3f;
                var key = ((int)MathF.Floor((c.X - ox) / TileSize), (int)MathF.Floor((c.Z - oz) / TileSize));
                if (!byTile.TryGetValue(key, out var subs)) byTile[key] = subs = new();
                if (!subs.TryGetValue(s, out var list)) subs[s] = list = new();
                list.Add(tris[i]); list.Add(tris[i + 1]); list.Add(tris[i + 2]);
            }
        }
        return byTile.Select(t => Tile(mesh, $"{mesh.Name} {t.Key.Item1},{t.Key.Item2}", t.Value)).ToArray();
    }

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
