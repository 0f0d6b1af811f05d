namespace TetherCity.Engine.UI;

/// <summary>Told when the pointer that pressed this object lets go, wherever it is then, or when a drag takes the gesture away.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
