using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Player;

/// <summary>A press-and-release control that only reports its state to the log.</summary>
public sealed class MobileUIControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => Debug.Log("Reverse");

    public void OnPointerUp(PointerEventData eventData) => Debug.Log("NotReverse");
}
