using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// One pointer as the event system sees it: positions both in canvas units (y up) and window pixels (y down),
/// what it pressed and whether it is dragging. One instance per pointer lives for as long as the pointer does.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 the mouse, 1.. touches, 1000.. automation.</summary>
    public int PointerId { get; }
    public bool IsMouse => PointerId == InputState.MousePointerId;
    public bool IsAutomation => PointerId >= InputState.AutomationPointerId;

    /// <summary>Canvas units, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Window pixels, y down.</summary>
    public Vector2 WindowPosition { get; internal set; }

    /// <summary>Movement since the previous frame, canvas units, y up.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, canvas units, y up.</summary>
    public Vector2 PressPosition { get; internal set; }
    public Vector2 PressWindowPosition { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The raycast target under the pointer this frame.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The raycast target that was under the pointer when it was pressed.</summary>
    public GameObject? PressHit { get; internal set; }

    /// <summary>The object that took the press (the nearest pointer-down handler), if any.</summary>
    public GameObject? Pressed { get; internal set; }

    /// <summary>The object that receives the drag, if the gesture became one.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>
    /// Set false from <see cref="IInitializePotentialDragHandler"/> for widgets that follow the pointer at once
    /// (a slider's handle) instead of waiting for the drag threshold.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Mouse wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Whether releasing now would still count as a click (no drag took the gesture).</summary>
    public bool EligibleForClick { get; internal set; }

    internal GameObject? ClickTarget { get; set; }
    internal GameObject? EnterTarget { get; set; }
    internal bool Seen { get; set; }

    public override string ToString() => $"pointer {PointerId} at {Position} ({(IsPressed ? "pressed" : "up")}{(IsDragging ? ", dragging" : "")})";
}
