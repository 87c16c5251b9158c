using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Tweening;

/// <summary>
/// The layout rectangle of a UI object, beside its Transform (which gives the hierarchy, the Z
/// rotation and the X/Y scale). Anchors, pivot and positions are y-up in canvas units: anchor
/// (0,0) is the parent's lower-left corner, (1,1) its upper-right.
/// </summary>
public sealed class RectTransform : Component, Groundwork.Engine.Tweening.IAnchoredPosition
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _anchoredPosition, _sizeDelta = new(100f, 100f);

    // Results of the last layout pass.
    internal Rect LocalRect = new(-50, -50, 100, 100);
    internal Matrix3x2 ToCanvas = Matrix3x2.Identity;
    internal Matrix3x2 FromCanvas = Matrix3x2.Identity;
    internal int SeenTransformVersion = -1;
    internal int SeenChildCount = -1;
    internal float CanvasScale = 1f;
    internal int ScreenHeight = 720;
    /// <summary>Bumped when the layout pass resizes this rectangle or the canvas scale changes (what cached quads depend on; moving does not).</summary>
    internal int GeometryVersion;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; UISystem.MarkLayoutDirty(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; UISystem.MarkLayoutDirty(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; UISystem.MarkLayoutDirty(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; UISystem.MarkLayoutDirty(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; UISystem.MarkLayoutDirty(); } } }

    /// <summary>Layout groups and fitters drive children without re-marking the pass they run in.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
    }
    internal void SetDrivenSize(Axis axis, float sizeDelta)
    {
        if (axis == Axis.Horizontal) _sizeDelta.X = sizeDelta; else _sizeDelta.Y = sizeDelta;
    }

    /// <summary>The rectangle in its own space (origin at the pivot), canvas units.</summary>
    public Rect Rect { get { UISystem.EnsureLayout(); return LocalRect; } }

    /// <summary>Local (pivot origin) to canvas units (y-up, origin at the canvas's lower-left).</summary>
    public Matrix3x2 LocalToCanvasMatrix { get { UISystem.EnsureLayout(); return ToCanvas; } }

    /// <summary>The bounds of the rectangle on its canvas, canvas units, y-up.</summary>
    public Rect WorldRect
    {
        get
        {
            UISystem.EnsureLayout();
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c, ToCanvas);
            return Bounds(c);
        }
    }

    /// <summary>The bounds of the rectangle on screen: pixels, origin top-left (like the mouse position).</summary>
    public Rect ScreenRect
    {
        get
        {
            var w = WorldRect;
            float s = CanvasScale;
            return new Rect(w.X * s, ScreenHeight - w.YMax * s, w.Width * s, w.Height * s);
        }
    }

    /// <summary>The four corners on the canvas (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        UISystem.EnsureLayout();
        Corners(corners, ToCanvas);
    }

    void Corners(Span<Vector2> c, Matrix3x2 m)
    {
        var r = LocalRect;
        c[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        c[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        c[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        c[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in c) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Screen pixels (top-left origin) to canvas units (bottom-left origin, y-up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) { UISystem.EnsureLayout(); return new Vector2(screen.X / CanvasScale, (ScreenHeight - screen.Y) / CanvasScale); }

    /// <summary>Screen pixels to this rectangle's own space (pivot origin, y-up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(ScreenToCanvas(screen), FromCanvas);

    /// <summary>A point of this rectangle's own space to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        UISystem.EnsureLayout();
        var c = Vector2.Transform(local, ToCanvas);
        return new Vector2(c.X * CanvasScale, ScreenHeight - c.Y * CanvasScale);
    }

    /// <summary>The screen point at the centre of the rectangle — where a bot clicks.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The outermost canvas this rectangle draws on.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>Sets the size on one axis so that, with the current anchors, the rectangle is exactly this size.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect?.Rect.Size ?? Vector2.Zero;
        var sd = _sizeDelta;
        if (axis == Axis.Horizontal) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Fills the parent: anchors 0..1, no size difference, centred.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors (and pivots) to a corner, edge or centre; stretch presets keep the size 0 along the stretched axis.</summary>
    public RectTransform SetAnchor(AnchorPreset preset, bool setPivot = true)
    {
        (Vector2 min, Vector2 max) = preset switch
        {
            AnchorPreset.TopLeft => (Anchor.TopLeft, Anchor.TopLeft),
            AnchorPreset.TopCenter => (Anchor.TopCentre, Anchor.TopCentre),
            AnchorPreset.TopRight => (Anchor.TopRight, Anchor.TopRight),
            AnchorPreset.MiddleLeft => (Anchor.MiddleLeft, Anchor.MiddleLeft),
            AnchorPreset.MiddleCenter => (Anchor.Centre, Anchor.Centre),
            AnchorPreset.MiddleRight => (Anchor.MiddleRight, Anchor.MiddleRight),
            AnchorPreset.BottomLeft => (Anchor.BottomLeft, Anchor.BottomLeft),
            AnchorPreset.BottomCenter => (Anchor.BottomCentre, Anchor.BottomCentre),
            AnchorPreset.BottomRight => (Anchor.BottomRight, Anchor.BottomRight),
            AnchorPreset.StretchTop => (new Vector2(0, 1), new Vector2(1, 1)),
            AnchorPreset.StretchMiddle => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.StretchBottom => (new Vector2(0, 0), new Vector2(1, 0)),
            AnchorPreset.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            AnchorPreset.StretchCenter => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            AnchorPreset.StretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (Vector2.Zero, Vector2.One),
        };
        var sd = _sizeDelta;
        if (max.X > min.X && _anchorMax.X <= _anchorMin.X) sd.X = 0;
        if (max.Y > min.Y && _anchorMax.Y <= _anchorMin.Y) sd.Y = 0;
        AnchorMin = min; AnchorMax = max; SizeDelta = sd;
        if (setPivot) Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        return this;
    }

    /// <summary>The layout rectangle of an object, added if it has none.</summary>
    public static RectTransform Add(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    protected override void Awake() => UISystem.MarkLayoutDirty();
    protected override void OnEnable() => UISystem.MarkLayoutDirty();
    protected override void OnDisable() => UISystem.MarkLayoutDirty();

    // ---- the layout pass ----

    internal void Place(Rect parentRect, Matrix3x2 parentToCanvas, float scale, int screenHeight)
    {
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var t = Transform;
        var q = t.LocalRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        var s = t.LocalScale;
        var local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
        var toCanvas = local * parentToCanvas;
        SetResult(rect, toCanvas, scale, screenHeight);
        SeenTransformVersion = t.Version;
    }

    internal void SetResult(Rect rect, Matrix3x2 toCanvas, float scale, int screenHeight)
    {
        if (rect != LocalRect || scale != CanvasScale) GeometryVersion++;
        LocalRect = rect;
        ToCanvas = toCanvas;
        Matrix3x2.Invert(toCanvas, out FromCanvas);
        CanvasScale = scale;
        ScreenHeight = screenHeight;
    }
}
