using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The city map as the HUD's controls need it: the character it follows, and the big map that the map button
/// and the map key open. The map controller on the HUD implements this, so the transformation can point it at
/// the hero, the map button can open it and the pause can leave the back key to it, without knowing how the map
/// draws.
/// </summary>
public interface IMapView
{
    /// <summary>The character the map follows.</summary>
    Transform? player { get; set; }

    /// <summary>
    /// The big map is open, or was closed earlier in this frame. The back key closes an open big map; a handler
    /// of that key elsewhere (the pause) leaves a press alone while this is true, whichever of the two runs first.
    /// </summary>
    bool IsBigMapOpen { get; }

    /// <summary>Opens (true) or closes (false) the big map.</summary>
    void ShowBigMap(bool active);

    /// <summary>Hides the play controls while the big map is open.</summary>
    void HidePlayerControls();

    /// <summary>Shows the play controls again.</summary>
    void ShowPlayerControls();
}
