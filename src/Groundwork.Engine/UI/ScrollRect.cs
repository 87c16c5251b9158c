/*
 * Scrolls by writing Content's AnchoredPosition from drags, the wheel, the bars, normalised
 * setters and a per-frame LateUpdate step. Each path measures the content in the viewport's space
 * through ContentBounds; the drag, wheel and frame paths also ask Offset how far a move would
 * leave a gap at the edge. Dragging builds up a velocity that LateUpdate then spends as a fling or
 * a spring back. The paths that move content finish in NotifyIfMoved, which refreshes the bars and
 * raises OnValueChanged only when the normalised position differs from the last one seen.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Timing;

/// <summary>
/// A scroll view: drag the content (with inertia and an elastic or clamped edge), turn the wheel,
/// or move the scroll bars. The viewport clips its children (add a <see cref="RectMask"/> to it;
/// the builder does). Positions are normalised 0..1: (0,0) shows the lower-left of the content.
/// </summary>
public class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    RectTransform? _viewport;
    Scrollbar? _hBar, _vBar;
    /// <summary>
    /// Velocity is in canvas units per second of unscaled time; the two start points are captured
    /// together when a drag begins and mean something only while _dragging is true.
    /// </summary>
    Vector2 _velocity, _pointerStartLocal, _contentStart;
    bool _dragging;
    /// <summary>
    /// NaN marks that no position has been seen yet, so the first reading is stored without raising
    /// OnValueChanged.
    /// </summary>
    Vector2 _lastNormalized = new(float.NaN);

    public RectTransform? Content { get; set; }
    /// <summary>
    /// Without an assigned viewport, this object's own rectangle serves as the window.
    /// </summary>
    public RectTransform Viewport { get => _viewport ?? RectTransform; set => _viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 1f;
    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; } = ScrollbarVisibility.AutoHideAndExpandViewport;
    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; } = ScrollbarVisibility.AutoHideAndExpandViewport;
    public float HorizontalScrollbarSpacing { get; set; } = -3f;
    public float VerticalScrollbarSpacing { get; set; } = -3f;
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public GameEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        // The old bar is unsubscribed before the new one is stored, so a replaced bar stops
        // driving the view and assigning the same bar twice leaves one listener.
        set { _hBar?.OnValueChanged.RemoveListener(SetHorizontalFromBar); _hBar = value; _hBar?.OnValueChanged.AddListener(SetHorizontalFromBar); }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set { _vBar?.OnValueChanged.RemoveListener(SetVerticalFromBar); _vBar = value; _vBar?.OnValueChanged.AddListener(SetVerticalFromBar); }
    }

    /// <summary>
    /// Ignores bar events raised while UpdateBars is writing to the bars; otherwise the view's own
    /// update would come back as a scroll request.
    /// </summary>
    void SetHorizontalFromBar(float v) { if (!_syncingBars) HorizontalNormalizedPosition = v; }
    void SetVerticalFromBar(float v) { if (!_syncingBars) VerticalNormalizedPosition = v; }
    bool _syncingBars;

    /// <summary>Content bounds in the viewport's own space.</summary>
    Rect ContentBounds()
    {
        if (Content == null) return default;
        // Maps content space to the canvas and then into viewport space. The left operand is read
        // first and brings the layout up to date, which the raw FromCanvas field does not do for
        // itself.
        var m = Content.LocalToCanvasMatrix * Viewport.FromCanvas;
        var r = Content.Rect;
        var a = Vector2.Transform(r.Min, m); var b = Vector2.Transform(r.Max, m);
        // Corners are sorted again because a negative scale can swap them.
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>How far the content must move (viewport units) to be back inside the viewport.</summary>
    Vector2 Offset(Rect content, Vector2 delta)
    {
        // The delta previews a move that has not been written yet, so callers pass the bounds at
        // the current position plus the intended shift. A locked axis reports 0.
        var view = Viewport.Rect;
        var offset = Vector2.Zero;
        var min = content.Min + delta; var max = content.Max + delta;
        if (Horizontal) offset.X = AxisOffset(min.X, max.X, view.XMin, view.XMax, true);
        if (Vertical) offset.Y = AxisOffset(min.Y, max.Y, view.YMin, view.YMax, false);
        return offset;
    }

    static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool horizontal)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        if (cSize <= vSize)
        {
            // Smaller content rests at the start: left edge, or top edge for vertical lists.
            return horizontal ? vMin - cMin : vMax - cMax;
        }
        // Larger content may only cover the view, not leave a gap: content 20..320 in a view
        // 0..100 gives -20, and content -250..50 gives +50.
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    float Normalized(int axis)
    {
        if (Content == null) return 0f;
        var c = ContentBounds(); var v = Viewport.Rect;
        float cMin = axis == 0 ? c.XMin : c.YMin, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.XMin : v.YMin, vSize = axis == 0 ? v.Width : v.Height;
        // Content that fits has no scroll range, and dividing by it could give zero or a negative
        // number, so the answer is just 0 or 1.
        if (cSize <= vSize) return cMin > vMin ? 1f : 0f;
        // The hidden length below or left of the view, as a share of all hidden length: content
        // 300 long starting 50 before a view of 100 gives 50 / 200 = 0.25.
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalized(int axis, float value)
    {
        // A NaN written into the position would spread to every later bounds calculation, so it is
        // refused here.
        if (Content == null || float.IsNaN(value)) return;
        var c = ContentBounds(); var v = Viewport.Rect;
        float cMin = axis == 0 ? c.XMin : c.YMin, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.XMin : v.YMin, vSize = axis == 0 ? v.Width : v.Height;
        // Inverse of Normalized: 0.25 with content 300 and view 100 puts the content's start 50
        // before the view's. The value is not clamped, so numbers outside 0..1 move the content
        // past its edge.
        float wantMin = vMin - value * (cSize - vSize);
        float delta = wantMin - cMin;
        // Tiny differences are dropped, so rounding does not dirty the layout again.
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        NotifyIfMoved();
    }

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || e.Button != PointerButton.Left) return;
        _dragging = true;
        // Measured from the press point rather than the current pointer, so movement made before
        // the drag was recognised is included.
        _pointerStartLocal = Viewport.ScreenToLocal(e.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        var local = Viewport.ScreenToLocal(e.Position);
        var delta = local - _pointerStartLocal;
        // Position is rebuilt from the start of the drag each time, so neither rounding nor the
        // rubber band's shortening accumulates between events.
        var pos = _contentStart + delta;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        var before = Content.AnchoredPosition;
        var bounds = ContentBounds();
        var offset = Offset(bounds, pos - before);
        if (MovementType == MovementType.Clamped) pos += offset;
        else if (MovementType == MovementType.Elastic)
        {
            // Past the edge the content follows less and less (rubber band).
            var view = Viewport.Rect.Size;
            // Adding the full offset would land exactly on the edge; subtracting the rubber part
            // leaves the content a shortened distance beyond it.
            if (offset.X != 0) pos.X += offset.X - RubberDelta(offset.X, view.X);
            if (offset.Y != 0) pos.Y += offset.Y - RubberDelta(offset.Y, view.Y);
        }
        // The floor keeps the division below finite when no time has passed.
        float dt = MathF.Max(1e-4f, Time.UnscaledDeltaTime);
        var newVelocity = (pos - before) / dt;
        // Blends in part of the latest speed, a fifth at dt 0.02, so one jerky event does not
        // decide the fling.
        _velocity = Vector2.Lerp(_velocity, newVelocity, dt * 10f);
        Content.AnchoredPosition = pos;
        NotifyIfMoved();
    }

    /// <summary>
    /// Grows ever more slowly towards the view size: an overshoot of 100 in a view of 200 gives (1
    /// - 1 / 1.275) * 200, about 43. The sign follows the input, and Max avoids dividing by zero
    /// for an empty view.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta;
        // The wheel scrolls vertically; on a horizontal-only view it scrolls sideways.
        if (Vertical && !Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d = new Vector2(0, d.X);
        if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d = new Vector2(d.Y, 0);
        var pos = Content.AnchoredPosition;
        // One wheel unit moves the content 40 canvas units at sensitivity 1; a positive Y moves it
        // down, towards showing its top.
        var step = new Vector2(-d.X, -d.Y) * ScrollSensitivity * 40f;
        if (!Horizontal) step.X = 0;
        if (!Vertical) step.Y = 0;
        pos += step;
        // Elastic views are held at the edge here too, so the wheel does not overshoot and spring
        // back.
        if (MovementType == MovementType.Clamped || MovementType == MovementType.Elastic)
            pos += Offset(ContentBounds(), pos - Content.AnchoredPosition);
        Content.AnchoredPosition = pos;
        _velocity = Vector2.Zero;
        NotifyIfMoved();
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var pos = Content.AnchoredPosition;
        var offset = Offset(ContentBounds(), Vector2.Zero);
        // A drag owns the position while it lasts, so spring and fling wait; the notification
        // below still runs and picks up content or viewport size changes.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    // Spring back over about the elasticity time.
                    float target = p + off;
                    // The fling's velocity goes into the spring, so content can run a little past
                    // the edge before returning.
                    p = SmoothDamp(p, target, ref vel, MathF.Max(0.01f, Elasticity), dt);
                    // Snapping within half a unit ends the spring, which would otherwise only
                    // creep closer.
                    if (MathF.Abs(target - p) < 0.5f) { p = target; vel = 0; }
                }
                else if (Inertia)
                {
                    // DecelerationRate is the share of speed left after one second, whatever the
                    // frame rate: 1000 falls to 135 at 0.135. Under 1 unit per second it stops.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { pos.X = p; _velocity.X = vel; } else { pos.Y = p; _velocity.Y = vel; }
            }
            // ContentBounds still reflects the unwritten position, so the pending move is passed
            // as the delta.
            if (MovementType == MovementType.Clamped) pos += Offset(ContentBounds(), pos - Content.AnchoredPosition);
            if (!Horizontal) pos.X = Content.AnchoredPosition.X;
            if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
            Content.AnchoredPosition = pos;
        }
        NotifyIfMoved();
    }

    /// <summary>
    /// Critically damped spring step, with exp approximating e^-x by a polynomial. From 100 towards
    /// 0 at rest, with smoothTime 0.1 and dt 0.02, it returns about 93.8 and leaves velocity near
    /// -536 for the next frame.
    /// </summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    void NotifyIfMoved()
    {
        var n = NormalizedPosition;
        // Bars are refreshed before the equality test, because their size can change while the
        // normalised position stays the same.
        UpdateBars(n);
        if (n == _lastNormalized) return;
        bool first = float.IsNaN(_lastNormalized.X);
        // Stored before invoking, so a listener that scrolls again compares against the current
        // position.
        _lastNormalized = n;
        if (!first) OnValueChanged.Invoke(n);
    }

    void UpdateBars(Vector2 n)
    {
        if (Content == null) return;
        _syncingBars = true;
        try
        {
            var c = ContentBounds(); var v = Viewport.Rect;
            if (_hBar != null)
            {
                // The handle shows the visible share, 0.25 for a view of 100 over content of 400,
                // but never less than 0.05; empty content gives a full bar.
                _hBar.Size = c.Width <= 0 ? 1 : Math.Clamp(v.Width / c.Width, 0.05f, 1f);
                _hBar.SetValueWithoutNotify(n.X);
                // The half-unit margin keeps a bar hidden when content exceeds the view only by
                // rounding; Permanent leaves the active state alone.
                if (HorizontalScrollbarVisibility != ScrollbarVisibility.Permanent) _hBar.GameObject.SetActive(c.Width > v.Width + 0.5f);
            }
            if (_vBar != null)
            {
                _vBar.Size = c.Height <= 0 ? 1 : Math.Clamp(v.Height / c.Height, 0.05f, 1f);
                _vBar.SetValueWithoutNotify(n.Y);
                if (VerticalScrollbarVisibility != ScrollbarVisibility.Permanent) _vBar.GameObject.SetActive(c.Height > v.Height + 0.5f);
            }
        }
        finally { _syncingBars = false; }
    }

    /// <summary>Moves the content the least needed so a child rectangle lies inside the viewport.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (Content == null || !child.Transform.IsChildOf(Content.Transform)) return;
        var m = child.LocalToCanvasMatrix * Viewport.FromCanvas;
        var r = child.Rect;
        var a = Vector2.Transform(r.Min, m); var b = Vector2.Transform(r.Max, m);
        var view = Viewport.Rect;
        var delta = Vector2.Zero;
        if (Vertical)
        {
            float top = MathF.Max(a.Y, b.Y), bottom = MathF.Min(a.Y, b.Y);
            // Top is tested first, so a child taller than the view aligns by its top if that is
            // above. In a view 0..100, a child at -40..-10 moves up 40.
            if (top > view.YMax) delta.Y = view.YMax - top;
            else if (bottom < view.YMin) delta.Y = view.YMin - bottom;
        }
        if (Horizontal)
        {
            float left = MathF.Min(a.X, b.X), right = MathF.Max(a.X, b.X);
            if (left < view.XMin) delta.X = view.XMin - left;
            else if (right > view.XMax) delta.X = view.XMax - right;
        }
        if (delta == Vector2.Zero) return;
        // A running fling would carry the child out of view again.
        _velocity = Vector2.Zero;
        Content.AnchoredPosition += delta;
        NotifyIfMoved();
    }

    /// <summary>Stops any fling.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;
}
