/*
 * Turns presses, drags and arrow keys into a value from 0 to 1 and anchors a handle inside its
 * parent to show it. Changes to the value go through Set, which clamps, snaps to steps, moves the
 * handle and only then raises OnValueChanged. A press decides what the drag after it does:
 * OnPointerDown records in _onHandle and _grab whether and where the handle was taken, and OnDrag
 * relies on both.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>A scroll bar: a handle of <see cref="Size"/> (0..1 of the track) at <see cref="Value"/> (0..1), optionally in steps.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    float _value, _size = 0.2f;
    int _steps;
    SliderDirection _direction;
    RectTransform? _handle;
    /// <summary>
    /// Pointer offset from the handle's centre at the press; OnDrag subtracts it so the handle does
    /// not jump to the pointer.
    /// </summary>
    Vector2 _grab;
    bool _onHandle;

    public GameEvent<float> OnValueChanged { get; } = new();
    public float Value { get => _value; set => Set(value, true); }
    public float Size { get => _size; set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }
    /// <summary>0 scrolls smoothly; otherwise the value snaps to this many positions.</summary>
    public int NumberOfSteps { get => _steps; set { _steps = Math.Max(0, value); Set(_value, true); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Changes direction and, when asked, mirrors or turns the child layout to match (a style switching direction).</summary>
    public void SetDirection(SliderDirection direction, bool includeRectLayouts)
    {
        var old = _direction;
        Direction = direction;
        if (includeRectLayouts) RectLayoutFlip.ForDirectionChange(RectTransform, old, direction);
        UpdateVisuals();
    }

    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        // Positions are evenly spaced with both ends included: 5 steps give 0, 0.25, 0.5, 0.75 and
        // 1, so 0.3 becomes round(1.2) / 4 = 0.25. A count of 1 would divide by zero, so it
        // scrolls smoothly like 0.
        if (_steps > 1) v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        if (_handle == null) return;
        // The handle travels only over the part of the track it does not cover: value 0.25 and
        // size 0.2 give movement 0.2, so it spans 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        float movement = Math.Clamp(_value, 0, 1) * (1 - _size);
        float lo = Reversed ? 1 - movement - _size : movement, hi = lo + _size;
        var min = Vector2.Zero; var max = Vector2.One;
        if (Horizontal) { min.X = lo; max.X = hi; } else { min.Y = lo; max.Y = hi; }
        _handle.AnchorMin = min; _handle.AnchorMax = max;
    }

    protected override void Start() => UpdateVisuals();

    RectTransform Track => _handle?.ParentRect ?? RectTransform;

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _grab = Vector2.Zero;
        _onHandle = _handle != null && _handle.ContainsScreenPoint(e.Position);
        if (_onHandle) _grab = _handle!.ScreenToLocal(e.Position) - _handle.Rect.Center;
        else
        {
            // A press on the track pages toward the pointer.
            var page = _steps > 1 ? 1f / (_steps - 1) : _size;
            var local = Track.ScreenToLocal(e.Position);
            var handleCentre = _handle == null ? Vector2.Zero : Track.ScreenToLocal(_handle.ScreenCenter);
            float d = Horizontal ? local.X - handleCentre.X : local.Y - handleCentre.Y;
            if (Reversed) d = -d;
            Value = _value + MathF.Sign(d) * page;
        }
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        // Only a press that took the handle drags it; a press on the track pages.
        if (!IsInteractable() || _handle == null || !_onHandle) return;
        var track = Track;
        var r = track.Rect;
        var local = track.ScreenToLocal(e.Position) - _grab;
        float len = (Horizontal ? r.Width : r.Height) * (1 - _size);
        // A handle as long as the track has nowhere to go, and the division below would be by
        // zero.
        if (len <= 0) return;
        float centre = Horizontal ? local.X - r.X : local.Y - r.Y;
        // Inverse of UpdateVisuals: on a track 200 wide with size 0.2, len is 160 and a centre at
        // 100 gives (100 - 20) / 160 = 0.5. Set clamps results beyond the ends.
        float t = (centre - (Horizontal ? r.Width : r.Height) * _size / 2) / len;
        Value = Reversed ? 1 - t : t;
    }

    public override bool OnMove(Vector2 dir)
    {
        float step = _steps > 1 ? 1f / (_steps - 1) : 0.1f;
        if (Horizontal && dir.X != 0) { Value = _value + step * dir.X * (Reversed ? -1 : 1); return true; }
        // Directions are y down, hence the minus: an up arrow raises the value in BottomToTop.
        if (!Horizontal && dir.Y != 0) { Value = _value - step * dir.Y * (Reversed ? -1 : 1); return true; }
        return false;
    }
}
