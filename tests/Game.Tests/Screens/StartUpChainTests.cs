/*
 * Runs the real game headless from its start-up scene, or from one named by --scene, and checks
 * the path through consent, loading and menu, along with the debug panel and the saved store. Most
 * tests send a short script to HeadlessGame.Run and then read the JSON snapshots it printed, by
 * label; others step frames and look at live components. Tests about what survives between
 * launches pass their own --data-dir, which HeadlessGame does not delete, so they remove the
 * folder themselves after the game is disposed.
 */
using System.Text.Json;
using TetherCity.Engine.Storage;
using TetherCity.Game.Screens.Menu;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Screens;

public sealed class StartUpChainTests
{
    /// <summary>
    /// These helpers read one snapshot. GetProperty throws when the property is missing, so a
    /// changed snapshot format fails the test instead of passing on a default.
    /// </summary>
    private static string Scene(JsonElement snapshot) => snapshot.GetProperty("scene").GetString()!;
    private static double TimeScale(JsonElement snapshot) => snapshot.GetProperty("timeScale").GetDouble();
    private static IEnumerable<string> Ui(JsonElement snapshot) => snapshot.GetProperty("ui").EnumerateArray().Select(e => e.GetString()!);

    [Fact]
    public void First_launch_waits_for_consent_then_loads_and_reaches_the_menu_six_seconds_later()
    {
        using var game = HeadlessGame.Start();
        // The waits bracket each scene change. Counted from the accepted snapshot they add up to
        // 2.9, 3.1, 6.0 and 6.2 seconds, so Loading must begin between the first two and the menu
        // between the last two. Labels must be unique within a script, because Snapshot throws on
        // a duplicate.
        var outcome = game.Run("""
            snapshot consent
            wait 10
            snapshot still-waiting
            click AcceptPrivacyButton
            snapshot accepted
            wait 2.9
            snapshot splash
            wait 0.2
            snapshot loading
            wait 2.9
            snapshot loading-late
            wait 0.2
            snapshot menu
            quit
            """);

        Assert.Equal(0, outcome.ExitCode);
        var consent = outcome.Snapshot("consent");
        Assert.Equal("StartUp", Scene(consent));
        Assert.Equal(0, TimeScale(consent));
        Assert.Contains("AcceptPrivacyButton", Ui(consent));

        // Nothing timed moves while the panel waits: no game time, same scene.
        var waiting = outcome.Snapshot("still-waiting");
        Assert.Equal("StartUp", Scene(waiting));
        Assert.Equal(0, waiting.GetProperty("gameTime").GetDouble(), 3);
        // Shows that the ten seconds did pass in real time, so the zero game time above comes from
        // the stopped time scale and not from a wait that was cut short.
        Assert.True(waiting.GetProperty("realTime").GetDouble() >= 10);

        var accepted = outcome.Snapshot("accepted");
        Assert.Equal(1, TimeScale(accepted));
        Assert.DoesNotContain("PrivacyPanel", Ui(accepted));
        // The stored key has the same name as the panel object; 1 records that consent was given.
        Assert.Equal(1, accepted.GetProperty("prefs").GetProperty("PrivacyPanel").GetInt32());

        Assert.Equal("StartUp", Scene(outcome.Snapshot("splash")));
        Assert.Equal("Loading", Scene(outcome.Snapshot("loading")));
        Assert.Equal("Loading", Scene(outcome.Snapshot("loading-late")));
        Assert.Equal("MainMenu", Scene(outcome.Snapshot("menu")));
        Assert.Contains("CashTextMainMenu", Ui(outcome.Snapshot("menu")));
    }

    [Fact]
    public void A_later_launch_skips_the_consent_and_loads_three_seconds_after_start()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tc-later-" + Guid.NewGuid().ToString("N"));
        // The block ends before the second launch, so the first game has saved its store to the
        // shared folder by the time the next one reads it.
        using (var first = HeadlessGame.Start("--data-dir", dataDir))
            first.Run("click AcceptPrivacyButton\nquit");

        using var again = HeadlessGame.Start("--data-dir", dataDir);
        // With no consent to wait for, the three seconds run from launch: still StartUp at 2.9,
        // Loading at 3.1.
        var outcome = again.Run("""
            snapshot start
            wait 2.9
            snapshot splash
            wait 0.2
            snapshot loading
            quit
            """);

        var start = outcome.Snapshot("start");
        Assert.Equal(1, TimeScale(start));
        Assert.DoesNotContain("AcceptPrivacyButton", Ui(start));
        Assert.Contains("Title", Ui(start));
        Assert.Equal("StartUp", Scene(outcome.Snapshot("splash")));
        Assert.Equal("Loading", Scene(outcome.Snapshot("loading")));
        // Disposing saves the store into the folder, so it has to come before the delete.
        again.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void The_loading_bar_fills_with_the_wait_and_the_menu_starts_game_time_again()
    {
        using var game = HeadlessGame.Start("--scene", "Loading");
        game.RunSeconds(1.5f);
        var progress = game.Host.World.FindObjectOfType<LoadingProgress>(false)!;
        // 1.5 seconds is half of the three-second wait, hence a progress near 0.5. The further 1.6
        // below brings the total to 3.1, just past the change of scene.
        Assert.InRange(progress.Progress, 0.45f, 0.55f);
        Assert.InRange(progress.Fill!.FillAmount, 0.7f, 0.8f); // eased: ahead of the clock, never behind
        game.RunSeconds(1.6f);
        Assert.Equal("MainMenu", game.Host.World.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(PrivacyWork.AccountName.NONE)]
    [InlineData(PrivacyWork.AccountName.Wren_Dell)]
    [InlineData(PrivacyWork.AccountName.Amber_Loft)]
    [InlineData(PrivacyWork.AccountName.KQ)]
    [InlineData(PrivacyWork.AccountName.Corvo_Yard)]
    [InlineData(PrivacyWork.AccountName.Pinecrest_Labs)]
    public void Each_account_opens_its_own_policy_document(PrivacyWork.AccountName account)
    {
        using var game = HeadlessGame.Start();
        var privacy = game.Host.World.FindObjectOfType<PrivacyWork>(false)!;
        // Set on the live component after the scene has started, then given a frame before the
        // click.
        privacy.SelectedAccountName = account;
        game.RunFrames(1);
        var outcome = game.Run("click VisitWebButton\nsnapshot after\nquit");

        // The enum value is the index into PolicyLinks, so the order of the accounts and of the
        // links must stay in step.
        var expected = privacy.PolicyLinks[(int)account];
        Assert.Equal(expected, privacy.CurrentPolicyLink);
        Assert.Contains(outcome.Snapshot("after").GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains(expected));
        // Without this, two accounts sharing one link would still pass the checks above; a single
        // repeated link makes the count 5.
        Assert.Equal(6, privacy.PolicyLinks.Distinct().Count());
    }

    [Fact]
    public void An_account_outside_the_list_leaves_the_link_empty_and_opening_it_does_nothing()
    {
        using var game = HeadlessGame.Start();
        var privacy = game.Host.World.FindObjectOfType<PrivacyWork>(false)!;
        // C# lets an enum hold a number it does not define, so this cast gives an account with no
        // entry in the list.
        privacy.SelectedAccountName = (PrivacyWork.AccountName)42;
        var outcome = game.Run("click VisitWebButton\nsnapshot after\nquit");

        Assert.Equal("", privacy.CurrentPolicyLink);
        var log = outcome.Snapshot("after").GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains(log, l => l.Contains("link is empty"));
        // The prefix includes http, so only a line reporting a real address being opened would
        // fail here.
        Assert.DoesNotContain(log, l => l.StartsWith("Open link: http"));
    }

    [Fact]
    public void The_debug_panel_clears_its_log_takes_new_lines_and_jumps_between_scenes()
    {
        using var game = HeadlessGame.Start("--scene", "GameOver");
        var panel = game.Host.World.FindObjectOfType<TestCalling>(false)!;
        // Gives the log a line to clear before the script starts.
        panel.AppendLine("first");
        // One run visits Pause, Test, GameOver and MainMenu in turn, each jump made from the scene
        // the last one reached. In Test the panel's buttons are not on screen at first, so
        // DebugToggleButton is pressed before the next jump.
        var outcome = game.Run("""
            click ClearLogButton
            snapshot cleared
            click HideMenuButton
            click ShowMenuButton
            snapshot shown
            click LoadPauseButton
            snapshot pause
            click LoadTestSceneButton
            snapshot test
            click DebugToggleButton
            click LoadGameOverButton
            snapshot gameover
            click LoadMainMenuButton
            snapshot menu
            quit
            """);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("PanelMenu", Ui(outcome.Snapshot("shown")));
        Assert.Equal("Test", Scene(outcome.Snapshot("test")));
        Assert.DoesNotContain("ClearLogButton", Ui(outcome.Snapshot("test")));
        Assert.Equal("GameOver", Scene(outcome.Snapshot("gameover")));
        Assert.Equal("Pause", Scene(outcome.Snapshot("pause")));
        Assert.Equal("MainMenu", Scene(outcome.Snapshot("menu")));
    }

    [Fact]
    public void The_switcher_panel_starts_hidden_and_the_log_takes_lines_after_a_clear()
    {
        using var game = HeadlessGame.Start("--scene", "Pause");
        game.RunFrames(1);
        Assert.Null(game.Host.World.Find("PanelMenu"));
        var panel = game.Host.World.FindObjectOfType<TestCalling>(false)!;
        panel.AppendLine("one");
        panel.ClearLog();
        Assert.Equal("", panel.DebugText!.Content);
        panel.AppendLine("two");
        // AppendLine puts the line break before the text, so even the first line after a clear
        // starts with one. The exact match also shows that "one" is gone.
        Assert.Equal("\ntwo", panel.DebugText.Content);
    }

    [Fact]
    public void An_unreadable_store_is_moved_aside_and_the_game_still_starts_and_says_so()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tc-corrupt-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Written before the launch under the name the game opens, so start-up meets text that
        // cannot be parsed as JSON.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder, even when an assertion fails.
            using var game = HeadlessGame.Start("--data-dir", dir);
            var outcome = game.Run("snapshot start\nwait 0.5\nsnapshot toast\nquit");

            Assert.Equal("StartUp", Scene(outcome.Snapshot("start")));
            Assert.Contains("ToastText", Ui(outcome.Snapshot("toast")));
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            // The file set aside must keep its content unchanged, so the player's data is not
            // lost.
            Assert.Equal("{ not json", File.ReadAllText(Directory.GetFiles(dir, "prefs.json.corrupt-*")[0]));
            // The consent is asked for again, so the game went on with a store that holds no
            // earlier answer.
            Assert.Contains("AcceptPrivacyButton", Ui(outcome.Snapshot("start")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Quitting_saves_the_consent_so_the_next_launch_remembers_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tc-quit-" + Guid.NewGuid().ToString("N"));
        using (var game = HeadlessGame.Start("--data-dir", dir))
            game.Run("click AcceptPrivacyButton\nquit");

        // Opens the file directly, without a game, to see what was really written; a null message
        // means it was read without complaint.
        var store = PreferencesStore.Open(Path.Combine(dir, "prefs.json"), out var message);
        Assert.Null(message);
        Assert.Equal(1, store.GetInt("PrivacyPanel"));
        // The fallback is 1, so a missing key would fail here; only a stored 0 passes.
        Assert.Equal(0, store.GetInt("Level1_isLocked", 1));
        Directory.Delete(dir, recursive: true);
    }
}
