using System.Numerics;
using TetherCity.Engine.Platform;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// The desktop controls for a character: the host's movement (W A S D, the arrows or the left stick unless the
/// game's controls say otherwise) to move, Left Shift to sprint, Space to jump. <see cref="AcceptsMovement"/> is the input gate: closed, the motor keeps whatever movement
/// game code wrote.
/// </summary>
public sealed class KeyboardCharacterInput : ICharacterInput
{
    private readonly InputState _input;
    private readonly InputActions _actions;

    public KeyboardCharacterInput(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _input = host.Input;
        _actions = InputActions.For(host);
    }

    public bool AcceptsMovement { get; set; } = true;

    public bool TryGetMove(out Vector2 move)
    {
        move = AcceptsMovement ? _actions.MoveAxis : Vector2.Zero;
        return AcceptsMovement;
    }

    public bool Sprint => _input.GetKey(Key.LeftShift);

    public bool JumpPressed => _input.GetKeyDown(Key.Space);
}
