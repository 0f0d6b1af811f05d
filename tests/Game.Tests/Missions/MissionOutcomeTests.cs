/*
 * Checks what follows when a mission is won, failed or runs out of time: pay, unlocks, stars,
 * panels, saved preferences and the freeze. Tests start a MissionRun, bring it into play, trigger
 * the outcome on PlayUI and then advance real time, because game time stops once the result
 * freezes the game. The first outcome decides the mission, and several tests trigger others
 * afterwards to show they change nothing. Tests about saving give the run a store on a temporary
 * file and reopen that file to see what was written.
 */
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;

namespace TetherCity.Game.Tests.Missions;

public sealed class MissionOutcomeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case gets its own folder and no
    /// preferences leak between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tc-missions-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never save leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string StorePath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Opens the file afresh, so a value that is only in the run's memory does not count as saved.
    /// </summary>
    private PreferencesStore OnDisk() => PreferencesStore.Open(StorePath, out _);

    /// <summary>
    /// Public because public theory methods take it as a parameter.
    /// </summary>
    public enum Outcome { Complete, Failed, TimesUp }

    private static void Cause(MissionRun run, Outcome outcome)
    {
        switch (outcome)
        {
            case Outcome.Complete: run.Ui.LevelComplete(); break;
            case Outcome.Failed: run.Ui.LevelFailed(); break;
            case Outcome.TimesUp: run.Ui.TimesUp(); break;
        }
    }

    [Theory]
    [InlineData(1, MissionGoal.CheckPoints, 2)]
    [InlineData(6, MissionGoal.CheckPoints, 5)]
    [InlineData(4, MissionGoal.CarsHit, 2)]
    [InlineData(8, MissionGoal.EnemiesKilled, 2)]
    [InlineData(12, MissionGoal.Helicopter, 1)]
    public void Reports_count_past_the_target_but_the_mission_completes_and_pays_once(int level, MissionGoal goal, int target)
    {
        var run = MissionRun.Start(level);
        run.RunIntoPlay();
        int cashBefore = run.Game.Currency;
        var text = goal switch
        {
            MissionGoal.CheckPoints => run.Ui.TotalCheckPointsText,
            MissionGoal.CarsHit => run.Ui.TotalCarsToHitText,
            MissionGoal.EnemiesKilled => run.Ui.TotalEnemiesToHitText,
            _ => run.Ui.TotalHelicopterToHitText,
        };

        // Stops one report short: a target of 5 gets four reports here, and a helicopter target of
        // 1 gets none.
        for (int i = 1; i < target; i++) run.Report(goal);
        Assert.False(run.Game.IsGameEnded);
        run.Report(goal);
        Assert.True(run.Game.IsGameEnded);
        Assert.Equal($"{target}/{target}", text!.Content);
        run.Report(goal);
        // The tally goes on to 3/2, for example. For the helicopter, Report also calls
        // LevelComplete a second time, which must not pay again.
        Assert.Equal($"{target + 1}/{target}", text.Content);

        // Whatever comes after the first outcome is ignored.
        run.Ui.LevelComplete();
        run.Ui.LevelFailed();
        run.Ui.TimesUp();
        run.RunReal(1.5);

        Assert.Equal(cashBefore + run.Level.MaxReward, run.Game.Currency);
        Assert.True(run.Ui.LevelCompleteMainPanel!.ActiveSelf);
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.LevelFailPanel));
        // This child is switched on as soon as a mission fails, so it shows a late failure even if
        // the panel has not grown.
        Assert.False(run.Ui.LevelFailPanel!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.TimesUpPanel));
    }

    [Theory]
    [InlineData(1, 0, "LevelCompleteRateUsPopUp")]
    [InlineData(4, 0, "LevelCompletePanel")]
    [InlineData(9, 0, "LevelCompleteRateUsPopUp")]
    [InlineData(6, 1, "LevelCompletePanel")]
    [InlineData(14, 0, "LevelCompletePanel")]
    public void Completion_pays_the_reward_unlocks_the_next_mission_and_saves_at_once(int level, int rated, string panel)
    {
        var store = PreferencesStore.Open(StorePath, out _);
        // Set before the run starts: mission 1 offers the rating panel while this is 0, and
        // mission 6 with 1 shows the plain one.
        store.SetInt(GameUtils.RATE_US, rated);
        var run = MissionRun.Start(level, store: store);
        run.RunIntoPlay();
        int cashBefore = run.Game.Currency;
        // The list counts from 0, so the mission's own number is the index of the next one: for
        // mission 4, index 4 is mission 5.
        var next = run.Game.LevelsDataList[level];
        Assert.True(next.IsLocked);

        // With 47 of 150 seconds left, the time taken must read 103.
        run.Ui.LevelTime = 47;
        run.Ui.LevelComplete();

        Assert.Equal(run.Level.MaxReward + " xp", run.Ui.EarningText!.Content);
        Assert.Equal("103 Sec", run.Ui.TotalTimeTakeText!.Content);
        Assert.Equal(cashBefore + run.Level.MaxReward, run.Game.Currency);
        // Read before another frame runs, so the cash must be written within LevelComplete itself.
        // The default of -1 makes a missing key fail.
        Assert.Equal(run.Game.Currency, OnDisk().GetInt(GameUtils.CASH, -1));
        Assert.False(run.Ui.MainPanel!.ActiveSelf);
        // The card comes later: it is still hidden here and must be up after 1.1 s.
        Assert.False(run.Ui.LevelCompleteMainPanel!.ActiveSelf);
        run.RunReal(0.5);
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.PlayerControls));
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.CarControls));

        run.RunReal(0.6);
        Assert.True(MissionRun.IsShown(run.Ui.LevelCompleteMainPanel));
        // Single throws unless exactly one of the two panels is active, so showing both or neither
        // fails as well.
        Assert.Equal(panel, new[] { run.Ui.LevelCompletePanel!, run.Ui.LevelCompleteRateUsPopUp! }.Single(p => p.ActiveSelf).Name);
        Assert.False(next.IsLocked);
        // A stored 0 means unlocked. The default of 1 keeps a missing key from passing as an
        // unlock.
        Assert.Equal(0, OnDisk().GetInt(next.LockKey, 1));
    }

    // Mission 3 pays 300. A purse near the largest int must not wrap round to a debt, and cash stored as a
    // float (by an older build or a hand edit) is added to rather than replaced by the reward.
    [Theory]
    [InlineData(false, int.MaxValue - 10, int.MaxValue)]
    [InlineData(false, int.MaxValue, int.MaxValue)]
    [InlineData(true, 1234.0, 1534)]
    [InlineData(true, 1234.75, 1534)]
    public void A_win_adds_its_reward_to_the_stored_cash_and_stops_at_the_largest_int(bool storedAsFloat, double stored, int expected)
    {
        var store = PreferencesStore.Open(StorePath, out _);
        if (storedAsFloat) store.SetFloat(GameUtils.CASH, (float)stored);
        else store.SetInt(GameUtils.CASH, (int)stored);
        // Saved and then opened again for the run, so the cash goes through the file as it would
        // between two sessions.
        Assert.True(store.Save());
        var run = MissionRun.Start(3, store: PreferencesStore.Open(StorePath, out _));
        // The cast drops the fraction: 1234.75 is read as 1234, and 300 more gives the expected
        // 1534.
        Assert.Equal((int)stored, run.Game.Currency);
        run.RunIntoPlay();

        run.Ui.LevelComplete();

        Assert.Equal(expected, run.Game.Currency);
        // Compares the stored entry itself with an int entry, where GetInt would show only the
        // converted number.
        Assert.Equal(StoreValue.Of(expected), OnDisk().Entries[GameUtils.CASH]);
    }

    [Fact]
    public void A_win_while_the_controls_are_still_popping_in_leaves_them_hidden()
    {
        var run = MissionRun.Start(2);
        run.RunTo(8.05); // the controls started popping in at 8 s

        run.Ui.LevelComplete();
        run.RunReal(1);

        // The hiding must win over the unfinished pop-in; if that ran on, the scale would end
        // above zero.
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.PlayerControls));
    }

    [Fact]
    public void Completing_the_last_mission_unlocks_nothing_but_still_saves()
    {
        var run = MissionRun.Start(15, store: PreferencesStore.Open(StorePath, out _));
        run.RunIntoPlay();
        // ToList takes the names now. A lazy query would run after the win and compare the later
        // state with itself.
        var lockedBefore = run.Game.LevelsDataList.Where(l => l.IsLocked).Select(l => l.Name).ToList();

        run.Ui.LevelComplete();
        run.RunReal(1.1);

        Assert.True(run.Ui.LevelCompleteMainPanel!.ActiveSelf);
        Assert.Equal(lockedBefore, run.Game.LevelsDataList.Where(l => l.IsLocked).Select(l => l.Name));
        var disk = OnDisk();
        // Missing keys read as 1, locked, so only Level1 may have a stored unlock.
        Assert.Equal(new[] { "Level1" }, run.Game.LevelsDataList.Where(l => disk.GetInt(l.LockKey, 1) == 0).Select(l => l.Name));
        // The star key shows that the win was written even though there was no mission to unlock.
        Assert.True(disk.HasKey("Level15_earnedStars"));
    }

    [Fact]
    public void Falling_into_water_fails_the_mission_without_pay_and_nothing_after_it_counts()
    {
        var run = MissionRun.Start(2, store: PreferencesStore.Open(StorePath, out _));
        run.RunIntoPlay();
        int cashBefore = run.Game.Currency;
        var fail = run.Ui.LevelFailPanel!;
        Assert.False(fail.Transform.GetChild(1).GameObject.ActiveSelf);

        run.Ui.LevelFailed();

        Assert.True(run.Game.IsGameEnded);
        Assert.False(run.Ui.MainPanel!.ActiveSelf);
        Assert.True(fail.Transform.GetChild(1).GameObject.ActiveSelf);
        run.RunReal(0.5);
        Assert.Equal(1f, MissionRun.ScaleOf(fail));
        Assert.True(MissionRun.IsShown(fail));
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.PlayerControls));

        // A goal reached afterwards pays nothing, and the clock, which runs on, ends without a time's up.
        run.Ui.LevelComplete();
        // Two seconds left and three to run take the clock to 0. Only 3.5 s have then passed since
        // the failure, short of the 4.5 s at which the game freezes and the clock would stop.
        run.Ui.LevelTime = 2;
        run.RunReal(3);

        Assert.Equal(cashBefore, run.Game.Currency);
        Assert.False(run.Ui.LevelCompleteMainPanel!.ActiveSelf);
        Assert.Equal(0, run.Ui.LevelTime);
        Assert.Equal(0f, MissionRun.ScaleOf(run.Ui.TimesUpPanel));
        // Index 2 is mission 3, the one a win here would have unlocked.
        Assert.True(run.Game.LevelsDataList[2].IsLocked);
        Assert.False(OnDisk().HasKey(run.Game.LevelsDataList[2].LockKey));
    }

    [Theory]
    [InlineData(Outcome.Complete, 5.5)]
    [InlineData(Outcome.Failed, 4.5)]
    [InlineData(Outcome.TimesUp, 4.5)]
    public void The_game_freezes_behind_the_result_a_while_after_the_outcome(Outcome outcome, double freezeAfter)
    {
        var run = MissionRun.Start(5);
        run.RunIntoPlay();

        Cause(run, outcome);
        // Checks on both sides of the moment: a win must still run at 5.4 s and be frozen at 5.6
        // s.
        run.RunReal(freezeAfter - 0.1);
        Assert.Equal(1f, run.Host.Clock.TimeScale);
        run.RunReal(0.2);
        Assert.Equal(0f, run.Host.Clock.TimeScale);

        // Time must stay stopped and the result stay visible, not just for the frame of the
        // freeze.
        run.RunReal(2);
        Assert.Equal(0f, run.Host.Clock.TimeScale);
        var result = outcome switch
        {
            Outcome.Complete => run.Ui.LevelCompleteMainPanel,
            Outcome.Failed => run.Ui.LevelFailPanel,
            _ => run.Ui.TimesUpPanel,
        };
        Assert.True(MissionRun.IsShown(result));
    }

    [Theory]
    [InlineData(4, Outcome.Complete, "NextLevelButton", "OnNextLevelClick")]
    [InlineData(4, Outcome.Complete, "RestartButton", "OnRestartClick")]
    [InlineData(4, Outcome.Complete, "HomeButton", "OnHomeClick")]
    [InlineData(3, Outcome.Complete, "RateUsButton", "OnRateUsButtonClicked")]
    [InlineData(3, Outcome.Complete, "NextLevelButton", "OnNextLevelClick")]
    [InlineData(4, Outcome.Failed, "RestartButton", "OnRestartClick")]
    [InlineData(4, Outcome.TimesUp, "HomeButton", "OnHomeClick")]
    public void The_result_buttons_answer_a_click_while_the_game_is_frozen(int level, Outcome outcome, string button, string action)
    {
        var run = MissionRun.Start(level);
        var actions = new ResultActionsProbe();
        run.Ui.ResultActions = actions;
        run.RunIntoPlay();

        Cause(run, outcome);
        // Six seconds is past the longest freeze delay, 5.5 s after a win, so the click lands with
        // the time scale at 0.
        run.RunReal(6);
        Assert.Equal(0f, run.Host.Clock.TimeScale);
        run.Click(button);

        // The whole list is compared, so a second call or another button's action fails too.
        Assert.Equal(new[] { action }, actions.Calls);
    }

    /// <summary>
    /// The cases sit on the edges: 30 s left earns three stars and 29 two, 20 earns two and 19 one,
    /// and a win at 0 still earns one.
    /// </summary>
    [Theory]
    [InlineData(0, 35, 3, 3)]
    [InlineData(0, 30, 3, 3)]
    [InlineData(0, 29, 2, 2)]
    [InlineData(0, 25, 2, 2)]
    [InlineData(0, 20, 2, 2)]
    [InlineData(0, 19, 1, 1)]
    [InlineData(0, 15, 1, 1)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(3, 15, 1, 3)] // a slower win never lowers the best
    [InlineData(1, 25, 2, 2)]
    public void A_win_earns_stars_by_the_time_left_and_the_level_keeps_its_best(int storedBest, int secondsLeft, int stars, int best)
    {
        var store = PreferencesStore.Open(StorePath, out _);
        // The earlier best must be in the store before the run starts; the key is the level's name
        // plus the tag, read back below as Level5_earnedStars.
        store.SetInt("Level5" + GameUtils.TAG_EARNED_STARS, storedBest);
        var run = MissionRun.Start(5, store: store);
        run.RunIntoPlay();
        // The clock cannot run below zero: a win at the buzzer has it stopped there.
        if (secondsLeft == 0) run.Ui.StopTimer();
        run.Ui.LevelTime = secondsLeft;

        run.Ui.LevelComplete();
        // The clock runs on until the result shows; the stars go by the moment of the win.
        run.RunReal(1.1);

        Assert.Equal(stars, run.Ui.EarnedStars);
        Assert.Equal(stars, run.Ui.EarnedStarImages.Count(s => s.Color == run.Ui.StarLitColor));
        // Lit and dim must add up to three, so no star may be left in another colour.
        Assert.Equal(3 - stars, run.Ui.EarnedStarImages.Count(s => s.Color == run.Ui.StarDimColor));
        // Differs from the stars just earned when the old best was higher: a stored 3 and a
        // one-star win leave 3 on disk.
        Assert.Equal(best, OnDisk().GetInt("Level5_earnedStars", -1));
    }
}
