namespace Groundwork.Machines;

/// <summary>
/// A "held down" flag for a UI element: true from pointer down to pointer up. When the element
/// is also a <see cref="HoldButton"/>, its key and gamepad button count as holding it too, so a
/// desktop player never has to click.
/// </summary>
public abstract class PointerHoldFlag : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    bool _pointer, _hold;
    HoldButton? _button;

    protected abstract bool Flag { get; set; }

    protected override void Start()
    {
        _button = GetComponent<HoldButton>();
        if (_button == null) return;
        // The button's edges arrive right after input, before any frame step reads the flag.
        _button.OnPressed.AddListener(() => { _hold = true; Refresh(); });
        _button.OnReleased.AddListener(() => { _hold = false; Refresh(); });
        _hold = _button.IsHeld;
        Refresh();
    }

    public void OnPointerDown(PointerEventData e) { _pointer = true; Flag = true; }

    public void OnPointerUp(PointerEventData e) { _pointer = false; Refresh(); }

    void Refresh() => Flag = _pointer || _hold;

    protected override void OnDisable()
    {
        base.OnDisable();
        _pointer = false;
        Flag = false;
    }
}
