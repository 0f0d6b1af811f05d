/*
 * Checks how a mission begins, by playing a scripted run and reading the scene and HUD at chosen
 * moments. A test builds its run with MissionRun.Start, then moves it on with RunTo, whose
 * argument is a time since the start and not a step length, so the calls must go in rising order.
 * Most moments come in pairs just before and just after an event, such as 7.9 and 8.1, which pins
 * the event between them. LevelsData.Instance is static, so it is read only once a run has
 * started.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Missions;

public sealed class MissionStartTests
{
    [Fact]
    public void A_mission_types_its_briefing_hands_over_after_the_intro_and_starts_the_clock_at_eight_seconds()
    {
        // Level 4 is counted from one while the roots and markers are indexed from zero, so this
        // mission's content is at index 3 below.
        var run = MissionRun.Start(level: 4);
        var ui = run.Ui;
        var description = run.Level.Description;

        // 0 s: only this mission's content is awake, the civilian waits at its marker, the briefing types.
        Assert.Equal(4, run.Levels.Level);
        // The index is paired with each root before filtering, because afterwards the position in
        // the list would be lost. Comparing with the whole array also fails if a second root is
        // awake.
        Assert.Equal(new[] { 3 }, run.Scene.Roots.Select((r, i) => (r, i)).Where(p => p.r.ActiveSelf).Select(p => p.i));
        Assert.Same(run.Scene.Roots[3].GetComponent<LevelsData>(), LevelsData.Instance);
        Assert.Equal(run.Scene.Markers[3].Transform.Position, run.Scene.Civilian.Transform.Position);
        Assert.False(run.Scene.Civilian.ActiveSelf);
        Assert.False(run.MenuLoop.ActiveSelf);
        Assert.False(run.GamePlayLoop.ActiveSelf);
        Assert.True(ui.MissionDescriptionPanel!.ActiveSelf);
        Assert.False(ui.MainPanel!.ActiveSelf);

        run.RunTo(1.0);
        var typed = ui.MissionDescriptionText!.Content;
        // The typed text is the expected prefix here. An empty string would pass too, so the
        // length check that follows is what proves typing has begun.
        Assert.StartsWith(typed, description);
        // One second at 0.05 s a character gives 20 characters; the range leaves room for frames
        // that do not fall exactly on the beat.
        Assert.InRange(typed.Length, 18, 23); // a character every 0.05 s

        // Something moves the civilian during the intro; the handover puts it back.
        run.Scene.Civilian.Transform.Position = new Vector3(500f, 0f, 500f);

        run.RunTo(4.9);
        Assert.False(run.Levels.BlackIn!.ActiveSelf);
        run.RunTo(5.1);
        Assert.True(run.Levels.BlackIn.ActiveSelf);

        run.RunTo(6.9);
        Assert.False(run.Scene.Civilian.ActiveSelf);
        // At 6.9 s the intro camera still has the view, so the checks at 7.1 s show a real change
        // of camera and not a state that held from the start.
        Assert.True(LevelsData.Instance!.StartCamera!.ActiveSelf);

        run.RunTo(7.1);
        Assert.True(run.Scene.Civilian.ActiveSelf);
        Assert.Equal(run.Scene.Markers[3].Transform.Position, run.Scene.Civilian.Transform.Position);
        Assert.True(run.Levels.ThirdPersonCamera!.ActiveSelf);
        Assert.True(ui.PlayerControls!.ActiveSelf);
        // The briefing lay where the controls now are: it made way for them.
        Assert.False(ui.MissionDescriptionPanel.ActiveSelf);
        Assert.True(run.GamePlayLoop.ActiveSelf);
        Assert.False(LevelsData.Instance.StartCamera.ActiveSelf);
        Assert.False(LevelsData.Instance.CameraPath!.ActiveSelf);
        Assert.False(run.Levels.BlackIn.ActiveSelf);
        Assert.True(run.Levels.BlackOut!.ActiveSelf);

        run.RunTo(7.9);
        // The whole description must be in the label by now, although its panel was already hidden
        // at 7.1 s.
        Assert.Equal(description, ui.MissionDescriptionText.Content);
        Assert.False(ui.MainPanel.ActiveSelf);
        Assert.False(ui.MissionDescriptionPanel.ActiveSelf);

        run.RunTo(8.1);
        Assert.False(run.Levels.BlackOut.ActiveSelf);
        Assert.False(ui.MissionDescriptionPanel.ActiveSelf);
        Assert.True(ui.MainPanel.ActiveSelf);
        Assert.True(ui.TimeImage!.ActiveSelf);
        // The clock starts full at 8 s: 150 s is 2 × 60 + 30, hence 02:30. Its first tick comes a
        // full second later, so 9.1 s reads 149.
        Assert.Equal(150, ui.LevelTime);
        Assert.Equal("02:30", ui.TimeText!.Content);

        run.RunTo(9.1);
        Assert.Equal("02:29", ui.TimeText.Content);
        Assert.Equal(149, ui.LevelTime);
    }

    /// <summary>
    /// Each row gives a level, the goal put into its scene data, the icon expected and its count.
    /// Levels 1 and 13 share a goal but expect totals of 2 and 5, so the total cannot be a constant
    /// per goal. The row with no goal expects no icon at all.
    /// </summary>
    [Theory]
    [InlineData(1, MissionGoal.CheckPoints, "CheckPointImage", "0/2")]
    [InlineData(13, MissionGoal.CheckPoints, "CheckPointImage", "0/5")]
    [InlineData(2, MissionGoal.CarsHit, "CarsHitImage", "0/2")]
    [InlineData(14, MissionGoal.CarsHit, "CarsHitImage", "0/2")]
    [InlineData(8, MissionGoal.EnemiesKilled, "EnemiesHitImage", "0/2")]
    [InlineData(7, MissionGoal.Helicopter, "HeliopterHitImage", "0/1")]
    [InlineData(5, MissionGoal.None, null, null)]
    public void The_goal_indicator_replaces_the_briefing_and_shows_the_goal_of_the_scene_data(int level, MissionGoal goal, string? icon, string? text)
    {
        // Only the level under test gets the row's goal; the other ids keep their catalogue goal.
        var run = MissionRun.Start(level, goalOf: id => id == level ? goal : MissionTestScene.CatalogueGoal(id));
        var ui = run.Ui;
        var indicator = new (GameObject Icon, Text Text)[]
        {
            (ui.CheckPointImage!, ui.TotalCheckPointsText!),
            (ui.CarsHitImage!, ui.TotalCarsToHitText!),
            (ui.EnemiesHitImage!, ui.TotalEnemiesToHitText!),
            (ui.HeliopterHitImage!, ui.TotalHelicopterToHitText!),
        };

        run.RunTo(7.9);
        Assert.All(indicator, i => Assert.False(i.Icon.ActiveSelf));

        run.RunTo(8.1);
        var shown = indicator.Where(i => i.Icon.ActiveSelf).ToList();
        // Comparing the full list of shown names proves that there is exactly one icon, or none
        // for a null row, which is also what lets Single on the next line succeed.
        Assert.Equal(icon is null ? Array.Empty<string>() : new[] { icon }, shown.Select(i => i.Icon.Name));
        if (text is not null) Assert.Equal(text, shown.Single().Text.Content);
        // The count sits on its icon, so a hidden goal shows no count either.
        Assert.All(indicator, i => Assert.Equal(i.Icon.ActiveSelf, MissionRun.IsShown(i.Text.GameObject)));
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(7, true, true)]
    [InlineData(12, true, true)]
    [InlineData(15, false, false)]
    public void The_arrow_shows_at_eight_seconds_in_arrow_missions_and_aims_a_second_later(int level, bool arrow, bool helicopter)
    {
        var run = MissionRun.Start(level);
        // Stays null unless the event is raised, so the one comparison at the end covers both the
        // right path being launched and no launch at all. The handler has to be attached before
        // the run reaches 9 s.
        GameObject? launched = null;
        run.Levels.HelicopterTakeOff += path => launched = path;
        var data = LevelsData.Instance!;

        run.RunTo(8.1);
        Assert.Equal(arrow, run.Scene.Arrow.GameObject.ActiveSelf);
        // Showing and aiming are separate steps: at 8.1 s the arrow may be visible but has not
        // been updated yet.
        Assert.Equal(0, run.Scene.Arrow.UpdateCalls);

        run.RunTo(9.1);
        Assert.Equal(arrow ? 1 : 0, run.Scene.Arrow.UpdateCalls);
        // Without an arrow the expected value is null, so the check then demands that no target
        // was set.
        Assert.Same(arrow ? run.Scene.Civilian : null, run.Scene.Arrow.PositionToFollow);
        Assert.Same(helicopter ? data.HelicopterPath : null, launched);
        if (helicopter) Assert.False(data.DummyPeopleTalking!.ActiveSelf);
    }

    /// <summary>
    /// The checks before RunTo look at the state straight after Start, where a mission would still
    /// be in its intro.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Free)]
    [InlineData(PlayMode.Tutorial)]
    public void Free_and_tutorial_play_start_at_once_with_no_mission_timer_or_goal(PlayMode mode)
    {
        var run = MissionRun.Start(level: 2, mode: mode);
        var ui = run.Ui;

        // Level 2 is asked for, but the mode wins: the level reads 0, no mission root wakes and so
        // no LevelsData instance exists.
        Assert.Equal(0, run.Levels.Level);
        Assert.All(run.Scene.Roots, r => Assert.False(r.ActiveSelf));
        Assert.Null(LevelsData.Instance);
        Assert.True(run.Scene.Civilian.ActiveSelf);
        Assert.True(run.Levels.ThirdPersonCamera!.ActiveSelf);
        Assert.True(run.GamePlayLoop.ActiveSelf);
        Assert.True(ui.MainPanel!.ActiveSelf);
        Assert.True(ui.PlayerControls!.ActiveSelf);
        Assert.False(ui.MissionDescriptionPanel!.ActiveSelf);

        // Twelve seconds is well past the 5, 7, 8 and 9 s steps of a mission, so a step that was
        // wrongly scheduled would have shown itself by now.
        run.RunTo(12);
        Assert.False(ui.TimeImage!.ActiveSelf);
        Assert.Equal(0, ui.LevelTime);
        // LevelTime is 0, which would be written as 00:00, so 02:30 shows that the label has not
        // been refreshed from it.
        Assert.Equal("02:30", ui.TimeText!.Content);
        Assert.False(run.Levels.BlackIn!.ActiveSelf);
        Assert.False(run.Scene.Arrow.GameObject.ActiveSelf);
        Assert.All(new[] { ui.CheckPointImage, ui.CarsHitImage, ui.EnemiesHitImage, ui.HeliopterHitImage }, i => Assert.False(i!.ActiveSelf));
        Assert.Equal("", ui.MissionDescriptionText!.Content);
        Assert.False(run.Game.IsGameEnded);
    }

    [Theory]
    [InlineData(1, false, 150, "02:30", true)] // the first mission of a run: the help overlay comes first
    [InlineData(1, true, 147, "02:27", true)]
    [InlineData(2, false, 147, "02:27", false)]
    public void The_first_mission_of_a_run_holds_the_clock_for_the_help_overlay(int level, bool helpShown, int timeLeft, string clock, bool shownAfter)
    {
        var run = MissionRun.Start(level, helpShown: helpShown);

        // A clock that started at 8 s has ticked at 9, 10 and 11 s by now, so 150 becomes 147. A
        // held clock still reads 150.
        run.RunTo(11.1);

        Assert.Equal(timeLeft, run.Ui.LevelTime);
        Assert.Equal(clock, run.Ui.TimeText!.Content);
        // In the first row the flag starts false and ends true, so the run itself sets it. Level 2
        // leaves it false.
        Assert.Equal(shownAfter, run.Game.IsTutorialShown);
        Assert.True(run.Ui.MainPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_chosen_hero_dresses_both_bodies_in_its_skin(int heroId)
    {
        var run = MissionRun.Start(level: 2, mode: PlayMode.Free, heroId: heroId);

        // Hero ids count from one and SelectedHero from zero, so hero 4 is stored as 3. Nothing is
        // run first: the skins must be on as soon as Start returns.
        Assert.Equal(heroId - 1, run.Levels.SelectedHero);
        Assert.Equal(MissionTestScene.SkinFor(heroId), run.Levels.PlayerBody!.Look);
        Assert.Equal(MissionTestScene.SkinFor(heroId), run.Levels.DummyPlayerBody!.Look);
    }

    [Theory]
    [InlineData(null, 150f)]
    [InlineData(240f, 240f)]
    public void Both_cameras_see_as_far_as_the_saved_view_distance(float? saved, float expected)
    {
        var store = new PreferencesStore();
        // A null row leaves the key unset, so its 150 is the default distance. The value has to be
        // in the store before Start, since the cameras are checked without running any further.
        if (saved is { } far) store.SetFloat(GameUtils.CAMERA_FAR, far);

        var run = MissionRun.Start(level: 3, store: store);

        Assert.Equal(expected, run.Levels.ThirdPersonCamera!.GetComponent<Camera>()!.FarClip);
        Assert.Equal(expected, run.Levels.CarCamera!.GetComponent<Camera>()!.FarClip);
    }
}
