namespace Groundwork.Machines;

/// <summary>
/// A UI element's "held down" flag: true from pointer down to pointer up. A hold button on the
/// same object also counts its key and pad button, so the keyboard holds it as well.
/// </summary>
public sealed class buttonPressedCheck : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool buttonPressed;

    bool _pointer;
    HoldButton? _hold;

    protected override void Awake() => _hold = GetComponent<HoldButton>();

    public void OnPointerDown(PointerEventData eventData) { _pointer = true; buttonPressed = true; }

    public void OnPointerUp(PointerEventData eventData) { _pointer = false; buttonPressed = _hold?.IsHeld ?? false; }

    protected override void Update()
    {
        _hold ??= GetComponent<HoldButton>();
        if (_hold != null) buttonPressed = _pointer || _hold.IsHeld;
    }

    protected override void OnDisable() { _pointer = false; buttonPressed = false; }
}
