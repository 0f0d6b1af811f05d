/*
 * Checks the primary network as the game sees it: when loads answer, what a full-screen ad reports
 * and in what order, and how long banners and native ads live. Every test works through PhoneAds,
 * whose diary fails at once if a notification arrives while the game is held. Full-screen tests
 * therefore follow one path: load, run frames until the ad is there, show it, finish it through
 * the screen, then run a frame so that the waiting notifications are delivered. Timing is counted
 * in frames at 60 a second.
 */
using TetherCity.Engine.Scene;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Kits.Tests.AdNetworks;

public sealed class PrimaryNetworkTests
{
    /// <summary>Starts one load of a kind of unit; the game hears "loaded" or "failed: why".</summary>
    private static readonly Dictionary<string, Action<PhoneAds>> Loads = new()
    {
        ["banner"] = ads =>
        {
            var banner = ads.Primary.CreateBanner("banner", AdSize.Banner, AdAnchor.Bottom);
            banner.OnAdLoaded += ads.Hears("loaded");
            banner.OnAdFailedToLoad += ads.Hears("failed");
            banner.LoadAd(new AdRequest());
        },
        ["interstitial"] = ads =>
        {
            var ad = ads.Primary.CreateInterstitial("inter");
            ad.OnAdLoaded += ads.Hears("loaded");
            ad.OnAdFailedToLoad += ads.Hears("failed");
            ad.LoadAd(new AdRequest());
        },
        ["rewarded video"] = ads =>
        {
            var ad = ads.Primary.CreateRewardedVideo("video");
            ad.OnAdLoaded += ads.Hears("loaded");
            ad.OnAdFailedToLoad += ads.Hears("failed");
            ad.LoadAd(new AdRequest());
        },
        ["rewarded interstitial"] = ads => ads.Primary.LoadRewardedInterstitial("rewarded-inter", new AdRequest(),
            (ad, error) => ads.Hear(ad is not null && error is null ? "loaded" : $"failed: {error}")),
        ["native"] = ads =>
        {
            var loader = ads.Primary.CreateNativeAdLoader("native");
            // An empty headline gives a text of its own, which matches neither expected answer and
            // so fails the test.
            loader.OnNativeAdLoaded += (_, e) => ads.Hear(e.NativeAd.GetHeadlineText().Length > 0 ? "loaded" : "loaded without a headline");
            loader.OnAdFailedToLoad += ads.Hears("failed");
            loader.LoadAd(new AdRequest());
        },
    };

    /// <summary>
    /// Only the names travel as test data, and the test looks the action up again in Loads; a kind
    /// added there is covered with a fill of 1 and of 0 without further work.
    /// </summary>
    public static TheoryData<string, double> KindsAndFills()
    {
        var data = new TheoryData<string, double>();
        foreach (var kind in Loads.Keys)
        {
            data.Add(kind, 1);
            data.Add(kind, 0);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndFills))]
    public void A_load_answers_once_after_its_latency_filled_or_with_a_no_fill_message(string kind, double fill)
    {
        var ads = new PhoneAds(fill: fill, minLatency: 0.5, maxLatency: 0.5);
        Loads[kind](ads);

        // A latency of 0.5 s is 30 frames, so 29 must stay silent. The answer may then take one or
        // two more frames, which leaves room for rounding when the time is summed.
        ads.Frames(29);
        Assert.Empty(ads.Heard);
        int frames = ads.FramesUntil(() => ads.Heard.Count > 0, max: 3);
        // Another second of frames would bring out a second answer to the same load.
        ads.Frames(60);

        var answer = Assert.Single(ads.Heard);
        if (fill == 1) Assert.Equal("loaded", answer);
        else Assert.Matches("^failed: .*No fill: the network had no ad to serve", answer);
        Assert.InRange(frames, 1, 2);
    }

    [Fact]
    public void The_same_seed_deals_the_same_fills_at_the_same_frames_and_another_seed_does_not()
    {
        // Records each unit's outcome with the frame on which it was heard, so two runs are equal
        // only if fills, latencies and order all agree.
        static List<string> Run(int seed)
        {
            var ads = new PhoneAds(fill: 0.5, minLatency: 0, maxLatency: 3, seed: seed);
            for (int i = 0; i < 12; i++)
            {
                var ad = ads.Primary.CreateInterstitial($"inter{i}");
                // A for loop has a single variable shared by its lambdas; without this copy the
                // answers would all report the loop's final value, 12.
                int unit = i;
                ad.OnAdLoaded += (_, _) => ads.Hear($"{unit} loaded at {ads.Host.Clock.FrameCount}");
                ad.OnAdFailedToLoad += (_, _) => ads.Hear($"{unit} failed at {ads.Host.Clock.FrameCount}");
                ad.LoadAd(new AdRequest());
            }
            // The longest latency is 3 s, or 180 frames, so after 200 all twelve loads must have
            // answered.
            ads.Frames(200);
            Assert.Equal(12, ads.Heard.Count);
            return ads.Heard;
        }

        var first = Run(seed: 7);
        Assert.Equal(first, Run(seed: 7));
        Assert.NotEqual(first, Run(seed: 8));
        // A run with only one outcome would say nothing about how fills are dealt, so the seed has
        // to give both.
        Assert.Contains(first, l => l.Contains("loaded", StringComparison.Ordinal));
        Assert.Contains(first, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interstitial_holds_the_game_until_it_is_finished_then_the_game_hears_opening_and_closed_and_the_ad_is_used_up()
    {
        var ads = new PhoneAds();
        var ad = ads.LoadedInterstitial();
        double gameTime = ads.Host.Clock.GameTime;

        ad.Show();
        Assert.True(ads.Host.Hold.IsHeld);
        Assert.True(ads.Screen.IsShowingFullScreen);
        // The ad is spent the moment it is shown, not when it closes.
        Assert.False(ad.IsLoaded());
        ads.Frames(120);
        Assert.Equal(gameTime, ads.Host.Clock.GameTime);
        Assert.Empty(ads.Heard); // the diary fails on anything heard while held

        ads.Screen.FinishFullScreen(watchedToEnd: true);
        Assert.False(ads.Host.Hold.IsHeld);
        // Finishing lifts the hold, but the game hears of it on the next frame: opening and closed
        // both wait until then and arrive in order.
        ads.Frames(1);
        Assert.Equal(["opening", "closed"], ads.Heard);

        // A used-up ad ignores Show; it must neither hold the game nor put anything on the screen.
        ad.Show();
        Assert.False(ads.Host.Hold.IsHeld);
        Assert.False(ads.Screen.IsShowingFullScreen);
    }

    [Fact]
    public void An_ad_shown_from_a_notification_holds_back_the_other_answers_of_that_frame_until_the_game_runs_again()
    {
        var ads = new PhoneAds();
        var first = ads.Primary.CreateInterstitial("first");
        var second = ads.Primary.CreateInterstitial("second");
        first.OnAdLoaded += (_, _) =>
        {
            ads.Hear("first loaded");
            first.Show(); // the game shows an ad the moment it arrives
        };
        second.OnAdLoaded += ads.Hears("second loaded"); // the diary fails if this comes while held
        // Both loads have the same fixed latency and start together, so their answers fall due on
        // the same frame. The first handler then holds the game between the two deliveries.
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());

        ads.FramesUntil(() => ads.Host.Hold.IsHeld);
        ads.Frames(30);
        // Half a second later the second answer is still waiting. It is kept, not dropped, and
        // arrives once the ad is finished.
        Assert.Equal(["first loaded"], ads.Heard);

        ads.Screen.FinishFullScreen(watchedToEnd: true);
        ads.Frames(1);
        Assert.Equal(["first loaded", "second loaded"], ads.Heard);
    }

    [Fact]
    public void A_destroyed_interstitial_drops_its_load_but_the_ad_it_put_up_still_tells_its_subscribers()
    {
        var ads = new PhoneAds();
        var shown = ads.LoadedInterstitial();
        shown.Show();
        // Destroying the object must not silence an ad already up: opening and closed have not
        // been delivered yet and still have to reach the subscribers.
        shown.Destroy(); // the game replaces the object at once after showing it
        ads.Screen.FinishFullScreen(watchedToEnd: false);
        ads.Frames(1);
        Assert.Equal(["opening", "closed"], ads.Heard);

        var pending = ads.Primary.CreateInterstitial("inter");
        pending.OnAdLoaded += ads.Hears("second loaded");
        pending.LoadAd(new AdRequest());
        pending.Destroy();
        // Twice the 0.5 s latency, so a load that had survived Destroy would have answered by now.
        ads.Frames(60);
        Assert.False(pending.IsLoaded());
        Assert.DoesNotContain("second loaded", ads.Heard);
    }

    /// <summary>
    /// The reward has to arrive between opening and closed, so a game that acts on closed already
    /// knows whether it was earned.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "opening", "reward 100 coins", "closed" })]
    [InlineData(false, new[] { "opening", "closed" })]
    public void A_rewarded_video_pays_before_it_closes_only_when_watched_to_the_end(bool watched, string[] expected)
    {
        var ads = new PhoneAds();
        var video = ads.Primary.CreateRewardedVideo("video");
        video.OnAdOpening += ads.Hears("opening");
        video.OnUserEarnedReward += (_, r) => ads.Hear($"reward {r.Amount} {r.Type}");
        video.OnAdClosed += ads.Hears("closed");
        video.LoadAd(new AdRequest());
        ads.FramesUntil(video.IsLoaded);

        video.Show();
        Assert.True(ads.Host.Hold.IsHeld);
        ads.Frames(30);
        ads.Screen.FinishFullScreen(watched);
        ads.Frames(1);

        Assert.Equal(expected, ads.Heard);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void A_rewarded_interstitial_can_be_shown_again_and_fails_to_present_over_another_full_screen_ad()
    {
        var ads = new PhoneAds();
        IRewardedInterstitialAd? loaded = null;
        ads.Primary.LoadRewardedInterstitial("rewarded-inter", new AdRequest(), (ad, _) => loaded = ad);
        ads.FramesUntil(() => loaded is not null);
        var ad = loaded!;
        ad.OnAdDidPresent += ads.Hears("present");
        ad.OnAdDidDismiss += ads.Hears("dismiss");
        ad.OnAdFailedToPresent += ads.Hears("failed to present");
        ad.OnPaidEvent += (_, v) => ads.Hear($"paid {v.CurrencyCode}");
        // Passed with each Show instead of being subscribed once, so the reward goes to the caller
        // of that particular showing.
        Action<AdReward> earned = r => ads.Hear($"reward {r.Amount} {r.Type}");

        ad.Show(earned);
        ads.Screen.FinishFullScreen(watchedToEnd: true);
        ads.Frames(1);
        Assert.Equal(["present", "paid USD", "reward 100 coins", "dismiss"], ads.Heard);

        ads.Heard.Clear();
        // The same object is shown with no new load, unlike the interstitial, which is used up by
        // its first showing. Skipping leaves out the reward, while the paid event is still heard.
        ad.Show(earned);
        ads.Screen.FinishFullScreen(watchedToEnd: false);
        ads.Frames(1);
        Assert.Equal(["present", "paid USD", "dismiss"], ads.Heard);

        ads.Heard.Clear();
        var other = ads.LoadedInterstitial();
        ads.Heard.Clear();
        other.Show();
        // The interstitial is already up, so this show is refused. The refusal waits behind the
        // hold like other notifications and is heard in the order things happened: after opening,
        // before closed.
        ad.Show(earned);
        ads.Screen.FinishFullScreen(watchedToEnd: true);
        ads.Frames(1);
        Assert.Equal(["opening", "failed to present: Another full-screen ad is already on the screen", "closed"], ads.Heard);
    }

    [Fact]
    public void A_banner_is_drawn_only_while_shown_and_loaded_a_destroyed_one_never_and_a_shown_one_refreshes_each_minute()
    {
        var ads = new PhoneAds();
        var banner = ads.Primary.CreateBanner("banner", AdSize.Banner, AdAnchor.Bottom);
        banner.OnAdLoaded += ads.Hears("loaded");
        banner.Show();
        Assert.False(banner.IsVisible); // nothing to draw before the ad arrives
        banner.LoadAd(new AdRequest());
        ads.FramesUntil(() => banner.IsVisible);

        banner.SetPosition(AdAnchor.TopRight);
        Assert.Equal(AdAnchor.TopRight, banner.Anchor);
        banner.Hide();
        Assert.False(banner.IsVisible);
        // 61 s of frames, just over the one-minute refresh: a banner still refreshing while hidden
        // would write a second "loaded". The same span after Show has room for exactly one
        // refresh.
        ads.Frames(61 * 60);
        Assert.Equal(["loaded"], ads.Heard); // hidden: no refresh

        banner.Show();
        ads.Frames(61 * 60);
        Assert.Equal(["loaded", "loaded"], ads.Heard);

        banner.Destroy();
        Assert.False(banner.IsVisible);
        // After Destroy both calls must be without effect: nothing is drawn, and no load or
        // refresh adds to the two lines already heard.
        banner.Show();
        banner.LoadAd(new AdRequest());
        ads.Frames(61 * 60);
        Assert.False(banner.IsVisible);
        Assert.Equal(2, ads.Heard.Count);
    }

    [Fact]
    public void A_native_ad_takes_live_objects_and_counts_one_impression_once_its_panel_is_on_screen()
    {
        var ads = new PhoneAds();
        var panel = new GameObject("Panel");
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(panel.Transform);
        var headline = new GameObject("Headline");
        headline.Transform.SetParent(panel.Transform);
        // Hiding the panel hides the icon and headline under it as well; they can still be
        // registered, but must not count as seen.
        panel.SetActive(false);
        var gone = new GameObject("Gone");
        INativeAd? native = null;
        var loader = ads.Primary.CreateNativeAdLoader("native");
        loader.OnNativeAdLoaded += (_, e) => native = e.NativeAd;
        loader.LoadAd(new AdRequest());
        ads.FramesUntil(() => native is not null);
        GameObject.Destroy(gone);
        // Lets the destruction take effect, so that registering the object below is refused with
        // false.
        ads.Frames(1);

        Assert.NotEqual("", native!.GetAdChoicesLogoTexture());
        Assert.NotEqual(native.GetIconTexture(), native.GetAdChoicesLogoTexture());
        Assert.NotEmpty(native.GetImageTextures());
        Assert.True(native.RegisterIconImageGameObject(icon));
        Assert.True(native.RegisterHeadlineTextGameObject(headline));
        Assert.False(native.RegisterAdvertiserTextGameObject(gone));
        ads.Frames(10);
        Assert.Equal(0, native.Impressions); // the panel is hidden

        panel.SetActive(true);
        // Ten frames on screen still make one impression: it is counted once, not per frame or per
        // registered object.
        ads.Frames(10);
        Assert.Equal(1, native.Impressions);
    }
}
