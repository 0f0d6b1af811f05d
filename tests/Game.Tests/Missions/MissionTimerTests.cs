/*
 * Checks the mission clock: its text format, its last ten seconds and the effect of stopping and
 * restarting it. The timed tests first call RunIntoPlay, which leaves the run in play before the
 * first tick, then advance by step lengths in real seconds with RunReal.
 */
using TetherCity.Engine.Tweening;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Missions;

public sealed class MissionTimerTests
{
    /// <summary>
    /// The rows cover both sides of the minute, 61 and 60, and the padding of a single digit and of
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(150, "02:30")]
    [InlineData(149, "02:29")]
    [InlineData(61, "01:01")]
    [InlineData(60, "01:00")]
    [InlineData(9, "00:09")]
    [InlineData(0, "00:00")]
    public void The_clock_reads_minutes_and_seconds_in_two_digits(int seconds, string text) =>
        Assert.Equal(text, PlayUI.FormatTime(seconds));

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)] // real seconds: a slowed game does not slow the clock
    public void The_last_ten_seconds_turn_the_clock_red_and_shaking_and_zero_is_times_up(float timeScale)
    {
        var run = MissionRun.Start(level: 6);
        var ui = run.Ui;
        var runner = TweenRunner.For(run.Host);
        run.RunIntoPlay();
        var normal = ui.TimeText!.Color;
        // Shortens the wait: the next tick takes 12 to 11, one above the warning.
        ui.LevelTime = 12;
        // Set only after the intro, so just the countdown runs under the changed scale.
        run.Host.Clock.TimeScale = timeScale;

        run.RunReal(0.6); // the tick at 9 s
        Assert.Equal("00:11", ui.TimeText.Content);
        Assert.Equal(normal, ui.TimeText.Color);
        Assert.False(runner.IsTweening(ui.TimeText.GameObject));

        run.RunReal(1);
        Assert.Equal("00:10", ui.TimeText.Content);
        Assert.Equal(PlayUI.TimeWarningColor, ui.TimeText.Color);
        Assert.True(runner.IsTweening(ui.TimeText.GameObject));
        Assert.False(run.Game.IsGameEnded);

        // The steps add up to 11.4 s, which holds eleven ticks, so 12 is down to 1. The next 0.2 s
        // crosses the twelfth.
        run.RunReal(9.8);
        Assert.Equal("00:01", ui.TimeText.Content);
        Assert.Equal(0f, MissionRun.ScaleOf(ui.TimesUpPanel));

        run.RunReal(0.2);
        Assert.Equal("00:00", ui.TimeText.Content);
        Assert.True(run.Game.IsGameEnded);
        Assert.False(ui.MainPanel!.ActiveSelf);
        // Gives the panel time to reach full scale; these two are shown and hidden by scale, not
        // by their active flag.
        run.RunReal(0.5);
        Assert.Equal(1f, MissionRun.ScaleOf(ui.TimesUpPanel));
        Assert.Equal(0f, MissionRun.ScaleOf(ui.PlayerControls));
        Assert.False(ui.LevelCompleteMainPanel!.ActiveSelf);
    }

    [Fact]
    public void A_stopped_clock_holds_and_a_restarted_one_counts_on_alone()
    {
        var run = MissionRun.Start(level: 3);
        run.RunIntoPlay();

        run.Ui.StopTimer();
        run.RunReal(3);
        Assert.Equal(150, run.Ui.LevelTime);

        // Started twice (say a resume while the help overlay is still up, then its skip): still one second a second.
        run.Ui.StartTimer();
        // Two loops counting side by side would take six seconds off in the 3.5 s below, leaving
        // 144 and not 147.
        run.Ui.StartTimer();
        run.RunReal(3.5);
        Assert.Equal(147, run.Ui.LevelTime);
        Assert.Equal("02:27", run.Ui.TimeText!.Content);
    }
}
