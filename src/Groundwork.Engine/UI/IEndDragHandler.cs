namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's EndDrag pointer event.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
