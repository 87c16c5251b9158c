/*
 * Builds the quads or triangles for a sprite or flat colour, and tells whether a pointer position
 * lands on an opaque enough pixel. PopulateMesh picks a builder by type; the builders work in the
 * rectangle's space, where y runs up, and pair it with texture coordinates, where v runs down.
 * Drawing and hit testing use the override sprite while one is set, but the preferred size and
 * SetNativeSize read only the base sprite. BorderUnits serves both the 9-slice mesh and the hit
 * test, so corners fall in the same place in each.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>
/// A sprite (or a plain colour) in a rectangle: simple, 9-sliced, tiled, or filled by an amount
/// (horizontal, vertical or radial). Pixels below <see cref="AlphaHitTestMinimumThreshold"/> let
/// the pointer through.
/// </summary>
public class Image : Graphic
{
    Sprite? _sprite;
    ImageType _type;
    FillMethod _fillMethod = FillMethod.Radial360;
    int _fillOrigin;
    float _fillAmount = 1f;
    bool _clockwise = true, _preserveAspect, _fillCenter = true, _useSpriteMesh;

    Sprite? _override;

    /// <summary>
    /// A new base sprite can change the preferred size, so this asks for a layout pass; the
    /// override does not feed the preferred size and only rebuilds the quads.
    /// </summary>
    public Sprite? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; SetLayoutDirty(); } } }
    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap transitions).</summary>
    public Sprite? OverrideSprite { get => _override; set { if (_override != value) { _override = value; SetVerticesDirty(); } } }
    Sprite? Shown => _override ?? _sprite;
    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>
    /// Compared after clamping, so setting 1.5 on a full image causes no rebuild.
    /// </summary>
    public float FillAmount { get => _fillAmount; set { var v = Math.Clamp(value, 0f, 1f); if (v != _fillAmount) { _fillAmount = v; SetVerticesDirty(); } } }
    public bool FillClockwise { get => _clockwise; set { _clockwise = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    /// <summary>Kept for styles; sprites here are always drawn as quads.</summary>
    public bool UseSpriteMesh { get => _useSpriteMesh; set => _useSpriteMesh = value; }
    /// <summary>
    /// Compared with the alpha of the pixel under the pointer; at 0 or less the whole rectangle
    /// takes hits.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get; set; }
    /// <summary>Multiplies the 9-slice border (bigger or smaller corners).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>
    /// A sprite 200 pixels wide at 100 pixels per unit prefers a width of 2.
    /// </summary>
    public override float PreferredWidth => _sprite == null ? -1f : _sprite.Rect.Width / _sprite.PixelsPerUnit;
    public override float PreferredHeight => _sprite == null ? -1f : _sprite.Rect.Height / _sprite.PixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        // Without a base sprite the preferred sizes are -1, which must not end up in SizeDelta.
        if (_sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    UITexture Tex => Shown == null ? UITexture.White : new UITexture(Shown.Texture);

    (float u0, float v0, float u1, float v1) SpriteUV()
    {
        if (Shown == null) return (0, 0, 1, 1);
        var r = Shown.Rect; float w = Shown.Texture.Width, h = Shown.Texture.Height;
        // v0 is the top edge and v1 the bottom: a sprite 32 high at y 64 in a texture 128 high
        // gives 0.5 to 0.75.
        return (r.X / w, r.Y / h, r.XMax / w, r.YMax / h);
    }

    internal override void PopulateMesh(UIMesh mesh, Rect rect, float canvasScale)
    {
        // An empty rectangle gets no mesh, which also keeps the later divisions by its width and
        // height away from zero.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (_preserveAspect && Shown != null && _type is (ImageType.Simple or ImageType.Filled)) rect = Fit(rect, Shown.Rect.Width / Shown.Rect.Height);
        switch (_type)
        {
            // Sliced without a border and Tiled without a sprite drop to the default case, a
            // single stretched quad.
            case ImageType.Sliced when Shown is { HasBorder: true }: Sliced(mesh, rect); break;
            case ImageType.Tiled when Shown != null: Tiled(mesh, rect); break;
            case ImageType.Filled: Filled(mesh, rect); break;
            default:
                var (u0, v0, u1, v1) = SpriteUV();
                mesh.AddRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, v0, u1, v1, Color, Tex);
                break;
        }
    }

    static Rect Fit(Rect r, float aspect)
    {
        if (aspect <= 0) return r;
        // A rectangle wider than the aspect keeps its height and centres a narrower width;
        // otherwise the width stays, so aspect 2 in 100 by 100 gives 100 by 50, starting 25 up.
        if (r.Width / r.Height > aspect) { float w = r.Height * aspect; return new Rect(r.Center.X - w / 2, r.Y, w, r.Height); }
        float h = r.Width / aspect; return new Rect(r.X, r.Center.Y - h / 2, r.Width, h);
    }

    /// <summary>Border in canvas units (left, bottom, right, top), shrunk when the rectangle is smaller than the corners.</summary>
    Vector4 BorderUnits(Rect rect)
    {
        var s = Shown!;
        // The multiplier divides, so 2 halves the corners; the 0.01 floor prevents a division by
        // zero.
        var b = s.Border / (s.PixelsPerUnit * MathF.Max(0.01f, PixelsPerUnitMultiplier));
        // Opposite borders that do not fit shrink by one common factor: 20 + 20 in a width of 30
        // become 15 + 15, so they meet instead of overlapping.
        float kx = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        return new Vector4(b.X * kx, b.Y * ky, b.Z * kx, b.W * ky);
    }

    void Sliced(UIMesh mesh, Rect rect)
    {
        var s = Shown!;
        var b = BorderUnits(rect);
        float tw = s.Texture.Width, th = s.Texture.Height;
        var sr = s.Rect;
        // Texture v runs down; sprite border bottom is at the rect's bottom (high v).
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + b.X, rect.XMax - b.Z, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + b.Y, rect.YMax - b.W, rect.YMax };
        // Texture cuts use the border in sprite pixels, so shrunken corners still show their full
        // artwork.
        Span<float> us = stackalloc float[] { sr.X / tw, (sr.X + s.Border.X) / tw, (sr.XMax - s.Border.Z) / tw, sr.XMax / tw };
        // Goes from high v to low v to match ys rising from the bottom, which is why AddRect below
        // gets vs[j + 1] first.
        Span<float> vs = stackalloc float[] { sr.YMax / th, (sr.YMax - s.Border.Y) / th, (sr.Y + s.Border.W) / th, sr.Y / th };
        var tex = Tex;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !_fillCenter) continue;
                mesh.AddRect(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], Color, tex);
            }
    }

    void Tiled(UIMesh mesh, Rect rect)
    {
        var s = Shown!;
        float tw = s.Rect.Width / s.PixelsPerUnit, th = s.Rect.Height / s.PixelsPerUnit;
        if (tw <= 0 || th <= 0) return;
        var (u0, v0, u1, v1) = SpriteUV();
        // Tiles start at the upper left, and the ceiling adds a partial last one. The cap of 64
        // per axis limits the mesh to 4096 quads.
        int nx = Math.Min(64, (int)MathF.Ceiling(rect.Width / tw)), ny = Math.Min(64, (int)MathF.Ceiling(rect.Height / th));
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
            {
                float x0 = rect.X + i * tw, y1 = rect.YMax - j * th;
                float x1 = MathF.Min(x0 + tw, rect.XMax), y0 = MathF.Max(y1 - th, rect.YMin);
                // A cut tile samples the same share of the sprite: with 50 left for a tile 100
                // wide, u ends halfway.
                float uu1 = u0 + (u1 - u0) * (x1 - x0) / tw, vv1 = v0 + (v1 - v0) * (y1 - y0) / th;
                mesh.AddRect(x0, y0, x1, y1, u0, v0, uu1, vv1, Color, Tex);
            }
    }

    void Filled(UIMesh mesh, Rect rect)
    {
        if (_fillAmount <= 0f) return;
        var (u0, v0, u1, v1) = SpriteUV();
        var tex = Tex;
        if (_fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            float x0 = rect.XMin, x1 = rect.XMax, y0 = rect.YMin, y1 = rect.YMax;
            float uu0 = u0, uu1 = u1, vv0 = v0, vv1 = v1;
            if (_fillMethod == FillMethod.Horizontal)
            {
                float w = rect.Width * _fillAmount, du = (u1 - u0) * _fillAmount;
                // Position and u are cut by the same share, so the sprite is revealed rather than
                // squeezed. Origin 1 keeps the right edge, other values the left.
                if (_fillOrigin == 1) { x0 = x1 - w; uu0 = u1 - du; } else { x1 = x0 + w; uu1 = u0 + du; }
            }
            else
            {
                float h = rect.Height * _fillAmount, dv = (v1 - v0) * _fillAmount;
                // Origin 1 keeps the top, which starts at v0; other values keep the bottom, which
                // ends at v1.
                if (_fillOrigin == 1) { y0 = y1 - h; vv1 = v0 + dv; } else { y1 = y0 + h; vv0 = v1 - dv; }
            }
            mesh.AddRect(x0, y0, x1, y1, uu0, vv0, uu1, vv1, Color, tex);
            return;
        }

        // Radial: a fan of triangles from the pivot point, sweeping the filled angle.
        (Vector2 centre, float start, float sweep) = RadialSetup(rect);
        // Angles grow counter-clockwise because y runs up, so clockwise steps are negative.
        float dir = _clockwise ? -1f : 1f;
        float total = sweep * _fillAmount;
        Span<float> cuts = stackalloc float[16];
        int n = 0;
        cuts[n++] = 0f;
        // Corners of the rectangle as seen from the centre are where the edge bends.
        Span<Vector2> corners = stackalloc Vector2[] { rect.Min, new(rect.XMax, rect.YMin), rect.Max, new(rect.XMin, rect.YMax) };
        foreach (var c in corners)
        {
            var d = c - centre;
            // A Radial90 pivot sits on a corner, and that corner has no direction from it.
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float rel = (a - start) * dir;
            // The % operator keeps the sign, so this wraps into 0 to 360. Half of a clockwise
            // Radial360 from the bottom of a square has start -90 and total 180; the corners lie
            // at 45, 135, 225 and 315, so the cuts are 0, 45, 135 and 180, and three triangles
            // cover the left half.
            rel = ((rel % 360f) + 360f) % 360f;
            if (rel > 0 && rel < total && n < cuts.Length - 1) cuts[n++] = rel;
        }
        cuts[n++] = total;
        // The corners were visited in a fixed order, not by angle, and the fan needs neighbouring
        // cuts side by side.
        cuts[..n].Sort();
        var cv = Vertex(centre, rect, u0, v0, u1, v1);
        for (int i = 0; i + 1 < n; i++)
        {
            if (cuts[i + 1] - cuts[i] < 1e-4f) continue;
            var p0 = EdgePoint(rect, centre, start + dir * cuts[i]);
            var p1 = EdgePoint(rect, centre, start + dir * cuts[i + 1]);
            mesh.AddTriangle(cv, Vertex(p0, rect, u0, v0, u1, v1), Vertex(p1, rect, u0, v0, u1, v1), tex);
        }
    }

    UIVertex Vertex(Vector2 p, Rect rect, float u0, float v0, float u1, float v1)
    {
        // The point's share of the rectangle picks the UV; v is flipped, since the bottom of the
        // rectangle shows v1.
        float tx = (p.X - rect.X) / rect.Width, ty = (p.Y - rect.Y) / rect.Height;
        return new UIVertex(p, new Vector2(u0 + (u1 - u0) * tx, v1 - (v1 - v0) * ty), Color);
    }

    (Vector2, float, float) RadialSetup(Rect r)
    {
        // Wraps any origin into 0 to 3, negatives included: -1 becomes 3.
        int o = ((_fillOrigin % 4) + 4) % 4;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                // Corners: 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right.
                var (c90, lo) = o switch
                {
                    0 => (r.Min, 0f),
                    1 => (new Vector2(r.XMin, r.YMax), -90f),
                    2 => (r.Max, 180f),
                    _ => (new Vector2(r.XMax, r.YMin), 90f),
                };
                // lo is the smaller angle of the quarter, so a clockwise sweep begins at the other
                // end: from the lower left it runs from 90 down to 0.
                return (c90, _clockwise ? lo + 90f : lo, 90f);
            case FillMethod.Radial180:
                // Edges: 0 bottom, 1 left, 2 top, 3 right.
                var (c180, lo2) = o switch
                {
                    0 => (new Vector2(r.Center.X, r.YMin), 0f),
                    1 => (new Vector2(r.XMin, r.Center.Y), -90f),
                    2 => (new Vector2(r.Center.X, r.YMax), 180f),
                    _ => (new Vector2(r.XMax, r.Center.Y), 90f),
                };
                return (c180, _clockwise ? lo2 + 180f : lo2, 180f);
            default:
                // Start: 0 bottom, 1 right, 2 top, 3 left.
                float s = o switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                return (r.Center, s, 360f);
        }
    }

    static Vector2 EdgePoint(Rect r, Vector2 from, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.MaxValue;
        // Follows the ray to the nearest side it heads for. In float, the cosine of 90 degrees
        // comes out slightly below zero; without the 1e-6 margin, a ray going straight up from the
        // left edge would meet that edge at distance 0 and its triangle would collapse.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - from.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return from + d * t;
    }

    public override bool IsRaycastLocationValid(Vector2 local)
    {
        if (AlphaHitTestMinimumThreshold <= 0f || Shown == null) return true;
        var rect = RectTransform.LocalRect;
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var s = Shown;
        float px, py; // sprite pixel, top-left origin
        if (_type == ImageType.Sliced && s.HasBorder)
        {
            var b = BorderUnits(rect);
            // Undoes the 9-slice stretching, so the pixel tested is the one drawn under the
            // pointer.
            px = Slice(local.X - rect.X, rect.Width, b.X, b.Z, s.Border.X, s.Border.Z, s.Rect.Width);
            float fromBottom = Slice(local.Y - rect.Y, rect.Height, b.Y, b.W, s.Border.Y, s.Border.W, s.Rect.Height);
            py = s.Rect.Height - fromBottom;
        }
        else
        {
            px = (local.X - rect.X) / rect.Width * s.Rect.Width;
            py = (1f - (local.Y - rect.Y) / rect.Height) * s.Rect.Height;
        }
        // The clamp keeps the lookup inside this sprite's part of the texture, even for a point on
        // the far edge.
        var c = s.Texture.GetPixel((int)(s.Rect.X + Math.Clamp(px, 0, s.Rect.Width - 1)), (int)(s.Rect.Y + Math.Clamp(py, 0, s.Rect.Height - 1)));
        return c.A >= AlphaHitTestMinimumThreshold;
    }

    /// <summary>
    /// Maps a position to a sprite pixel in three pieces: near border, middle, far border. With
    /// size 100, borders of 10 units showing 20 pixels each and a 60 pixel sprite, 5 maps to 10, 50
    /// to 30 and 95 to 50. Zero-width pieces return their edge instead of dividing by zero.
    /// </summary>
    static float Slice(float p, float size, float b0, float b1, float px0, float px1, float pxSize)
    {
        if (p < b0) return b0 <= 0 ? 0 : p / b0 * px0;
        if (p > size - b1) return pxSize - (b1 <= 0 ? 0 : (size - p) / b1 * px1);
        float mid = size - b0 - b1;
        return px0 + (mid <= 0 ? 0 : (p - b0) / mid * (pxSize - px0 - px1));
    }
}
