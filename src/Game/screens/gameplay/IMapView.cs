using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The city map as the HUD's controls need it: the character it follows. The map controller on the HUD
/// implements this, so the transformation can point it at the hero without knowing how the map draws.
/// </summary>
public interface IMapView
{
    /// <summary>The character the map follows.</summary>
    Transform? player { get; set; }
}
