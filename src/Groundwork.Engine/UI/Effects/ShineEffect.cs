using System.Numerics;

namespace Groundwork.Engine.UI.Effects;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;

/// <summary>
/// A soft bright band sweeping across a graphic (claim buttons, rewards): drawn on top of it in
/// its own shape, at <see cref="Location"/> 0..1 across, tilted by <see cref="Rotation"/>. While
/// playing it sweeps once per <see cref="Duration"/>, waiting <see cref="LoopDelay"/> between loops.
/// </summary>
public sealed class ShineEffect : UIBehaviour, IMeshModifier
{
    Color _color = Color.White;
    float _width = 0.192f, _rotation = 135f, _softness = 1f, _brightness = 0.85f, _gloss = 0.25f, _location = 0.5f;
    float _time;

    public Color Color { get => _color; set { _color = value; Dirty(); } }
    /// <summary>Band width as a fraction of the graphic's diagonal extent.</summary>
    public float Width { get => _width; set { _width = Math.Clamp(value, 0.01f, 1f); Dirty(); } }
    /// <summary>Angle of the sweep direction, degrees.</summary>
    public float Rotation { get => _rotation; set { _rotation = value; Dirty(); } }
    public float Softness { get => _softness; set { _softness = Math.Clamp(value, 0.01f, 1f); Dirty(); } }
    public float Brightness { get => _brightness; set { _brightness = Math.Clamp(value, 0f, 1f); Dirty(); } }
    public float Gloss { get => _gloss; set { _gloss = Math.Clamp(value, 0f, 1f); Dirty(); } }
    /// <summary>Where the band is, 0..1 across.</summary>
    public float Location { get => _location; set { _location = Math.Clamp(value, 0f, 1f); Dirty(); } }
    /// <summary>Same as <see cref="Location"/> (the style sheet's "effect factor").</summary>
    public float EffectFactor { get => Location; set => Location = value; }
    public float Duration { get; set; } = 2f;
    public bool Loop { get; set; } = true;
    public float LoopDelay { get; set; } = 1f;
    /// <summary>Whether the band is sweeping by itself.</summary>
    public bool IsPlaying { get; set; } = true;
    public ShineUpdateMode UpdateMode { get; set; }
    /// <summary>Kept for styles: 0 whole rectangle, 1 fit, 2 per character.</summary>
    public int EffectArea { get; set; }

    /// <summary>Starts a sweep from the beginning.</summary>
    public void Play() { _time = 0; IsPlaying = true; }
    public void Stop() { IsPlaying = false; }

    void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();
    protected override void OnEnable() { base.OnEnable(); Dirty(); }
    protected override void OnDisable() { base.OnDisable(); Dirty(); }

    protected override void Update()
    {
        if (!IsPlaying || Duration <= 0) return;
        float dt = UpdateMode == ShineUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _time += dt;
        float cycle = Duration + (Loop ? LoopDelay : 0);
        if (Loop && _time > cycle) _time %= cycle;
        float t = Math.Clamp(_time / Duration, 0f, 1f);
        if (!Loop && t >= 1f) IsPlaying = false;
        Location = t;
    }

    int IMeshModifier.Pass => 1;

    void IMeshModifier.ModifyMesh(UIMesh mesh, Rect rect, Graphic graphic)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || _brightness <= 0) return;
        float a = _rotation * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Project the corners to find the sweep range along the direction.
        float p0 = float.MaxValue, p1 = float.MinValue;
        foreach (var c in new[] { rect.Min, rect.Max, new Vector2(rect.XMin, rect.YMax), new Vector2(rect.XMax, rect.YMin) })
        {
            float d = Vector2.Dot(c, dir);
            p0 = MathF.Min(p0, d); p1 = MathF.Max(p1, d);
        }
        float span = p1 - p0, half = _width * span * 0.5f;
        // The band enters fully outside the graphic and leaves fully outside it.
        float centre = p0 - half + (span + 2 * half) * _location;
        int baseCount = mesh.Count;
        var overlay = new List<UIQuad>();
        for (int i = 0; i < baseCount; i++)
        {
            var q = mesh.Quads[i];
            if (q.Overlay) continue;
            float qmin = float.MaxValue, qmax = float.MinValue;
            for (int v = 0; v < 4; v++) { float d = Vector2.Dot(q[v].Position, dir); qmin = MathF.Min(qmin, d); qmax = MathF.Max(qmax, d); }
            if (qmax < centre - half || qmin > centre + half) continue;
            float qw = MathF.Abs(q.V1.Position.X - q.V0.Position.X), qh = MathF.Abs(q.V3.Position.Y - q.V0.Position.Y);
            int cols = q.Texture.Glyphs != null ? 1 : Math.Clamp((int)(qw / MathF.Max(1, half) * 3), 1, 48);
            int rows = q.Texture.Glyphs != null ? 1 : Math.Clamp((int)(qh / MathF.Max(1, half) * 3), 1, 48);
            int start = overlay.Count;
            UIMesh.Subdivide(q, cols, rows, overlay, true);
            for (int k = start; k < overlay.Count; k++)
            {
                var o = overlay[k];
                for (int v = 0; v < 4; v++)
                {
                    var vx = o[v];
                    float dist = MathF.Abs(Vector2.Dot(vx.Position, dir) - centre) / MathF.Max(1e-3f, half);
                    float edge = 1f - _softness;
                    float band = dist >= 1 ? 0 : dist <= edge ? 1 : 1 - (dist - edge) / MathF.Max(1e-3f, 1 - edge);
                    band = band * band * (3 - 2 * band);
                    float intensity = band * _brightness * (1 + _gloss * band);
                    vx.Color = new Color(_color.R, _color.G, _color.B, Math.Clamp(intensity, 0, 1) * _color.A * vx.Color.A);
                    o[v] = vx;
                }
                overlay[k] = o;
            }
        }
        mesh.Quads.AddRange(overlay);
    }
}
