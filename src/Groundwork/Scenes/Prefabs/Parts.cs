using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>Small helpers for building object trees: empty pivots and single-shape parts.</summary>
public static class Parts
{
    public static GameObject Pivot(Transform parent, string name, Vector3 localPosition, Vector3 localEuler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = localEuler;
        return go;
    }

    public static GameObject Root(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        return go;
    }

    /// <summary>A child showing one shared shape, sized by its local scale.</summary>
    public static GameObject Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 size, Vector3 localEuler = default)
    {
        var go = Pivot(parent, name, localPosition, localEuler);
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>A child showing a cached baked model.</summary>
    public static GameObject Model(Transform parent, string name, string key, Action<ModelBuilder> describe, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var go = Pivot(parent, name, localPosition, localEuler);
        ModelCache.Attach(go, key, describe);
        return go;
    }
}
