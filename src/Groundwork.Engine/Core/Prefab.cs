using System.Numerics;

namespace Groundwork.Engine;

/// <summary>
/// A template: a named factory that builds a fresh object tree. Instantiating runs the new
/// components' creation steps at once, after the factory has set every field.
/// </summary>
public sealed class Prefab
{
    static readonly Dictionary<string, Prefab> Registry = new(StringComparer.Ordinal);
    readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public static Prefab Register(string name, Func<GameObject> build) => Registry[name] = new Prefab(name, build);
    public static Prefab? Get(string name)
    {
        if (Registry.TryGetValue(name, out var p)) return p;
        Log.Error($"No prefab named '{name}'");
        return null;
    }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(null, null, parent);

    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        var rt = SceneWorld.Active ?? throw new InvalidOperationException("No runtime is running");
        return rt.Build(() =>
        {
            var go = _build();
            if (parent != null) go.Transform.SetParent(parent, false);
            if (position.HasValue) go.Transform.Position = position.Value;
            if (rotation.HasValue) go.Transform.Rotation = rotation.Value;
            return go;
        });
    }

    public override string ToString() => $"Prefab({Name})";
}
