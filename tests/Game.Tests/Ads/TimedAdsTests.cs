using TetherCity.Game.Ads;
using TetherCity.Game.Remote;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Ads;

/// <summary>The remote settings starting the sequencer or the timed ads, on a phone in the menu, from a settings file.</summary>
public sealed class TimedAdsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private HeadlessGame Launch(string document, List<string> log)
    {
        var source = Path.Combine(_folder.Path, "remote.json");
        File.WriteAllText(source, document);
        var game = HeadlessGame.Start("--scene", "MainMenu", "--platform", "android", "--data-dir", Path.Combine(_folder.Path, "data"),
            "--remote-config", source);
        game.Host.Log.AddListener(log.Add);
        return game;
    }

    // The first frame waits for the fetch, up to its timeout; a test machine whose thread pool is busy with other
    // tests may take longer than that to read the file, so frames run until the answer is in.
    private static void Settle(HeadlessGame game)
    {
        game.RunFrames(1);
        for (int i = 0; i < 600 && AdsLinker.instance!.AppliedOrigin is null; i++) game.RunFrames(1);
        Assert.Equal(Kits.RemoteConfig.ConfigOrigin.Remote, AdsLinker.instance!.AppliedOrigin);
    }

    [Fact]
    public void A_main_menu_interval_of_2_shows_on_every_second_play_through_the_sequence_the_settings_gave()
    {
        var log = new List<string>();
        using var game = Launch("""{"mainMenuAds": 2, "AdsSequence": "3,0,0,0"}""", log);
        var loader = AdsLoader.instance!;
        Assert.False(loader.GameObject.ActiveSelf);
        Settle(game);
        Assert.True(loader.IsActiveAndEnabled);
        var shows = new RecordingShows();
        loader.Shows = shows;

        var shownAfter = new List<int>();
        for (int play = 0; play < 4; play++)
        {
            RemoteValues.Instance!.mainMenuAds();
            shownAfter.Add(shows.Shown.Count);
        }

        Assert.Equal([0, 1, 1, 2], shownAfter);
        // Parsed after the settings were written: slot 0 is the remote 3, the secondary network.
        Assert.Equal([RecordingShows.Secondary, RecordingShows.Primary], shows.Shown);
        Assert.False(AdsLinker.instance!.RandomSequence!.Enabled);
    }

    [Fact]
    public void Timed_ads_every_40_seconds_count_down_badge_the_last_seconds_and_ask_for_one_ad_per_cycle()
    {
        var log = new List<string>();
        using var game = Launch("""{"isRandomAds": true, "randomAdsTime": 40}""", log);
        var timed = AdsLinker.instance!.RandomSequence!;
        var shows = new RecordingShows();
        AdsLoader.instance!.Shows = shows;
        // What the badge shows at each tick of the first cycle.
        var badgeAt = new Dictionary<string, string?>();
        game.Host.Log.AddListener(line =>
        {
            if (line.Length == 5 && line[2] == ':') badgeAt.TryAdd(line, timed.CountDown!.ActiveSelf ? timed.CountDownText!.Content : null);
        });

        game.RunSeconds(0.5f);
        Assert.True(timed.IsActiveAndEnabled);
        Assert.Contains("In Random Ads", log);
        var ticks = log.Where(l => l.Length == 5 && l[2] == ':').ToList();
        Assert.Equal(["00:40", "00:39"], ticks);

        game.RunSeconds(40f);

        Assert.Equal([null, "Ad in 4", "Ad in 1", "Ad in 0"], new[] { "00:05", "00:04", "00:01", "00:00" }.Select(t => badgeAt[t]));
        int failedAt = log.IndexOf("Level Failed");
        Assert.True(failedAt > log.IndexOf("00:00"), "the cycle ends on the tick after 00:00");
        Assert.Equal(["Level Failed", "Time over MAte", "00:40", "00:39"],
            log.Skip(failedAt).Where(l => l is "Level Failed" or "Time over MAte" || (l.Length == 5 && l[2] == ':')).Take(4));
        Assert.Equal([RecordingShows.Primary], shows.Shown);
        Assert.False(timed.CountDown!.ActiveSelf);

        // The placements are silent while timed ads run; rewarded videos still go through the sequencer.
        RemoteValues.Instance!.mainMenuAds();
        RemoteValues.Instance.ShowRewardedVideo();
        Assert.Equal([RecordingShows.Primary, RecordingShows.PrimaryVideo], shows.Shown);
    }

    [Fact]
    public void Timed_ads_with_no_time_between_them_ask_for_an_ad_at_every_tick_one_after_another()
    {
        var log = new List<string>();
        using var game = Launch("""{"isRandomAds": true, "randomAdsTime": 0}""", log);
        Settle(game);
        var shows = new RecordingShows();
        AdsLoader.instance!.Shows = shows;
        log.Clear();

        game.RunFrames(10);

        Assert.Equal(10, shows.Shown.Count);
        Assert.Equal(10, log.Count(l => l == "Time over MAte"));
    }
}
