/*
 * Checks how the help overlay and the mission clock depend on each other on mission 1. With the
 * help not yet shown, the clock waits until the skip button is clicked; with it already shown, the
 * clock starts at 8 s. Both tests drive a MissionRun and read panel scales and LevelTime.
 */
using TetherCity.Engine.Scene;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Missions;

public sealed class HelpOverlayTests
{
    [Fact]
    public void On_the_first_mission_of_a_run_the_help_pops_in_line_by_line_and_skip_starts_the_clock()
    {
        var run = MissionRun.Start(level: 1, helpShown: false);
        var ui = run.Ui;
        GameObject?[] lines =
        [
            ui.TutorialPanel, ui.TutorialJump, ui.TutorialConvertHero, ui.TutorialSprint, ui.TutorialJoyStick,
            ui.TutorialMissionTime, ui.TutorialMap, ui.TutorialStamina, ui.TutorialHealth, ui.TutorialPause,
        ];
        // Also rules out a missing panel: ScaleOf gives NaN for null, and NaN would pass the scale
        // test below as a line that had started.
        Assert.All(lines, l => Assert.Equal(0f, MissionRun.ScaleOf(l)));

        // Each one's first frame of growing, in real seconds after the overlay came up at 8 s.
        run.RunTo(7.9);
        var began = new double?[lines.Length];
        double overlayAt = double.NaN;
        while (began[^1] is null)
        {
            Assert.True(run.SceneTime < 30, "the last help line never came");
            run.Host.Frame(MissionRun.Frame);
            for (int i = 0; i < lines.Length; i++)
            {
                // Only the first frame with a scale above zero is recorded for a line; later
                // growth is ignored.
                if (began[i] is not null || MissionRun.ScaleOf(lines[i]) <= 0f) continue;
                began[i] = run.Host.Clock.RealTime;
                if (i == 0) overlayAt = began[i]!.Value;
            }
        }
        var after = began.Select(b => b!.Value - overlayAt).ToArray();
        double[] expected = [0, 0.5, 2, 3.5, 5, 6.5, 8, 9.5, 11, 12.5];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(after[i], expected[i] - 0.05, expected[i] + 0.05);

        run.RunReal(1);
        // The clock still stands at its full 150 s although the last line came 12.5 s after the
        // overlay.
        Assert.Equal(150, ui.LevelTime);
        Assert.True(MissionRun.IsShown(ui.TutorialPause));

        run.Click("SkipButton");
        Assert.False(ui.TutorialPanel!.ActiveSelf);
        run.RunReal(3.05);
        Assert.Equal(147, ui.LevelTime);
    }

    [Fact]
    public void Replaying_the_first_mission_in_the_same_run_starts_the_clock_without_the_help()
    {
        var run = MissionRun.Start(level: 1, helpShown: true);
        run.RunTo(12.5);
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.TutorialPanel));
        // Ticks at 9, 10, 11 and 12 s take 150 down to 146.
        Assert.Equal(146, run.Ui.LevelTime);
    }
}
