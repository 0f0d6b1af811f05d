using System.Numerics;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// Where a <see cref="CharacterMotor"/> takes its controls from each frame: the keyboard, an on-screen stick,
/// or nothing at all for characters that code steers. A source with nothing to say for movement (its gate is
/// closed) leaves the motor's <see cref="CharacterMotor.MovementInput"/> as game code last wrote it.
/// </summary>
public interface ICharacterInput
{
    /// <summary>The move axis (x right, y forward, length at most 1), or false while the source is gated.</summary>
    bool TryGetMove(out Vector2 move);

    /// <summary>The sprint control is held.</summary>
    bool Sprint { get; }

    /// <summary>The jump control went down this frame.</summary>
    bool JumpPressed { get; }
}
