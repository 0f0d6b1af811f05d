/*
 * Receives result-panel clicks in place of the game's own handler. Callbacks append their names to
 * one list in call order, so a test sees a wrong or repeated action.
 */
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Tests.Missions.Fixtures;

/// <summary>Records which result-panel action a button asked for.</summary>
public sealed class ResultActionsProbe : IResultActions
{
    public List<string> Calls { get; } = new();

    public void OnNextLevelClick() => Calls.Add(nameof(OnNextLevelClick));
    public void OnRestartClick() => Calls.Add(nameof(OnRestartClick));
    public void OnHomeClick() => Calls.Add(nameof(OnHomeClick));
    public void OnRateUsButtonClicked() => Calls.Add(nameof(OnRateUsButtonClicked));
}
