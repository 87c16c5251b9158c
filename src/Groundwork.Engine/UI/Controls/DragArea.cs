using System.Numerics;

namespace Groundwork.Engine.UI.Controls;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Timing;

/// <summary>
/// A touch area for turning a camera: <see cref="Delta"/> is the pointer movement this frame
/// (screen pixels) while the pointer is pressed on it, or while the right mouse button is held
/// anywhere, or from its optional turn keys.
/// </summary>
public class DragArea : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IUIControl
{
    Vector2 _old;

    public Vector2 Delta { get; private set; }
    public bool Pressed { get; private set; }
    public int PointerId { get; private set; } = -1;
    public Vector2 PointerOld => _old;
    /// <summary>Right mouse held anywhere also drags (desktop camera turning).</summary>
    public bool UseRightMouse { get; set; } = true;
    public KeyCode KeyLeft { get; set; }
    public KeyCode KeyRight { get; set; }
    public KeyCode KeyUp { get; set; }
    public KeyCode KeyDown { get; set; }
    /// <summary>Pixels per second the turn keys are worth.</summary>
    public float KeySpeed { get; set; } = 600f;
    public string? KeyHint { get; set; }
    public bool ShowKeyHint { get; set; } = true;
    public Text? KeyHintText { get; private set; }

    protected override void OnEnable() { base.OnEnable(); UISystem.Instance?.Controls.Add(this); }
    protected override void OnDisable() { base.OnDisable(); UISystem.Instance?.Controls.Remove(this); Pressed = false; Delta = Vector2.Zero; }

    protected override void Start()
    {
        var keys = string.Join(" ", new[] { KeyLeft, KeyRight, KeyUp, KeyDown }.Where(k => k != KeyCode.None).Select(KeyHintBadge.KeyName));
        var hint = KeyHint ?? (UseRightMouse ? "Drag / Right mouse" : "Drag") + (keys.Length > 0 ? " · " + keys : "");
        if (ShowKeyHint && hint.Length > 0) KeyHintText = KeyHintBadge.Create(RectTransform, hint, new Vector2(0.5f, 0f), new Vector2(0, 30));
    }

    public void OnPointerDown(PointerEventData e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        _old = e.Position;
    }

    public void OnPointerUp(PointerEventData e) { Pressed = false; PointerId = -1; }

    public void Poll()
    {
        var input = Runtime.Current.Input;
        var d = Vector2.Zero;
        if (Pressed)
        {
            d = input.MousePosition - _old;
            _old = input.MousePosition;
        }
        else if (UseRightMouse && input.GetMouseButton(1) && !input.GetMouseButtonDown(1)) d = input.MouseDelta;
        float step = KeySpeed * Runtime.Current.TimeState.UnscaledDeltaTime;
        if (KeyRight != KeyCode.None && input.GetKey(KeyRight)) d.X += step;
        if (KeyLeft != KeyCode.None && input.GetKey(KeyLeft)) d.X -= step;
        if (KeyUp != KeyCode.None && input.GetKey(KeyUp)) d.Y -= step;
        if (KeyDown != KeyCode.None && input.GetKey(KeyDown)) d.Y += step;
        Delta = d;
    }
}
