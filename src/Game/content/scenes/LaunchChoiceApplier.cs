using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// Writes a launch's play choice into the game state before level setup reads it. It sits after the game
/// manager and before the level manager in the scene, so it runs between the two on the first frame.
/// </summary>
public sealed class LaunchChoiceApplier : Behaviour
{
    protected override void Start()
    {
        var choice = Host.GetSystem<LaunchChoice>();
        var game = GameManager.Instance;
        if (choice is null || game is null || !choice.TryTake()) return;
        var mode = choice.Mode ?? (choice.Level is not null ? LaunchMode.Mission : (LaunchMode?)null);
        if (mode is { } m)
        {
            game.IsFreeMode = m == LaunchMode.Free;
            game.IsTutorialMode = m == LaunchMode.Tutorial;
        }
        if (mode == LaunchMode.Mission)
        {
            int level = Math.Clamp(choice.Level ?? 1, 1, game.LevelsDataList.Count);
            game.SelectedLevel = game.LevelsDataList[level - 1];
        }
        if (choice.Hero is { } hero && hero >= 1 && hero <= game.HerosDataList.Count)
        {
            game.SelectedHero = game.HerosDataList[hero - 1];
            game.UpdatedHeroIndex = hero - 1;
        }
        Debug.Log($"Launch choice applied: mode {mode?.ToString() ?? "-"}, level {game.SelectedLevel?.Id.ToString() ?? "-"}, hero {game.SelectedHero?.Id.ToString() ?? "-"}");
    }
}
