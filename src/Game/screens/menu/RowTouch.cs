using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Menu;

/// <summary>Tells the menu whenever a pointer goes down anywhere on the mission row, on a mission or between them.</summary>
public sealed class RowTouch : Behaviour, IInitializePotentialDragHandler
{
    public MainView? View;

    // Every press inside a scroll row is offered to it as the start of a possible drag, so this hears them all.
    public void OnInitializePotentialDrag(PointerEventData eventData) => View?.OnScrollRectClick();
}
