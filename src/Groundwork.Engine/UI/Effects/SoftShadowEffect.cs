using System.Numerics;

namespace Groundwork.Engine.UI.Effects;

using Groundwork.Engine.Rendering;

/// <summary>
/// A soft blurred shadow: outer (under panels and buttons, offset below by default) or inner
/// (an inset edge that darkens inward). The shadow follows the graphic's rounded corners.
/// </summary>
public sealed class SoftShadowEffect : UIBehaviour, IMeshModifier
{
    SoftShadowStyle _style;
    Color _color = new(0, 0, 0, 0.3f);
    float _blur = 32f, _spread, _angle = 90f, _distance = 8f;

    public SoftShadowStyle Style { get => _style; set { _style = value; Dirty(); } }
    /// <summary>Same as <see cref="Style"/> == Inner (the style sheet's "inset").</summary>
    public bool Inset { get => _style == SoftShadowStyle.Inner; set => Style = value ? SoftShadowStyle.Inner : SoftShadowStyle.Outer; }
    public Color Color { get => _color; set { _color = value; Dirty(); } }
    /// <summary>Blur size, canvas units.</summary>
    public float BlurSize { get => _blur; set { _blur = Math.Clamp(value, 1f, 128f); Dirty(); } }
    /// <summary>Same as <see cref="BlurSize"/>.</summary>
    public float Size { get => BlurSize; set => BlurSize = value; }
    /// <summary>Grows (or, negative, shrinks) the shadow before blurring, canvas units.</summary>
    public float Spread { get => _spread; set { _spread = value; Dirty(); } }
    /// <summary>Direction of the offset in degrees: 90 puts the shadow below.</summary>
    public float OffsetAngle { get => _angle; set { _angle = value; Dirty(); } }
    public float OffsetDistance { get => _distance; set { _distance = value; Dirty(); } }
    /// <summary>The offset as a vector (y-up); setting it sets angle and distance.</summary>
    public Vector2 Distance
    {
        get { float a = _angle * MathF.PI / 180f; return new Vector2(MathF.Cos(a), -MathF.Sin(a)) * _distance; }
        set { _distance = value.Length(); _angle = _distance < 1e-5f ? 90f : MathF.Atan2(-value.Y, value.X) * 180f / MathF.PI; Dirty(); }
    }
    public int BlendMode { get; set; }
    public bool UseCasterAlpha { get; set; } = true;
    public bool IgnoreCasterColor { get; set; }
    public int BleedMode { get; set; } = 2;

    void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();
    protected override void OnEnable() { base.OnEnable(); Dirty(); }
    protected override void OnDisable() { base.OnDisable(); Dirty(); }

    int IMeshModifier.Pass => 3;

    void IMeshModifier.ModifyMesh(UIMesh mesh, Rect rect, Graphic graphic)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        int radius = CornerRadius(graphic, rect);
        int blur = (int)MathF.Round(_blur);
        float alpha = UseCasterAlpha ? graphic.Color.A : 1f;
        var c = _color with { A = _color.A * alpha };
        var sprite = Sprite.SoftBox(Math.Max(0, radius), Math.Max(1, blur / 2), _style == SoftShadowStyle.Inner);
        var quads = new UIMesh();
        float b = sprite.Border.X;
        if (_style == SoftShadowStyle.Outer)
        {
            var d = Distance;
            float grow = _spread + b - radius - 2;
            var r = new Rect(rect.X - grow + d.X, rect.Y - grow + d.Y, rect.Width + 2 * grow, rect.Height + 2 * grow);
            // Under an opaque caster that it does not pass, the shadow's middle can never be seen.
            bool hidden = graphic.Color.A >= 0.999f && MathF.Abs(d.X) + MathF.Abs(d.Y) < b && _spread <= 0;
            Slice(quads, r, sprite, b, c, skipCentre: hidden);
            mesh.Quads.InsertRange(0, quads.Quads);
        }
        else
        {
            // The inset edge sits on the graphic's edge; spread pulls it further in.
            float grow = b - radius - 2 - MathF.Max(0, _spread);
            var r = new Rect(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
            Slice(quads, r, sprite, b, c);
            foreach (ref var q in quads.Span) q.Overlay = true;
            mesh.Quads.AddRange(quads.Quads);
        }
    }

    /// <summary>The caster's corner radius: generated rounded rectangles and discs are known shapes.</summary>
    static int CornerRadius(Graphic graphic, Rect rect)
    {
        if (graphic is not Image { Sprite: { } s }) return 0;
        if (s.Name.StartsWith("RoundedRect", StringComparison.Ordinal)) return Math.Max(0, (int)(s.Border.X / s.PixelsPerUnit) - 1);
        if (s.Name.StartsWith("Circle", StringComparison.Ordinal)) return (int)Math.Clamp(MathF.Min(rect.Width, rect.Height) / 2f, 0f, 128f);
        return 0;
    }

    static void Slice(UIMesh mesh, Rect r, Sprite s, float border, Color c, bool skipCentre = false)
    {
        float tw = s.Texture.Width, th = s.Texture.Height, bp = s.Border.X;
        border = MathF.Min(border, MathF.Min(r.Width, r.Height) / 2);
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + border, r.XMax - border, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + border, r.YMax - border, r.YMax };
        Span<float> us = stackalloc float[] { 0, bp / tw, 1 - bp / tw, 1 };
        Span<float> vs = stackalloc float[] { 1, 1 - bp / th, bp / th, 0 };
        var tex = new UITexture(s.Texture);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                if (!(skipCentre && i == 1 && j == 1))
                    mesh.AddRect(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], c, tex);
    }
}
