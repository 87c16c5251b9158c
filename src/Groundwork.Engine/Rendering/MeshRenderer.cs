namespace Groundwork.Engine.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh at its object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material[] Materials = Array.Empty<Material>();
    public bool CastShadows = true;
    public bool ReceiveShadows = true;
    /// <summary>
    /// Opaque geometry draws by layer, lowest first, then nearest first. Things that cover much of
    /// the screen behind what stands on them (site scenery: <see cref="SceneryLayer"/>, the ground:
    /// <see cref="GroundLayer"/>) draw last, so the pixels hidden by a truck or a tree are never shaded.
    /// </summary>
    public int DrawLayer;
    public const int SceneryLayer = 1, GroundLayer = 2;

    /// <summary>The first material; setting it replaces the whole list.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Gives this renderer its own copy of its materials, for per-object recolouring.</summary>
    public Material OwnMaterial()
    {
        if (_ownsMaterials && Materials.Length > 0) return Materials[0];
        Materials = Materials.Select(m => m.Clone()).ToArray();
        _ownsMaterials = true;
        if (Materials.Length == 0) Materials = new[] { new Material(Color.White) };
        return Materials[0];
    }

    bool _ownsMaterials;
    /// <summary>The level-of-detail group choosing when this renderer draws, and its level there.</summary>
    internal LodGroup? Lod;
    internal int LodIndex;
}
