namespace Groundwork.Engine.UI;

/// <summary>An on/off switch with a check mark graphic; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public GameEvent<bool> OnValueChanged { get; } = new();
    /// <summary>The check mark, shown when on.</summary>
    public Graphic? Graphic { get; set; }
    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowCheck(true); return; }
        // The last one on in a group that needs one stays on.
        if (!value && _group != null && !_group.AllowSwitchOff && IsActiveAndEnabled && !_group.ActiveToggles().Any(t => t != this)) return;
        _isOn = value;
        if (_isOn && _group != null && IsActiveAndEnabled) _group.NotifyToggleOn(this);
        ShowCheck(!IsActiveAndEnabled);
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    void ShowCheck(bool instant)
    {
        if (Graphic == null) return;
        float alpha = _isOn ? 1f : 0f;
        float duration = instant || ToggleTransition == ToggleTransition.None ? 0f : 0.1f;
        // The check mark's own children (a tick icon) show and hide with it.
        foreach (var g in Graphic.GetComponentsInChildren<Graphic>(true)) g.CrossFadeAlpha(alpha, duration, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null) { _group.Register(this); if (_isOn) _group.NotifyToggleOn(this); }
        ShowCheck(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) InternalToggle();
    }

    public override void OnSubmit()
    {
        FlashPressed();
        InternalToggle();
    }

    void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
