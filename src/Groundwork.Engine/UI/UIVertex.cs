using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>One corner of a drawn quad, in the graphic's own space (canvas units, y-up).</summary>
internal struct UIVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color Color;

    public UIVertex(Vector2 position, Vector2 uv, Color color) { Position = position; UV = uv; Color = color; }

    public static UIVertex Lerp(in UIVertex a, in UIVertex b, float t) => new(
        Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.UV, b.UV, t), Color.Lerp(a.Color, b.Color, t));
}
