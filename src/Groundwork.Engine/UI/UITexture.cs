namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>What a quad samples: nothing (white), a picture, a font atlas or a render target.</summary>
internal readonly record struct UITexture(Texture2D? Picture = null, FontAtlas? Glyphs = null, RenderTexture? Target = null, bool Atlas = false)
{
    /// <summary>Untextured: drawn from the atlas's white block.</summary>
    public static readonly UITexture White = default;
    /// <summary>UVs already point into the shared UI atlas (glyphs).</summary>
    public static readonly UITexture InAtlas = new(Atlas: true);
}
