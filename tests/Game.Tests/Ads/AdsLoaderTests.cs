/*
 * Pins down how AdsLoader picks an ad: a string of numbers is cut into nine placements of four
 * slots, each request walks its placement from a counter, and the counter then moves on. The
 * nested Sequencer starts a host with one AdsLoader whose Shows is a RecordingShows, so a test
 * reads the order of attempts from Shown and the counters from the log. Host, loader, recorder and
 * log belong to one Sequencer, and each test makes its own. The theories feed slots, switches and
 * strings straight to the walking and parsing methods.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Tests.Ads;

public sealed class AdsLoaderTests
{
    /// <summary>A sequencer on a phone (or the desktop) that has started with the built-in string, its networks stood in for.</summary>
    private sealed class Sequencer
    {
        /// <summary>
        /// Property initialisers run before this body, so Log and Shows already exist when they are
        /// handed over. Loader is read from the local only after Start and one frame, by which time
        /// the scene callback must have filled it.
        /// </summary>
        public Sequencer(PlatformKind platform = PlatformKind.Android, bool panel = false)
        {
            Host = new GameHost(new HostOptions { CatchComponentExceptions = false, Platform = platform });
            Host.Log.AddListener(Log.Add);
            AdsLoader? made = null;
            Host.Start(Host.World.Scenes.Add("Ads", _ =>
            {
                made = new GameObject("AdsLoader").AddComponent<AdsLoader>();
                (made.DebugPackage, made.Shows) = (true, Shows);
                if (panel)
                {
                    // Without this object the loader has no panel to write to, which is the other
                    // case the debug line test needs.
                    var calling = new GameObject("Panel").AddComponent<TestCalling>();
                    calling.DebugText = new GameObject("DebugText", ui: true).AddComponent<Text>();
                    Panel = calling;
                }
            }));
            Host.Frame(1f / 60f);
            Loader = made!;
        }

        public GameHost Host { get; }
        public AdsLoader Loader { get; }
        public RecordingShows Shows { get; } = new();
        public TestCalling? Panel { get; private set; }
        public List<string> Log { get; } = new();

        /// <summary>
        /// Keeps the counter lines in the order of the requests and drops other log lines, such as
        /// those from starting.
        /// </summary>
        public List<string> CounterLines => Log.Where(l => l.Contains(" counter: ", StringComparison.Ordinal)).ToList();

        /// <summary>
        /// Writes the nine placements as one string, commas within a placement and bars between
        /// them, in the order in which a parsed string fills them. One comparison then covers all
        /// 36 slots.
        /// </summary>
        public string Sequences =>
            string.Join("|", new[]
            {
                Loader.MainMenuSequence, Loader.PauseMenuSequence, Loader.PauseRestartSequence, Loader.PauseHomeSequence,
                Loader.GameOverHomeSequence, Loader.GameOverNextSequence, Loader.GameOverRestartSequence, Loader.FreeCashSequence,
                Loader.GameOverStartSequence,
            }.Select(s => string.Join(",", s)));

        /// <summary>
        /// Lists the counters in the same order as Sequences, so position n here belongs to
        /// placement n there.
        /// </summary>
        public int[] Counters =>
        [
            Loader.MainMenu_Ads_Counter, Loader.PauseMenuAds_Counter, Loader.Pause_RestartAds_Counter, Loader.Pause_HomeAds_Counter,
            Loader.GameOver_HomeAds_Counter, Loader.GameOver_NextAds_Counter, Loader.GameOver_RestartAds_Counter, Loader.FreeCash_Counter,
            Loader.GameoverStartScreen_Counter,
        ];
    }

    private const string BuiltInSequences = "0,1,2,3|1,2,0,3|0,1,2,3|2,0,1,3|2,1,0,3|0,1,2,3|2,0,1,3|0,1,2,3|0,2,1,3";

    [Fact]
    public void Starting_keeps_the_screen_awake_and_cuts_the_built_in_string_into_the_nine_placements()
    {
        var ads = new Sequencer();

        Assert.Equal(Screen.NeverSleep, ads.Host.Screen.SleepTimeout);
        Assert.Equal(BuiltInSequences, ads.Sequences);
        // Nine placements of four slots make 36 numbers.
        Assert.Equal(36, ads.Loader.intSequence.Length);
    }

    [Fact]
    public void Five_main_menu_requests_rotate_between_the_networks_and_the_counter_wraps()
    {
        var ads = new Sequencer();

        for (int i = 0; i < 5; i++) ads.Loader.MainMenu_Ads();

        // The main menu placement holds 0,1,2,3. Counters 0 and 2 land on the primary, 1 and 3 on
        // the secondary, and the fifth request is back at slot 0.
        Assert.Equal([RecordingShows.Primary, RecordingShows.Secondary, RecordingShows.Primary, RecordingShows.Secondary, RecordingShows.Primary], ads.Shows.Shown);
        // The line carries the counter as it was before the request moved it, which is why the
        // first one reads 0 and the fifth reads 0 again.
        Assert.Equal(["0", "1", "2", "3", "0"], ads.CounterLines.Select(l => l["MainMenu_Ads counter: ".Length..]));
        Assert.All(ads.CounterLines, l => Assert.StartsWith("MainMenu_Ads counter: ", l));
    }

    // Walk, sequence, counter, the switches, the kinds that find no ad, then the shows asked for in order and
    // whether "No Ad" closes the walk.
    [Theory]
    [InlineData(false, "0,1,2,3", 3, true, true, "P,S", "S,P,S", true)]
    [InlineData(true, "0,1,2,3", 3, true, true, "PV,PRI,SV", "SV,PV,PRI", true)]
    [InlineData(true, "0,1,2,3", 2, true, true, "", "PV", false)]
    [InlineData(false, "0,1,2,3", 0, false, true, "", "S", false)]
    [InlineData(false, "0,1,2,3", 1, true, false, "P", "P,S", false)]
    [InlineData(false, "0,1,2,3", 1, false, false, "", "S", false)]
    [InlineData(true, "0,1,2,3", 0, false, true, "", "", true)]
    [InlineData(false, "7,-1,9,0", 0, true, true, "", "", true)]
    [InlineData(false, "0,1,2,3", 4, true, true, "", "", false)]
    [InlineData(true, "0,1,2,3", -1, true, true, "", "", false)]
    public void A_walk_tries_three_slots_from_the_counter_and_stops_at_the_first_network_that_shows(
        bool video, string sequence, int counter, bool admob, bool velta, string notReady, string shown, bool noAd)
    {
        // The switches are set before the walk, as they decide which slots are passed over. With
        // admob off and counter 0, an interstitial walk skips the primary at slot 0 and shows S
        // from slot 1. A video walk from the same place meets only primary slots, 0 to 2, so
        // nothing is shown.
        var ads = new Sequencer();
        (ads.Loader.AdmobStatus, ads.Loader.VeltaStatus) = (admob, velta);
        // A kind marked as not ready is still asked and still recorded, which is how a failed
        // attempt shows up in the expected list. RemoveEmptyEntries makes a blank cell an empty
        // list instead of one nameless kind.
        foreach (var kind in notReady.Split(',', StringSplitOptions.RemoveEmptyEntries)) ads.Shows.Ready[kind] = false;
        int[] slots = sequence.Split(',').Select(int.Parse).ToArray();

        // The walk wraps past the end: from counter 3 it tries slots 3, 0 and 1, giving S,P,S for
        // interstitials and SV,PV,PRI for videos. With 7,-1,9,0 from counter 0 the three unknown
        // codes use up the walk, so the valid 0 in the fourth slot is not reached.
        if (video) ads.Loader.RunVideoAdSequence(slots, counter);
        else ads.Loader.RunIntertitialSequence(slots, counter);

        Assert.Equal(shown.Split(',', StringSplitOptions.RemoveEmptyEntries), ads.Shows.Shown);
        // The log must hold a line that is exactly "No Ad". It closes a walk that ran out of
        // slots; a counter outside the sequence, 4 or -1 here, starts no walk and so leaves no
        // such line.
        Assert.Equal(noAd, ads.Log.Contains("No Ad"));
    }

    // A new string parsed over the built-in one: what each placement holds afterwards and how many fields were read.
    [Theory]
    [InlineData("3,3,3,3,2,2,2,2,1,1", "3,3,3,3|2,2,2,2|1,1,2,3|2,0,1,3|2,1,0,3|0,1,2,3|2,0,1,3|0,1,2,3|0,2,1,3", 10, false)]
    [InlineData("3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,9,9,9,9",
        "3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0", 40, false)]
    [InlineData("3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,3,2,1,0,",
        "3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0|3,2,1,0", 37, true)]
    [InlineData(" 1, +2,-3 ,3", "1,2,-3,3|1,2,0,3|0,1,2,3|2,0,1,3|2,1,0,3|0,1,2,3|2,0,1,3|0,1,2,3|0,2,1,3", 4, false)]
    [InlineData("3,99999999999,2", "3,1,2,3|1,2,0,3|0,1,2,3|2,0,1,3|2,1,0,3|0,1,2,3|2,0,1,3|0,1,2,3|0,2,1,3", 3, true)]
    [InlineData("3,x,1", "3,1,2,3|1,2,0,3|0,1,2,3|2,0,1,3|2,1,0,3|0,1,2,3|2,0,1,3|0,1,2,3|0,2,1,3", 3, true)]
    [InlineData("1,,1", "1,1,2,3|1,2,0,3|0,1,2,3|2,0,1,3|2,1,0,3|0,1,2,3|2,0,1,3|0,1,2,3|0,2,1,3", 3, true)]
    [InlineData("", BuiltInSequences, 1, true)]
    public void A_string_fills_the_placements_in_order_up_to_its_first_field_that_is_not_a_whole_number(
        string text, string sequences, int fields, bool complains)
    {
        // The built-in string is parsed during construction, so what a new string does not reach
        // keeps its built-in value. In "3,x,1" the 3 is taken, x stops the reading, and the
        // placement becomes 3,1,2,3 with the later 1 ignored.
        var ads = new Sequencer();
        ads.Loader.RemoteSettingSequence = text;

        ads.Loader.ParseSequences();

        Assert.Equal(sequences, ads.Sequences);
        // Both arrays are as long as the number of fields, even when reading stops early. Forty
        // fields give 40 although only 36 have a placement, and a comma after the 36th number adds
        // a 37th, blank field.
        Assert.Equal(fields, ads.Loader.splitstr.Length);
        Assert.Equal(fields, ads.Loader.intSequence.Length);
        // Spaces and signs around a number are accepted without a warning, while a number too
        // large for an int, such as 99999999999, counts as a bad field.
        Assert.Equal(complains, ads.Log.Any(l => l.StartsWith("Warning: Ad sequence: field ", StringComparison.Ordinal)));
        // Still usable: a request walks what the placement holds now.
        ads.Loader.MainMenu_Ads();
        Assert.Single(ads.CounterLines);
    }

    [Fact]
    public void The_rewarded_entry_points_share_one_counter_and_free_cash_marks_its_wish_first()
    {
        var ads = new Sequencer();

        ads.Loader.FreeCash();
        // Read before the next two calls, so both marks can only come from FreeCash.
        Assert.Equal(1, ads.Host.Prefs.GetInt(GameUtils.FREE_CASH));
        Assert.Equal("Yes", ads.Host.Prefs.GetString(GameUtils.IS_FREE_CASH));
        ads.Loader.DoubleDailyReward();
        ads.Loader.ShowRwardedVideoAd();

        Assert.Equal(["Free Cash counter: 0", "Free Cash counter: 1", "Free Cash counter: 2"], ads.CounterLines);
        // Three requests leave the counter at 3, the last slot, so it has not wrapped yet.
        Assert.Equal(3, ads.Loader.FreeCash_Counter);
        Assert.Equal(1, ads.Host.Prefs.GetInt(GameUtils.DOUBLE_DAILY_REWARD));
        // The rewarded walk is a video walk over 0,1,2,3: counter 2 starts at the primary's video.
        Assert.Equal([RecordingShows.PrimaryVideo, RecordingShows.PrimaryRewardedInter, RecordingShows.PrimaryVideo], ads.Shows.Shown);
    }

    [Fact]
    public void On_the_desktop_no_request_moves_a_counter_shows_anything_or_writes_a_line()
    {
        var ads = new Sequencer(PlatformKind.Desktop);
        var loader = ads.Loader;
        // Lines from starting up are dropped, so that an empty log at the end speaks for the
        // requests alone.
        ads.Log.Clear();

        foreach (var request in new Action[]
        {
            loader.MainMenu_Ads, loader.PauseMenuAds, loader.Pause_RestartAds, loader.Pause_HomeAds, loader.GameOver_HomeAds,
            loader.GameOver_NextAds, loader.GameOver_RestartAds, loader.GameOver_StartScreenAds, loader.FreeCash,
            loader.DoubleDailyReward, loader.ShowRwardedVideoAd, loader.ShowBanner_Top, loader.HideBanner, loader.ShowNative,
            loader.HideNative, loader.ShowAdmob_Onnly, loader.ShowAdmob_Rewarded, loader.ShowVelta_VideoAd, loader.ShowVelta_RewardedVideo,
        }) request();

        // A new int array holds nine zeros, one for each placement's counter.
        Assert.Equal(new int[9], ads.Counters);
        Assert.Empty(ads.Shows.Shown);
        Assert.Empty(ads.Log);
    }

    [Fact]
    public void The_debug_lines_go_to_the_panel_and_with_no_panel_in_the_scene_to_the_debug_log()
    {
        var withPanel = new Sequencer(panel: true);
        withPanel.Loader.Log("one");
        // Each line is added behind a line break, so the first one on an empty text begins with
        // it.
        Assert.Equal("\none", withPanel.Panel!.DebugText!.Content);
        Assert.DoesNotContain("one", withPanel.Log);

        var without = new Sequencer();
        without.Loader.Log("two");
        without.Loader.PauseMenuAds();
        // Only the last two lines are compared, because starting the loader may have written
        // others before them.
        Assert.Equal(["two", "PauseMenuAds counter: 0"], without.Log.TakeLast(2));

        // With the switch off, both a direct Log call and the counter line of a request must stay
        // silent.
        without.Loader.DebugPackage = false;
        without.Log.Clear();
        without.Loader.Log("three");
        without.Loader.PauseMenuAds();
        Assert.Empty(without.Log);
    }
}
