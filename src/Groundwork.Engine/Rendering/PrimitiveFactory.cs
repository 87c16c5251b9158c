namespace Groundwork.Engine.Rendering;

/// <summary>Objects showing one primitive mesh with a plain material (colliders come from the physics layer).</summary>
public static class PrimitiveFactory
{
    static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public static GameObject Create(PrimitiveType type, string name, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(type);
        r.Material = material ?? DefaultMaterial;
        return go;
    }
}
