/*
 * Plays level 4 in a headless game, brings play to an end or a pause, presses one button and
 * checks the analytics left on disk. The secondary file must hold the start, the outcome if there
 * was one, and the exit, in that order. For a finished level the primary file must also carry the
 * seconds that were left as the score.
 */
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;
using static TetherCity.Game.Tests.Remote.AnalyticsFiles;

namespace TetherCity.Game.Tests.Remote;

public sealed class PlayExitAnalyticsTests
{
    /// <summary>
    /// Running out of time has its own value because it enters through another call, though it
    /// reports the same Failed event as a lost level.
    /// </summary>
    public enum From { Complete, Failed, TimesUp, Paused }

    // Where play stood, the button pressed, and the names the secondary file must hold after the start.
    [Theory]
    [InlineData(From.Complete, "NextLevelButton", "Mode1_Complete_Level_4", "Game_Complete_Next")]
    [InlineData(From.Complete, "HomeButton", "Mode1_Complete_Level_4", "Game_Complete_Home")]
    [InlineData(From.Complete, "RestartButton", "Mode1_Complete_Level_4", "Game_Complete_Restart")]
    [InlineData(From.Failed, "HomeButton", "Mode1_Failed_Level_4", "Game_Failed_Home")]
    [InlineData(From.Failed, "RestartButton", "Mode1_Failed_Level_4", "Game_Failed_Restart")]
    [InlineData(From.TimesUp, "RestartButton", "Mode1_Failed_Level_4", "Game_Failed_Restart")]
    [InlineData(From.Paused, "HomeButton", null, "Game_Pause_Home")]
    [InlineData(From.Paused, "RestartButton", null, "Game_Pause_Restart")]
    [InlineData(From.Paused, "ResumeButton", null, "Game_Pause_Resume")]
    public void Each_way_out_of_play_reports_where_it_was_left(From from, string button, string? outcome, string exit)
    {
        using var folder = new TempFolder();
        int secondsLeft;
        // The inner block ends the game before the files are read, as the primary file is complete
        // only after the quit.
        using (var game = HeadlessGame.Start("--data-dir", folder.Path, "--scene", "GamePlay", "--level", "4"))
        {
            game.RunSeconds(12);
            var ui = PlayUI.Instance!;
            // Read before the level ends, since this is the figure the score is compared with.
            secondsLeft = ui.LevelTime;
            switch (from)
            {
                case From.Complete: ui.LevelComplete(); game.RunSeconds(6); break;
                case From.Failed: ui.LevelFailed(); game.RunSeconds(5); break;
                case From.TimesUp: ui.TimesUp(); game.RunSeconds(5); break;
                // Pausing goes through a scripted key press, and its exit code is checked so that
                // a failed tap isn't mistaken for a missing event.
                case From.Paused: Assert.Equal(0, game.Run("tap P").ExitCode); break;
            }
            var outcomeRun = game.Run($"click {button}\nwait 0.1");
            Assert.True(outcomeRun.ExitCode == 0, outcomeRun.Error?.ToString());
        }

        // A pause is not an outcome, so just the start and the exit are expected.
        string[] expected = outcome is null ? ["Mode1_Start_Level_4", exit] : ["Mode1_Start_Level_4", outcome, exit];
        Assert.Equal(expected, Names(Secondary(folder.Path)));
        if (outcome is null) return;
        // Session and design events have no progression1, hence the TryGetProperty; GetProperty
        // would throw on them.
        var ended = Assert.Single(Read(Primary(folder.Path)), e => e.TryGetProperty("progression1", out var p) && p.GetString() == outcome);
        Assert.Equal(secondsLeft, ended.GetProperty("score").GetInt32());
    }
}
