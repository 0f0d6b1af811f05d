/*
 * Works the game's screens with injected keys, pad buttons and stick moves, then checks which
 * button holds the focus and what pressing it did. The privacy test runs a text script in a
 * HeadlessGame and reads JSON snapshots back by name. The result card tests drive a HudScene
 * directly, reading the focus from UiFocus and the presses from a ResultLog, which has to be
 * assigned before a card's button is worked. The badge test loads a scene and matches its buttons'
 * action ids with the badges that Below finds under them.
 */
using System.Text.Json;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Hud;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Screens;

/// <summary>The game's screens worked with the keyboard or the gamepad only, as a player without a mouse would.</summary>
public sealed class KeyboardMenuTests
{
    /// <summary>
    /// A JSON null comes back as a C# null, meaning nothing is focused. A snapshot without a
    /// "focus" property makes GetProperty throw, so a missing field can't pass for "no focus".
    /// </summary>
    private static string? Focus(JsonElement snapshot) => snapshot.GetProperty("focus").GetString();

    /// <summary>
    /// The second row mixes devices on purpose: keypad, d-pad, stick, pad button. Its stick entry
    /// is three script lines, since the stick has to be pushed, held for 0.1 and centred again to
    /// count as one move.
    /// </summary>
    [Theory]
    [InlineData("tap DOWN", "tap LEFT", "tap RIGHT", "tap ENTER")]
    [InlineData("tap KEYPAD_ENTER", "pad-tap DPAD_LEFT", "stick 1 0\nwait 0.1\nstick 0 0", "pad-tap SOUTH")]
    public void The_privacy_card_is_accepted_with_the_keys_or_the_pad_alone(string show, string left, string right, string press)
    {
        using var game = HeadlessGame.Start();
        var outcome = game.Run($"""
            snapshot before
            {show}
            snapshot shown
            {left}
            snapshot left
            {right}
            snapshot right
            {press}
            snapshot accepted
            quit
            """);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(Focus(outcome.Snapshot("before")));
        // The card's default is its accept button; the first press only shows it.
        Assert.Equal("AcceptPrivacyButton", Focus(outcome.Snapshot("shown")));
        Assert.Equal("VisitWebButton", Focus(outcome.Snapshot("left")));
        var back = outcome.Snapshot("right");
        Assert.Equal("AcceptPrivacyButton", Focus(back));
        // The preference has to be absent, not just zero: showing the focus and moving it left and
        // right must have stored nothing.
        Assert.False(back.GetProperty("prefs").TryGetProperty("PrivacyPanel", out _), "moving the focus must not press anything");
        var accepted = outcome.Snapshot("accepted");
        Assert.Equal(1, accepted.GetProperty("prefs").GetProperty("PrivacyPanel").GetInt32());
        Assert.Null(Focus(accepted));
    }

    [Fact]
    public void While_playing_the_arrows_move_the_character_and_a_result_card_takes_them_for_its_buttons()
    {
        var s = HudScene.Start();
        var actions = new ResultLog();
        s.Ui.ResultActions = actions;
        var motor = s.Civilian.GetComponent<CharacterMotor>()!;
        var focus = UiFocus.For(s.Host);

        // The key is held here rather than tapped, so that the movement input stays at 1 while the
        // civilian gathers speed.
        s.KeyDown(Key.Up);
        s.RunFor(0.5);
        Assert.Equal(1f, motor.MovementInput.Y, 3);
        Assert.True(motor.GroundSpeed > 1f, "the up arrow should walk the civilian");
        s.KeyUp(Key.Up);
        // With no card up, Down must not bring up a focus and Enter must not reach the result
        // actions.
        s.TapKey(Key.Down);
        s.TapKey(Key.Enter);
        Assert.Null(focus.Shown);
        Assert.Empty(actions.Calls);

        s.Ui.LevelFailed();
        s.RunFor(1.0);
        Assert.False(s.Host.Application.CursorHeld);
        s.TapKey(Key.Down);
        Assert.Equal("RestartButton", focus.Shown?.Name);
        // Three parents up from the button is the fail panel itself. The name alone would not tell
        // which card the button belongs to.
        Assert.Same(s.Ui.LevelFailPanel, focus.Shown!.Transform.Parent!.Parent!.Parent!.GameObject);
        s.TapKey(Key.Left);
        Assert.Equal("HomeButton", focus.Shown?.Name);
        s.TapKey(Key.Enter);
        Assert.Equal(["home"], actions.Calls);
    }

    [Fact]
    public void The_won_missions_card_starts_on_next_which_enter_works_anyway()
    {
        var s = HudScene.Start();
        var actions = new ResultLog();
        s.Ui.ResultActions = actions;
        var focus = UiFocus.For(s.Host);

        s.Ui.LevelComplete();
        s.RunFor(2.5);
        // The first arrow only shows the focus on the default button, whatever its direction. Left
        // then moves off it, so Enter logs "restart" and not "next".
        s.TapKey(Key.Right);
        Assert.Equal("NextLevelButton", focus.Shown?.Name);
        s.TapKey(Key.Left);
        s.TapKey(Key.Enter);
        Assert.Equal(["restart"], actions.Calls);
    }

    [Fact]
    public void The_menu_keys_kept_in_the_store_move_the_focus_instead_of_the_arrows()
    {
        // The bindings are written before the scene starts and handed to it. Left and submit are
        // replaced, while Down keeps its default and can still show the focus.
        var prefs = new PreferencesStore();
        prefs.SetString("Input.UiLeft", "J");
        prefs.SetString("Input.UiSubmit", "Pad:North");
        var s = HudScene.Start(prefs: prefs);
        var actions = new ResultLog();
        s.Ui.ResultActions = actions;
        var focus = UiFocus.For(s.Host);
        s.Ui.LevelFailed();
        s.RunFor(1.0);

        s.TapKey(Key.Down);
        Assert.Equal("RestartButton", focus.Shown?.Name);
        s.TapKey(Key.Left);
        Assert.Equal("RestartButton", focus.Shown?.Name);
        s.TapKey(Key.J);
        Assert.Equal("HomeButton", focus.Shown?.Name);
        s.TapKey(Key.Enter);
        Assert.Empty(actions.Calls);
        s.Host.Input.InjectPadButton(PadButton.North, true);
        s.RunFor(0.1);
        Assert.Equal(["home"], actions.Calls);
    }

    [Theory]
    [InlineData("StartUp")]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void Every_button_with_a_key_shows_that_key_on_its_badge(string scene)
    {
        using var game = HeadlessGame.Start("--scene", scene);
        game.RunFrames(2);
        var actions = InputActions.For(game.Host);
        var buttons = game.Host.World.AllObjects.Select(o => o.GetComponent<Button>()).OfType<Button>().Where(b => b.ActionId is not null).ToList();
        // The other two scenes may have no button with an action, in which case the loop below
        // checks nothing. For GamePlay an empty list would be a false pass.
        if (scene == "GamePlay") Assert.NotEmpty(buttons);

        foreach (var button in buttons)
        {
            var key = actions.BadgeText(button.ActionId!);
            var badges = Below(button.GameObject).Select(o => o.GetComponent<ActionBadge>()).OfType<ActionBadge>().ToList();
            Assert.True(badges.Any(b => b.ActionId == button.ActionId && b.GetComponent<Text>()?.Content == key),
                $"\"{button.GameObject.Name}\" works by {button.ActionId} ({key}) but shows no badge with that key");
        }
    }

    /// <summary>
    /// Walks depth first, a parent before its children, and leaves out the starting object itself.
    /// </summary>
    private static IEnumerable<GameObject> Below(GameObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            yield return child.GameObject;
            foreach (var deeper in Below(child.GameObject)) yield return deeper;
        }
    }

    /// <summary>
    /// Logs one word per call in order, so comparing with a one-item list also proves that the
    /// button fired once.
    /// </summary>
    private sealed class ResultLog : IResultActions
    {
        public List<string> Calls { get; } = new();
        public void OnNextLevelClick() => Calls.Add("next");
        public void OnRestartClick() => Calls.Add("restart");
        public void OnHomeClick() => Calls.Add("home");
        public void OnRateUsButtonClicked() => Calls.Add("rate");
    }
}
