using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Screens;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Support;

/// <summary>
/// What the gameplay test scenes share: a host with physics, pointer events and tweens, a first scene holding
/// the run's <see cref="GameManager"/>, the menu's choices made on it, then the gameplay scene loaded the way
/// the menu loads it. The scene itself is each fixture's own.
/// </summary>
public static class GameplayHost
{
    public const float Frame = 1f / 60f;
    private const string BootScene = "Boot";

    /// <summary>A host with the game's systems and controls on <paramref name="platform"/>; <paramref name="prefs"/> is the store it starts with.</summary>
    public static GameHost Create(PreferencesStore? prefs = null, PlatformKind platform = PlatformKind.Desktop)
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false, Prefs = prefs, Platform = platform });
        PhysicsWorld.For(host);
        EventSystem.For(host);
        TweenRunner.For(host);
        GameControls.Install(host);
        Theme.Install(host);
        host.World.Scenes.Add(BootScene, _ => new GameObject("GameManager").AddComponent<GameManager>());
        return host;
    }

    /// <summary>
    /// Starts the run, chooses the mode and the mission (<paramref name="level"/> 1 to 15, or null for none)
    /// and loads <paramref name="scene"/>, which is built by the end of the returned frame.
    /// </summary>
    public static GameManager StartInto(GameHost host, string scene, PlayMode mode, int? level)
    {
        host.Start(host.World.Scenes.Get(BootScene));
        host.Frame(Frame);
        var game = GameManager.Instance!;
        game.IsFreeMode = mode == PlayMode.Free;
        game.IsTutorialMode = mode == PlayMode.Tutorial;
        game.SelectedLevel = level is { } id ? game.LevelsDataList[id - 1] : null;
        host.LoadScene(scene);
        host.Frame(Frame);
        return game;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static void RunRealFor(this GameHost host, double seconds, float frame = Frame)
    {
        double end = host.Clock.RealTime + seconds;
        while (host.Clock.RealTime < end - 1e-6) host.Frame(frame);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="maxSeconds"/> real seconds; the real seconds it took.</summary>
    public static double RunRealUntil(this GameHost host, Func<bool> condition, double maxSeconds = 10)
    {
        double start = host.Clock.RealTime;
        while (!condition())
        {
            Assert.True(host.Clock.RealTime - start < maxSeconds, $"gave up waiting after {maxSeconds} s");
            host.Frame(Frame);
        }
        return host.Clock.RealTime - start;
    }

    /// <summary>A wide flat slab whose top is at y = 0.</summary>
    public static GameObject FlatGround(float size)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }
}
