using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The hero shop's panel and the stage its heroes fly onto.</summary>
public static class HeroShopBuilder
{
    /// <summary>Fills <paramref name="panel"/> (the hero-selection panel) and puts the four heroes on the stage in front of <paramref name="mainCamera"/>.</summary>
    public static void Build(GameHost host, RectTransform panel, MainView view, GameObject mainCamera) { }
}
