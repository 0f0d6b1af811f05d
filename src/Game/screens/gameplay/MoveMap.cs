using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// Drags the big map: on the big map's picture, which is what takes the pointer over the map, and enabled only
/// while the big map is open. Each time it is enabled the big map opens centred on the player's icon; a press
/// on the map remembers where the camera was, and the drag moves the camera against the pointer so the map
/// follows the finger (or the mouse) exactly, at whatever zoom.
/// </summary>
public sealed class MoveMap : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    public Camera? bigMapView;

    /// <summary>The big-map camera's position when this first ran; it gives the camera's height.</summary>
    public Vector3 currentStartPosition;

    /// <summary>The camera's position when the current drag began.</summary>
    public Vector3 offset;

    /// <summary>How far the current drag has moved the camera, in world units.</summary>
    public Vector3 curScreenPoint;

    private bool _started;

    protected override void Start() => TakeStartPosition();

    protected override void OnEnable()
    {
        // Opening the map wakes this before its first Start: the camera's first position is taken here then.
        TakeStartPosition();
        if (bigMapView is null || GameUI.Instance?.instPlayerIcon is not { IsAlive: true } icon) return;
        var at = icon.Transform.Position;
        bigMapView.Transform.Position = new Vector3(at.X, currentStartPosition.Y, at.Z);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (bigMapView is null) return;
        offset = bigMapView.Transform.Position;
        curScreenPoint = Vector3.Zero;
    }

    // The map moves with the pointer from the first pixel, with no dead zone before the drag begins.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (bigMapView is null) return;
        curScreenPoint += WorldStep(eventData.Delta);
        bigMapView.Transform.Position = offset + curScreenPoint;
    }

    /// <summary>
    /// The camera's move for a pointer movement of <paramref name="canvasDelta"/> (canvas units, y up): the
    /// opposite of the movement, at the map's scale, along the picture's right and up as the world has them
    /// (a negative size turns both round).
    /// </summary>
    public Vector3 WorldStep(Vector2 canvasDelta)
    {
        if (bigMapView is null) return Vector3.Zero;
        float height = this.Rect().Placement.Local.Height;
        if (height <= 0f) return Vector3.Zero;
        float size = bigMapView.OrthographicSize;
        float perUnit = 2f * MathF.Abs(size) / height;
        float flip = size < 0f ? -1f : 1f;
        var right = Flat(bigMapView.Transform.Right) * flip;
        var up = Flat(bigMapView.Transform.Up) * flip;
        return -(right * canvasDelta.X + up * canvasDelta.Y) * perUnit;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void TakeStartPosition()
    {
        if (_started || bigMapView is null) return;
        _started = true;
        currentStartPosition = bigMapView.Transform.Position;
    }
}
