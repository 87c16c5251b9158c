namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's PointerDown pointer event.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
