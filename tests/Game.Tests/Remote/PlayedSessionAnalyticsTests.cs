/*
 * Plays a headless game from an empty data folder into mission 1, wins it, and checks what the
 * session leaves in the analytics files and in the log. Both tests go through WinAndGoOn, which
 * runs the click script, completes the level directly and returns the figures that the assertions
 * compare against. The first test reads the two files once the game has been disposed. The second
 * puts an obstacle where the analytics folder belongs and checks that play and payment carry on.
 */
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;
using static TetherCity.Game.Tests.Remote.AnalyticsFiles;

namespace TetherCity.Game.Tests.Remote;

public sealed class PlayedSessionAnalyticsTests
{
    // A fresh install: consent, the splash and loading, English, then the menus into mission 1.
    private const string IntoMissionOne = """
        click AcceptPrivacyButton
        wait 7
        click LanguageButton3
        wait 0.3
        click LanguageSelectionCloseButton
        wait 1.2
        click MainMenuPlayButton
        wait 3
        click HeroPlayButton
        wait 1
        click CareerModeButton
        wait 0.3
        click PlayButtonOnModeSelection
        wait 1
        click LevelButton1
        wait 0.3
        click LevelSelectionPlayButton
        wait 12
        tap ENTER
        wait 5
        """;

    /// <summary>Plays into mission 1, wins it and goes on; the seconds that were left and the cash it paid.</summary>
    private static (int SecondsLeft, int Reward, int CashBefore) WinAndGoOn(HeadlessGame game)
    {
        Assert.Equal(0, game.Run(IntoMissionOne).ExitCode);
        var ui = PlayUI.Instance!;
        var manager = TetherCity.Game.Core.GameManager.Instance!;
        // Read before LevelComplete, because the win pays the reward into Currency and CashBefore
        // has to be the balance without it.
        var played = (ui.LevelTime, manager.SelectedLevel!.MaxReward, manager.Currency);
        ui.LevelComplete();
        Assert.Equal(0, game.Run("wait 6\nclick NextLevelButton\nwait 2").ExitCode);
        return played;
    }

    [Fact]
    public void A_session_from_the_first_launch_to_a_mission_won_leaves_its_events_in_both_files()
    {
        using var folder = new TempFolder();
        (int SecondsLeft, int Reward, int CashBefore) played;
        using (var game = HeadlessGame.Start("--data-dir", folder.Path))
        {
            played = WinAndGoOn(game);
            // Checked inside the using block, while the host and its log still exist; the files
            // are read only after the game has ended.
            Assert.DoesNotContain(game.Host.Log.SinceMark, l => l.Contains("Analytics", StringComparison.Ordinal));
        }

        string[] names =
        [
            "Game_Start", "Open_First", "Play_Button", "Character_Selected", "Selected_Mode_1", "Mode1_Selected_Level_1",
            "Mode1_Start_Level_1", "Mode1_Complete_Level_1", "Game_Complete_Next",
        ];
        // The comparison covers order and count, so a missing, repeated or swapped event fails it.
        Assert.Equal(names, Names(Secondary(folder.Path)));

        var primary = Read(Primary(folder.Path));
        // Progression events carry their label in progression1 instead of name. Records with
        // neither, such as the session and resource ones, drop out, which leaves the same sequence
        // as in the secondary file.
        var named = primary.Where(e => e.TryGetProperty("name", out _) || e.TryGetProperty("progression1", out _))
            .Select(e => e.TryGetProperty("name", out var n) ? n.GetString() : e.GetProperty("progression1").GetString());
        Assert.Equal(names, named);
        Assert.Single(primary, e => Fields(e) == "kind=session");

        var complete = Assert.Single(primary, e => e.TryGetProperty("status", out var s) && s.GetString() == "complete");
        // The lower bound of 1 keeps the score check below from passing on a score that was merely
        // left at 0.
        Assert.InRange(played.SecondsLeft, 1, 149);
        Assert.Equal(played.SecondsLeft, complete.GetProperty("score").GetInt32());
        Assert.Contains(primary, e => Fields(e) == $"kind=resource flow=source currency=Coins amount={played.Reward} itemType=Earned itemId=");
    }

    [Fact]
    public void An_analytics_folder_that_cannot_be_written_is_said_once_a_file_and_play_goes_on()
    {
        using var folder = new TempFolder();
        // A plain file takes the name of the folder, so the folder cannot be created and both
        // analytics files fail to open.
        folder.Write("analytics", "a file where the folder should be");
        using var game = HeadlessGame.Start("--data-dir", folder.Path);
        var played = WinAndGoOn(game);

        var said = game.Host.Log.SinceMark.Where(l => l.Contains("Analytics: cannot write", StringComparison.Ordinal)).ToList();
        // The session produces many events, yet each of the two files may warn only once.
        Assert.Equal(2, said.Count);
        Assert.All(said, l => Assert.StartsWith("Warning:", l));
        Assert.DoesNotContain(game.Host.Log.SinceMark, l => l.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Equal("MainMenu", game.Host.World.ActiveScene?.Name);
        Assert.Equal(played.CashBefore + played.Reward, TetherCity.Game.Core.GameManager.Instance!.Currency);
    }
}
