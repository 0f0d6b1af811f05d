using TetherCity.Game.Missions;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// Where the HUD hands over to tutorial mode's steps (<see cref="TutorialSteps"/>, on this same object): the
/// starting layout, the end of the transformation and sitting down in the tutorial car. Each step looks after
/// the mode and its own once-only flag.
/// </summary>
public sealed partial class PlayUI
{
    private TutorialSteps? TutorialSteps => GetComponent<TutorialSteps>();

    partial void PrepareTutorialModeControls() => TutorialSteps?.SetControlsForTutorialMode();

    partial void ContinueTutorialAfterTransformation() => TutorialSteps?.EnableAttackButton();

    partial void ContinueTutorialInTutorialCar() => TutorialSteps?.SetCarParkingTutorial();
}
