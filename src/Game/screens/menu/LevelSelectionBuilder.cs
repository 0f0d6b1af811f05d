using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The mode-selection panel and the level-selection panel with its row of mission buttons.</summary>
public static class LevelSelectionBuilder
{
    public static void BuildModeSelection(RectTransform panel, MainView view) { }

    public static void BuildLevels(RectTransform panel, MainView view) { }
}
