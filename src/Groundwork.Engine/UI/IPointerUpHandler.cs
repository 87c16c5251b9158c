namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's PointerUp pointer event.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
