using TetherCity.Engine.Platform;

namespace TetherCity.Kits.DailyReward;

/// <summary>
/// The calendar's idea of today: the device's local date, or a date fixed at launch so a test (or a player
/// checking tomorrow's prize) can choose the day. One per host: <see cref="For"/>.
/// </summary>
public sealed class DailyRewardClock : IHostSystem
{
    private readonly Func<DateTime> _now;

    /// <param name="fixedToday">The date every read gives; null follows the device's clock.</param>
    /// <param name="now">The device's local time; the system clock when not given.</param>
    public DailyRewardClock(DateOnly? fixedToday = null, Func<DateTime>? now = null)
    {
        FixedToday = fixedToday;
        _now = now ?? (() => DateTime.Now);
    }

    public DateOnly? FixedToday { get; }

    /// <summary>The local calendar day, read afresh each time so a menu left open over midnight sees the new day.</summary>
    public DateOnly Today => FixedToday ?? DateOnly.FromDateTime(_now());

    /// <summary>The host's clock, the device's one unless a date was fixed at launch.</summary>
    public static DailyRewardClock For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<DailyRewardClock>() ?? host.AddSystem(new DailyRewardClock());
    }
}
