namespace Groundwork.Engine.Rendering;

/// <summary>
/// Baked models by name: the first request describes and bakes, every later one reuses the same
/// mesh and materials, so a second truck costs no building and no extra batches.
/// </summary>
public static class ModelCache
{
    static readonly Dictionary<string, (Mesh Mesh, Material[] Materials)> Cache = new(StringComparer.Ordinal);

    /// <summary>How many models have been baked so far.</summary>
    public static int BakedCount { get { lock (Cache) return Cache.Count; } }

    public static (Mesh Mesh, Material[] Materials) Get(string key, Action<ModelBuilder> describe)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var model)) return model;
            var b = new ModelBuilder();
            describe(b);
            model = b.Bake(key);
            Cache[key] = model;
            return model;
        }
    }

    /// <summary>Adds a renderer showing the named model to <paramref name="go"/>.</summary>
    public static MeshRenderer Attach(GameObject go, string key, Action<ModelBuilder> describe)
    {
        var (mesh, materials) = Get(key, describe);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = materials;
        return r;
    }
}
