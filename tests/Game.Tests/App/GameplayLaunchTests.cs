/*
 * Starts the real game headless at the GamePlay scene without a mode or level, then reads two
 * labelled snapshots to check the defaults.
 */
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App;

/// <summary>A run started straight at the gameplay scene, with nothing else said, plays what the menus offer first.</summary>
public sealed class GameplayLaunchTests
{
    [Fact]
    public void The_gameplay_scene_alone_plays_mission_one_hands_over_the_controls_and_starts_the_clock()
    {
        using var game = HeadlessGame.Start("--scene", "GamePlay");

        // The first snapshot comes before the tap, so the controls must already be on screen by
        // then; the second comes two seconds after it, when the clock must be running.
        var outcome = game.Run("""
            wait 9
            snapshot handover
            tap Enter
            wait 2
            snapshot clock
            quit
            """);

        Assert.Equal(0, outcome.ExitCode);
        var handover = outcome.Snapshot("handover");
        var ui = handover.GetProperty("ui").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("PlayerControls", ui);
        Assert.Contains("ConvertToHeroButton", ui);
        Assert.Equal(1, handover.GetProperty("singletons").GetProperty("LevelManager").GetProperty("Level").GetInt32());
        // A launch that reaches the right screen but logs an error on the way fails here.
        Assert.DoesNotContain(handover.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("Error", StringComparison.Ordinal));

        int timeLeft = outcome.Snapshot("clock").GetProperty("singletons").GetProperty("PlayUI").GetProperty("LevelTime").GetInt32();
        Assert.InRange(timeLeft, 140, 149);
    }
}
