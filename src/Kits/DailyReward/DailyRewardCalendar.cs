using System.Globalization;
using TetherCity.Engine.Storage;

namespace TetherCity.Kits.DailyReward;

/// <summary>Where a day's card stands in the week.</summary>
public enum DailyCardState
{
    Claimed,
    Today,
    Coming,
}

/// <summary>
/// A week of daily prizes over the preferences store. One prize can be claimed per calendar day; claiming on the
/// day after the last claim moves the streak on to the next card, the seventh card starts the week over, and a
/// day missed in between starts it over too. Everything it knows lives in two entries of the store
/// (<see cref="StreakKey"/>, <see cref="LastClaimKey"/>), so it reads the same after a restart.
/// <para>A clock that goes back before the last claim gives nothing and takes nothing: that day has had its
/// prize, and the streak carries on from the last claim once the clock reaches the day after it. Winding the
/// clock back therefore never pays twice, and a clock put right never costs a streak.</para>
/// </summary>
public sealed class DailyRewardCalendar
{
    public const int Days = 7;

    /// <summary>Int: cards claimed in the current week, 0 to 7.</summary>
    public const string StreakKey = "DailyStreak";

    /// <summary>String: the local date of the last claim, as yyyy-MM-dd.</summary>
    public const string LastClaimKey = "DailyLastClaim";

    private const string DateFormat = "yyyy-MM-dd";

    private readonly PreferencesStore _store;

    /// <param name="prizes">The seven cards' amounts, day 1 first.</param>
    public DailyRewardCalendar(PreferencesStore store, DateOnly today, IReadOnlyList<int> prizes)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(prizes);
        if (prizes.Count != Days) throw new ArgumentException($"A week has {Days} prizes, not {prizes.Count}.", nameof(prizes));
        if (prizes.Any(p => p <= 0)) throw new ArgumentException("Every prize must be worth something.", nameof(prizes));
        _store = store;
        Today = today;
        Prizes = prizes;
    }

    public DateOnly Today { get; }

    public IReadOnlyList<int> Prizes { get; }

    /// <summary>The date of the last claim; null before the first, or when the stored one is not a date.</summary>
    public DateOnly? LastClaim =>
        DateOnly.TryParseExact(_store.GetString(LastClaimKey, ""), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    /// <summary>Cards claimed in the week as stored, held to 0..7 whatever the file says.</summary>
    public int StoredStreak => Math.Clamp(_store.GetInt(StreakKey, 0), 0, Days);

    /// <summary>True when today's prize has not been claimed yet (and the clock is not behind the last claim).</summary>
    public bool IsPrizeDue => LastClaim is not { } last || Today.DayNumber - last.DayNumber >= 1;

    /// <summary>
    /// Today's card, 0 to 6: the one to claim when a prize is due, else the one claimed last. A missed day or a
    /// finished week puts it back on the first card.
    /// </summary>
    public int TodayIndex
    {
        get
        {
            if (LastClaim is not { } last) return 0;
            int gap = Today.DayNumber - last.DayNumber;
            int streak = StoredStreak;
            if (gap <= 0) return Math.Max(streak - 1, 0);
            if (gap > 1 || streak >= Days) return 0;
            return streak;
        }
    }

    /// <summary>The card the next claim pays once today's is taken: tomorrow's, if the streak is kept.</summary>
    public int NextIndex => IsPrizeDue ? TodayIndex : (TodayIndex + 1) % Days;

    public int TodayPrize => Prizes[TodayIndex];

    public DailyCardState StateOf(int day)
    {
        if (day < 0 || day >= Days) throw new ArgumentOutOfRangeException(nameof(day));
        int today = TodayIndex;
        if (day < today) return DailyCardState.Claimed;
        if (day > today) return DailyCardState.Coming;
        return IsPrizeDue ? DailyCardState.Today : DailyCardState.Claimed;
    }

    /// <summary>
    /// Claims today's prize: the streak moves on, today is stored as the last claim, and <paramref name="report"/>
    /// hears the amount to pay, within the same unsaved change of the store, so the receiver's save keeps the
    /// claim and its payment together. Returns the amount, or null (and reports nothing) when nothing is due.
    /// </summary>
    public int? Claim(Action<int> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (!IsPrizeDue) return null;
        int day = TodayIndex;
        int prize = Prizes[day];
        _store.SetInt(StreakKey, day + 1);
        _store.SetString(LastClaimKey, FormatDate(Today));
        report(prize);
        return prize;
    }

    /// <summary>A date as the store keeps it.</summary>
    public static string FormatDate(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date as the command line and the store write it; false for anything else.</summary>
    public static bool TryParseDate(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
