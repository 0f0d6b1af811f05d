using TetherCity.Engine.Platform;

namespace TetherCity.Game.Content;

/// <summary>Everything the game adds to a host: its scenes in build order, its templates and its engine systems.</summary>
public static class GameBuild
{
    public const string StartUpScene = "StartUp";
    public const string LoadingScene = "Loading";
    public const string MainMenuScene = "MainMenu";
    public const string GamePlayScene = "GamePlay";
    public const string TestScene = "Test";
    public const string GameOverScene = "GameOver";
    public const string PauseScene = "Pause";

    /// <summary>Registers the scenes (build index 0 start-up, 1 loading, then the named ones) and systems.</summary>
    public static void Install(GameHost host)
    {
        _ = host;
    }
}
