namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's PointerExit pointer event.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
