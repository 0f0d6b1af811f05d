/*
 * Follows the ways out of a mission, from a result or the pause panel, to the next scene, and
 * checks what is carried across the load. Reach brings a run into one of the frozen states, then a
 * button or key leaves it and the test reads the scene, flags, ad placements and stored values.
 * The UI object is replaced when the gameplay scene loads, so run.Ui has to be read again after a
 * restart, whereas the ad counters must stay the same object.
 */
using TetherCity.App;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Remote;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Screens.Fixtures;

namespace TetherCity.Game.Tests.Screens;

public sealed class NavigationTests
{
    public enum From { Complete, Failed, TimesUp, Paused }

    private static readonly string[] LeavingPlacements = ["GameOver_NextAds", "GameOver_HomeAds", "GameOver_RestartAds"];

    /// <summary>
    /// Plays through the intro and then brings about the asked state. The results are called
    /// directly on the UI and need real seconds to run their course before time stops; a pause
    /// stops it at once. The closing check makes sure that each case starts from a frozen clock.
    /// </summary>
    private static void Reach(PlayRun run, From from)
    {
        run.IntoPlay();
        switch (from)
        {
            case From.Complete: run.Ui.LevelComplete(); run.RunReal(6); break;
            case From.Failed: run.Ui.LevelFailed(); run.RunReal(5); break;
            case From.TimesUp: run.Ui.TimesUp(); run.RunReal(5); break;
            case From.Paused: run.Tap(Key.P); break;
        }
        Assert.Equal(0f, run.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(3, From.Complete, "NextLevelButton", "MainMenu", true, "GameOver_NextAds")]
    [InlineData(3, From.Complete, "Enter", "MainMenu", true, "GameOver_NextAds")]
    [InlineData(5, From.TimesUp, "HomeButton", "MainMenu", false, "GameOver_HomeAds")]
    [InlineData(5, From.Paused, "HomeButton", "MainMenu", false, "GameOver_HomeAds")]
    [InlineData(5, From.Paused, "H", "MainMenu", false, "GameOver_HomeAds")]
    [InlineData(4, From.Failed, "RestartButton", "GamePlay", false, "GameOver_RestartAds")]
    [InlineData(4, From.Paused, "RestartButton", "GamePlay", false, "GameOver_RestartAds")]
    [InlineData(4, From.Paused, "R", "GamePlay", false, "GameOver_RestartAds")]
    public void Each_way_out_passes_its_placement_and_loads_its_scene(int level, From from, string control, string scene, bool toLevels, string placement)
    {
        using var run = PlayRun.Mission(level);
        Reach(run, from);
        // Kept to show that a restart builds a new UI instead of reusing this one.
        var before = run.Ui;

        // A name ending in "Button" is clicked; anything else is parsed as a key, so "H" becomes
        // Key.H.
        if (control.EndsWith("Button", StringComparison.Ordinal)) run.Click(control);
        else run.Tap(Enum.Parse<Key>(control));

        // Looked at as the new scene is built, before it first runs and reads the menu's flag.
        Assert.Equal(scene, run.Scene);
        Assert.Equal(toLevels, run.State.IsNextLevelCicked);
        // Checks all three placements, so passing a second one beside the expected one fails as
        // well.
        foreach (var other in LeavingPlacements) Assert.Equal(other == placement ? 1 : 0, run.Reached(other));
        if (scene == "GamePlay") Assert.NotSame(before, run.Ui);
        // The fallback is 1, so a missing key reads as locked: after winning level 3,
        // Level4_isLocked must really have been written as 0.
        if (from == From.Complete) Assert.Equal(0, run.Host.Prefs.GetInt($"Level{level + 1}_isLocked", 1));
    }

    [Fact]
    public void Restarting_a_failed_mission_plays_it_again_from_its_intro_with_the_whole_150_seconds()
    {
        using var run = PlayRun.Mission(4);
        run.IntoPlay();
        run.RunReal(3);
        run.Ui.LevelFailed();
        run.RunReal(5);
        Assert.Equal(0f, run.Host.Clock.TimeScale);

        run.Click("RestartButton");
        // Held in a variable because the same object is checked again after the new intro, across
        // the scene load.
        var music = SoundManager.Instance!.GamePlayLoop!.GameObject;
        Assert.False(music.ActiveSelf, "the mission's music should stop as it is left");
        run.RunReal(1);

        var ui = run.Ui;
        Assert.Equal(1f, run.Host.Clock.TimeScale);
        Assert.False(run.State.IsGameEnded);
        Assert.Equal(4, run.State.SelectedLevel!.Id);
        Assert.True(ui.MissionDescriptionPanel!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(ui.MissionDescriptionText!.Content));
        // The shown text is the expected start and the full description the actual value, so a
        // description that is only partly written out passes.
        Assert.StartsWith(ui.MissionDescriptionText.Content, run.State.SelectedLevel.Description);
        Assert.False(UiQuery.IsVisible(ui.LevelFailPanel!));
        Assert.False(ui.TimeImage!.ActiveSelf);

        run.IntoPlay();
        Assert.True(music.ActiveSelf, "the mission's music should start again after its intro");
        Assert.Equal(150, ui.LevelTime);
        Assert.Equal("02:30", ui.TimeText!.Content);
        // Waits for the first tick, which must come within 1.5 seconds and take 02:30 to 02:29.
        run.RunRealUntil(() => ui.LevelTime < 150, 1.5);
        Assert.Equal("02:29", ui.TimeText.Content);
    }

    [Fact]
    public void After_a_rating_the_next_win_shows_the_plain_panel_and_the_rating_waits_for_the_next_save()
    {
        using var run = PlayRun.Mission(3);
        run.IntoPlay();
        run.Ui.LevelComplete();
        run.RunReal(2);
        Assert.True(UiQuery.IsVisible(run.Ui.LevelCompleteRateUsPopUp!), "mission 3 asks for a rating");

        run.Click("RateUsButton");

        Assert.Equal(1, run.Host.Prefs.GetInt("RateUs", 0));
        Assert.Equal(["https://tethercity.example/rate"], ((RecordingLinkOpener)run.Game.Session.LinkOpener).Opened);
        // Opens the file afresh to see what is on disk: the running game already holds 1, the
        // saved copy still reads as 0.
        var saved = PreferencesStore.Open(Path.Combine(run.Game.DataDirectory!, "prefs.json"), out _);
        Assert.Equal(0, saved.GetInt("RateUs", 0));

        run.Click("RestartButton");
        // Wins the same mission a second time; only the rating given above makes the panel differ.
        Reach(run, From.Complete);

        Assert.True(UiQuery.IsVisible(run.Ui.LevelCompletePanel!));
        Assert.False(run.Ui.LevelCompleteRateUsPopUp!.ActiveSelf);
    }

    [Fact]
    public void The_ad_counters_live_on_across_scene_loads()
    {
        using var run = PlayRun.Mission(2);
        var ads = run.Ads;
        // After the launch's settings have arrived, which set every interval.
        run.IntoPlay();
        // With 2 here, the first pause passes no placement and the second one does. A counter that
        // started over with the scene would leave the second pause at 0 too.
        ads.param2 = 2;
        run.Tap(Key.P);
        Assert.Equal(0, run.Reached("PauseMenuAds"));

        run.Click("RestartButton");
        run.IntoPlay();
        run.Tap(Key.P);

        Assert.Same(ads, run.Ads);
        // Inactive objects are included, so a duplicate brought in by the reload and merely
        // switched off would still be found.
        Assert.Single(run.Host.World.FindObjectsOfType<RemoteValues>(includeInactive: true));
        Assert.Equal(1, run.Reached("PauseMenuAds"));
        Assert.Equal(1, ads.pause);
    }
}
