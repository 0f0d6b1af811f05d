using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The city map as the HUD's controls need it: the character it follows, and the big map that the map action
/// opens. The map controller on the HUD implements this, so the transformation can point it at the hero and
/// the map key can open it without knowing how the map draws.
/// </summary>
public interface IMapView
{
    /// <summary>The character the map follows.</summary>
    Transform? player { get; set; }

    /// <summary>Opens (true) or closes (false) the big map.</summary>
    void ShowBigMap(bool active);
}
