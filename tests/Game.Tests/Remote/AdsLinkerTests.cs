/*
 * Checks how a remote settings document reaches the advertising fields of a headless game. Launch
 * starts the game on a temporary data folder, and the fetch has run by the time it returns, but
 * the values are applied at the first frame. Tests therefore use the gap between Launch and
 * RunFrames(1) to mark the fields and then see which were written. The applied values can come
 * from the fetched document, from the copy kept by an earlier launch, or from the built-in
 * defaults. Fields, Defaults and TableOrder share one order, which the index-based checks depend
 * on.
 */
using TetherCity.Game.Ads;
using TetherCity.Game.Content;
using TetherCity.Game.Tests.Ads;
using TetherCity.Game.Remote;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.RemoteConfig;

namespace TetherCity.Game.Tests.Remote;

public sealed class AdsLinkerTests : IDisposable
{
    // Every remote key, in the order the server's document lays them out, with a value other than its default.
    private const string EveryKey = """
        {"mainMenuAds": 2, "pauseMenuAds": 3, "pauseRestartAds": 4, "pauseHomeAds": 5, "gameOverHomeAds": 6,
         "gameOverNextAds": 7, "gameOverRestartAds": 8, "gameOverScreenAds": 9, "isPrivacyPolicy": 10,
         "isDailyReward": 11, "bannerAds": false, "squareBannerAds": true, "nativeAds": false, "isCPEnabled": true,
         "isRandomAds": true, "randomAdsTime": 12, "AdsSequence": "3,2,1,0", "admobStatus": false,
         "veltaStatus": false, "applovinStatus": false}
        """;

    /// <summary>
    /// Serves both to build the document of wrong types and as the expected order of the
    /// complaints. A new key must take the same place here, in Fields and in Defaults.
    /// </summary>
    private static readonly string[] TableOrder =
    [
        "mainMenuAds", "pauseMenuAds", "pauseRestartAds", "pauseHomeAds", "gameOverHomeAds", "gameOverNextAds",
        "gameOverRestartAds", "gameOverScreenAds", "isPrivacyPolicy", "isDailyReward", "bannerAds", "squareBannerAds",
        "nativeAds", "isCPEnabled", "isRandomAds", "randomAdsTime", "AdsSequence", "admobStatus", "veltaStatus",
        "applovinStatus",
    ];

    /// <summary>
    /// xUnit creates the class anew for each test, so no kept copy passes from one test to another,
    /// while launches within a test share it.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A subfolder, so the documents written by Source lie outside the game's own data.
    /// </summary>
    private string Data => Path.Combine(_folder.Path, "data");

    private string Source(string text)
    {
        // A fresh name per call lets one test write several documents without overwriting an
        // earlier one.
        var path = Path.Combine(_folder.Path, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A headless launch with the data folder of this test; the answer has not been applied yet.</summary>
    private HeadlessGame Launch(string? source, string platform = "desktop")
    {
        var args = new List<string> { "--data-dir", Data, "--platform", platform };
        // With no source the option is left out altogether, which is how the built-in schedule
        // gets tested.
        if (source is not null) args.AddRange(["--remote-config", source]);
        return HeadlessGame.Start([.. args]);
    }

    /// <summary>
    /// Looked up on each use, because a second launch in the same test brings a new instance; a
    /// held reference would point at the old game.
    /// </summary>
    private static AdsLinker Linker => AdsLinker.instance ?? throw new InvalidOperationException("no AdsLinker");
    private static RemoteValues Ads => RemoteValues.Instance ?? throw new InvalidOperationException("no RemoteValues");

    // Values no key gives, so a test can tell a field the answer wrote from one it left alone.
    private static void Mark(RemoteValues ads, AdsLoader schedule)
    {
        (ads.param1, ads.param2, ads.param3, ads.param4, ads.param5, ads.param6, ads.param7, ads.param8) = (-7, -7, -7, -7, -7, -7, -7, -7);
        (ads.PPolicy, ads.DailyReward, ads.RandomTime) = (-7, -7, -7);
        (ads.Banner, ads.SquareBanner, ads.Native, ads.isCPEnabled, ads.RandomAds) = (false, true, false, true, true);
        // A flag has no impossible value to mark it with, so each one is set to the opposite of
        // its entry in Defaults.
        schedule.RemoteSettingSequence = "marked";
        (schedule.AdmobStatus, schedule.VeltaStatus, schedule.AppLovinStatus) = (false, false, false);
    }

    /// <summary>
    /// Positions matter to the callers: 8 and 9 are PPolicy and DailyReward, 13 is isCPEnabled, and
    /// 16 onwards are the sequence and the three network flags.
    /// </summary>
    private static object[] Fields(RemoteValues ads, AdsLoader schedule) =>
    [
        ads.param1, ads.param2, ads.param3, ads.param4, ads.param5, ads.param6, ads.param7, ads.param8,
        ads.PPolicy, ads.DailyReward, ads.Banner, ads.SquareBanner, ads.Native, ads.isCPEnabled, ads.RandomAds,
        ads.RandomTime, schedule.RemoteSettingSequence, schedule.AdmobStatus, schedule.VeltaStatus, schedule.AppLovinStatus,
    ];

    private static readonly object[] Defaults = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, true, false, true, false, false, 40, AdsLoader.BuiltInSequence, true, true, true];

    [Fact]
    public void A_fetched_document_sets_every_remote_key_into_its_target_at_the_first_frame()
    {
        using var game = Launch(Source(EveryKey));
        Assert.Contains("Fetched Settings", game.Host.Log.SinceMark);
        // The fetch is already logged, yet nothing has been applied: the origin is null and param1
        // still has its starting 1, not the document's 2.
        Assert.Null(Linker.AppliedOrigin);
        Assert.Equal(1, Ads.param1);

        game.RunFrames(1);

        Assert.Equal(ConfigOrigin.Remote, Linker.AppliedOrigin);
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 10, 11, false, true, false, true, true, 12, "3,2,1,0", false, false, false], Fields(Ads, Linker.AdManager!));
        Assert.Contains("In Random Ads", game.Host.Log.SinceMark);
        // A successful fetch leaves a copy in the data folder for a later launch whose own fetch
        // fails.
        Assert.True(File.Exists(Path.Combine(Data, RemoteConfigSettings.KeptFileName)));
    }

    [Fact]
    public void Keys_missing_from_the_document_take_their_defaults_and_wrong_types_are_read_in_table_order()
    {
        // An array is neither a number, a flag nor a string, so [0] is the wrong type for each key
        // whatever it expects.
        var wrongTypes = "{" + string.Join(", ", TableOrder.Select(key => $"\"{key}\": [0]")) + "}";
        foreach (var document in new[] { "{}", wrongTypes })
        {
            using var game = Launch(Source(document));
            // Without the marks, fields that were never written would pass for defaults.
            Mark(Ads, Linker.AdManager!);

            game.RunFrames(1);

            Assert.Equal(Defaults, Fields(Ads, Linker.AdManager!));
            var complaints = game.Host.Log.SinceMark
                .Where(l => l.StartsWith("Warning: Remote settings: \"", StringComparison.Ordinal))
                .Select(l => l.Split('"')[1]).ToArray();
            // A missing key takes its default silently; a key of the wrong type takes it too, but
            // with a warning.
            Assert.Equal(document == "{}" ? [] : TableOrder, complaints);
        }
    }

    [Fact]
    public void With_no_source_the_built_in_schedule_applies_and_the_prompt_intervals_and_the_stored_flag_stay()
    {
        using var game = Launch(source: null);
        Mark(Ads, Linker.AdManager!);

        game.RunFrames(1);

        Assert.Equal(ConfigOrigin.Default, Linker.AppliedOrigin);
        var fields = Fields(Ads, Linker.AdManager!);
        // PPolicy, DailyReward and isCPEnabled keep their marks, where a fetched document lacking
        // those keys would have reset them.
        Assert.Equal((object[])[-7, -7, true], [fields[8], fields[9], fields[13]]);
        Assert.Equal(Defaults.Where((_, i) => i is not (8 or 9 or 13)), fields.Where((_, i) => i is not (8 or 9 or 13)));
    }

    [Fact]
    public void A_launch_whose_fetch_fails_applies_the_kept_copy_so_the_last_fetched_schedule_goes_on()
    {
        // The first game is disposed before the second starts, leaving its fetched document in the
        // data folder they share.
        using (var first = Launch(Source("""{"mainMenuAds": 2, "pauseRestartAds": 0, "pauseHomeAds": 3}""")))
            first.RunFrames(1);

        // The file doesn't exist, so this fetch fails and the kept copy has to step in.
        using var next = Launch(Path.Combine(_folder.Path, "gone.json"), platform: "android");
        Mark(Ads, Linker.AdManager!);
        next.RunFrames(1);

        Assert.Equal(ConfigOrigin.Cached, Linker.AppliedOrigin);
        Assert.Equal(2, Ads.param1);
        // The kept document says nothing of the sequence or the networks, so those take their
        // defaults over the marks.
        Assert.Equal(Defaults[16..], Fields(Ads, Linker.AdManager!)[16..]);
        // The cached schedule started the sequencer, as a fetched one does.
        var loader = Linker.AdManager!;
        Assert.True(loader.IsActiveAndEnabled);
        // The recorder must be in place before the calls below, which may ask the loader to show
        // something.
        loader.Shows = new RecordingShows();
        loader.DebugPackage = true;
        var reached = new List<string>();
        next.Host.Log.AddListener(line => { if (line.Contains(" counter: ", StringComparison.Ordinal)) reached.Add(line.Split(' ')[0]); });
        // An interval of 2 is reached twice in four calls and an interval of 3 once in three,
        // giving the two main menu entries and the single restart entry expected below.
        for (int i = 0; i < 4; i++) Ads.mainMenuAds();
        for (int i = 0; i < 3; i++) Ads.pauseHomeAds();
        for (int i = 0; i < 3; i++) Ads.pauseRestartAds();

        // "pauseRestartAds" = 0 switched the pause-home placement off; the pause-restart one follows "pauseHomeAds".
        Assert.Equal(["MainMenu_Ads", "MainMenu_Ads", "Pause_RestartAds"], reached);
    }

    [Fact]
    public void The_advertising_object_and_its_one_fetch_last_for_the_whole_run()
    {
        using var game = Launch(Source(EveryKey));
        game.RunFrames(1);
        var linker = Linker;
        var ads = Ads;
        // Serves as a tripwire: the document gives 2, so a second application of the settings
        // would overwrite this 5.
        ads.param1 = 5;

        game.Host.LoadScene(GameBuild.MainMenuScene);
        game.RunFrames(3);
        linker.Switch2Cp();
        game.RunFrames(3);

        Assert.Equal(GameBuild.LoadingScene, game.Host.World.ActiveScene?.Name);
        Assert.Same(linker, Linker);
        Assert.Same(ads, Ads);
        // The values object hangs below the linker's, so the two survive a scene change together.
        Assert.Same(linker.GameObject, ads.GameObject.Transform.Parent?.GameObject);
        // Inactive objects are counted too, so a duplicate that was merely switched off would
        // still fail the test.
        Assert.Single(game.Host.World.FindObjectsOfType<AdsLinker>(includeInactive: true));
        Assert.Single(game.Host.World.FindObjectsOfType<RemoteValues>(includeInactive: true));
        Assert.Equal(5, ads.param1);
        Assert.Equal(1, game.Host.Log.SinceMark.Count(l => l == "Fetched Settings"));
    }
}
