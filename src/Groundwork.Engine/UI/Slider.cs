/*
 * Maps pointer positions and arrow keys to a number between two limits and shows it by moving the
 * anchors of a fill and a handle. Pointer input becomes a fraction of the track in UpdateDrag and
 * passes through NormalizedValue to Value; arrow keys set Value directly. Both end in Set, which
 * clamps, stores, updates the visuals and then raises OnValueChanged. OnPointerDown must set
 * _grabOffset before UpdateDrag runs, because it is subtracted from each pointer position.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, dragged with the pointer along its direction or moved
/// with the arrow keys while selected. The fill and handle rectangles follow the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float _min, _max = 1f, _value;
    bool _whole;
    SliderDirection _direction;
    RectTransform? _fill, _handle;
    Vector2 _grabOffset;

    public GameEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Set may clamp the value and raise the event, but it returns early when the value still fits.
    /// The extra UpdateVisuals is needed then, because the fraction has moved: 5 in 0..10 sits at
    /// 0.5, but in 0..20 at 0.25.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); UpdateVisuals(); } }
    public float Value { get => _value; set => Set(value, true); }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Changes direction and, when asked, mirrors or turns the child layout to match (a style switching direction).</summary>
    public void SetDirection(SliderDirection direction, bool includeRectLayouts)
    {
        var old = _direction;
        Direction = direction;
        if (includeRectLayouts) RectLayoutFlip.ForDirectionChange(RectTransform, old, direction);
        UpdateVisuals();
    }

    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero. Swapped limits work too: min 10, max 0
        // and value 7.5 give -2.5 / -10 = 0.25.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the limits are put in order
        // first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) { Log.Error($"Slider '{Name}' was given NaN; keeping {_value}"); return; }
        v = Clamp(v);
        // Setting the same value again raises no event, so a listener that writes the value back
        // does not loop.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (_fill != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // With n at 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            _fill.AnchorMin = min; _fill.AnchorMax = max;
        }
        if (_handle != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float p = Reversed ? 1f - n : n;
            // Both anchors meet at one point, so the handle follows the value without stretching
            // along the axis.
            Set(ref min, axis, p); Set(ref max, axis, p);
            _handle.AnchorMin = min; _handle.AnchorMax = max;
        }
    }

    /// <summary>
    /// Writes one component of a vector; unrelated to the Set above that stores the value.
    /// </summary>
    static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    protected override void Start() => UpdateVisuals();

    /// <summary>The rectangle the value is measured along: the handle's parent, else the fill's, else this one.</summary>
    RectTransform Track => _handle?.ParentRect ?? _fill?.ParentRect ?? RectTransform;

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || e.Button != PointerButton.Left) return;
        // Clears the offset of an earlier grab, which would otherwise shift a press on the bare
        // track.
        _grabOffset = Vector2.Zero;
        // Grabbing the handle keeps it under the pointer instead of jumping to its centre.
        if (_handle != null && _handle.ContainsScreenPoint(e.Position))
            _grabOffset = _handle.ScreenToLocal(e.Position) - _handle.Rect.Center;
        else UpdateDrag(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != PointerButton.Left) return;
        UpdateDrag(e.Position);
    }

    void UpdateDrag(Vector2 screen)
    {
        var track = Track;
        var local = track.ScreenToLocal(screen) - _grabOffset;
        var r = track.Rect;
        // Fraction along the track from its left or bottom edge: 50 into a width of 200 gives
        // 0.25, which becomes 0.75 when reversed. A track without size gives 0 rather than a
        // division by zero.
        float t = Horizontal ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width) : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override bool OnMove(Vector2 dir)
    {
        if (!IsInteractable()) return false;
        // Arrows along the slider change the value; across it they navigate.
        float step = _whole ? 1f : (_max - _min) * 0.1f;
        float sign;
        if (Horizontal && dir.X != 0) sign = dir.X * (Reversed ? -1 : 1);
        else if (!Horizontal && dir.Y != 0) sign = -dir.Y * (Reversed ? -1 : 1);
        else return false;
        // Returns true even when the value is already at its limit, so the key still counts as
        // used there.
        Value = _value + step * sign;
        return true;
    }
}
