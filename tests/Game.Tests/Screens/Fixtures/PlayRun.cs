using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Screens.Fixtures;

/// <summary>
/// The real game started headless in the gameplay scene, the way `--scene GamePlay` starts it, with the log kept
/// and the pointer and keys a player would use. The controller and the game state are looked up afresh, as a
/// scene load replaces the one and keeps the other.
/// </summary>
public sealed class PlayRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private PlayRun(HeadlessGame game)
    {
        Game = game;
        game.Host.Log.AddListener(Log.Add);
    }

    public HeadlessGame Game { get; }
    public GameHost Host => Game.Host;
    public List<string> Log { get; } = new();
    public PlayUI Ui => PlayUI.Instance ?? throw new InvalidOperationException("no PlayUI in the scene");
    public GameManager State => GameManager.Instance!;
    public RemoteValues Ads => RemoteValues.Instance!;
    public string Scene => Host.World.ActiveScene?.Name ?? "";

    public static PlayRun Mission(int level, params string[] more) =>
        new(HeadlessGame.Start(["--scene", "GamePlay", "--level", level.ToString(CultureInfo.InvariantCulture), .. more]));

    public static PlayRun Free() => new(HeadlessGame.Start("--scene", "GamePlay", "--mode", "free"));

    public static PlayRun Tutorial(params string[] more) => new(HeadlessGame.Start(["--scene", "GamePlay", "--mode", "tutorial", .. more]));

    /// <summary>Runs until the player has the controls and the pause button, at most <paramref name="maxSeconds"/>.</summary>
    public void IntoPlay(double maxSeconds = 15) => Host.RunRealUntil(() => Ui.CanPause, maxSeconds);

    public void RunReal(double seconds) => Host.RunRealFor(seconds);

    public void RunRealUntil(Func<bool> condition, double maxSeconds = 10) => Host.RunRealUntil(condition, maxSeconds);

    /// <summary>
    /// A press and a release of the pointer on the topmost visible, interactable object of that name; returns
    /// after the frame of the release, in which the button acts (a scene it loads is built, not yet run).
    /// </summary>
    public void Click(string name, int pointer = 1)
    {
        var target = UiQuery.FindTopmostInteractable(Host.World, name) ?? throw new InvalidOperationException($"no visible, interactable \"{name}\"");
        Assert.True(UiQuery.TryGetClickPoint(target, Host.Screen, out var point), $"\"{name}\" has no visible part to click");
        ClickAt(point, pointer);
    }

    public void ClickAt(System.Numerics.Vector2 point, int pointer = 1)
    {
        Host.Input.InjectPointer(pointer, point, pressed: true);
        Host.Frame(Frame);
        Host.Input.InjectPointer(pointer, point, pressed: false);
        Host.Frame(Frame);
        Host.Input.RemovePointer(pointer);
    }

    public void Tap(Key key)
    {
        Host.Input.TapKey(key);
        Host.Frame(Frame);
    }

    public void TapPad(PadButton button)
    {
        Host.Input.InjectPadButton(button, true);
        Host.Frame(Frame);
        Host.Input.InjectPadButton(button, false);
        Host.Frame(Frame);
    }

    /// <summary>How many times the log said this ad placement was reached.</summary>
    public int Reached(string placement) => Log.Count(l => l.StartsWith($"Ad placement {placement} reached", StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
