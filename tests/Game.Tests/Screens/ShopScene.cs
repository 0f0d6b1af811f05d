using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content;
using TetherCity.Game.Content.Scenes;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Menu;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Tests.Screens;

/// <summary>
/// The hero shop, mode selection and mission selection without the rest of the menu: the real game installed,
/// a scene with the run's objects, a camera and a bit of rooftop, a menu controller on an object and the three
/// panels built on containers of one canvas, each its own scene (the hero shop, the modes, the missions) so
/// the panel shown is the one tested. The menu's own start is not there: the scene puts the chosen hero on
/// display as that start does. Tests act by clicking the named buttons.
/// </summary>
public sealed class ShopScene : IDisposable
{
    public const string Heroes = "ShopHeroes";
    public const string Modes = "ShopModes";
    public const string Levels = "ShopLevels";
    public const float Frame = 1f / 60f;

    private ShopScene(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public GameHost Host => Game.Host;
    public MainView View => MainView.Instance ?? throw new InvalidOperationException("no menu controller in the scene");
    public GameManager Manager => GameManager.Instance!;
    public IReadOnlyList<string> Log => _log;

    private readonly List<string> _log = new();

    /// <summary>
    /// Starts the game at one of the three scenes, its store first filled by <paramref name="store"/> (a fresh
    /// install when null) so the run's start-up reads it.
    /// </summary>
    public static ShopScene Start(string scene, Action<Engine.Storage.PreferencesStore>? store = null, string language = Localization.English)
    {
        var game = HeadlessGame.Start(["--scene", scene], host => Install(host, store, language));
        var shop = new ShopScene(game);
        game.Host.Log.AddListener(shop._log.Add);
        game.RunFrames(2);
        return shop;
    }

    /// <summary>The game with the three scenes added; <paramref name="store"/> fills the store before anything reads it.</summary>
    public static void Install(GameHost host, Action<Engine.Storage.PreferencesStore>? store = null, string language = Localization.English)
    {
        GameBuild.Install(host);
        store?.Invoke(host.Prefs);
        Assert.True(Strings.Current.SetCurrentLanguage(language), language);
        host.World.Scenes.Add(Heroes, h => Build(h, HeroPanel));
        host.World.Scenes.Add(Modes, h => Build(h, ModePanel));
        host.World.Scenes.Add(Levels, h => Build(h, LevelsPanel));
    }

    private const string HeroPanel = "HeroSelectionPanel";
    private const string ModePanel = "ModeSelectionPanel";
    private const string LevelsPanel = "LevelsPanel";

    private static void Build(GameHost host, string shown)
    {
        CoreObjects.Build(host);
        var lighting = new GameObject("SceneLighting").AddComponent<SceneLighting>();
        lighting.SkyTop = Color.Hex("#1A2450");
        lighting.SkyHorizon = Color.Hex("#E0735A");
        lighting.FogColor = Color.Hex("#6B5A7A");
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.6f, -0.6f));
        lighting.SunColor = Color.Hex("#FFD9B0");

        var roof = new GameObject("Roof");
        roof.Transform.LocalPosition = new Vector3(0f, MenuStage.RoofHeight - 0.5f, -4f);
        roof.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        roof.AddComponent<MeshRenderer>().Color = Color.Hex("#4A4E5C");

        var camera = new GameObject("MainCamera") { Tag = Tags.MainCamera };
        camera.Transform.SetPositionAndRotation(MenuStage.CloseCameraPosition, Quaternion.Identity);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.FarClip = 300f;

        var canvas = UiFactory.Canvas("MainMenuCanvas");
        var hero = UiFactory.Container(canvas, HeroPanel);
        var modes = UiFactory.Container(canvas, ModePanel);
        var levels = UiFactory.Container(canvas, LevelsPanel);
        var loading = UiFactory.Image(canvas, "LoadingPanel", Color.Black).Stretched();
        var hand = UiFactory.Icon(canvas, "HandPng", IconShape.Fist, Color.White).At(UiAnchors.Center, Vector2.Zero, new Vector2(120f, 120f));
        var backdrop = UiFactory.Dimmer(canvas, "Notifications");

        var view = new GameObject("MainView").AddComponent<MainView>();
        view.MainCamera = camera;
        view.HeroSelectionPanel = hero.GameObject;
        view.ModeSelectionPanel = modes.GameObject;
        view.LevelsPanel = levels.GameObject;
        view.LoadingPanel = loading.GameObject;
        view.HandPng = hand.GameObject;
        view.Notifications = backdrop.GameObject;

        HeroShopBuilder.Build(host, hero, view, camera);
        LevelSelectionBuilder.BuildModeSelection(modes, view);
        LevelSelectionBuilder.BuildLevels(levels, view);

        foreach (var panel in new[] { hero, modes, levels }) panel.GameObject.SetActive(panel.GameObject.Name == shown);
        loading.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);
        view.IsHeroSelectionOn = shown == HeroPanel;
        view.IsModeSelectionOn = shown is ModePanel or LevelsPanel;
        view.IsLevelSelectionOn = shown == LevelsPanel;
        new GameObject("MenuStart").AddComponent<MenuStart>().View = view;
    }

    /// <summary>What the menu's own start does for these panels: the chosen hero on display, and the row filled when it is the one shown.</summary>
    private sealed class MenuStart : Behaviour
    {
        public MainView? View;

        protected override void Start()
        {
            if (View is null) return;
            if (View.IsLevelSelectionOn) View.SetLevelsData();
            View.SetHeroDefaults();
        }
    }

    // ---- the player's ways in ----

    public void RunFor(double seconds) => Host.RunRealFor(seconds, Frame);

    public void RunUntil(Func<bool> condition, double maxSeconds = 10) => Host.RunRealUntil(condition, maxSeconds);

    public void Click(string name)
    {
        var at = PointOf(name);
        Host.Input.InjectPointer(1, at, pressed: true);
        Host.Frame(Frame);
        Host.Input.InjectPointer(1, at, pressed: false);
        Host.Frame(Frame);
        Host.Input.RemovePointer(1);
        Host.Frame(Frame);
    }

    /// <summary>Whether a player could press the object now: visible, interactable and not covered.</summary>
    public bool CanClick(string name) =>
        UiQuery.FindTopmostInteractable(Host.World, name) is { } target && UiQuery.TryGetClickPoint(target, Host.Screen, out var point)
        && Host.GetSystem<EventSystem>()!.RaycastWindow(point) is { } hit && (hit == target || hit.Transform.IsChildOf(target.Transform));

    public Vector2 PointOf(string name)
    {
        Assert.True(CanClick(name), $"\"{name}\" cannot be pressed now");
        var target = UiQuery.FindTopmostInteractable(Host.World, name)!;
        UiQuery.TryGetClickPoint(target, Host.Screen, out var point);
        return point;
    }

    public bool IsShown(string name) => UiQuery.FindTopmost(Host.World, name) is not null;

    /// <summary>The display object of hero <paramref name="id"/> (1 to 4) and its figure.</summary>
    public GameObject Display(int id) => View.Heros[id - 1];

    public SelectionPlayer Figure(int id) => Display(id).Transform.GetChild(0).GameObject.GetComponent<SelectionPlayer>()!;

    /// <summary>Standing on the display spot after its flight in.</summary>
    public bool HasLanded(int id) => Display(id).ActiveSelf && Figure(id).Animator!.GetBool(SelectionPlayer.IdleParameter);

    public GameObject Find(string name) => Host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object named \"{name}\"");

    public void Dispose() => Game.Dispose();
}
