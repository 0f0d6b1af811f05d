using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Missions;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Tests.Missions.Fixtures;

/// <summary>
/// A run of the game from its state object to the gameplay test scene, the way the menu leads there: the run's
/// objects start in a first scene, the choices are made, then the gameplay scene loads. Times are seconds since
/// the gameplay scene's first frame, when level setup ran.
/// </summary>
public sealed class MissionRun
{
    public const float Frame = 1f / 60f;

    private int _checkPointsReached;

    private MissionRun(GameHost host, MissionTestScene scene, GameObject menuLoop, GameObject gamePlayLoop)
    {
        Host = host;
        Scene = scene;
        MenuLoop = menuLoop;
        GamePlayLoop = gamePlayLoop;
        SceneStart = host.Clock.GameTime;
        RealStart = host.Clock.RealTime;
    }

    public GameHost Host { get; }
    public MissionTestScene Scene { get; }
    public GameObject MenuLoop { get; }
    public GameObject GamePlayLoop { get; }
    public double SceneStart { get; }
    public double RealStart { get; }
    public GameManager Game => GameManager.Instance!;
    public PlayUI Ui => Scene.Ui;
    public LevelManager Levels => Scene.Levels;
    public LevelItem Level => Game.SelectedLevel!;

    public static MissionRun Start(int level = 3, PlayMode mode = PlayMode.Mission, PreferencesStore? store = null,
        bool helpShown = true, Func<int, MissionGoal>? goalOf = null, int heroId = 1)
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false, Prefs = store });
        EventSystem.For(host);
        TweenRunner.For(host);
        GameControls.Install(host);
        GameObject? menuLoop = null, gamePlayLoop = null;
        MissionTestScene? scene = null;
        var boot = host.World.Scenes.Add("Boot", _ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            (menuLoop, gamePlayLoop) = BuildSoundManager();
        });
        host.World.Scenes.Add("Mission", _ => scene = MissionTestScene.Build(goalOf ?? MissionTestScene.CatalogueGoal));
        host.Start(boot);
        host.Frame(Frame);

        var game = GameManager.Instance!;
        game.IsFreeMode = mode == PlayMode.Free;
        game.IsTutorialMode = mode == PlayMode.Tutorial;
        game.SelectedLevel = game.LevelsDataList[level - 1];
        game.SelectedHero = game.HerosDataList[heroId - 1];
        game.IsTutorialShown = helpShown;

        host.LoadScene("Mission");
        host.Frame(Frame);
        host.Frame(Frame);
        return new MissionRun(host, scene!, menuLoop!, gamePlayLoop!);
    }

    // Only the music switches matter here: each loop plays while its object is active.
    private static (GameObject menu, GameObject gamePlay) BuildSoundManager()
    {
        var root = new GameObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        var menu = new GameObject("MainBackgroundLoop");
        menu.Transform.SetParent(root.Transform, worldPositionStays: false);
        manager.MainBackgroundLoop = menu.AddComponent<AudioSource>();
        var gamePlay = new GameObject("GamePlayLoop");
        gamePlay.Transform.SetParent(root.Transform, worldPositionStays: false);
        manager.GamePlayLoop = gamePlay.AddComponent<AudioSource>();
        gamePlay.SetActive(false);
        return (menu, gamePlay);
    }

    public double SceneTime => Host.Clock.GameTime - SceneStart;

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the scene's first frame.</summary>
    public void RunTo(double seconds)
    {
        while (SceneTime < seconds - 1e-6) Host.Frame(Frame);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public void RunReal(double seconds)
    {
        double end = Host.Clock.RealTime + seconds;
        while (Host.Clock.RealTime < end - 1e-6) Host.Frame(Frame);
    }

    /// <summary>Lets the intro run and the timer start (it starts at 8 s), half a second before its first tick.</summary>
    public void RunIntoPlay() => RunTo(8.5);

    /// <summary>
    /// What the world's actors do on progress toward a goal: raise their own tally, move the indicator, and end
    /// the mission when the tally reaches the target.
    /// </summary>
    public void Report(MissionGoal goal)
    {
        switch (goal)
        {
            case MissionGoal.CheckPoints:
                _checkPointsReached++;
                Ui.UpdateCheckPointsText();
                if (_checkPointsReached == Level.TotalCheckPoints) Ui.LevelComplete();
                break;
            case MissionGoal.CarsHit:
                Levels.TotalCarsHitted++;
                Ui.UpdateCarsHitText();
                if (Levels.TotalCarsHitted == Level.TotalCarsToHit) Ui.LevelComplete();
                break;
            case MissionGoal.EnemiesKilled:
                Levels.TotalEnemiesKilled++;
                Ui.UpdateEnemiesHitText();
                if (Levels.TotalEnemiesKilled == Level.TotalPeopleToHit) Ui.LevelComplete();
                break;
            case MissionGoal.Helicopter:
                Ui.UpdateHelicopterHitText();
                Ui.LevelComplete();
                break;
        }
    }

    /// <summary>A pointer press and release on the topmost visible, interactable UI object of that name.</summary>
    public void Click(string name)
    {
        var target = UiQuery.FindTopmostInteractable(Host.World, name)
            ?? throw new InvalidOperationException($"no visible, interactable \"{name}\"");
        Assert.True(UiQuery.TryGetClickPoint(target, Host.Screen, out var point), $"\"{name}\" has no visible part to click");
        Host.Input.InjectPointer(1, point, pressed: true);
        Host.Frame(Frame);
        Host.Input.InjectPointer(1, point, pressed: false);
        Host.Frame(Frame);
        Host.Input.RemovePointer(1);
        Host.Frame(Frame);
    }

    public static bool IsShown(GameObject? panel) => panel is not null && UiQuery.IsVisible(panel);

    public static float ScaleOf(GameObject? panel) => panel?.Transform.LocalScale.X ?? float.NaN;
}
