using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.Joystick;

/// <summary>
/// The on-screen movement stick. A pointer pressed inside its area pulls the knob, which stays within
/// <see cref="Radius"/> of the base's centre; the knob's offset over the radius is the pair of axes. Without a
/// pointer on it the movement keys and the gamepad's left stick give the same axes (and the knob shows them).
/// Closing <see cref="CanUseJoyStick"/> reads both axes as 0 and keeps the knob at rest until it opens again.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    private const int NoPointer = int.MinValue;

    private int _pointerId = NoPointer;
    private Vector2 _pointerAxes;
    private bool _engaged;

    /// <summary>The knob; its anchored position (0, 0) is the rest position at the centre of its parent (the base).</summary>
    public RectTransform? KnobRect { get; set; }

    /// <summary>How far the knob travels from the centre, in the knob's parent's units.</summary>
    public float Radius { get; set; } = 110f;

    /// <summary>Share of the radius near the centre that reads as no movement, so a resting thumb does not creep.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>The input gate: while false both axes read 0 and the knob stays at rest.</summary>
    public bool CanUseJoyStick { get; set; } = true;

    /// <summary>Whether the movement keys and the left stick feed the axes when no pointer holds the stick.</summary>
    public bool UseKeys { get; set; } = true;

    /// <summary>Raised when the stick is taken: a press on it, or the keys or left stick leaving rest.</summary>
    public event Action? Pressed;

    /// <summary>Raised when the stick goes back to rest: the pointer let go, the keys released, or the gate closed.</summary>
    public event Action? Released;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld => _pointerId != NoPointer;

    /// <summary>True between <see cref="Pressed"/> and <see cref="Released"/>.</summary>
    public bool IsEngaged => _engaged;

    /// <summary>−1 (left) to 1 (right).</summary>
    public float Horizontal => Direction.X;

    /// <summary>−1 (back) to 1 (forward).</summary>
    public float Vertical => Direction.Y;

    /// <summary>Both axes; its length is at most 1. Read straight from the input, so the order of Updates does not matter.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!CanUseJoyStick || !IsActiveAndEnabled) return Vector2.Zero;
            if (IsHeld) return _pointerAxes;
            return UseKeys ? ApplyDeadZone(InputActions.For(Host).MoveAxis) : Vector2.Zero;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld || !CanUseJoyStick) return;
        _pointerId = eventData.PointerId;
        Follow(eventData.Position);
        Refresh();
    }

    // The knob follows the finger from the first pixel rather than after the drag threshold.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointerId || !CanUseJoyStick) return;
        Follow(eventData.Position);
        ShowKnob(_pointerAxes);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointerId) return;
        LetGo();
        Refresh();
    }

    /// <summary>Puts the knob at rest and forgets the pointer, as a pause or a panel change does.</summary>
    public void ResetToRest()
    {
        LetGo();
        if (KnobRect is { } knob) knob.AnchoredPosition = Vector2.Zero;
        SetEngaged(false);
    }

    protected override void LateUpdate() => Refresh();

    protected override void OnDisable() => ResetToRest();

    private void Refresh()
    {
        if (!CanUseJoyStick)
        {
            // A closed gate also drops the finger: the player presses again once it opens.
            if (IsHeld) LetGo();
            SetEngaged(false);
            ShowKnob(Vector2.Zero);
            return;
        }
        var axes = Direction;
        SetEngaged(IsHeld || axes != Vector2.Zero);
        ShowKnob(axes);
    }

    private void Follow(Vector2 canvasPoint)
    {
        if (KnobRect?.Parent is not RectTransform area || !(Radius > 0f)) { _pointerAxes = Vector2.Zero; return; }
        var placement = area.Placement;
        if (placement.IsHidden) { _pointerAxes = Vector2.Zero; return; }
        var centre = placement.ToCanvas(placement.Local.Center);
        // Canvas units back into the base's own units, where the knob's anchored position lives.
        var offset = (canvasPoint - centre) / placement.Scale;
        _pointerAxes = ApplyDeadZone(offset / Radius);
    }

    /// <summary>Nothing inside the dead zone, and never longer than 1 (the knob stops at the rim).</summary>
    private Vector2 ApplyDeadZone(Vector2 axes)
    {
        float length = axes.Length();
        if (length <= DeadZone) return Vector2.Zero;
        if (length > 1f) return axes / length;
        return axes;
    }

    private void ShowKnob(Vector2 axes)
    {
        if (KnobRect is { } knob) knob.AnchoredPosition = axes * Radius;
    }

    private void LetGo()
    {
        _pointerId = NoPointer;
        _pointerAxes = Vector2.Zero;
    }

    private void SetEngaged(bool engaged)
    {
        if (engaged == _engaged) return;
        _engaged = engaged;
        (engaged ? Pressed : Released)?.Invoke();
    }
}
