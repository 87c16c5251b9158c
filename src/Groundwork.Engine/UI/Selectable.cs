using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

/// <summary>
/// Base of every control the player can point at or reach with the keyboard: interactable flag,
/// state transitions (colour tint with fade, sprite swap, animation triggers), hover and press
/// tracking, selection, and the house "grow on hover, dip on press" feel.
/// </summary>
public class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool _interactable = true;
    SelectionState _shown = (SelectionState)(-1);
    float _flashUntil = -1f;
    Vector3 _baseScale = Vector3.One;
    bool _scaled;

    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; RefreshState(false); } } }
    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState SpriteState { get; set; }
    public AnimationTriggers AnimationTriggers { get; set; } = new();
    /// <summary>The graphic tinted or swapped; defaults to the first graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }
    /// <summary>Whether arrows and Tab can reach this control.</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>Scale while hovered or selected, and while pressed (1 = no motion).</summary>
    public float HoverScale { get; set; } = 1f;
    public float PressScale { get; set; } = 1f;

    public bool IsHighlighted { get; private set; }
    public bool IsPressed { get; private set; }
    bool _pointerDown;
    public bool IsSelected => EventSystem.Current?.CurrentSelected == GameObject;
    /// <summary>The state currently shown.</summary>
    public SelectionState CurrentState => _shown;
    /// <summary>The last animation trigger sent (animation transition).</summary>
    public string? LastTrigger { get; private set; }

    public Image? Image { get => TargetGraphic as Image; set => TargetGraphic = value; }

    protected override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UISystem.Instance?.Selectables.Add(this);
        _shown = (SelectionState)(-1);
        RefreshState(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UISystem.Instance?.Selectables.Remove(this);
        IsHighlighted = IsPressed = _pointerDown = false;
        if (_scaled) { Transform.LocalScale = _baseScale; _scaled = false; }
        if (IsSelected) EventSystem.Current?.SetSelected(null);
    }

    /// <summary>Interactable, and not inside a non-interactable panel group.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.Combined(GameObject).Interactable;

    /// <summary>Gives this control keyboard focus.</summary>
    public virtual void Select()
    {
        if (!IsActiveAndEnabled) return;
        EventSystem.Current?.SetSelected(GameObject);
        RefreshState(false);
    }

    /// <summary>Enter or Space on the selected control.</summary>
    public virtual void OnSubmit() { }

    /// <summary>An arrow key while selected; true when the control used it (a slider moving its value).</summary>
    public virtual bool OnMove(Vector2 direction) => false;

    /// <summary>Shows the pressed state briefly (keyboard presses).</summary>
    protected void FlashPressed() { _flashUntil = Time.UnscaledTime + 0.1f; RefreshState(false); }

    public virtual void OnPointerEnter(PointerEventData e) { IsHighlighted = true; IsPressed = _pointerDown; RefreshState(false); }
    public virtual void OnPointerExit(PointerEventData e) { IsHighlighted = false; IsPressed = false; RefreshState(false); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        _pointerDown = true;
        IsPressed = IsInteractable();
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pointerDown = false;
        IsPressed = false;
        RefreshState(false);
    }

    SelectionState Wanted()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (IsPressed || _flashUntil > Time.UnscaledTime) return SelectionState.Pressed;
        if (IsHighlighted) return SelectionState.Highlighted;
        if (IsSelected) return SelectionState.Selected;
        return SelectionState.Normal;
    }

    /// <summary>Moves to the state the control is in now (the UI system calls this every frame).</summary>
    internal void RefreshState(bool instant)
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        var s = Wanted();
        UpdateFeel(s);
        if (s == _shown) return;
        _shown = s;
        DoStateTransition(s, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (Transition)
        {
            case Transition.ColorTint:
                TargetGraphic?.CrossFadeColor(Colors.For(state) * Colors.ColorMultiplier, instant ? 0f : Colors.FadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (TargetGraphic is Image img) img.OverrideSprite = SpriteState.For(state);
                break;
            case Transition.Animation:
                LastTrigger = AnimationTriggers.For(state);
                GameObject.SendMessage("SetTrigger", LastTrigger);
                break;
        }
    }

    void UpdateFeel(SelectionState s)
    {
        if (HoverScale == 1f && PressScale == 1f) return;
        if (!_scaled) { _baseScale = Transform.LocalScale; _scaled = true; }
        float target = s switch { SelectionState.Pressed => PressScale, SelectionState.Highlighted or SelectionState.Selected => HoverScale, _ => 1f };
        var current = Transform.LocalScale.X / MathF.Max(1e-4f, _baseScale.X);
        float dt = Runtime.CurrentOrNull?.TimeState.UnscaledDeltaTime ?? 0f;
        float k = 1f - MathF.Exp(-dt * 18f);
        float next = MathF.Abs(target - current) < 0.001f ? target : current + (target - current) * k;
        if (next != current) Transform.LocalScale = _baseScale * next;
    }

    /// <summary>Finds the next selectable in a direction (screen pixels, y down), for keyboard navigation.</summary>
    public Selectable? FindSelectable(Vector2 direction) => UISystem.Instance == null ? null : KeyboardNavigator.Nearest(UISystem.Instance, this, direction);
}
