namespace TetherCity.Game.Actors;

/// <summary>
/// The two tutorial steps that the world's actors move on: a traffic car burnt by eye fire leads to picking up
/// the tutorial car, and the tutorial car on its parking spot ends the tutorial. The gameplay screen's tutorial
/// implements this (on the screen controller's object), so the actors need not know how the lesson is shown.
/// </summary>
public interface ITutorialSteps
{
    void SetCarPickTutorial();

    void SetTutorialComplete();
}
