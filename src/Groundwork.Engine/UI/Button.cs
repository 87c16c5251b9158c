namespace Groundwork.Engine.UI;

/// <summary>A push button: a click (or Enter/Space while selected, or <see cref="Press"/>) raises <see cref="OnClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public GameEvent OnClick { get; } = new();

    /// <summary>Same as a click: raises the event if the button is active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        Press();
    }

    public override void OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        FlashPressed();
        Press();
    }
}
