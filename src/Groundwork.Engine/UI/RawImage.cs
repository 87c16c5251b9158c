namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>A texture or a camera's render target shown as is (rear-view mirrors), with a UV window.</summary>
public sealed class RawImage : Graphic
{
    Texture2D? _texture;
    RenderTexture? _target;
    Rect _uv = new(0, 0, 1, 1);

    public Texture2D? Texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }
    public RenderTexture? RenderTexture { get => _target; set { _target = value; SetVerticesDirty(); } }
    /// <summary>The part of the texture shown, 0..1 with v up (a negative width mirrors it).</summary>
    public Rect UVRect { get => _uv; set { _uv = value; SetVerticesDirty(); } }

    internal override void PopulateMesh(UIMesh mesh, Rect rect, float canvasScale)
    {
        var tex = _target != null ? new UITexture(Target: _target) : _texture != null ? new UITexture(_texture) : UITexture.White;
        // Quads take v down; the UV window is v up like the rest of the layout.
        float u0 = _uv.X, u1 = _uv.XMax, vTop = 1f - _uv.YMax, vBottom = 1f - _uv.Y;
        if (_target != null) (vTop, vBottom) = (1f - vTop, 1f - vBottom); // render targets are stored bottom-up
        mesh.AddRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, vTop, u1, vBottom, Color, tex);
    }
}
