using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// What tutorial mode gives the city map: its prompt panel, which the big map hides while it is open, and the two
/// tutorial steps the map moves on (opening the map runs the arrow step, closing it the rope-button step). The
/// gameplay screen's tutorial implements this on the screen controller's object, as it does the actors' steps.
/// </summary>
public interface ITutorialMapSteps
{
    /// <summary>The tutorial's prompt panel.</summary>
    GameObject? TutorialPanelForTutorialMode { get; }

    void EnableArrow();

    void EnableRopeButton();
}
