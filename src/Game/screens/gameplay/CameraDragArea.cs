using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The HUD's camera control: the empty screen behind the controls. Dragging it turns the gameplay camera, and so
/// do the mouse while the cursor is held (by <see cref="MouseSensitivity"/> degrees a pixel), a drag with the
/// right mouse button anywhere and the right stick; a tap on it (a press that did not become a drag) is reported
/// as <see cref="Tapped"/>, and <see cref="IsHeld"/> tells whether a pointer is pressed on it, dragging or not.
/// Hidden (the eye beam scales it to nothing), it turns nothing.
/// </summary>
public sealed class CameraDragArea : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    private readonly List<int> _pointers = new();

    /// <summary>The camera the drag turns; the scene's follow camera when unset.</summary>
    public FollowCamera? Camera;

    /// <summary>Degrees per second of orbit at full right-stick deflection.</summary>
    public float StickOrbitSpeed = 150f;

    public event Action? Tapped;

    public bool IsHeld => _pointers.Count > 0;

    private FollowCamera? Target => Camera is { IsDestroyed: false } own ? own
        : LevelManager.Instance?.ThirdPersonCamera?.GetComponentInChildren<FollowCamera>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_pointers.Contains(eventData.PointerId)) _pointers.Add(eventData.PointerId);
    }

    public void OnPointerUp(PointerEventData eventData) => _pointers.Remove(eventData.PointerId);

    public void OnPointerClick(PointerEventData eventData) => Tapped?.Invoke();

    public void OnDrag(PointerEventData eventData) => Target?.AddDrag(eventData.Delta);

    protected override void Update()
    {
        var input = Host.Input;
        bool mouse = input.GetMouseButton(1);
        bool look = Host.Application.CursorHeld && input.MouseMotion != Vector2.Zero;
        var stick = input.RightStick;
        bool stickMoved = stick.LengthSquared() > 0.01f;
        // Not while the game stands still: the view would jump when it goes on.
        if ((!mouse && !look && !stickMoved) || Time.TimeScale <= 0f || !UiQuery.IsVisible(GameObject) || Target is not { } camera) return;
        if (mouse) camera.AddDrag(input.MouseDelta);
        if (look)
        {
            // Mouse up looks up, mouse right looks right, as a drag does.
            float degrees = MouseSensitivity.Read(Host.Prefs);
            camera.AddOrbit(-input.MouseMotion.X * degrees, input.MouseMotion.Y * degrees);
        }
        if (!stickMoved) return;
        float step = StickOrbitSpeed * Time.DeltaTime;
        camera.AddOrbit(-stick.X * step, stick.Y * step);
    }

    protected override void OnDisable() => _pointers.Clear();
}
