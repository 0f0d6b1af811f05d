namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class MissionOneTests
{
    /// <summary>
    /// Mission 1 in a window: the briefing over the intro flight, the first run's help card, the hero flying along his rope to the first
    /// checkpoint, and the level-complete card once the second is reached (there by teleport: this test looks at
    /// the pictures, the bots prove the mission can be won).
    /// </summary>
    [WindowFact]
    public void Mission_one_shows_its_briefing_the_help_a_rope_flight_and_the_level_complete_card()
    {
        using var run = GameRun.Start("""
            wait 1.5
            screenshot {dir}/briefing.png
            wait 7
            screenshot {dir}/help.png
            tap Enter
            tap C
            wait 3.5
            look-at CheckPoint1
            wait 0.3
            tap E
            wait 1.2
            screenshot {dir}/flight.png
            wait 3
            teleport CheckPoint2
            wait 6
            snapshot done
            screenshot {dir}/complete.png
            quit
            """, "--scene", "GamePlay", "--mode", "mission", "--level", "1");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("GamePlay", run.SceneAt("done"));

        var briefing = Screenshots.Load(run, "briefing.png", 1280, 720);
        // The briefing's dark strip across the lower middle, over the city below.
        Assert.InRange(briefing.Share(0.2, 0.76, 0.8, 0.92, Screenshots.Navy), 0.6, 1.0);

        var help = Screenshots.Load(run, "help.png", 1280, 720);
        // The first run's help card at the upper left, dark navy under its lines.
        Assert.InRange(help.Share(0.03, 0.1, 0.33, 0.55, Screenshots.Navy), 0.4, 1.0);

        var flight = Screenshots.Load(run, "flight.png", 1280, 720);
        // In flight the HUD's round buttons are up and the view is the street, not the intro's sky.
        Assert.InRange(flight.Share(0.3, 0.3, 0.7, 0.7, Screenshots.Sky), 0.0, 0.5);

        var complete = Screenshots.Load(run, "complete.png", 1280, 720);
        // The white level-complete card in the middle, its gold stars near its top.
        Assert.InRange(complete.Share(0.26, 0.6, 0.74, 0.64, Screenshots.White), 0.6, 1.0);
        Assert.InRange(complete.Share(0.35, 0.22, 0.65, 0.36, Screenshots.Gold), 0.05, 1.0);
        run.Keep = false;
    }
}
