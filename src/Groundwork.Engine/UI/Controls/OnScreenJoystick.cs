using System.Numerics;

namespace Groundwork.Engine.UI.Controls;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;

/// <summary>
/// An on-screen stick: drag the knob (values −1..1 on each axis, a dead zone in the middle), or
/// hold its keys (W/A/S/D by default), or push a gamepad stick. The pointer wins over the keys,
/// the keys over the pad. Its keys are shown on a badge on its face.
/// </summary>
public class OnScreenJoystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler, IUIControl
{
    Vector2 _pointerValue;
    bool _pointerHeld;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Direction => new(Horizontal, Vertical);
    /// <summary>How far the knob travels, as a fraction of the base radius.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Deflections shorter than this (0..1) read as 0.</summary>
    public float DeadZone { get; set; } = 0.1f;
    public KeyCode KeyUp { get; set; } = KeyCode.W;
    public KeyCode KeyDown { get; set; } = KeyCode.S;
    public KeyCode KeyLeft { get; set; } = KeyCode.A;
    public KeyCode KeyRight { get; set; } = KeyCode.D;
    public JoystickPadStick PadStick { get; set; } = JoystickPadStick.Left;
    /// <summary>The knob that follows the value (a child of the base).</summary>
    public RectTransform? Handle { get; set; }
    /// <summary>The text on the key badge; empty hides it, null shows the keys.</summary>
    public string? KeyHint { get; set; }
    public bool ShowKeyHint { get; set; } = true;
    public bool IsPointerHeld => _pointerHeld;
    /// <summary>The badge label, once shown.</summary>
    public Text? KeyHintText { get; private set; }

    protected override void OnEnable() { base.OnEnable(); UISystem.Instance?.Controls.Add(this); }
    protected override void OnDisable()
    {
        base.OnDisable();
        UISystem.Instance?.Controls.Remove(this);
        _pointerHeld = false; _pointerValue = Vector2.Zero; Horizontal = Vertical = 0;
        MoveHandle();
    }

    protected override void Start()
    {
        var hint = KeyHint ?? DefaultHint();
        if (ShowKeyHint && hint.Length > 0) KeyHintText = KeyHintBadge.Create(RectTransform, hint, new Vector2(0.5f, 1f), new Vector2(0, 6));
    }

    string DefaultHint()
    {
        var set = new[] { KeyUp, KeyLeft, KeyDown, KeyRight };
        var keys = set.SequenceEqual(new[] { KeyCode.Up, KeyCode.Left, KeyCode.Down, KeyCode.Right }) ? "Arrows"
            : string.Join(" ", set.Where(k => k != KeyCode.None).Select(KeyHintBadge.KeyName));
        string pad = PadStick switch { JoystickPadStick.Left => "L", JoystickPadStick.Right => "R", _ => "" };
        return pad.Length > 0 && keys.Length > 0 ? $"{keys} · {pad}" : keys + pad;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;
    public void OnPointerDown(PointerEventData e) { _pointerHeld = true; FromPointer(e.Position); }
    public void OnDrag(PointerEventData e) { if (_pointerHeld) FromPointer(e.Position); }
    public void OnPointerUp(PointerEventData e) { _pointerHeld = false; _pointerValue = Vector2.Zero; }

    void FromPointer(Vector2 screen)
    {
        var rt = RectTransform;
        var r = rt.Rect;
        var local = rt.ScreenToLocal(screen) - r.Center;
        float radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2f * MathF.Max(0.01f, HandleRange));
        var v = local / radius;
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        if (v.Length() < DeadZone) v = Vector2.Zero;
        _pointerValue = v;
    }

    /// <summary>Reads keys and pad (right after input, so the game sees this frame's values).</summary>
    public virtual void Poll()
    {
        Vector2 v;
        var input = Runtime.Current.Input;
        if (_pointerHeld) v = _pointerValue;
        else
        {
            v = Vector2.Zero;
            if (KeyRight != KeyCode.None && input.GetKey(KeyRight)) v.X += 1;
            if (KeyLeft != KeyCode.None && input.GetKey(KeyLeft)) v.X -= 1;
            if (KeyUp != KeyCode.None && input.GetKey(KeyUp)) v.Y += 1;
            if (KeyDown != KeyCode.None && input.GetKey(KeyDown)) v.Y -= 1;
            if (v == Vector2.Zero && PadStick != JoystickPadStick.None)
            {
                var (ax, ay) = PadStick == JoystickPadStick.Left ? (GamepadAxis.LeftX, GamepadAxis.LeftY) : (GamepadAxis.RightX, GamepadAxis.RightY);
                var p = new Vector2(input.GetPadAxis(ax), -input.GetPadAxis(ay));
                if (p.Length() > 1f) p = Vector2.Normalize(p);
                v = p.Length() < MathF.Max(DeadZone, 0.15f) ? Vector2.Zero : p;
            }
        }
        Horizontal = Math.Clamp(v.X, -1f, 1f);
        Vertical = Math.Clamp(v.Y, -1f, 1f);
        MoveHandle();
    }

    void MoveHandle()
    {
        if (Handle == null || IsDestroyed) return;
        var r = RectTransform.LocalRect;
        float radius = MathF.Min(r.Width, r.Height) / 2f * MathF.Max(0.01f, HandleRange) * 0.6f;
        Handle.AnchoredPosition = new Vector2(Horizontal, Vertical) * radius;
    }

    void IUIControl.Poll() => Poll();
}
