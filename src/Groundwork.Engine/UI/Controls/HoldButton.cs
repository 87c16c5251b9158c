using System.Numerics;

namespace Groundwork.Engine.UI.Controls;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;

/// <summary>
/// A button that counts while held — by the pointer, by its key, or by its gamepad button — so a
/// desktop player never has to click it. Raises <see cref="OnPressed"/> and <see cref="OnReleased"/>
/// on the edges and shows its key on a badge.
/// </summary>
public class HoldButton : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IUIControl
{
    bool _pointerHeld;
    Color? _baseColor;

    public KeyCode Key { get; set; }
    public GamepadButton PadButton { get; set; } = GamepadButton.Unknown;
    /// <summary>The text on the badge; null shows the key (and pad button), empty hides it.</summary>
    public string? KeyHint { get; set; }
    public bool ShowKeyHint { get; set; } = true;
    /// <summary>Also published as a named virtual button while held (optional).</summary>
    public string? ButtonName { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsHeld { get; private set; }
    public GameEvent OnPressed { get; } = new();
    public GameEvent OnReleased { get; } = new();
    public Text? KeyHintText { get; private set; }
    /// <summary>Colour multiplier of the face while held.</summary>
    public Color HeldTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    protected override void OnEnable() { base.OnEnable(); UISystem.Instance?.Controls.Add(this); }
    protected override void OnDisable()
    {
        base.OnDisable();
        UISystem.Instance?.Controls.Remove(this);
        _pointerHeld = false;
        if (IsHeld) { IsHeld = false; OnReleased.Invoke(); }
        Publish();
    }

    protected override void Start()
    {
        var hint = KeyHint ?? string.Join(" / ", new[] { KeyHintBadge.KeyName(Key), KeyHintBadge.PadName(PadButton) }.Where(s => s.Length > 0));
        if (ShowKeyHint && hint.Length > 0) KeyHintText = KeyHintBadge.Create(RectTransform, hint, new Vector2(1f, 1f), new Vector2(-8, -8));
    }

    public void OnPointerDown(PointerEventData e) { if (e.Button == PointerButton.Left) _pointerHeld = true; }
    public void OnPointerUp(PointerEventData e) => _pointerHeld = false;

    public void Poll()
    {
        var input = Runtime.Current.Input;
        bool held = Interactable && (_pointerHeld
            || (Key != KeyCode.None && input.GetKey(Key))
            || (PadButton != GamepadButton.Unknown && input.GetPadButton(PadButton)));
        if (held != IsHeld)
        {
            IsHeld = held;
            var face = GetComponent<Graphic>();
            if (face != null)
            {
                _baseColor ??= face.CurrentTint;
                face.CrossFadeColor(held ? HeldTint : _baseColor.Value, 0.06f, true, false);
            }
            Transform.LocalScale = held ? new Vector3(0.95f, 0.95f, 1f) : Vector3.One;
            if (held) OnPressed.Invoke(); else OnReleased.Invoke();
        }
        Publish();
    }

    void Publish()
    {
        if (!string.IsNullOrEmpty(ButtonName)) Runtime.CurrentOrNull?.Input.SetVirtualButton(ButtonName, IsHeld);
    }
}
