using RopeOwner = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Actors;

/// <summary>The pulled actors' one call back into the rope: collapse the line once the pull is under way.</summary>
internal static class PlayerRope
{
    public static void Reset() => RopeOwner.Instance?.ResetRope();
}
