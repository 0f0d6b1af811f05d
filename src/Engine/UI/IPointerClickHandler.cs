namespace TetherCity.Engine.UI;

/// <summary>Told when a pointer pressed and released over this object without a drag taking the gesture.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
