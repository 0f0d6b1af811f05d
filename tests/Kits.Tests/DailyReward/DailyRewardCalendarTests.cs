/*
 * Tests the seven-day reward calendar by replaying days against one PreferencesStore. On builds a
 * new calendar at each call, so the last claim date and the streak in the store are what carries
 * over from one day to the next. ClaimOn claims through such a calendar and collects the payments
 * in _paid, and States reads all seven cards. The last tests cover the prize list, the clock that
 * supplies the day and the date format.
 */
using TetherCity.Engine.Storage;
using TetherCity.Kits.DailyReward;

namespace TetherCity.Kits.Tests.DailyReward;

public sealed class DailyRewardCalendarTests
{
    private static readonly int[] Prizes = [10, 20, 30, 40, 50, 60, 700];
    /// <summary>
    /// Starting two days before the year ends puts the turn of the year inside the first week.
    /// </summary>
    private static readonly DateOnly Start = new(2026, 12, 30);

    private readonly PreferencesStore _store = new();
    private readonly List<int> _paid = new();

    private DailyRewardCalendar On(int day) => new(_store, Start.AddDays(day), Prizes);

    /// <summary>
    /// Gives the prize, or null when the claim is refused. The callback fills _paid separately, so
    /// a refusal that still paid out would show there.
    /// </summary>
    private int? ClaimOn(int day) => On(day).Claim(_paid.Add);

    private DailyCardState[] States(int day) => Enumerable.Range(0, DailyRewardCalendar.Days).Select(On(day).StateOf).ToArray();

    [Fact]
    public void One_claim_a_day_and_a_second_the_same_day_is_refused_without_paying()
    {
        Assert.True(On(0).IsPrizeDue);
        Assert.Equal(DailyCardState.Today, On(0).StateOf(0));
        Assert.Equal(10, ClaimOn(0));

        Assert.False(On(0).IsPrizeDue);
        Assert.Null(ClaimOn(0));
        Assert.Equal([10], _paid);
        Assert.Equal(DailyCardState.Claimed, On(0).StateOf(0));
        Assert.Equal(DailyCardState.Coming, On(0).StateOf(1));
        Assert.Equal(1, On(0).NextIndex);

        // The state is the store's, so a new calendar (a restart) on the same day refuses too.
        Assert.Null(new DailyRewardCalendar(_store, Start, Prizes).Claim(_paid.Add));
        Assert.Equal("2026-12-30", _store.GetString(DailyRewardCalendar.LastClaimKey));
        Assert.Equal(1, _store.GetInt(DailyRewardCalendar.StreakKey));
    }

    [Fact]
    public void Seven_days_in_a_row_pay_the_week_in_order_and_the_eighth_starts_it_over()
    {
        for (int day = 0; day < 7; day++)
        {
            Assert.Equal(day, On(day).TodayIndex);
            // On day 2, for example, cards 0 and 1 are Claimed, card 2 is Today and cards 3 to 6
            // are Coming.
            Assert.Equal(Enumerable.Range(0, 7).Select(i => i < day ? DailyCardState.Claimed : i == day ? DailyCardState.Today : DailyCardState.Coming), States(day));
            ClaimOn(day);
        }
        Assert.Equal(Prizes, _paid);
        // After the seventh claim the cards stay Claimed for the rest of that day, while NextIndex
        // has already wrapped to 0. The new week shows only on day 7.
        Assert.All(States(6), s => Assert.Equal(DailyCardState.Claimed, s));
        Assert.Equal(0, On(6).NextIndex);

        // Across the turn of the year, too: the streak counts calendar days, not dates' digits.
        Assert.Equal(new DateOnly(2027, 1, 6), On(7).Today);
        Assert.Equal(DailyCardState.Today, On(7).StateOf(0));
        Assert.Equal(DailyCardState.Coming, On(7).StateOf(6));
        Assert.Equal(10, ClaimOn(7));
        Assert.Equal(20, ClaimOn(8));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_missed_day_starts_the_week_over(int gap)
    {
        ClaimOn(0);
        ClaimOn(1);
        ClaimOn(2);
        Assert.Equal(3, On(3).TodayIndex);

        // The last claim was on day 2, so a gap of 2 comes back on day 4 with day 3 missed, the
        // smallest gap that breaks the streak.
        int back = 2 + gap;
        Assert.True(On(back).IsPrizeDue);
        Assert.Equal(0, On(back).TodayIndex);
        Assert.All(States(back).Skip(1), s => Assert.Equal(DailyCardState.Coming, s));
        Assert.Equal(10, ClaimOn(back));
        Assert.Equal(20, ClaimOn(back + 1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-5)]
    [InlineData(-400)]
    public void A_clock_moved_back_gives_no_second_claim_and_keeps_the_streak_for_when_it_is_right_again(int back)
    {
        ClaimOn(0);
        ClaimOn(1);

        // With back at -1 this is day 0, one day before the last claim on day 1.
        var behind = On(1 + back);
        Assert.False(behind.IsPrizeDue);
        Assert.Null(behind.Claim(_paid.Add));
        Assert.Equal(1, behind.TodayIndex);
        Assert.Equal(DailyCardState.Claimed, behind.StateOf(1));
        Assert.Equal(DailyCardState.Coming, behind.StateOf(2));
        // Nothing of it was written: the last claim and the streak are as the real days left them.
        Assert.Equal("2026-12-31", _store.GetString(DailyRewardCalendar.LastClaimKey));
        Assert.Equal(2, _store.GetInt(DailyRewardCalendar.StreakKey));

        Assert.Null(ClaimOn(1));
        Assert.Equal(30, ClaimOn(2));
        Assert.Equal([10, 20, 30], _paid);
    }

    [Theory]
    [InlineData("yesterday", 5, 0)]
    [InlineData("", 3, 0)]
    [InlineData("2026-12-29", 99, 0)]   // the week was finished: a new one starts
    [InlineData("2026-12-29", -4, 0)]
    [InlineData("2026-12-29", 3, 3)]
    public void What_a_damaged_store_holds_reads_as_a_sane_week(string lastClaim, int streak, int expected)
    {
        // The readable dates are the day before Start, so a streak within the week goes on: 3
        // gives index 3, pays 40 and stores 4. Streaks of 99 and -4 are out of range and give
        // index 0.
        _store.SetString(DailyRewardCalendar.LastClaimKey, lastClaim);
        _store.SetInt(DailyRewardCalendar.StreakKey, streak);

        Assert.True(On(0).IsPrizeDue);
        Assert.Equal(expected, On(0).TodayIndex);
        Assert.Equal(Prizes[expected], ClaimOn(0));
        Assert.Equal(expected + 1, _store.GetInt(DailyRewardCalendar.StreakKey));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 0 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, -7 })]
    public void A_week_must_have_seven_prizes_each_worth_something(int[] prizes) =>
        Assert.Throws<ArgumentException>(() => new DailyRewardCalendar(_store, Start, prizes));

    [Fact]
    public void The_clock_follows_the_device_each_read_unless_a_day_is_fixed()
    {
        var now = new DateTime(2026, 12, 31, 23, 59, 59);
        var device = new DailyRewardClock(now: () => now);
        Assert.Equal(new DateOnly(2026, 12, 31), device.Today);
        // Two seconds carry the time past midnight. The lambda reads the captured variable, so the
        // same clock object sees the new day only if it asks again.
        now = now.AddSeconds(2);
        Assert.Equal(new DateOnly(2027, 1, 1), device.Today);

        var fixedDay = new DailyRewardClock(new DateOnly(2030, 2, 3), () => now);
        Assert.Equal(new DateOnly(2030, 2, 3), fixedDay.Today);
    }

    /// <summary>
    /// The digits must be padded with nothing around them, and the day must exist: 2028 is a leap
    /// year and 2026 is not.
    /// </summary>
    [Theory]
    [InlineData("2026-02-28", true)]
    [InlineData("2028-02-29", true)]
    [InlineData("2026-02-29", false)]
    [InlineData("2026-2-3", false)]
    [InlineData("26-02-03", false)]
    [InlineData("2026/02/03", false)]
    [InlineData(" 2026-02-03", false)]
    [InlineData("", false)]
    public void Dates_are_read_only_as_yyyy_mm_dd(string text, bool valid) =>
        Assert.Equal(valid, DailyRewardCalendar.TryParseDate(text, out _));
}
