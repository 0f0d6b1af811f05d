/*
 * Checks how RemoteValues spaces out its ad placements: each wrapper method counts its calls and
 * passes only the due ones on to the ad sequencer. Facade builds that chain on an
 * Android-configured host with recorded shows, and its Calls method reports which calls got
 * through by watching the log. The tests cover the rhythm, the separation of the counters, the
 * timed-ads switch, an interval changed midway and the mapping from remote keys to wrappers.
 * Wrappers and counters are looked up by name, so renaming a member of RemoteValues breaks these
 * tests at run time, not at compile time.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Ads;
using TetherCity.Game.Remote;
using TetherCity.Game.Tests.Ads;

namespace TetherCity.Game.Tests.Remote;

public sealed class RemoteValuesTests
{
    // The facade over a phone's sequencer whose networks are stood in for; every placement that reaches the
    // sequencer writes its counter line, which is what is recorded.
    private sealed class Facade
    {
        public Facade()
        {
            var host = new GameHost(new HostOptions { CatchComponentExceptions = false, Platform = PlatformKind.Android });
            // Shows and Reached are filled by property initialisers, which run before the
            // constructor body, so both exist when this listener and the scene callback use them.
            host.Log.AddListener(line => { if (line.Contains(" counter: ", StringComparison.Ordinal)) Reached.Add(line); });
            RemoteValues? made = null;
            host.Start(host.World.Scenes.Add("Ads", _ =>
            {
                made = new GameObject("RemoteValues").AddComponent<RemoteValues>();
                var loader = new GameObject("AdsLoader").AddComponent<AdsLoader>();
                (loader.DebugPackage, loader.Shows) = (true, Shows);
                made.AdManager = loader;
            }));
            host.Frame(1f / 60f);
            Ads = made!;
        }

        public RecordingShows Shows { get; } = new();
        public RemoteValues Ads { get; }
        public List<string> Reached { get; } = new();

        /// <summary>Which of <paramref name="calls"/> calls of the wrapper reached its placement, counting from 1.</summary>
        public int[] Calls(Action wrapper, int calls)
        {
            var reached = new List<int>();
            for (int i = 1; i <= calls; i++)
            {
                // The log lines are counted around the call, so the placement has to be reached
                // within the call itself and not in a later frame.
                int before = Reached.Count;
                wrapper();
                if (Reached.Count > before) reached.Add(i);
            }
            return reached.ToArray();
        }
    }

    // Wrapper, its counter, the placement it reaches: the placement table.
    public static TheoryData<string, string, string> Wrappers => new()
    {
        { "mainMenuAds", "mainMenu", "MainMenu_Ads" },
        { "pauseMenuAds", "pause", "PauseMenuAds" },
        { "pauseHomeAds", "pauseHome", "Pause_HomeAds" },
        { "pauseRestartAds", "pauseRestart", "Pause_RestartAds" },
        { "gameOverScreenAds", "gameOver", "GameOver_StartScreenAds" },
        { "gameOverHomeAds", "gameOverHome", "GameOver_HomeAds" },
        { "gameOverNextAds", "gameOverNext", "GameOver_NextAds" },
        { "gameOverRestartAds", "gameOverRestart", "GameOver_RestartAds" },
    };

    /// <summary>
    /// The last two counters have no wrapper in the table; they are listed so that a wrapper that
    /// disturbs them is caught as well.
    /// </summary>
    private static readonly string[] Counters =
        ["mainMenu", "pause", "pauseHome", "pauseRestart", "gameOver", "gameOverHome", "gameOverNext", "gameOverRestart", "currentPp", "currentReward"];

    /// <summary>
    /// GetField without binding flags finds public fields only, so a counter made private would
    /// come back as null and throw here.
    /// </summary>
    private static int Counter(RemoteValues ads, string name) => (int)typeof(RemoteValues).GetField(name)!.GetValue(ads)!;

    private static Action Wrapper(RemoteValues ads, string name) =>
        typeof(RemoteValues).GetMethod(name)!.CreateDelegate<Action>(ads);

    [Theory]
    [InlineData(1, 4, new[] { 1, 2, 3, 4 })]
    [InlineData(2, 5, new[] { 2, 4 })]
    [InlineData(3, 7, new[] { 3, 6 })]
    [InlineData(0, 6, new int[0])]
    [InlineData(-2, 6, new int[0])]
    public void A_placement_is_reached_on_every_nth_call_and_an_interval_of_0_switches_it_off(int interval, int calls, int[] reached)
    {
        var facade = new Facade();
        facade.Ads.param1 = interval;

        Assert.Equal(reached, facade.Calls(facade.Ads.mainMenuAds, calls));
        Assert.All(facade.Reached, line => Assert.StartsWith("MainMenu_Ads counter: ", line));
        // Each call that gets through must lead to exactly one show, so a placement that is logged
        // but shows nothing fails too.
        Assert.Equal(reached.Length, facade.Shows.Shown.Count);
    }

    [Theory]
    [MemberData(nameof(Wrappers))]
    public void Each_wrapper_keeps_a_counter_of_its_own_and_names_its_placement(string wrapper, string counter, string placement)
    {
        var facade = new Facade();
        var ads = facade.Ads;
        (ads.param1, ads.param2, ads.param3, ads.param4, ads.param5, ads.param6, ads.param7, ads.param8) = (2, 2, 2, 2, 2, 2, 2, 2);
        var call = Wrapper(ads, wrapper);

        // The counter starts at 1. The first call raises it to 2, the second finds it due and sets
        // it back to 1, and the third raises it to 2 again.
        Assert.Equal([2], facade.Calls(call, 3));

        // The number in this line is the sequencer's own count, not the wrapper's counter checked
        // below.
        Assert.StartsWith($"{placement} counter: 0", Assert.Single(facade.Reached));
        // After three calls the wrapper's own counter stands at 2, and every other one must still
        // hold its starting value of 1.
        foreach (var other in Counters) Assert.Equal(other == counter ? 2 : 1, Counter(ads, other));
    }

    [Fact]
    public void Timed_ads_silence_every_placement_and_leave_the_counters_alone()
    {
        var facade = new Facade();
        facade.Ads.RandomAds = true;

        foreach (var row in Wrappers) facade.Calls(Wrapper(facade.Ads, (string)row[0]), 3);

        Assert.Empty(facade.Reached);
        // Still at 1 after three calls each: calls made while timed ads are on are not counted, so
        // they bring no placement closer to being due.
        Assert.All(Counters, name => Assert.Equal(1, Counter(facade.Ads, name)));
    }

    // Lowered while its counter stood past the new interval, a placement used to wait for a count it had
    // already passed, and never showed again that launch.
    [Fact]
    public void An_interval_lowered_below_its_counter_is_due_at_the_next_call_and_then_keeps_its_new_rhythm()
    {
        var facade = new Facade();
        facade.Ads.param2 = 4;
        // Three calls take the counter from 1 to 4 without a show, since only the fourth would be
        // due at interval 4.
        Assert.Empty(facade.Calls(facade.Ads.pauseMenuAds, 3));

        facade.Ads.param2 = 2;

        // The counter stands at 4, past the new interval of 2, so the first call is due and resets
        // it to 1. From there every second call is due, which gives 3 and 5.
        Assert.Equal([1, 3, 5], facade.Calls(facade.Ads.pauseMenuAds, 6));
    }

    // A key sent as 0 switches off exactly one wrapper: its namesake for the first two, the neighbour after.
    [Theory]
    [InlineData("mainMenuAds", "mainMenuAds")]
    [InlineData("pauseMenuAds", "pauseMenuAds")]
    [InlineData("pauseRestartAds", "pauseHomeAds")]
    [InlineData("pauseHomeAds", "pauseRestartAds")]
    [InlineData("gameOverHomeAds", "gameOverScreenAds")]
    [InlineData("gameOverNextAds", "gameOverHomeAds")]
    [InlineData("gameOverRestartAds", "gameOverNextAds")]
    [InlineData("gameOverScreenAds", "gameOverRestartAds")]
    public void Each_remote_key_sets_the_interval_of_its_tabled_wrapper(string key, string switchedOff)
    {
        var facade = new Facade();
        var ads = facade.Ads;
        (ads.param1, ads.param2, ads.param3, ads.param4, ads.param5, ads.param6, ads.param7, ads.param8) = (5, 5, 5, 5, 5, 5, 5, 5);

        // All intervals start at 5, at which a first call stays silent. For the seven other
        // wrappers to be reached on their first call below, ApplyIntervals must replace each 5
        // with a fallback that is due at once; an interval it skipped would show up as a wrapper
        // not reached.
        ads.ApplyIntervals((name, fallback) => name == key ? 0 : fallback);

        foreach (var row in Wrappers)
        {
            var (wrapper, placement) = ((string)row[0], (string)row[2]);
            // The switched-off wrapper is recognised by an unchanged count, because the last line
            // in Reached then still belongs to an earlier wrapper.
            int before = facade.Reached.Count;
            Wrapper(ads, wrapper)();
            Assert.True(wrapper == switchedOff ? facade.Reached.Count == before : facade.Reached[^1].Contains(placement),
                $"\"{key}\" = 0 should switch off {switchedOff} only, but {wrapper} {(wrapper == switchedOff ? "was reached" : "was not")}");
        }
    }
}
