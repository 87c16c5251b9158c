namespace Groundwork.Engine.Rendering;

/// <summary>
/// Surface look: base colour, emission (glowing markers), lit or unlit, optional transparency and
/// texture. Renderers sharing one material are batched; change a shared material to recolour all
/// its users, or give one renderer its own instance.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }
    public Material(Color color) : this("Material", color) { }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Color Emission { get; set; } = Color.Black;
    public bool Unlit { get; set; }
    /// <summary>Drawn after opaque geometry, blended by colour alpha.</summary>
    public bool Transparent { get; set; }
    public Texture2D? MainTexture { get; set; }
    /// <summary>Flat shading look (per-face normals); the low-poly default.</summary>
    public bool Flat { get; set; } = true;

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Emission = Emission, Unlit = Unlit, Transparent = Transparent, MainTexture = MainTexture, Flat = Flat,
    };

    public override string ToString() => $"Material({Name})";
}
