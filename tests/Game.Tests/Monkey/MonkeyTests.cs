using System.Globalization;
using Xunit.Abstractions;

namespace TetherCity.Game.Tests.Monkey;

/// <summary>
/// Random input in every scene and mode: no error in the log, time moving unless a screen stops it on purpose,
/// the mission clock counting, nothing at a position that is not a number. CI plays a few minutes of game time
/// from each start with fixed seeds; with TETHER_MONKEY_MINUTES set the long test plays for as long as asked.
/// </summary>
public sealed class MonkeyTests
{
    // Past a mission's intro, its 150 s clock and the time's-up screen.
    private const double SecondsPerRun = 200;
    private const double SecondsPerLongRun = 600;
    private static readonly int[] Seeds = [1, 2, 3];

    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string, int> Runs()
    {
        var runs = new TheoryData<string, int>();
        foreach (var start in MonkeyStart.Ci)
            foreach (var seed in Seeds) runs.Add(start.Name, seed);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_game_takes_random_input_without_a_fault(string start, int seed)
    {
        var monkey = new Monkey(MonkeyStart.Named(start), seed);
        monkey.Play(SecondsPerRun);
        _output.WriteLine($"{start}, seed {seed}: {monkey.Moves} moves in {monkey.Seconds:0.0} s; {monkey.Summary}");
    }

    /// <summary>
    /// Runs from every start (or TETHER_MONKEY_START's) in turn, run i with seed TETHER_MONKEY_SEED + i (from
    /// the clock when unset), on TETHER_MONKEY_THREADS threads (all cores when unset), until
    /// TETHER_MONKEY_MINUTES have passed or a run finds a fault. Run 0 replays a reported start and seed.
    /// </summary>
    [LongMonkeyFact]
    public void The_game_takes_random_input_for_as_long_as_asked()
    {
        var minutes = double.Parse(Environment.GetEnvironmentVariable(LongMonkeyFactAttribute.MinutesVariable)!, CultureInfo.InvariantCulture);
        int firstSeed = Number("TETHER_MONKEY_SEED") ?? Environment.TickCount & 0xFFFFF;
        int threads = Math.Max(1, Number("TETHER_MONKEY_THREADS") ?? Environment.ProcessorCount);
        IReadOnlyList<MonkeyStart> starts = Environment.GetEnvironmentVariable("TETHER_MONKEY_START") is { Length: > 0 } only
            ? [MonkeyStart.Named(only)]
            : MonkeyStart.All;
        var deadline = DateTime.UtcNow.AddMinutes(minutes);
        _output.WriteLine($"monkey: {minutes} min on {threads} threads over {starts.Count} starts, seeds from {firstSeed}");

        int next = -1, runs = 0;
        double played = 0;
        MonkeyFault? found = null;
        var gate = new object();
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            while (DateTime.UtcNow < deadline && Volatile.Read(ref found) is null)
            {
                int round = Interlocked.Increment(ref next);
                var monkey = new Monkey(starts[round % starts.Count], firstSeed + round);
                try
                {
                    monkey.Play(SecondsPerLongRun);
                }
                catch (MonkeyFault fault)
                {
                    Interlocked.CompareExchange(ref found, fault, null);
                    return;
                }
                lock (gate)
                {
                    runs++;
                    played += monkey.Seconds;
                }
            }
        }, maxStackSize: 16 << 20)).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        _output.WriteLine($"monkey: {runs} runs, {played / 3600:0.0} h of game time without a fault");
        if (found is not null) throw found;
    }

    private static int? Number(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}

/// <summary>The long monkey: skipped unless TETHER_MONKEY_MINUTES says how long to play.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LongMonkeyFactAttribute : FactAttribute
{
    public const string MinutesVariable = "TETHER_MONKEY_MINUTES";

    public LongMonkeyFactAttribute()
    {
        var text = Environment.GetEnvironmentVariable(MinutesVariable);
        if (string.IsNullOrEmpty(text)) Skip = $"set {MinutesVariable} to play the monkey that long";
        else if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) || !(minutes > 0))
            Skip = $"{MinutesVariable} must be a number of minutes, got \"{text}\"";
    }
}
