/*
 * Plays the tutorial in the real gameplay scene and checks the step flags, prompts, panels and
 * level objects after each trigger. Most tests start a TutorialRun and let Through bring it to a
 * step; it skips steps whose flag is already set, so a test can call it again with a higher
 * number. A flag turns true when its step begins, not when the player has used the control: after
 * Through(3) the convert button is on offer, but the hero is still to be transformed. Tests about
 * the map and about repeated triggers also call the TutorialSteps methods directly, as their
 * callers in the game do.
 */
using System.Numerics;
using TetherCity.App;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Timing;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Game.Tests.Screens.Fixtures;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Tutorial;

public sealed class TutorialStepsTests
{
    [Theory]
    [InlineData("mission")]
    [InlineData("free")]
    public void Outside_tutorial_mode_no_step_runs_even_when_its_trigger_fires(string mode)
    {
        // Neither run is a TutorialRun, so the test reads the static instances itself, and only
        // once the scene has played for a moment.
        using var run = mode == "free" ? PlayRun.Free() : PlayRun.Mission(2);
        if (mode == "mission") run.IntoPlay();
        else run.RunReal(0.5);
        var steps = TutorialSteps.Instance!;
        var levels = LevelManager.Instance!;

        // The triggers a player can fire here (walk, sprint, jump, convert, punch), then the map's, the
        // checkpoint's, a burnt car's and the car's as their callers make them.
        run.Host.Input.InjectKey(Key.W, down: true);
        // The same 0.3 s of walking completes the first step in TutorialRun.Through, so here the
        // input is long enough to count if the step were listening.
        run.RunReal(0.3);
        run.Host.Input.InjectKey(Key.W, down: false);
        run.Tap(Key.LeftShift);
        run.Tap(Key.Space);
        run.Tap(Key.C);
        // The transformation started by C takes time, so the punch is sent well after it; Through
        // allows up to 5 s at the same point.
        run.RunReal(3.5);
        run.TapPad(PadButton.RightTrigger);
        steps.EnableArrow();
        steps.EnableRopeButton();
        steps.EnableEyeFireButton();
        steps.SetCarPickTutorial();
        steps.SetCarParkingTutorial();
        run.RunReal(0.2);

        Assert.False(steps.IsSprintUsed || steps.IsJumpUsed || steps.IsConvertToHeroUsed || steps.IsAttackUsed || steps.IsMapUsed
            || steps.IsArrowEnabled || steps.IsRopeUsed || steps.IsEyeFireUsed || steps.IsCarPickShowed || steps.IsCarParkingShowed);
        Assert.False(steps.TutorialPanelForTutorialMode!.ActiveSelf);
        Assert.False(steps.TutorialDescriptionPanel!.ActiveSelf);
        Assert.False(levels.TutorialMode!.ActiveSelf || levels.TutorialModeCar!.ActiveSelf || levels.TutorialModeParkingPoint!.ActiveSelf);
        // The hero's controls are the mission's own: everything after the transformation, nothing the tutorial keeps back.
        Assert.True(UiQueryShows(run.Ui.RopeButton) && UiQueryShows(run.Ui.EyeFireButton) && UiQueryShows(run.Ui.ShopButton));
    }

    [Fact]
    public void Each_step_is_reported_once_as_it_begins_under_its_number_and_name()
    {
        // Declared outside the run's block so that the folder outlives the run: the run is
        // disposed first, and only then are its analytics files read.
        using var folder = new Support.TempFolder();
        using (var run = PlayRun.Tutorial("--data-dir", folder.Path))
        {
            run.RunReal(0.5);
            var steps = TutorialSteps.Instance!;
            // Twelve calls for ten steps: sprint and map are called again at the end, and a second
            // report of either would make the list below too long.
            foreach (var step in new Action[]
            {
                steps.EnableSprintButton, steps.EnableJumpButton, steps.EnableConvertButton, steps.EnableAttackButton, steps.EnableMapButton,
                steps.EnableArrow, steps.EnableRopeButton, steps.EnableEyeFireButton, steps.SetCarPickTutorial, steps.SetCarParkingTutorial,
                steps.EnableSprintButton, steps.EnableMapButton,
            }) step();
        }

        // Keeps the step events alone, whatever else the session reported; the comparison that
        // follows also fixes their order.
        var reported = Remote.AnalyticsFiles.Names(Remote.AnalyticsFiles.Secondary(folder.Path)).Where(n => n.StartsWith("FTUX_Step_", StringComparison.Ordinal));
        Assert.Equal(
        [
            "FTUX_Step_1_Sprint", "FTUX_Step_2_Jump", "FTUX_Step_3_Convert", "FTUX_Step_4_Attack", "FTUX_Step_5_Map", "FTUX_Step_6_Arrow",
            "FTUX_Step_7_Rope", "FTUX_Step_8_EyeFire", "FTUX_Step_9_CarPick", "FTUX_Step_10_CarParking",
        ], reported);
    }

    /// <summary>
    /// The same test as TutorialRun.Shows, for the runs here that have only a PlayRun. A missing
    /// object counts as not shown, so a positive check fails on it instead of throwing.
    /// </summary>
    private static bool UiQueryShows(TetherCity.Engine.Scene.GameObject? o) => o is not null && TetherCity.Engine.UI.UiQuery.IsVisible(o);

    [Fact]
    public void Each_control_shows_only_after_the_one_before_was_used_and_each_prompt_once()
    {
        using var run = TutorialRun.Start();
        var ui = run.Play.Ui;
        var steps = run.Steps;
        Assert.Equal(["UseJoystickImage"], run.PromptsUp());

        // A key of a control not revealed yet does nothing: not the jump, not the transformation.
        run.Play.Tap(Key.Space);
        run.Play.Tap(Key.C);
        // As long as the first test gives a transformation to finish, so one wrongly started by C
        // would have shown by now.
        run.Seconds(3.5);
        // Two different things: the first flag says the convert step has begun, the second that
        // the hero has really been transformed.
        Assert.False(steps.IsConvertToHeroUsed || ui.IsConvertedToHero);

        // The prompt is one control ahead of the key just used: walking completes the stick's step
        // and brings up the sprint's.
        run.Through(1);
        Assert.Equal(["UseSprintImage"], run.PromptsUp());
        // Walking again repeats a trigger already spent; it must neither bring the stick's prompt
        // back nor move on to the jump.
        run.Hold(Key.D, 0.3);
        Assert.Equal(["UseSprintImage"], run.PromptsUp());

        run.Through(3);
        Assert.Equal(["UseConvertImage"], run.PromptsUp());
        // Sprint and jump are both spent by now, so using them again leaves the convert prompt
        // alone on screen.
        run.Play.Tap(Key.LeftShift);
        run.Play.Tap(Key.Space);
        Assert.Equal(["UseConvertImage"], run.PromptsUp());

        // Through presses C and waits for the attack step, which begins only after the
        // transformation; the convert button has gone by then.
        run.Through(4);
        Assert.Equal(["UseAttackImage"], run.PromptsUp());
        Assert.False(run.Shows(ui.ConvertToHeroButton));
        Assert.True(run.Shows(ui.AttackButton));
        // Only the punch: the rope, eye fire, the cursor and the gun shop wait for their steps.
        Assert.False(run.Shows(ui.RopeButton) || run.Shows(ui.EyeFireButton) || run.Shows(ui.CameraTargetCursor) || run.Shows(ui.ShopButton));
    }

    [Fact]
    public void The_pause_holds_the_tutorial_where_it_is_and_the_gun_shop_stays_shut()
    {
        using var run = TutorialRun.Start();
        var ui = run.Play.Ui;
        run.Play.Tap(Key.P);
        Assert.True(ui.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        // Hold counts real seconds, which pass even at time scale 0, so the key is truly down for
        // 0.3 s and the step still must not complete.
        run.Hold(Key.W, 0.3);
        Assert.False(run.Steps.IsSprintUsed);

        run.Play.Tap(Key.P);
        Assert.False(ui.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        // No flag was set during the pause, so this starts from the very first step and shows that
        // the tutorial resumes unharmed.
        run.Through(8);
        // The tutorial never reveals the gun shop; its key does nothing.
        run.Play.Tap(Key.B);
        run.Frames(2);
        Assert.False(run.Shows(ui.ShopButton) || run.Shows(ui.ShopPanel));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_map_moves_the_tutorial_on_only_once_its_button_shows_and_only_once()
    {
        using var run = TutorialRun.Start(map: true);
        var steps = run.Steps;
        var levels = run.Levels;

        // Opened by its key on a computer before the map button was revealed, and closed again, which brings the
        // map's corner back: nothing moves on, and the corner goes again.
        run.Through(4);
        // Stands for the map's report that it opened, here one step too early: the map button's
        // own step has not begun.
        steps.EnableArrow();
        steps.MiniMap!.SetActive(true);
        steps.EnableRopeButton();
        // One frame is enough for the tutorial to hide the map's corner again.
        run.Frames(1);
        Assert.False(steps.IsArrowEnabled || steps.IsRopeUsed || levels.TutorialMode!.ActiveSelf);
        Assert.False(steps.MiniMap.ActiveSelf);

        run.Through(5);
        Assert.True(steps.MiniMap.ActiveSelf);
        Assert.Equal(["UseMapImage"], run.PromptsUp());
        // The same call that was ignored above now counts, because step 5 has set IsMapUsed.
        steps.EnableArrow();
        Assert.True(levels.TutorialMode.ActiveSelf && levels.Arrow!.ActiveSelf);
        var arrow = (ITargetArrow)levels.Arrow.GetComponent<ArrowFollowTarget>()!;
        Assert.Same(levels.TutorialModeCheckPoint!.Transform, arrow.Target);
        // The arrow hovers by the hero and not the civilian, since the transformation in step 4
        // has made him the controlled character.
        Assert.Same(levels.ThirdPersonHeroCombatAndShooter, arrow.PositionToFollow);
        // Stands for the map closing, which ends the map's part and hands over to the rope.
        steps.EnableRopeButton();
        Assert.Equal(["UseRopeImage"], run.PromptsUp());
        Assert.True(run.Shows(run.Play.Ui.RopeButton) && run.Shows(run.Play.Ui.RopeBar) && run.Shows(run.Play.Ui.CameraTargetCursor));

        // After the checkpoint, the map opened and closed again brings back neither the arrow nor the rope's prompt.
        run.Through(8);
        Assert.False(levels.Arrow.ActiveSelf);
        steps.EnableArrow();
        steps.EnableRopeButton();
        run.Frames(2);
        Assert.False(levels.Arrow.ActiveSelf);
        Assert.Equal(["UseEyeFireImage"], run.PromptsUp());
    }

    [Fact]
    public void The_map_key_opens_the_map_only_once_the_tutorial_has_shown_its_corner()
    {
        using var run = TutorialRun.Start(map: true);
        var map = run.Play.Ui.MapUi!;
        // Steps 4 and 5 differ by the punch alone, so the two halves of this test show that the
        // punch's step is what unlocks the key.
        run.Through(4);
        run.Hold(Key.M, 0.05);
        Assert.False(map.IsBigMapOpen);

        run.Through(5);
        run.Hold(Key.M, 0.05);
        Assert.True(map.IsBigMapOpen);
    }

    [Fact]
    public void A_checkpoint_reached_while_the_map_is_still_open_moves_the_tutorial_on_once_the_map_closes()
    {
        using var run = TutorialRun.Start(map: true);
        var steps = run.Steps;
        run.Through(5);
        // Standing where the checkpoint appears as the map opens.
        run.SetDown(run.Levels.TutorialModeCheckPoint!.Transform.Position);
        steps.EnableArrow();
        run.Frames(4);
        // The checkpoint is used up at once, yet its step waits. Nothing can touch it a second
        // time, so the tutorial itself must remember that it was reached.
        Assert.False(run.Levels.TutorialModeCheckPoint.IsAlive);
        Assert.False(steps.IsEyeFireUsed);

        // Closing the map runs two steps in one call: the rope's, then the eye fire's that was
        // held back. The rope's prompt therefore gives way at once.
        steps.EnableRopeButton();

        Assert.True(steps.IsRopeUsed && steps.IsEyeFireUsed);
        Assert.True(run.Shows(run.Play.Ui.RopeButton) && run.Shows(run.Play.Ui.EyeFireButton));
        Assert.Equal(["UseEyeFireImage"], run.PromptsUp());
    }

    [Fact]
    public void A_second_burnt_traffic_car_does_nothing_more()
    {
        using var run = TutorialRun.Start();
        var steps = run.Steps;
        run.Through(8);
        var first = run.TrafficCar();
        // Both cars are chosen while whole, and the first is excluded by name; otherwise the
        // nearest car would be picked twice.
        var second = run.TrafficCar(besides: first);

        TutorialRun.SetAlight(first);
        run.Until(() => steps.IsCarPickShowed, 2);
        // Start of the message's 7 s, measured in game time; the end is checked against it below.
        double pickedAt = run.Host.Clock.GameTime;
        var car = run.Levels.TutorialModeCar!;
        Assert.True(car.ActiveSelf);
        run.Seconds(2);
        // Part of the message after 2 s of typing, kept to prove later that the text was not
        // started over.
        string typed = steps.TutorialDescriptionText!.Content;
        // The player has moved the tutorial car meanwhile (he drove it a little).
        car.Transform.Position += new Vector3(3f, 0f, 0f);
        var moved = car.Transform.Position;

        TutorialRun.SetAlight(second);
        // Held in a variable so that the wait can ask whether the wreck is gone after its removal
        // from the scene.
        var wreckOf = second.GameObject;
        run.Until(() => !wreckOf.IsAlive, 2);
        run.Frames(2);

        // The message types on where it was, the car stays where it is, and the message goes 7 s after the first.
        string message = Strings.Get(TutorialTexts.CarPick);
        // Two prefix checks, read together: the earlier text begins the present one, so typing did
        // not restart, and the present one begins the full message, so nothing was mixed in.
        Assert.StartsWith(typed, steps.TutorialDescriptionText.Content, StringComparison.Ordinal);
        Assert.StartsWith(steps.TutorialDescriptionText.Content, message, StringComparison.Ordinal);
        Assert.Equal(moved, car.Transform.Position);
        run.Until(() => !steps.TutorialDescriptionPanel!.ActiveSelf, 8);
        // Had the second car restarted the timer, the message would go more than 2 s late, far
        // outside the 0.05 s allowed for frame steps.
        Assert.Equal(pickedAt + TutorialSteps.DescriptionSeconds, run.Host.Clock.GameTime, 0.05);
        Assert.Equal(message, steps.TutorialDescriptionText.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_getting_into_the_tutorial_car_brings_the_parking_step(bool tutorialCar)
    {
        using var run = TutorialRun.Start();
        var steps = run.Steps;
        run.Through(9);
        // The other car is built 6 units from the hero and kept out of the traffic, so it stays
        // put until he gets in.
        var car = tutorialCar ? run.Levels.TutorialModeCar! : run.StandingCar(new Vector3(0f, 0f, -6f));

        run.GetInto(car);

        Assert.True(run.Play.Ui.IsCarControlsOn);
        Assert.True(run.Shows(run.Play.Ui.CarControls));
        Assert.Equal(tutorialCar, steps.IsCarParkingShowed);
        Assert.Equal(tutorialCar, run.Levels.TutorialModeParkingPoint!.ActiveSelf);
        // The pick-up point stays on until the right car is entered; a different car gives driving
        // controls but leaves the step open.
        Assert.Equal(!tutorialCar, run.Levels.TutorialModeCarPickPoint!.ActiveSelf);
        if (!tutorialCar) return;
        var arrow = (ITargetArrow)run.Levels.Arrow!.GetComponent<ArrowFollowTarget>()!;
        Assert.Same(run.Levels.TutorialModeParkingPoint.Transform, arrow.Target);
        // The message has only begun typing, so what is on screen is compared as the beginning of
        // the full text.
        Assert.StartsWith(steps.TutorialDescriptionText!.Content, Strings.Get(TutorialTexts.CarParking), StringComparison.Ordinal);
    }

    [Fact]
    public void The_parking_message_takes_the_place_of_the_car_message_still_typing()
    {
        using var run = TutorialRun.Start();
        var steps = run.Steps;
        run.Through(9);
        run.Seconds(1);
        // Guards the premise: if the car message were already complete, the rest would not show
        // one message cutting off another.
        Assert.True(steps.TutorialDescriptionText!.Content.Length < Strings.Get(TutorialTexts.CarPick).Length, "the car message should still be typing");

        run.Through(10);
        // Read a few frames after the step began, because GetInto plays on after the car is
        // entered. The 0.1 s taken off the loop's end covers that delay.
        double parkingAt = run.Host.Clock.GameTime;
        string message = Strings.Get(TutorialTexts.CarParking);
        // Typed on its own from the start, and up for its whole 7 s, past the moment the car message would have gone.
        while (run.Host.Clock.GameTime < parkingAt + TutorialSteps.DescriptionSeconds - 0.1)
        {
            Assert.StartsWith(steps.TutorialDescriptionText.Content, message, StringComparison.Ordinal);
            Assert.True(steps.TutorialDescriptionPanel!.ActiveSelf, $"the parking message went at {run.Host.Clock.GameTime - parkingAt:0.00} s");
            run.Frames(1);
        }
        Assert.Equal(message, steps.TutorialDescriptionText.Content);
        // The loop ends about 6.9 s in, so 0.2 s more reaches 7.1 s, just past the message's time.
        run.Seconds(0.2);
        Assert.False(steps.TutorialDescriptionPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Parking_shows_the_complete_screen_with_the_city_at_half_speed_and_the_rate_prompt_until_rated(int rateUs, bool plain)
    {
        using var run = TutorialRun.Start();
        // Set before parking, when the panel is chosen. Only the value 1 gives the plain panel; 0
        // and 2 both bring the rate prompt.
        run.Host.Prefs.SetInt("RateUs", rateUs);
        run.Through(10);

        run.MoveCar(ontoTheBay: true);

        var steps = run.Steps;
        Assert.True(run.Shows(steps.TutorialCompleteMainPanel));
        Assert.Equal(plain, steps.TutorialCompletePanel!.ActiveSelf);
        Assert.Equal(!plain, steps.RateUsOnTutorialPanel!.ActiveSelf);
        Assert.True(run.Play.State.IsGameEnded);
        Assert.Equal(0.5f, Time.TimeScale);
        // The HUD makes way: no pause (which would set the city going at full speed), no controls behind the screen.
        run.Seconds(0.6);
        Assert.False(run.Shows(run.Play.Ui.PauseButton) || run.Shows(run.Play.Ui.CarControls) || run.Shows(steps.TutorialPanelForTutorialMode));
        run.Play.Tap(Key.P);
        Assert.False(run.Play.Ui.IsPaused);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Parking_a_second_time_after_a_rating_shows_the_screen_again_with_its_plain_panel_alone()
    {
        using var run = TutorialRun.Start();
        var steps = run.Steps;
        run.Through(10);
        run.MoveCar(ontoTheBay: true);
        run.Seconds(0.6);
        Assert.True(steps.RateUsOnTutorialPanel!.ActiveSelf);

        // One click does two things: it stores 1 under RateUs, which decides the panel next time,
        // and opens the link exactly once.
        run.Play.Click("RateUsButton");
        Assert.Equal(1, run.Host.Prefs.GetInt("RateUs", 0));
        Assert.Equal(["https://tethercity.example/rate"], ((RecordingLinkOpener)run.Play.Game.Session.LinkOpener).Opened);
        // Behind the screen the driving keys move the car no more.
        var car = run.Traffic.PlayerCar!.Controller!;
        run.Hold(Key.W, 1);
        Assert.InRange(car.Speed, -0.1f, 0.1f);

        // The car has to leave the bay, 12 units away, and come back, so that it enters the bay
        // anew.
        run.MoveCar(ontoTheBay: false);
        run.MoveCar(ontoTheBay: true);

        Assert.True(run.Shows(steps.TutorialCompleteMainPanel) && run.Shows(steps.TutorialCompletePanel));
        Assert.False(steps.RateUsOnTutorialPanel.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(run.Play.State.IsGameEnded);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. The first two ways press the
    /// same button, by click and by keyboard, and share one outcome.
    /// </summary>
    public enum Way { NextByClick, NextByEnter, Home, Restart, Rate }

    [Theory]
    [InlineData(Way.NextByClick)]
    [InlineData(Way.NextByEnter)]
    [InlineData(Way.Home)]
    [InlineData(Way.Restart)]
    [InlineData(Way.Rate)]
    public void The_complete_screen_leads_where_its_buttons_say(Way way)
    {
        using var run = TutorialRun.Start();
        // Not a first visit of the menu, which would ask for a language first.
        run.Host.Prefs.SetInt("LanguageSet", 1);
        run.Through(10);
        run.MoveCar(ontoTheBay: true);
        run.Seconds(0.6);
        var play = run.Play;
        // The keyboard's focus starts on the way on to the missions.
        play.Tap(Key.Down);
        Assert.Equal("NextLevelButton", TetherCity.Engine.UI.UiFocus.For(run.Host).Shown?.Name);

        switch (way)
        {
            case Way.NextByClick: play.Click("NextLevelButton"); break;
            case Way.NextByEnter: play.Tap(Key.Enter); break;
            case Way.Home: play.Click("HomeButton"); break;
            case Way.Restart: play.Click("RestartButton"); break;
            case Way.Rate: play.Click("RateUsButton"); break;
        }
        // Time for a change of scene, where the button causes one.
        play.RunReal(0.5);

        switch (way)
        {
            case Way.NextByClick or Way.NextByEnter:
                // Level selection, with mission mode chosen: its play button plays the newest open mission, not the tutorial.
                Assert.Equal("MainMenu", play.Scene);
                Assert.True(run.Shows(TetherCity.Game.Screens.Menu.MainView.Instance!.LevelsPanel));
                Assert.Equal(1f, Time.TimeScale);
                play.Click("LevelSelectionPlayButton");
                // Waits for both, since the scene's name alone does not show that its LevelManager
                // is ready to be read.
                play.RunRealUntil(() => play.Scene == "GamePlay" && LevelManager.Instance is not null, 5);
                play.RunReal(0.2);
                Assert.False(play.State.IsTutorialMode || play.State.IsFreeMode);
                Assert.Equal(1, LevelManager.Instance!.Level);
                Assert.Equal(1, play.Reached("GameOver_NextAds"));
                break;
            case Way.Home:
                Assert.Equal("MainMenu", play.Scene);
                Assert.True(run.Shows(TetherCity.Game.Screens.Menu.MainView.Instance!.MainMenuPanel));
                Assert.Equal(1, play.Reached("GameOver_HomeAds"));
                break;
            case Way.Restart:
                // The tutorial again from its start.
                Assert.Equal("GamePlay", play.Scene);
                Assert.True(play.State.IsTutorialMode);
                Assert.Equal(1f, Time.TimeScale);
                // run.Steps looks up the current instance at each use, so after the reload these
                // are the new scene's flags and not those of the finished tutorial.
                Assert.False(play.State.IsGameEnded || run.Steps.IsSprintUsed || run.Steps.TutorialCompleteMainPanel!.ActiveSelf);
                Assert.Equal(["UseJoystickImage"], run.PromptsUp());
                Assert.Equal(1, play.Reached("GameOver_RestartAds"));
                break;
            case Way.Rate:
                // Rating is the one button that leads nowhere: same scene, same screen, still at
                // half speed.
                Assert.Equal("GamePlay", play.Scene);
                Assert.True(run.Shows(run.Steps.TutorialCompleteMainPanel));
                Assert.Equal(1, run.Host.Prefs.GetInt("RateUs", 0));
                Assert.Equal(0.5f, Time.TimeScale);
                break;
        }
    }
}
