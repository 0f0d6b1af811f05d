using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Player;

/// <summary>
/// Turns a camera by drags. With <see cref="Orbit"/> set it is the gameplay camera's drag control: a drag on an
/// empty part of the screen, a drag with the right mouse button or the right stick turns the follow camera,
/// while drags that began on a button or the joystick leave it alone. Placed on a HUD object, it stops turning
/// the camera while that object is scaled to nothing (the eye beam does so). Without <see cref="Orbit"/> it is a
/// showcase camera that circles <see cref="vehicleRoot"/>, spins slowly by itself and follows horizontal drags.
/// </summary>
public sealed class CameraRotation : Behaviour
{
    // A pointer's horizontal move in window pixels, as the axis the showcase's drag reads (about 2 for a brisk drag).
    private const float PointerAxisPerPixel = 0.1f;
    private const float MaxPointerAxis = 2f;
    private const float IdleFieldOfView = 55f;
    private const float DragFieldOfView = 40f;

    public float cameraRotateSpeed = 5f;
    public Transform? vehicleRoot;
    public float x;
    public bool IsCameraStop;
    public bool CanRotate = true;

    /// <summary>The gameplay camera this control turns; null makes it the showcase camera.</summary>
    public FollowCamera? Orbit;

    /// <summary>Degrees per second of orbit at full right-stick deflection.</summary>
    public float StickOrbitSpeed = 150f;

    private readonly Dictionary<int, Vector2> _lastPressed = new();
    private readonly List<int> _released = new();

    protected override void Update()
    {
        var held = TrackPointers(out var heldDrag);
        if (IsCameraStop) return;
        if (Orbit is not null) TurnFollowCamera(held, heldDrag);
        else Showcase(held, heldDrag);
    }

    // ---- gameplay ----

    private void TurnFollowCamera(bool held, Vector2 drag)
    {
        if (!CanRotate || IsHiddenOnScreen() || Orbit is not { } orbit) return;
        var input = Host.Input;
        if (!held) drag = Vector2.Zero;
        if (input.GetMouseButton(1)) drag += input.MouseDelta;
        if (drag != Vector2.Zero) orbit.AddDrag(drag);
        var stick = input.RightStick;
        if (stick.LengthSquared() > 0.01f)
        {
            float step = StickOrbitSpeed * Time.DeltaTime;
            orbit.AddOrbit(-stick.X * step, stick.Y * step);
        }
    }

    private bool IsHiddenOnScreen() =>
        GameObject.RectTransform is not null ? !UiQuery.IsVisible(GameObject) : Transform.LossyScale.X <= 0f;

    // ---- showcase ----

    private void Showcase(bool held, Vector2 drag)
    {
        float dt = Time.DeltaTime;
        var camera = Camera.Main;
        if (!held)
        {
            x = MathUtil.Lerp(x, cameraRotateSpeed * 0.01f, dt * 5f);
            if (camera is not null) camera.FieldOfView = MathUtil.Lerp(camera.FieldOfView, IdleFieldOfView, dt);
        }
        else if (CanRotate)
        {
            float move = Math.Clamp(drag.X * PointerAxisPerPixel, -MaxPointerAxis, MaxPointerAxis);
            x = MathUtil.Lerp(x, move * cameraRotateSpeed, dt * 5f);
            if (camera is not null)
            {
                camera.FieldOfView = Math.Clamp(camera.FieldOfView, DragFieldOfView, IdleFieldOfView);
                camera.FieldOfView = MathUtil.Lerp(camera.FieldOfView, DragFieldOfView, dt);
            }
        }
        if (vehicleRoot is null) return;
        Transform.RotateAround(vehicleRoot.Position, Vector3.UnitY, x);
        Transform.LookAt(vehicleRoot.Position);
    }

    // ---- pointers ----

    /// <summary>
    /// Whether a pointer (the primary mouse button or a touch) is held on the world rather than on a control, and
    /// how far the first such pointer moved since the last frame, in window pixels.
    /// </summary>
    private bool TrackPointers(out Vector2 drag)
    {
        drag = Vector2.Zero;
        bool held = false;
        var events = Host.GetSystem<EventSystem>();
        _released.Clear();
        _released.AddRange(_lastPressed.Keys);
        foreach (var pointer in Host.Input.Pointers)
        {
            if (!pointer.Pressed) continue;
            _released.Remove(pointer.Id);
            bool onControl = events?.IsPointerPressedOnUI(pointer.Id) ?? false;
            if (_lastPressed.TryGetValue(pointer.Id, out var last) && !onControl && !held)
                drag = pointer.Position - last;
            if (!onControl) held = true;
            _lastPressed[pointer.Id] = pointer.Position;
        }
        foreach (var id in _released) _lastPressed.Remove(id);
        return held;
    }
}
