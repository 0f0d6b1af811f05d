namespace TetherCity.Engine.UI;

/// <summary>Told once when a pressed pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
