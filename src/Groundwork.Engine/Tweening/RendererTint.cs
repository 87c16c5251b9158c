namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Rendering;

/// <summary>
/// Lets colour and fade tweens drive a mesh renderer. The first write gives the renderer its own
/// material, so recolouring one object leaves the others sharing that material alone.
/// </summary>
public sealed class RendererTint : ITintable
{
    readonly MeshRenderer _renderer;
    bool? _wasTransparent;

    public RendererTint(MeshRenderer renderer) => _renderer = renderer;

    public Color Color
    {
        get => _renderer.Material?.Color ?? Color.White;
        set
        {
            var material = _renderer.OwnMaterial();
            _wasTransparent ??= material.Transparent;
            material.Color = value;
            // See-through only while it is; an opaque material goes back to the opaque pass at full alpha.
            material.Transparent = value.A < 1f || _wasTransparent.Value;
        }
    }
}
