using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Menu;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Screens;

/// <summary>
/// The real game started at the main menu, driven the way a player drives it: clicks on named buttons and the
/// back key through the automation commands, time in frames. It keeps the log so tests can look for what the
/// menu reported.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    private readonly List<string> _log = new();

    private MenuScene(HeadlessGame game)
    {
        Game = game;
        game.Host.Log.AddListener(_log.Add);
        game.RunFrames(2);
        Settle();
    }

    public HeadlessGame Game { get; }
    public MainView View => MainView.Instance ?? throw new InvalidOperationException("no main menu");
    public GameManager Manager => GameManager.Instance!;
    public IReadOnlyList<string> Log => _log;

    /// <summary>A fresh install's first visit of the menu, once its first panel has slid in.</summary>
    public static MenuScene Start() => new(HeadlessGame.Start("--scene", GameBuild.MainMenuScene));

    /// <summary>
    /// A later visit: the first one is made (with its language panel closed, as a player leaves it), then
    /// <paramref name="before"/> runs and the menu is loaded again, the way gameplay returns to it.
    /// </summary>
    public static MenuScene Revisit(Action<MenuScene>? before = null)
    {
        var menu = Start();
        menu.Click("LanguageSelectionCloseButton");
        before?.Invoke(menu);
        menu.Reload();
        return menu;
    }

    public void Reload()
    {
        Game.Host.LoadScene(GameBuild.MainMenuScene);
        Game.RunFrames(2);
        Settle();
    }

    public void Run(string script)
    {
        var outcome = Game.Run(script);
        Assert.True(outcome.Error is null, $"script failed: {outcome.Error}");
    }

    public void Click(string name) => Run($"click {name}");

    public void Back() => Run("tap ESCAPE");

    public void Wait(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Long enough for a panel slide and its switch-off, or a pop-up's growth, to be over.</summary>
    public void Settle() => Wait(View.EaseTime + 0.2f);

    public GameObject Object(string name) =>
        Game.Host.World.AllObjects.FirstOrDefault(o => o.Name == name && o.IsAlive) ?? throw new InvalidOperationException($"no object {name}");

    public bool Visible(string name) => UiQuery.FindTopmost(Game.Host.World, name) is not null;

    public bool ZoomIn => View.MainCamera!.GetComponent<Animator>()!.GetBool(MenuStage.ZoomIn);

    public float Scale(GameObject? obj) => obj!.Transform.LocalScale.X;

    public bool Logged(string line) => _log.Any(l => l == line);

    public void Dispose() => Game.Dispose();
}
