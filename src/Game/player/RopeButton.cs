using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Input;

namespace TetherCity.Game.Player;

/// <summary>
/// The hold-to-fly control: while it is held the hero flies toward the rope's last flight target. On a HUD
/// button it follows the button's press and release, which the button's action (fly) works too; without one it
/// takes pointer events itself and answers the keys of <see cref="ActionId"/> while it is on screen.
/// </summary>
public sealed class RopeButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The rope whose flight the button drives; the scene's rope when unset.</summary>
    public Player? CameraRaycast;

    /// <summary>The action whose keys hold the button when there is no HUD button to carry them.</summary>
    public string? ActionId = GameControls.Fly;

    private Button? _button;

    private Player? Rope => CameraRaycast ?? Player.Instance;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null) return;
        _button.OnPress.AddListener(Press);
        _button.OnRelease.AddListener(Release);
    }

    protected override void OnDestroy()
    {
        if (_button is null) return;
        _button.OnPress.RemoveListener(Press);
        _button.OnRelease.RemoveListener(Release);
    }

    // On a HUD button its press and release events speak for the pointer (and the action's keys).
    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button is null) Press();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_button is null) Release();
    }

    protected override void Update()
    {
        if (_button is not null || ActionId is not { } id) return;
        var actions = InputActions.For(Host);
        if (actions.WasPressed(id, withMouse: false) && UiQuery.IsVisible(GameObject)) Press();
        else if (actions.WasReleased(id, withMouse: false)) Release();
    }

    public void Press()
    {
        if (Rope is { HasFlightTarget: true } rope) rope.SetRope = true;
    }

    public void Release()
    {
        if (Rope is { } rope) rope.SetRope = false;
    }
}
