using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The developers' debug panel: a log text the ad code writes to, and buttons that jump between scenes.</summary>
public sealed class TestCalling : Behaviour
{
    public Text? DebugText;

    /// <summary>Adds a line to the panel's log, the way the ad code reports when its debug switch is on.</summary>
    public void AppendLine(string line)
    {
        if (DebugText is null) return;
        DebugText.Content += "\n" + line;
    }

    public void ClearLog()
    {
        if (DebugText is not null) DebugText.Content = "";
    }

    public void LoadMainMenu() => Host.LoadScene(GameBuild.MainMenuScene);
    public void LoadTestScene() => Host.LoadScene(GameBuild.TestScene);
    public void LoadGameOver() => Host.LoadScene(GameBuild.GameOverScene);
    public void LoadPause() => Host.LoadScene(GameBuild.PauseScene);
}
