/*
 * Checks pausing and resuming by button, key and gamepad, and what must stand still in between. A
 * run is taken past its intro, paused, and then driven on in real seconds, which pass while the
 * game clock is held at scale 0. The tests look at the mission clock, the stick, the ad placement
 * and the controls under the panel, and at moments when a pause is refused or comes over something
 * else, such as the intro, a result, the help card or the transformation.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Game.Tests.Screens.Fixtures;

namespace TetherCity.Game.Tests.Screens;

public sealed class PauseTests
{
    public enum Way { Button, PauseKey, BackKey, PadStart, PadBack }

    /// <summary>
    /// Serves for both pausing and resuming, since each key or pad button toggles. The button name
    /// matters only for Way.Button, where the two directions have different buttons.
    /// </summary>
    private static void Toggle(PlayRun run, Way way, string button)
    {
        switch (way)
        {
            case Way.Button: run.Click(button); break;
            case Way.PauseKey: run.Tap(Key.P); break;
            case Way.BackKey: run.Tap(Key.Escape); break;
            case Way.PadStart: run.TapPad(PadButton.Start); break;
            case Way.PadBack: run.TapPad(PadButton.Select); break;
        }
        // One more frame, so that the toggle has taken effect before the test looks.
        run.Host.Frame(PlayRun.Frame);
    }

    /// <summary>
    /// Besides the same way in and out, mixed pairs show that a pause is not tied to the input that
    /// began it.
    /// </summary>
    [Theory]
    [InlineData(Way.Button, Way.Button)]
    [InlineData(Way.PauseKey, Way.PauseKey)]
    [InlineData(Way.BackKey, Way.BackKey)]
    [InlineData(Way.PauseKey, Way.BackKey)]
    [InlineData(Way.BackKey, Way.Button)]
    [InlineData(Way.PadStart, Way.PadBack)]
    public void The_button_the_pause_key_and_the_back_key_each_pause_and_resume(Way pause, Way resume)
    {
        using var run = PlayRun.Mission(3);
        run.IntoPlay();

        Toggle(run, pause, "PauseButton");

        Assert.True(run.Ui.IsPaused);
        Assert.True(UiQuery.IsVisible(run.Ui.LevelPausePanel!));
        Assert.Equal(0f, run.Host.Clock.TimeScale);
        Assert.False(run.Host.Application.CursorHeld);
        // The banner goes first, then the pause placement is passed, once.
        int hidden = run.Log.FindIndex(l => l.StartsWith("Banner hidden", StringComparison.Ordinal));
        int reached = run.Log.FindIndex(l => l.StartsWith("Ad placement PauseMenuAds reached", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line. A missing banner line fails the first half, and a
        // missing placement line fails the second, as -1 is never above an index of 0 or more.
        Assert.True(hidden >= 0 && reached > hidden, "the banner should be hidden before the pause placement is passed");
        Assert.Equal(1, run.Reached("PauseMenuAds"));

        Toggle(run, resume, "ResumeButton");

        Assert.False(run.Ui.IsPaused);
        Assert.False(run.Ui.LevelPausePanel!.ActiveSelf);
        Assert.Equal(1f, run.Host.Clock.TimeScale);
        // Still 1: resuming must not pass the placement again.
        Assert.Equal(1, run.Reached("PauseMenuAds"));
    }

    [Fact]
    public void Paused_at_one_minute_the_clock_holds_and_resumes_from_one_minute_with_the_stick_centred()
    {
        using var run = PlayRun.Mission(3);
        run.IntoPlay();
        var ui = run.Ui;
        // Starts one second above the minute and waits for the tick, so the test knows that a
        // fresh second has just begun at 60.
        ui.LevelTime = 61;
        run.RunRealUntil(() => ui.LevelTime == 60, 1.5);
        // Half of the next second runs before the pause; it is lost.
        run.RunReal(0.5);

        // A finger holds the stick off its centre.
        var stick = ui.JoyStick!;
        var centre = UiQuery.CenterInWindowPixels(stick.KnobRect!.GameObject, run.Host.Screen);
        // Pointer 7 stays pressed through the pause and the resume, and is removed only at the end
        // of the test.
        run.Host.Input.InjectPointer(7, centre + new Vector2(50f, -20f), pressed: true);
        run.Host.Frame(PlayRun.Frame);
        Assert.True(stick.IsHeld);
        Assert.NotEqual(Vector2.Zero, stick.KnobRect.AnchoredPosition);

        run.Click("PauseButton");
        // Game time and the civilian's position are noted after the pause and compared exactly, so
        // even one frame of movement in the three real seconds fails.
        double gameTime = run.Host.Clock.GameTime;
        var civilian = run.Host.World.Find("ThirdPersonCivilian")!.Transform.Position;
        run.RunReal(3);

        Assert.Equal(60, ui.LevelTime);
        Assert.Equal("01:00", ui.TimeText!.Content);
        Assert.Equal(gameTime, run.Host.Clock.GameTime);
        Assert.Equal(civilian, run.Host.World.Find("ThirdPersonCivilian")!.Transform.Position);
        Assert.Equal("Time left: 01:00", ui.PauseTimeText!.Content);

        run.Click("ResumeButton");

        // The finger is still down, but the stick has let it go and rests at its centre.
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.KnobRect.AnchoredPosition);
        // If the half second before the pause had counted, 0.5 + 0.8 = 1.3 would already have
        // ticked. The clock must hold 60 here and reach 59 only after 0.8 + 0.3 = 1.1 seconds.
        run.RunReal(0.8);
        Assert.Equal(60, ui.LevelTime);
        run.RunReal(0.3);
        Assert.Equal(59, ui.LevelTime);
        Assert.Equal("00:59", ui.TimeText.Content);
        run.Host.Input.RemovePointer(7);
    }

    [Fact]
    public void What_lies_under_the_pause_panel_does_nothing_by_pointer_or_key()
    {
        using var run = PlayRun.Mission(3);
        run.IntoPlay();
        var ui = run.Ui;
        // The points are taken while both buttons are uncovered. Pressing by position later hits
        // whatever lies on top there, as a player's finger would.
        var pause = UiQuery.CenterInWindowPixels(ui.PauseButton!, run.Host.Screen);
        var convert = UiQuery.CenterInWindowPixels(ui.ConvertToHeroButton!, run.Host.Screen);
        run.Click("PauseButton");

        run.ClickAt(pause);
        run.ClickAt(convert);
        foreach (var key in new[] { Key.C, Key.G, Key.M, Key.B, Key.Enter, Key.U })
        {
            run.Tap(key);
            run.RunReal(0.1);
        }
        // Leaves time for anything a press might have set going to show itself.
        run.RunReal(4);

        Assert.True(ui.IsPaused);
        Assert.False(ui.IsConvertedToHero);
        // The one pass comes from the pause itself, so none of the presses paused a second time.
        Assert.Equal(1, run.Reached("PauseMenuAds"));
        Assert.Equal(0f, run.Host.Clock.TimeScale);
        Assert.True(ui.MainPanel!.ActiveSelf, "the map or the shop would have hidden the main panel");
    }

    [Fact]
    public void The_pause_keys_wait_for_the_controls_and_leave_a_result_frozen()
    {
        using var run = PlayRun.Mission(4);
        // Two seconds in, the intro is still running and the controls have not been handed over,
        // so neither key may pause.
        run.RunReal(2);
        run.Tap(Key.P);
        run.Tap(Key.Escape);
        Assert.False(run.Ui.IsPaused);
        Assert.Equal(1f, run.Host.Clock.TimeScale);

        run.IntoPlay();
        run.Ui.LevelFailed();
        run.RunReal(5);
        Assert.Equal(0f, run.Host.Clock.TimeScale);
        // The result has already stopped time. A pause toggled on and off here would set the scale
        // back to 1, so it must stay 0 with no placement passed.
        run.Tap(Key.P);
        run.Tap(Key.Escape);
        run.RunReal(0.5);

        Assert.False(run.Ui.IsPaused);
        Assert.Equal(0f, run.Host.Clock.TimeScale);
        Assert.Equal(0, run.Reached("PauseMenuAds"));
    }

    [Fact]
    public void A_pause_in_free_roam_starts_no_clock_on_resume()
    {
        // Free roam has no mission time, so the pause panel shows "Free roam" and hides its time
        // text.
        using var run = PlayRun.Free();
        run.IntoPlay();

        run.Tap(Key.P);
        run.RunReal(1);
        run.Tap(Key.P);
        run.RunReal(3);

        // A clock started with no mission time would have run out at once.
        Assert.False(run.State.IsGameEnded);
        Assert.False(UiQuery.IsVisible(run.Ui.TimesUpPanel!));
        Assert.False(run.Ui.TimeImage!.ActiveSelf);
        Assert.Equal("Free roam", run.Ui.PausePlayText!.Content);
        Assert.False(run.Ui.PauseTimeText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Over_the_help_card_the_skip_waits_for_the_pause_and_a_resume_starts_the_clock_with_the_card_up()
    {
        // The first mission of a run shows the help card and holds the clock for its skip button.
        using var run = PlayRun.Mission(1);
        var ui = run.Ui;
        run.IntoPlay();
        run.RunRealUntil(() => UiQuery.IsVisible(ui.TutorialPanel!));
        // Longer than one tick, so a clock that was running behind the card would already have
        // left 150.
        run.RunReal(1.5);
        Assert.Equal(150, ui.LevelTime);

        run.Tap(Key.P);
        // Enter is the card's skip key, but the pause panel is on top and must keep it from
        // acting.
        run.Tap(Key.Enter);
        run.RunReal(2);
        Assert.True(UiQuery.IsVisible(ui.TutorialPanel!), "the skip key acted under the pause panel");
        Assert.Equal(150, ui.LevelTime);

        run.Tap(Key.P);
        // Just over one second after the resume gives exactly one tick, 150 to 149, although the
        // card has not been skipped.
        run.RunReal(1.1);

        Assert.True(UiQuery.IsVisible(ui.TutorialPanel!));
        Assert.Equal(149, ui.LevelTime);
    }

    [Fact]
    public void A_pause_during_the_transformation_comes_over_its_cover_and_resumes_by_pointer()
    {
        using var run = PlayRun.Mission(3);
        run.IntoPlay();
        run.Tap(Key.C);
        // Long enough for the cover to be up and short enough that the transformation is still
        // under way.
        run.RunReal(0.3);
        Assert.True(run.Ui.BlackInImage!.ActiveSelf, "the transformation's cover should be up");

        run.Tap(Key.Escape);
        // The click has to reach the resume button, so the pause panel must lie above the cover
        // and not beneath it.
        run.Click("ResumeButton");

        Assert.False(run.Ui.IsPaused);
        Assert.Equal(1f, run.Host.Clock.TimeScale);
    }
}
