using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Kits.Joystick;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The HUD as a character's controls: the on-screen stick moves (it reads the movement keys too), the sprint
/// button sprints while held and the jump button jumps when pressed; their keys press them. A control that is
/// not on screen does nothing, so what the tutorial has not revealed yet cannot be used by its key either.
/// The stick's input gate closed (a throw, the transformation) leaves the movement as game code wrote it.
/// </summary>
public sealed class HudCharacterInput : ICharacterInput
{
    private readonly GameHost _host;
    private readonly Joystick? _stick;
    private readonly Button? _sprint;
    private readonly Button? _jump;
    private long _jumpFrame = -1;

    public HudCharacterInput(GameHost host, Joystick? stick, Button? sprint, Button? jump)
    {
        _host = host;
        _stick = stick;
        _sprint = sprint;
        _jump = jump;
        // Pressed during the frame's input pass, read by the motor later in the same frame.
        _jump?.OnPress.AddListener(() => _jumpFrame = _host.Clock.FrameCount);
    }

    public bool TryGetMove(out Vector2 move)
    {
        move = Vector2.Zero;
        if (_stick is null) return true;
        if (!_stick.CanUseJoyStick) return false;
        if (UiQuery.IsVisible(_stick.GameObject)) move = _stick.Direction;
        return true;
    }

    public bool Sprint => _sprint is { IsPressed: true };

    public bool JumpPressed => _jumpFrame == _host.Clock.FrameCount;
}
