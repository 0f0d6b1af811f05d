namespace TetherCity.Engine.UI;

/// <summary>Told once when a dragging pointer lets go.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
