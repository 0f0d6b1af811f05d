namespace TetherCity.Engine.UI;

/// <summary>Told at the press when this object would take a drag, before the pointer moves: stop momentum, or drop the drag threshold.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
