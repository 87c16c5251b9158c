namespace Groundwork.Engine.UI;

/// <summary>What a quad samples: nothing (white), a picture, a font atlas or a render target.</summary>
internal readonly record struct UITexture(Texture2D? Picture = null, FontAtlas? Glyphs = null, RenderTexture? Target = null)
{
    public static readonly UITexture White = default;
}
