using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Tests.App.Fixtures;

/// <summary>A drag area that reports how far, in canvas units, each finished drag went.</summary>
public sealed class DragProbe : Behaviour, IDragHandler, IEndDragHandler
{
    public ProbeState? State;

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (State is null) return;
        State.DragTravel = eventData.Position - eventData.PressPosition;
        State.DragEnds++;
    }
}
