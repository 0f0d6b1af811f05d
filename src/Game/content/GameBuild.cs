using TetherCity.Engine.Audio;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Scenes;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Audio;
using TetherCity.Game.Screens;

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
    public const string FiguresScene = Sandbox.FiguresScene.Name;

    /// <summary>Registers the scenes (build index 0 start-up, 1 loading, then the named ones) and systems.</summary>
    public static void Install(GameHost host)
    {
        SoundManagerBuilder.RenderInBackground();
        EventSystem.For(host);
        TweenRunner.For(host);
        AudioSystem.For(host);
        PhysicsWorld.For(host);
        // Before the controls, whose badges name keys in the player's language.
        SavedLanguage.Apply(host);
        GameControls.Install(host);
        Theme.Install(host);
        SavedQuality.Apply(host);

        var scenes = host.World.Scenes;
        scenes.Add(StartUpScene, Scenes.StartUpScene.Build);
        scenes.Add(LoadingScene, Scenes.LoadingScene.Build);
        scenes.Add(MainMenuScene, Scenes.MainMenuScene.Build);
        scenes.Add(GamePlayScene, Scenes.GamePlayScene.Build);
        scenes.Add(TestScene, Sandbox.SandboxScene.Build);
        scenes.Add(GameOverScene, DebugScenes.BuildGameOver);
        scenes.Add(PauseScene, DebugScenes.BuildPause);
        scenes.Add(FiguresScene, Sandbox.FiguresScene.Build);
    }
}
