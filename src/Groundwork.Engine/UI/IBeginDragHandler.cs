namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's BeginDrag pointer event.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
