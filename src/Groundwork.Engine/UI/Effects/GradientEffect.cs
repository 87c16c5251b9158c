/*
 * Tints a graphic's mesh by multiplying each vertex colour with a gradient sampled at that
 * vertex's place in the graphic's rectangle. Property changes and enabling or disabling mark the
 * sibling Graphic's vertices dirty, and the gradient is applied when ModifyMesh runs on the mesh.
 * ModifyMesh first splits large quads, then calls Sample per vertex, which turns the position into
 * a 0..1 factor for Stops or blends four corner colours.
 */
using System.Numerics;

namespace Groundwork.Engine.UI.Effects;

using Groundwork.Engine.Rendering;

/// <summary>
/// Colours a graphic with a gradient: horizontal (left → right) or vertical (top → bottom)
/// through two or more colours, at an angle, or diagonal from four corner colours. The graphic's
/// own colour multiplies it. Big quads are subdivided so three-stop gradients stay true.
/// </summary>
public sealed class GradientEffect : UIBehaviour, IMeshModifier
{
    GradientDirection _direction = GradientDirection.Vertical;
    /// <summary>
    /// Colors hands out this very list, so adding or replacing entries in place does not mark the
    /// graphic dirty; assigning the property does.
    /// </summary>
    List<Color> _colors = new() { Color.White, new Color(0.8f, 0.8f, 0.8f) };
    float _offset, _rotation;
    Vector2 _offset2;

    public GradientDirection Direction { get => _direction; set { _direction = value; Dirty(); } }
    /// <summary>Colour stops in order (at least two; diagonal uses upper-left, upper-right, lower-left, lower-right).</summary>
    public List<Color> Colors { get => _colors; set { _colors = value is { Count: > 0 } ? value : new List<Color> { Color.White, Color.White }; Dirty(); } }
    /// <summary>Shifts the gradient along its direction (-1..1).</summary>
    public float Offset { get => _offset; set { _offset = value; Dirty(); } }
    public Vector2 Offset2 { get => _offset2; set { _offset2 = value; Dirty(); } }
    /// <summary>Angle of the gradient in degrees (angle direction).</summary>
    public float Rotation { get => _rotation; set { _rotation = value; Dirty(); } }
    public int GradientStyle { get; set; }
    public int ColorSpace { get; set; } = -1;
    public bool IgnoreAspectRatio { get; set; } = true;

    public Color Color1 { get => At(0); set => SetAt(0, value); }
    public Color Color2 { get => At(1); set => SetAt(1, value); }
    public Color Color3 { get => At(2); set => SetAt(2, value); }
    public Color Color4 { get => At(3); set => SetAt(3, value); }

    /// <summary>
    /// Indexes past the end repeat the last colour, so a two-colour list still answers for all four
    /// corners.
    /// </summary>
    Color At(int i) => _colors.Count == 0 ? Color.White : _colors[Math.Min(i, _colors.Count - 1)];
    /// <summary>
    /// Pads with copies of the last colour up to the index. Setting Color4 on two stops leaves
    /// four, which also respaces the stops of the non-diagonal directions.
    /// </summary>
    void SetAt(int i, Color c)
    {
        while (_colors.Count <= i) _colors.Add(_colors.Count > 0 ? _colors[^1] : Color.White);
        _colors[i] = c;
        Dirty();
    }

    /// <summary>Sets the stops (at least two).</summary>
    public void SetColors(params Color[] colors) => Colors = colors.ToList();

    void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();
    protected override void OnEnable() { base.OnEnable(); Dirty(); }
    protected override void OnDisable() { base.OnDisable(); Dirty(); }

    int IMeshModifier.Pass => 0;

    void IMeshModifier.ModifyMesh(UIMesh mesh, Rect rect, Graphic graphic)
    {
        // Sample divides by the width and height, so an empty rectangle must stop here.
        if (rect.Width <= 0 || rect.Height <= 0 || mesh.Count == 0) return;
        // Subdivide large quads so multi-stop gradients bend at their stops.
        int stops = Math.Max(2, _colors.Count);
        var refined = new List<UIQuad>(mesh.Count);
        foreach (var q in mesh.Quads)
        {
            // Glyph quads and quads whose last two corners coincide are kept whole; they still get
            // their vertices tinted below.
            if (q.Texture.Glyphs != null || q.V2.Position == q.V3.Position) { refined.Add(q); continue; }
            float w = MathF.Abs(q.V1.Position.X - q.V0.Position.X), h = MathF.Abs(q.V3.Position.Y - q.V0.Position.Y);
            // Four columns per stop interval across the full width: with three stops a full-width
            // quad gets 1 * 2 * 4 = 8, a half-width one 4. The clamp keeps tiny quads at one and
            // caps the cost at 16.
            int cols = _direction == GradientDirection.Vertical ? 1 : Math.Clamp((int)(w / rect.Width * (stops - 1) * 4), 1, 16);
            int rows = _direction == GradientDirection.Horizontal ? 1 : Math.Clamp((int)(h / rect.Height * (stops - 1) * 4), 1, 16);
            if (_direction == GradientDirection.Diagonal) { cols = 1; rows = 1; }
            if (cols == 1 && rows == 1) refined.Add(q); else UIMesh.Subdivide(q, cols, rows, refined, q.Overlay);
        }
        mesh.Quads.Clear();
        mesh.Quads.AddRange(refined);
        // Taken only after the list is refilled, so that it covers the subdivided quads.
        var span = mesh.Span;
        for (int i = 0; i < span.Length; i++)
            for (int v = 0; v < 4; v++)
            {
                var vx = span[i][v];
                vx.Color *= Sample(vx.Position, rect);
                span[i][v] = vx;
            }
    }

    Color Sample(Vector2 p, Rect r)
    {
        float u = (p.X - r.X) / r.Width, v = (p.Y - r.Y) / r.Height; // v up
        switch (_direction)
        {
            case GradientDirection.Horizontal: return Stops(u + _offset);
            // v grows upwards, so it is flipped to put the first colour at the top.
            case GradientDirection.Vertical: return Stops(1f - v + _offset);
            case GradientDirection.Angle:
                float a = _rotation * MathF.PI / 180f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Dividing by the rectangle's half extent along d makes the extreme corners land
                // on exactly 0 and 1. At 45 degrees the corner u = v = 1 gives 0.707 / 0.707 * 0.5
                // + 0.5 = 1. At 90 degrees the first colour is at the bottom, unlike Vertical.
                float t = Vector2.Dot(new Vector2(u - 0.5f, v - 0.5f), d) / (MathF.Abs(d.X) * 0.5f + MathF.Abs(d.Y) * 0.5f) * 0.5f + 0.5f;
                return Stops(t + _offset);
            default:
                var top = Color.Lerp(At(0), At(1), u);
                var bottom = Color.Lerp(At(2), At(3), u);
                return Color.Lerp(bottom, top, v);
        }
    }

    Color Stops(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        int n = _colors.Count;
        if (n == 0) return Color.White;
        if (n == 1) return _colors[0];
        float f = t * (n - 1);
        // Capped so that i + 1 stays in range. With three stops, t = 0.75 gives f = 1.5, halfway
        // from colour 1 to 2; t = 1 gives f = 2, i = 1 and a full blend to the last colour.
        int i = Math.Min((int)f, n - 2);
        return Color.Lerp(_colors[i], _colors[i + 1], f - i);
    }
}
