using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.Tweening;

/// <summary>
/// Something drawn on a canvas: a colour, whether it takes pointer hits, and its cached quads.
/// Selectables tint it (cross-fading over their fade duration) without touching <see cref="Color"/>.
/// </summary>
public abstract class Graphic : UIBehaviour, ITintable
{
    Color _color = Color.White;
    internal readonly UIMesh Mesh = new();
    bool _verticesDirty = true;
    int _meshGeometry = -1;
    float _meshScale = -1;

    // Tint cross-fade (selectable transitions).
    Color _tint = Color.White, _tintFrom = Color.White, _tintTo = Color.White;
    float _fadeElapsed, _fadeDuration;
    bool _fadeUnscaled;
    internal bool Fading;

    public Color Color { get => _color; set { if (_color != value) { _color = value; SetVerticesDirty(); } } }
    /// <summary>Whether the pointer hits this graphic (and so the handlers on its object and above).</summary>
    public bool RaycastTarget { get; set; } = true;
    public Material? Material { get; set; }
    /// <summary>The tint a selectable put on top of <see cref="Color"/>.</summary>
    public Color CurrentTint => _tint;

    /// <summary>Fades the tint toward a colour (alpha too when asked); duration 0 sets it at once.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        if (!useAlpha) target = target with { A = _tint.A };
        if (duration <= 0f || !IsActiveAndEnabled) { _tint = _tintTo = target; Fading = false; return; }
        _tintFrom = _tint; _tintTo = target; _fadeElapsed = 0f; _fadeDuration = duration; _fadeUnscaled = ignoreTimeScale;
        if (!Fading) { Fading = true; UISystem.Instance?.AddFading(this); }
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        CrossFadeColor(_tint with { A = alpha }, duration, ignoreTimeScale, true);

    /// <summary>Steps a running fade; false when it has ended.</summary>
    internal bool StepFade(float scaledDt, float unscaledDt)
    {
        _fadeElapsed += _fadeUnscaled ? unscaledDt : scaledDt;
        float t = _fadeDuration <= 0 ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f) { Fading = false; return false; }
        return true;
    }

    public void SetVerticesDirty() => _verticesDirty = true;
    /// <summary>Asks for a new layout pass (size-affecting changes such as text).</summary>
    public void SetLayoutDirty() { UISystem.MarkLayoutDirty(); _verticesDirty = true; }

    protected override void OnEnable() { base.OnEnable(); _verticesDirty = true; }

    /// <summary>Builds the base quads for a rectangle; <paramref name="canvasScale"/> is pixels per unit.</summary>
    internal abstract void PopulateMesh(UIMesh mesh, Rect rect, float canvasScale);

    /// <summary>Whether a point of the rectangle's own space counts as a hit (alpha threshold).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local) => true;

    /// <summary>Preferred size for layout groups and fitters; -1 means no opinion.</summary>
    public virtual float PreferredWidth => -1f;
    public virtual float PreferredHeight => -1f;

    /// <summary>The cached quads for the current layout, rebuilt when something changed.</summary>
    internal UIMesh GetMesh(float canvasScale)
    {
        var rt = RectTransform;
        UISystem.EnsureLayout();
        bool scaleMatters = ScaleDependent;
        if (_verticesDirty || rt.GeometryVersion != _meshGeometry || (scaleMatters && canvasScale != _meshScale))
        {
            Mesh.Clear();
            try
            {
                PopulateMesh(Mesh, rt.LocalRect, canvasScale);
                ModifyMesh(Mesh, rt.LocalRect);
            }
            catch (Exception e) { Log.Exception($"Building {this}", e); Mesh.Clear(); }
            _verticesDirty = false;
            _meshGeometry = rt.GeometryVersion;
            _meshScale = canvasScale;
        }
        return Mesh;
    }

    /// <summary>Whether the quads depend on the canvas scale (text picks glyphs by pixel size).</summary>
    internal virtual bool ScaleDependent => false;

    void ModifyMesh(UIMesh mesh, Rect rect)
    {
        // Recolour first, then overlays on top, then copies behind: shadows copy only the base.
        var comps = GameObject.Components;
        for (int pass = 0; pass < 4; pass++)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshModifier m && comps[i].Enabled && !comps[i].IsDestroyed && m.Pass == pass)
                    m.ModifyMesh(mesh, rect, this);
    }
}
