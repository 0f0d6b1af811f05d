using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Player;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;
using RopePlayer = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Tests.Hud;

/// <summary>
/// The gameplay HUD with its control panels over a patch of flat ground, without the city: the civilian with
/// the transformation double, the real player rig (hero waiting inactive, the follow camera on the civilian),
/// level setup in free mode (or tutorial mode), the city map over a bare plane and the traffic kit centred on the civilian. Tests act through
/// keys and pointer events on the named buttons.
/// </summary>
public sealed class HudScene
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 CivilianStart = new(3f, 0f, -2f);

    private HudScene(GameHost host, PlayUI ui, ControlPanels panels, PlayerRig rig, GameObject civilian, LevelManager levels, GameUI map)
    {
        Host = host;
        Ui = ui;
        Panels = panels;
        Rig = rig;
        Civilian = civilian;
        Levels = levels;
        Map = map;
    }

    public GameHost Host { get; }
    public PlayUI Ui { get; }
    public ControlPanels Panels { get; }
    public PlayerRig Rig { get; }
    public GameObject Civilian { get; }
    public LevelManager Levels { get; }
    public GameUI Map { get; }
    public GameObject Hero => Rig.Hero.Hero;
    public RopePlayer Rope => Rig.Camera.Rope;
    public TrafficSystem Traffic => TrafficSystem.For(Host);
    public Animator CivilianAnimator => Civilian.GetComponent<Animator>()!;
    public Animator DoubleAnimator => Ui.DummyHero!.GetComponent<Animator>()!;

    /// <summary>The scene in free mode (or <paramref name="mode"/>) on <paramref name="platform"/>, on a host whose store starts as <paramref name="prefs"/>.</summary>
    public static HudScene Start(PlayMode mode = PlayMode.Free, Action? furnish = null, PreferencesStore? prefs = null, PlatformKind platform = PlatformKind.Desktop)
    {
        var host = GameplayHost.Create(prefs, platform);
        HudScene? scene = null;
        host.World.Scenes.Add("Hud", _ =>
        {
            var canvas = UiFactory.Canvas("GamePlayCanvas");
            var ui = MissionHudBuilder.Build(canvas.Transform);
            var panels = ControlPanelBuilder.Build(ui);

            GameplayHost.FlatGround(400f);

            var civilian = new GameObject("ThirdPersonCivilian") { Tag = "Player" };
            civilian.Transform.SetPositionAndRotation(CivilianStart, MathUtil.Euler(0f, 30f, 0f));
            civilian.AddComponent<Animator>().Rig = FigureRig.Build(civilian, new FigureLook());
            civilian.AddComponent<CharacterMotor>().Input = panels.CharacterInput;
            civilian.SetActive(false);
            var dummyBody = TransformationBuilder.Build(ui, civilian, PlayerRigBuilder.DefaultHeroLook);

            var rig = PlayerRigBuilder.Build(host.World, new PlayerRigSettings
            {
                Civilian = civilian,
                JoyStick = ui.JoyStick,
                HeroInput = panels.CharacterInput,
                DragCamera = panels.DragArea.GameObject,
                CameraActive = false,
            });
            ui.RopeHeroPlayerCamera = rig.Camera.Camera.GameObject;
            // The real map, over a bare plane: there is no city to paint.
            var map = MapBuilder.Build(ui, city: null, civilian.Transform, rig.Camera.Camera.Transform);

            var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
            levels.ThirdPersonCivilian = civilian;
            levels.ThirdPersonHeroCombatAndShooter = rig.Hero.Hero;
            levels.ThirdPersonCamera = rig.Camera.Root;
            levels.PlayerControls = ui.PlayerControls;
            levels.Arrow = rig.Arrow.GameObject;
            levels.PlayerBody = rig.Hero.Figure;
            levels.DummyPlayerBody = dummyBody;

            var traffic = TrafficSystem.For(host);
            traffic.SpawningEnabled = false;
            traffic.PlayerAnchor = civilian.Transform;
            furnish?.Invoke();
            scene = new HudScene(host, ui, panels, rig, civilian, levels, map);
        });
        GameplayHost.StartInto(host, "Hud", mode, level: null);
        // The civilian settles on the ground.
        scene!.RunFor(0.25);
        return scene;
    }

    public double RealTime => Host.Clock.RealTime;

    public void RunFor(double seconds, float frame = Frame) => Host.RunRealFor(seconds, frame);

    /// <summary>Runs frames until <paramref name="condition"/> holds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10) => Host.RunRealUntil(condition, maxSeconds);

    /// <summary>Runs until <paramref name="seconds"/> of real time have passed since <paramref name="since"/>.</summary>
    public void RunUntil(double since, double seconds)
    {
        while (Host.Clock.RealTime - since < seconds - 1e-6) Host.Frame(Frame);
    }

    // ---- the player's ways in ----

    public void KeyDown(Key key)
    {
        Host.Input.InjectKey(key, down: true);
        Host.Frame(Frame);
    }

    public void KeyUp(Key key)
    {
        Host.Input.InjectKey(key, down: false);
        Host.Frame(Frame);
    }

    public void TapKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>A pointer press on the visible, interactable UI object of that name, where a player would press it.</summary>
    public void Press(string name) => Host.Input.InjectPointer(1, PointOf(name), pressed: true);

    public void Release(string name)
    {
        Host.Input.InjectPointer(1, PointOf(name), pressed: false);
        Host.Frame(Frame);
        Host.Input.RemovePointer(1);
        Host.Frame(Frame);
    }

    public void Click(string name)
    {
        Press(name);
        Host.Frame(Frame);
        Release(name);
    }

    /// <summary>A press and release at a window pixel.</summary>
    public void ClickAt(Vector2 windowPixel)
    {
        Host.Input.InjectPointer(1, windowPixel, pressed: true);
        Host.Frame(Frame);
        Host.Input.InjectPointer(1, windowPixel, pressed: false);
        Host.Frame(Frame);
        Host.Input.RemovePointer(1);
        Host.Frame(Frame);
    }

    public Vector2 PointOf(string name)
    {
        var target = UiQuery.FindTopmostInteractable(Host.World, name)
            ?? throw new InvalidOperationException($"no visible, interactable \"{name}\"");
        Assert.True(UiQuery.TryGetClickPoint(target, Host.Screen, out var point), $"\"{name}\" has no visible part to press");
        return point;
    }

    public static bool IsShown(GameObject? obj) => obj is not null && UiQuery.IsVisible(obj);

    /// <summary>The hero form in charge, without the three seconds of the transformation: what tests of the hero's controls start from.</summary>
    public void BecomeHero()
    {
        Civilian.SetActive(false);
        Hero.Transform.Position = CivilianStart;
        Hero.SetActive(true);
        Ui.IsConvertedToHero = true;
        Ui.ConvertToHeroButton!.SetActive(false);
        Ui.SetRopeControls();
        Traffic.PlayerAnchor = Hero.Transform;
        RunFor(0.25);
    }
}
