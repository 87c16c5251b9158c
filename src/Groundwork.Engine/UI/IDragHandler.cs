namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's Drag pointer event.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
