/*
 * Exercises the primary ad adapter, AdMobAds, against a fake network on an AdStage that has
 * already run its first frame. The tests call the adapter's show and hide methods, or raise
 * notifications on the fake's ads, and then read back what the fake recorded. Index 0 in the
 * fake's lists is therefore an ad made at start-up, and higher indexes are the replacements that
 * shows and notifications bring about. Where order matters, the stage's Trace runs an action and
 * returns its log lines and ad events merged in the sequence they happened.
 */
using TetherCity.Engine.Scene;
using TetherCity.Game.Ads;
using TetherCity.Game.Core;
using TetherCity.Kits.AdNetworks;
using Ids = TetherCity.Game.Ads.AdaptersBuilder.UnitIds;

namespace TetherCity.Game.Tests.Ads;

public sealed class AdMobAdsTests : IDisposable
{
    /// <summary>
    /// Compared character for character with the placement in reports of a rewarded video show that
    /// fails and of a rewarded interstitial that presents or fails to. Those reports carry this
    /// text rather than a unit id.
    /// </summary>
    private const string Unknown = "<AD_PLACEMENT_OR_UNIT_ID>";
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no test sees
    /// loads, logs or events left by another.
    /// </summary>
    private readonly AdStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private FakePrimaryNetwork Network => _stage.Primary;
    /// <summary>
    /// Read from the static instance at every use, so it follows whatever adapter is registered at
    /// that moment and throws when there is none.
    /// </summary>
    private AdMobAds Ads => _stage.Ads;

    [Fact]
    public void Start_up_says_so_starts_the_network_and_loads_each_unit_once_with_both_banners_hidden_at_the_bottom()
    {
        // The filter lets other start-up lines come and go, but the order of these five is
        // checked. The square banner writes no id line of this form, so adding one would break the
        // list.
        Assert.Equal(
            ["Admob Ads Loaded", "Banner Id : " + Ids.Banner, "rewarded Id : " + Ids.RewardedVideo, "inter Id : " + Ids.Interstitial,
                "rewarded inter Id : " + Ids.RewardedInterstitial],
            _stage.Log.Where(l => l.StartsWith("Admob", StringComparison.Ordinal) || l.Contains(" Id : ", StringComparison.Ordinal)));
        // The stage hands this same fake to the Admob components as well, so the count of one
        // covers them too.
        Assert.Equal(1, Network.Initializations);

        var (banner, square) = (Assert.Single(Network.Banners, b => b.UnitId == Ids.Banner), Assert.Single(Network.Banners, b => b.UnitId == Ids.SquareBanner));
        Assert.Equal((AdSize.Banner, AdAnchor.Bottom, false), (banner.Size, banner.Anchor, banner.IsVisible));
        Assert.Equal((AdSize.MediumRectangle, AdAnchor.Bottom, false), (square.Size, square.Anchor, square.IsVisible));
        // Same compares object identity and Single allows one load, so together they show that the
        // adapter's own request object was passed, and passed once.
        Assert.Same(Ads.request_Banner, Assert.Single(banner.Loads));
        Assert.Same(Ads.request_Banner2, Assert.Single(square.Loads));
        Assert.NotSame(Ads.request_Banner, Ads.request_Banner2);

        Assert.Same(Ads.request_Inter, Assert.Single(Assert.Single(Network.Interstitials).Loads));
        Assert.Same(Ads.request_reward, Assert.Single(Assert.Single(Network.Videos).Loads));
        // This format has no ad object to inspect at first: the fake records the call with its
        // unit, request and completion callback. The adapter's field stays null until a test
        // invokes that callback.
        var load = Assert.Single(Network.RewardedInterstitialLoads);
        Assert.Equal(Ids.RewardedInterstitial, load.UnitId);
        Assert.Same(Ads.request_rewardedInterstitial, load.Request);
        Assert.Null(Ads.rewardedInterstitialAd);
    }

    [Fact]
    public void Only_the_first_adapter_and_the_first_ids_stay_and_a_later_copy_takes_its_own_object_away()
    {
        // Taken before the copies exist, because Ads and Ids look up the statics anew and would
        // follow a copy that had replaced them.
        var (firstAds, firstIds) = (Ads, _stage.Ids);
        var copy = new GameObject("AdMobAdsCopy");
        var ads = copy.AddComponent<AdMobAds>();
        // Sharing the fake makes any call by the copy show up in the counts at the end of the
        // test.
        ads.Network = Network;
        var idsCopy = new GameObject("AdIdsCopy");
        idsCopy.AddComponent<AdIds>().AdmobBannerId = "someone else's";
        _stage.RunFrames(1);

        Assert.True(copy.IsDestroyed);
        Assert.True(idsCopy.IsDestroyed);
        Assert.Same(firstAds, AdMobAds.instance);
        Assert.Same(firstIds, AdIds._instance);
        // One line from the first adapter and one from the copy, which logs before it gives way.
        Assert.Equal(2, _stage.Log.Count(l => l == "Admob Ads Loaded"));
        // The copy stopped before it asked anything of the network.
        Assert.Equal(1, Network.Initializations);
        Assert.Single(Network.Interstitials);
    }

    [Fact]
    public void Two_interstitial_shows_with_one_ad_ready_show_it_once_and_each_replaces_the_unit()
    {
        var ready = Network.Interstitials[0];
        // Readiness is set on this one ad. Its replacement stays unready, which is what makes the
        // second show return false.
        ready.Ready = true;

        Assert.True(Ads.ShowInterstitial());
        Assert.Equal(1, ready.Shows);
        // The ad just shown is destroyed and a fresh one is already loading.
        Assert.True(ready.Destroyed);
        var second = Network.Interstitials[1];
        Assert.Same(second, Ads.interstitial);
        Assert.Same(Ads.request_Inter, Assert.Single(second.Loads));

        var before = _stage.Log.Count;
        // A failed show still discards the unready ad and loads another, so the total goes from
        // two interstitials to three.
        Assert.False(Ads.ShowInterstitial());
        Assert.Equal(0, second.Shows);
        Assert.True(second.Destroyed);
        Assert.Equal(3, Network.Interstitials.Count);
        Assert.Single(Network.Interstitials[2].Loads);
        Assert.Equal(["inter Id : " + Ids.Interstitial], _stage.Log.Skip(before));
        // AdEvents reads everything since the stage was built, so this covers the successful show
        // as well as the failed one.
        Assert.Empty(_stage.AdEvents());
    }

    [Fact]
    public void A_rewarded_video_show_with_nothing_loaded_fails_reports_it_with_the_literal_placement_and_loads_again()
    {
        var request = Ads.request_reward;
        var trace = _stage.Trace(() => Assert.False(Ads.ShowRewardBasedVideo()));

        // The id line comes first because the replacement load starts before the failure is
        // reported.
        Assert.Equal(
            ["rewarded Id : " + Ids.RewardedVideo, $"event: action=failedShow adType=rewardedVideo network=admob placement={Unknown}"],
            trace);
        Assert.Equal(0, Network.Videos[0].Shows);
        var fresh = Network.Videos[1];
        Assert.Same(fresh, Ads.rewardBasedVideo);
        // The request made at start-up is the one every rewarded load reuses.
        Assert.Same(request, Assert.Single(fresh.Loads));
    }

    [Fact]
    public void A_video_watched_through_logs_hands_the_reward_on_and_reports_it_then_its_close_runs_both_close_handlers()
    {
        var shown = Network.Videos[0];
        shown.Ready = true;
        // Shown outside Trace, so the reload's id line does not appear in the traces below.
        Assert.True(Ads.ShowRewardBasedVideo());
        Assert.Equal(1, shown.Shows);
        Assert.NotSame(shown, Ads.rewardBasedVideo);

        // The shown video keeps its own subscriptions after the field has moved on to the next one.
        var earned = _stage.Trace(() => shown.RaiseEarned("coins", 10));
        Assert.Equal(
            ["HandleRewardBasedVideoRewarded event received for 10 coins", "event: action=rewardReceived adType=rewardedVideo network=admob placement="],
            earned);

        var closed = _stage.Trace(shown.RaiseClosed);
        // The click event sits between the two lines: the first close handler logs and reports,
        // then the second one logs. Swapping the handlers would change this order.
        Assert.Equal(
            ["HandleRewardBasedVideoClosed event received",
                $"event: action=clicked adType=rewardedVideo network=admob placement=[unit {Ids.RewardedVideo}]",
                "HandleRewardBasedVideoLeftApplication event received"],
            closed);
    }

    /// <summary>
    /// Default formatting of a double would turn the last two amounts into exponent form, 1E+20 and
    /// 1E-06. The rows pin plain digits with a point as the separator.
    /// </summary>
    [Theory]
    [InlineData(2.5, "2.5")]
    [InlineData(1e20, "100000000000000000000")]
    [InlineData(0.000001, "0.000001")]
    public void The_reward_amount_is_written_as_a_plain_decimal(double amount, string written)
    {
        var video = Network.Videos[0];
        var trace = _stage.Trace(() => video.RaiseEarned("gems", amount));
        Assert.Equal($"HandleRewardBasedVideoRewarded event received for {written} gems", trace[0]);
    }

    [Fact]
    public void The_rewarded_interstitial_shows_only_once_one_has_loaded_then_the_stored_one_every_time_and_each_show_loads_again()
    {
        // Returns false as nothing is stored yet, but still asks for a load, which makes two with
        // the one from start-up.
        Assert.False(Ads.ShowRewardedInterstitialAd());
        Assert.Equal(2, Network.RewardedInterstitialLoads.Count);

        var first = new FakeRewardedInterstitial(Ids.RewardedInterstitial);
        Network.RewardedInterstitialLoads[0].Completion(first, null);
        Assert.Same(first, Ads.rewardedInterstitialAd);

        Assert.True(Ads.ShowRewardedInterstitialAd());
        // Its replacement is still loading: the stored one goes up again.
        Assert.True(Ads.ShowRewardedInterstitialAd());
        Assert.Equal(2, first.Shows.Count);
        // One load at start-up plus one for each of the three shows so far, including the one that
        // failed.
        Assert.Equal(4, Network.RewardedInterstitialLoads.Count);

        // A failed load is let be: the stored ad stays, nothing is logged or retried.
        int before = _stage.Log.Count;
        Network.RewardedInterstitialLoads[1].Completion(null, "No fill");
        Assert.Same(first, Ads.rewardedInterstitialAd);
        Assert.Equal(before, _stage.Log.Count);
        Assert.Equal(4, Network.RewardedInterstitialLoads.Count);

        var second = new FakeRewardedInterstitial(Ids.RewardedInterstitial);
        // Completes the load begun by the first successful show. Load 1 has just failed and load 3
        // is still pending, so this ad replaces the stored one.
        Network.RewardedInterstitialLoads[2].Completion(second, null);
        Assert.True(Ads.ShowRewardedInterstitialAd());
        Assert.Equal((2, 1), (first.Shows.Count, second.Shows.Count));

        // Watching it through pays what was asked for, as a rewarded video does, and reports no ad event of its own.
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("OnRewardedComplete").AddComponent<OnRewardedComplete>();
        _stage.Host.Frame(AdStage.Frame);
        var game = GameManager.Instance!;
        // The flag stands for the reward that was asked for. Paying it adds 100 to the currency
        // and resets the flag to 0; the 5 coins named by the network do not set the amount.
        _stage.Host.Prefs.SetInt(GameUtils.FREE_CASH, 1);
        int cash = game.Currency;
        // Each entry in Shows is the reward callback the adapter passed when showing, so invoking
        // it plays the part of a viewer who watched to the end.
        second.Shows[0](new AdReward("coins", 5));
        Assert.Equal(100, game.Currency - cash);
        Assert.Equal(0, _stage.Host.Prefs.GetInt(GameUtils.FREE_CASH));
        Assert.Empty(_stage.AdEvents());
    }

    [Fact]
    public void A_rewarded_interstitial_that_presents_or_fails_to_loads_again_before_it_reports()
    {
        var ad = new FakeRewardedInterstitial(Ids.RewardedInterstitial);
        Network.RewardedInterstitialLoads[0].Completion(ad, null);
        Assert.True(Ads.ShowRewardedInterstitialAd());
        Assert.Equal(2, Network.RewardedInterstitialLoads.Count);

        var presented = _stage.Trace(ad.RaiseDidPresent);
        // The event keeps the rewardedVideo type and is told apart by its network text, "admob
        // interstitial rewarded". The id line before it proves the reload came ahead of the
        // report.
        Assert.Equal(
            ["Rewarded interstitial ad has presented.", "rewarded inter Id : " + Ids.RewardedInterstitial,
                $"event: action=show adType=rewardedVideo network=admob interstitial rewarded placement={Unknown}"],
            presented);
        // One show, two further loads.
        Assert.Equal(3, Network.RewardedInterstitialLoads.Count);

        // Raised on the same ad after it presented: the handlers do not depend on each other, and
        // each adds one load, taking the count from 3 to 4.
        var failed = _stage.Trace(ad.RaiseFailedToPresent);
        Assert.Equal(
            ["Rewarded interstitial ad has failed to present.", "rewarded inter Id : " + Ids.RewardedInterstitial,
                $"event: action=failedShow adType=rewardedVideo network=admob interstitial rewarded placement={Unknown}"],
            failed);
        Assert.Equal(4, Network.RewardedInterstitialLoads.Count);
    }

    /// <summary>
    /// The methods are named by nameof, so a rename is caught at compile time even though the test
    /// calls them by reflection.
    /// </summary>
    public static TheoryData<string, AdAnchor> BannerShows => new()
    {
        { nameof(AdMobAds.ShowBanner_Top), AdAnchor.Top },
        { nameof(AdMobAds.ShowBanner_Bottom), AdAnchor.Bottom },
        { nameof(AdMobAds.ShowBanner_Center), AdAnchor.Center },
        { nameof(AdMobAds.ShowBanner_TopLeft), AdAnchor.TopLeft },
        { nameof(AdMobAds.ShowBanner_TopRight), AdAnchor.TopRight },
        { nameof(AdMobAds.ShowBanner_BottomLeft), AdAnchor.BottomLeft },
        { nameof(AdMobAds.ShowBanner_BottomRight), AdAnchor.BottomRight },
    };

    [Theory]
    [MemberData(nameof(BannerShows))]
    public void Each_banner_show_moves_the_banner_to_its_anchor_and_shows_it_and_the_square_one_always_goes_bottom_right(string show, AdAnchor anchor)
    {
        // Relies on creation order: the ordinary banner first, the square one second.
        var (banner, square) = (Network.Banners[0], Network.Banners[1]);
        // GetMethod by name alone finds public methods and throws if there are overloads, so these
        // methods must stay public, single and without parameters.
        typeof(AdMobAds).GetMethod(show)!.Invoke(Ads, null);
        Assert.Equal((anchor, true), (banner.Anchor, banner.IsVisible));
        Assert.False(square.IsVisible);

        // Moves the square banner to the row's anchor first, so that ending at BottomRight shows
        // the call moved it. In the Top row, for instance, it goes from Top to BottomRight.
        square.SetPosition(anchor);
        Ads.ShowSquareBanner();
        Assert.Equal((AdAnchor.BottomRight, true), (square.Anchor, square.IsVisible));

        Ads.HideBanner();
        Assert.Equal((false, true), (banner.IsVisible, square.IsVisible));
        Ads.HideSquareBanner();
        Assert.False(square.IsVisible);
        // Moved, shown and hidden, never loaded again.
        Assert.Equal((1, 1), (banner.Loads.Count, square.Loads.Count));
    }

    /// <summary>
    /// The keys must match the first column of Handlers, since a missing one throws during the
    /// test. The actions take the network as an argument because this table is static and the stage
    /// belongs to a test instance. Note that "banner closed" is raised on the square banner.
    /// </summary>
    private static readonly Dictionary<string, Action<FakePrimaryNetwork>> Notifications = new()
    {
        ["banner loaded"] = n => n.Banners[0].RaiseLoaded(),
        ["banner failed"] = n => n.Banners[0].RaiseFailedToLoad("No fill"),
        ["square banner failed"] = n => n.Banners[1].RaiseFailedToLoad("Timed out"),
        ["banner opening"] = n => n.Banners[0].RaiseOpening(),
        ["square banner opening"] = n => n.Banners[1].RaiseOpening(),
        ["banner closed"] = n => n.Banners[1].RaiseClosed(),
        ["banner leaving"] = n => n.Banners[0].RaiseLeavingApplication(),
        ["interstitial loaded"] = n => n.Interstitials[0].RaiseLoaded(),
        ["interstitial failed"] = n => n.Interstitials[0].RaiseFailedToLoad("No fill"),
        ["interstitial opening"] = n => n.Interstitials[0].RaiseOpening(),
        ["interstitial closed"] = n => n.Interstitials[0].RaiseClosed(),
        ["interstitial leaving"] = n => n.Interstitials[0].RaiseLeavingApplication(),
        ["video loaded"] = n => n.Videos[0].RaiseLoaded(),
        ["video failed"] = n => n.Videos[0].RaiseFailedToLoad("No fill"),
        ["video opening"] = n => n.Videos[0].RaiseOpening(),
    };

    // Notification, the debug log line it writes, the ad event it sends (none when empty).
    public static TheoryData<string, string, string> Handlers => new()
    {
        { "banner loaded", "HandleAdLoaded event received", "" },
        { "banner failed", "HandleFailedToReceiveAd event received with message: No fill", "action=failedShow adType=banner network=admob placement=No fill" },
        { "square banner failed", "HandleFailedToReceiveAd event received with message: Timed out", "action=failedShow adType=banner network=admob placement=Timed out" },
        { "banner opening", "HandleAdOpened event received", "action=clicked adType=banner network=admob placement=" },
        { "square banner opening", "HandleAdOpened event received", "action=clicked adType=banner network=admob placement=" },
        { "banner closed", "HandleAdClosed event received", "" },
        { "banner leaving", "HandleAdLeftApplication event received", "" },
        { "interstitial loaded", "HandleInterstitialLoaded event received", "" },
        { "interstitial failed", "HandleInterstitialFailedToLoad event received with message: No fill",
            $"action=failedShow adType=interstitial network=admob placement=[unit {Ids.Interstitial}] No fill" },
        { "interstitial opening", "HandleInterstitialOpened event received", $"action=show adType=interstitial network=admob placement=[unit {Ids.Interstitial}]" },
        { "interstitial closed", "HandleInterstitialClosed event received", "" },
        { "interstitial leaving", "HandleInterstitialLeftApplication event received",
            $"action=clicked adType=interstitial network=admob placement=[unit {Ids.Interstitial}]" },
        { "video loaded", "HandleRewardBasedVideoLoaded event received", "" },
        { "video failed", $"HandleRewardBasedVideoFailedToLoad event received with message: [unit {Ids.RewardedVideo}] No fill",
            $"action=failedShow adType=rewardedVideo network=admob placement=[unit {Ids.RewardedVideo}] No fill" },
        // The dashboards count an open of a rewarded video as "loaded".
        { "video opening", "HandleRewardBasedVideoOpened event received", $"action=loaded adType=rewardedVideo network=admob placement=[unit {Ids.RewardedVideo}]" },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_notification_writes_its_line_and_sends_its_ad_event(string notification, string line, string adEvent)
    {
        var trace = _stage.Trace(() => Notifications[notification](Network));
        // Compares the whole trace, so an extra line, a second event or a reload that logs its id
        // would fail the row. "banner failed" must give exactly two entries, the line and then the
        // event, while "banner loaded" gives one.
        Assert.Equal(adEvent.Length == 0 ? [line] : [line, "event: " + adEvent], trace);
    }

    [Fact]
    public void The_rewarded_interstitial_s_dismiss_and_paid_notifications_only_log()
    {
        var ad = new FakeRewardedInterstitial(Ids.RewardedInterstitial);
        Network.RewardedInterstitialLoads[0].Completion(ad, null);
        // Trace includes ad events, so a list of one line also rules out a report.
        Assert.Equal(["Rewarded interstitial ad has dismissed presentation."], _stage.Trace(ad.RaiseDidDismiss));
        Assert.Equal(["Rewarded interstitial ad has received a paid event."], _stage.Trace(ad.RaisePaid));
        // Still the start-up load alone: unlike presenting or failing to present, these two
        // notifications do not load again.
        Assert.Single(Network.RewardedInterstitialLoads);
    }
}
