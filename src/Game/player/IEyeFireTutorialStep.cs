namespace TetherCity.Game.Player;

/// <summary>
/// The tutorial step the hero moves on by reaching the tutorial's checkpoint: the eye-fire button is revealed
/// next. The gameplay screen's tutorial implements it on the screen controller's object, so the hero form
/// need not know how the lesson is shown.
/// </summary>
public interface IEyeFireTutorialStep
{
    void EnableEyeFireButton();
}
