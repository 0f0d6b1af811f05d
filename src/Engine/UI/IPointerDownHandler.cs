namespace TetherCity.Engine.UI;

/// <summary>Told when a pointer presses on the object or a child without a nearer handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
