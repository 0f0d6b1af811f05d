/*
 * Drives the whole game headless with the ads-debug switch on and checks the on-screen log panel.
 * A request made in code must appear in the panel's text, and a scripted run must reach the
 * buttons once the panel is unfolded. Positions come from the same JSON snapshot that the
 * automation writes, read through Rect.
 */
using System.Text.Json;
using TetherCity.App.Automation;
using TetherCity.Engine.Platform;
using TetherCity.Game.Ads;
using TetherCity.Game.Content;
using TetherCity.Game.Remote;
using TetherCity.Game.Screens.Menu;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Tests.Ads;

public sealed class AdsDebugPanelTests
{
    /// <summary>The game on a phone with the ads-debug switch on.</summary>
    private static HeadlessGame Start(string scene) =>
        HeadlessGame.Start(["--scene", scene, "--platform", "android", "--ads-debug"], GameBuild.Install);

    /// <summary>
    /// Takes a fresh snapshot on each call and picks one named rectangle as plain numbers.
    /// GetProperty throws for a name that is not there, so a missing element fails the test rather
    /// than giving an empty array.
    /// </summary>
    private static double[] Rect(HeadlessGame game, string name) =>
        JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("uiRects").GetProperty(name)
            .EnumerateArray().Select(v => v.GetDouble()).ToArray();

    [Fact]
    public void Every_scene_gets_a_corner_log_the_sequencer_writes_to_and_buttons_for_what_nothing_else_calls()
    {
        using var game = Start(GameBuild.MainMenuScene);
        game.RunFrames(2);
        Assert.True(AdsLoader.instance!.DebugPackage);
        // The recorder takes the place of the real shows before the first request, so the walk has
        // something to ask that opens no ad.
        AdsLoader.instance.Shows = new RecordingShows();

        RemoteValues.Instance!.mainMenuAds();
        var panel = game.Host.World.FindObjectOfType<TestCalling>(false)!;
        Assert.Contains("MainMenu_Ads counter: 0", panel.DebugText!.Content);

        // Folded, it keeps to the lower left corner of the 1920 x 1080 screen.
        var box = Rect(game, "AdsDebugLogBox");
        // Index 0 is the left edge, 1 the top and 2 the width. A box at x 20 with width 500 ends
        // at 520 and passes; one that starts at y 700 sits too high and fails.
        Assert.True(box[0] < 40 && box[0] + box[2] <= 600 && box[1] >= 800, $"the log box sits at {string.Join(", ", box)}");
        Assert.False(game.Host.World.Find("ShowLoadingAdButton")?.ActiveInHierarchy ?? false);

        // The toggle has to be clicked first, because the other buttons are not active while the
        // panel is folded. The snapshot comes before quit so that its log already holds what the
        // clicks wrote.
        var outcome = game.Run("""
            click AdsDebugToggleButton
            click ShowLoadingAdButton
            click pauseHomeAdsButton
            snapshot after
            quit
            """);
        Assert.Equal(0, outcome.ExitCode);
        var log = outcome.Snapshot("after").GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains("native case", log);
        Assert.Contains("Pause_HomeAds counter: 0", panel.DebugText.Content);

        game.Host.LoadScene(GameBuild.GamePlayScene);
        game.RunFrames(3);
        // Inactive panels are counted as well, so a second hidden copy left by the scene change
        // would fail here.
        Assert.Single(game.Host.World.FindObjectsOfType<TestCalling>(includeInactive: true));
    }
}
