namespace TetherCity.Engine.UI;

/// <summary>Told when a pointer leaves the object or goes away.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
