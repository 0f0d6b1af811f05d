namespace TetherCity.Engine.UI;

/// <summary>Told every frame a dragging pointer moves; this is what makes an object the drag target.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
