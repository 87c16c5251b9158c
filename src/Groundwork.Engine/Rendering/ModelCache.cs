namespace Groundwork.Engine.Rendering;

/// <summary>
/// Baked models by name: the first request describes and bakes, every later one reuses the same
/// mesh and materials, so a second truck costs no building and no extra batches.
/// </summary>
public static class ModelCache
{
    static readonly Dictionary<string, (Mesh Mesh, Material[] Materials)> Cache = new(StringComparer.Ordinal);
    // What each baked mesh was made from, so a simpler level of detail can be baked from the same description.
    static readonly Dictionary<Mesh, (string Key, Action<ModelBuilder> Describe)> Sources = new();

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
            Sources[model.Mesh] = (key, describe);
            return model;
        }
    }

    /// <summary>
    /// A far level of detail of a baked model: the same description without its parts smaller than
    /// <paramref name="minSize"/> metres across (lamps, insulators, sign faces), which are specks at a
    /// distance; long thin parts (rails, lines) stay, as they still read as lines. <paramref name="coarser"/>
    /// may swap a part's shape for one with fewer faces (a cylinder of fewer sides). Null for meshes
    /// this cache did not bake.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials)? Simplified(Mesh mesh, float minSize, Func<Mesh, Mesh>? coarser = null)
    {
        (string Key, Action<ModelBuilder> Describe) source;
        string key;
        lock (Cache)
        {
            if (!Sources.TryGetValue(mesh, out source)) return null;
            key = $"{source.Key}|parts from {minSize:0.###} m{(coarser != null ? ", coarse" : "")}";
            if (Cache.TryGetValue(key, out var cached)) return cached;
        }
        // Baked outside the lock, so several simpler levels can bake side by side; the first one kept wins.
        var b = new ModelBuilder();
        source.Describe(b);
        var kept = b.Parts.Where(p => ModelBuilder.Size(p) >= minSize);
        var model = ModelBuilder.Bake(coarser == null ? kept : kept.Select(p => p with { Mesh = coarser(p.Mesh) }), key);
        lock (Cache) return Cache.TryAdd(key, model) ? model : Cache[key];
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
