namespace Groundwork.Engine.UI;

/// <summary>Told when a press might become a drag; sliders and joysticks switch the drag threshold off here.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
