namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's Scroll pointer event.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
