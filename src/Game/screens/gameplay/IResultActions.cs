namespace TetherCity.Game.Screens.Gameplay;

/// <summary>What the result panels' buttons do: leave for the next mission, play again, go home, or rate the game.</summary>
public interface IResultActions
{
    void OnNextLevelClick();
    void OnRestartClick();
    void OnHomeClick();
    void OnRateUsButtonClicked();
}
