namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's PointerClick pointer event.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
