namespace Groundwork.Engine.UI;

/// <summary>A component that wants the UI's PointerEnter pointer event.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
