/*
 * Pins down how the Velta adapter drives the secondary network: starting it, loading and showing
 * its two units, and turning its callbacks into log lines and ad events. AdStage wakes the adapter
 * as it is built and gives a network that records initializations, loads and shows. The tests
 * raise the network's callbacks by hand, so a load or show happens only where a step caused it.
 * Trace runs one action and returns what it wrote, log lines and events together in order.
 */
using TetherCity.Game.Ads;
using TetherCity.Kits.AdNetworks;
using Ids = TetherCity.Game.Ads.AdaptersBuilder.UnitIds;

namespace TetherCity.Game.Tests.Ads;

public sealed class VeltaAdsTests
{
    /// <summary>
    /// These are constants because InlineData rows below use them, and attribute arguments must be
    /// known at compile time.
    /// </summary>
    private const string Interstitial = Ids.SecondaryInterstitial;
    private const string Rewarded = Ids.SecondaryRewarded;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_adapter_starts_its_network_as_it_wakes_with_the_game_id_and_the_sequencer_s_test_mode(bool testAds)
    {
        using var stage = new AdStage(sequencer: true, testAds: testAds);
        // Single also proves that waking starts the network just once. The listener is the adapter
        // itself, which is how its OnInitializationComplete and OnInitializationFailed come to be
        // called.
        var (gameId, testMode, listener) = Assert.Single(stage.Secondary.Initializations);
        Assert.Equal((Ids.SecondaryGame, testAds), (gameId, testMode));
        Assert.Same(stage.Velta, listener);
        // Nothing loads before the network has started.
        Assert.Empty(stage.Secondary.Loads);
    }

    [Fact]
    public void An_adapter_that_wakes_before_any_sequencer_still_starts_its_network_in_test_mode()
    {
        // With no sequencer there is no test mode to copy, and the adapter falls back to true.
        using var stage = new AdStage(sequencer: false);
        Assert.Null(AdsLoader.instance);
        var (gameId, testMode, _) = Assert.Single(stage.Secondary.Initializations);
        Assert.Equal((Ids.SecondaryGame, true), (gameId, testMode));
    }

    [Fact]
    public void Once_started_the_rewarded_unit_loads_with_no_listener_then_the_interstitial_with_its_own_and_a_request_event()
    {
        using var stage = new AdStage();
        var trace = stage.Trace(stage.Velta.OnInitializationComplete);
        Assert.Equal(
            ["Loading Ad: " + Rewarded, "Loading Ad: " + Interstitial, $"event: action=request adType=interstitial network=Velta placement={Interstitial}"],
            trace);
        Assert.Equal(2, stage.Secondary.Loads.Count);
        // The first rewarded load passes no listener, so no callback reports how it went, and the
        // trace above holds no request event for it. The cast gives the null a type, so that the
        // two tuples can be compared.
        Assert.Equal((Rewarded, (ILoadListener?)null), stage.Secondary.Loads[0]);
        Assert.Equal(Interstitial, stage.Secondary.Loads[1].UnitId);
        Assert.IsType<VeltaInterstitial>(stage.Secondary.Loads[1].Listener);
    }

    [Fact]
    public void A_failed_start_is_one_line_and_the_shows_still_report_success()
    {
        using var stage = new AdStage();
        var trace = stage.Trace(() => stage.Velta.OnInitializationFailed(InitializationError.AdBlockerDetected, "blocked"));
        Assert.Equal(["Velta Ads Initialization Failed: AdBlockerDetected - blocked"], trace);
        Assert.Empty(stage.Secondary.Loads);

        // A true answer says only that the show was asked for, not that an ad was there: here the
        // start failed and nothing was loaded, and both shows still answer true.
        Assert.True(stage.Velta.ShowRewarded());
        Assert.True(stage.Velta.ShowInterstitial());
    }

    [Fact]
    public void An_interstitial_show_says_so_shows_with_its_own_listener_and_loads_the_next_at_once()
    {
        using var stage = new AdStage();
        bool shown = false;
        var trace = stage.Trace(() => shown = stage.Velta.ShowInterstitial());
        Assert.True(shown);
        Assert.Equal(
            ["Showing Ad: " + Interstitial, "Loading Ad: " + Interstitial, $"event: action=request adType=interstitial network=Velta placement={Interstitial}"],
            trace);
        // The start was never completed in this stage, so the one load recorded below comes from
        // the show and not from the start.
        var show = Assert.Single(stage.Secondary.Shows);
        Assert.Equal(Interstitial, show.UnitId);
        Assert.IsType<VeltaInterstitial>(show.Listener);
        // One object listens to both the show and the load after it, so replacing it between the
        // two would break this.
        Assert.Same(show.Listener, Assert.Single(stage.Secondary.Loads).Listener);
    }

    [Fact]
    public void A_rewarded_show_writes_nothing_and_shows_with_its_own_listener()
    {
        using var stage = new AdStage();
        bool shown = false;
        // Unlike the interstitial, a rewarded show logs no line and requests no new ad; its reload
        // waits for a view that was watched through.
        Assert.Empty(stage.Trace(() => shown = stage.Velta.ShowRewarded()));
        Assert.True(shown);
        var show = Assert.Single(stage.Secondary.Shows);
        Assert.Equal(Rewarded, show.UnitId);
        Assert.IsType<VeltaRewarded>(show.Listener);
    }

    /// <summary>
    /// Keyed by the same texts as the rows of Listeners, so a row can carry a plain string instead
    /// of a delegate. A new row needs an entry here too, or the lookup throws. The completion of a
    /// rewarded video is left out because it also reloads the unit, and it has its own tests below.
    /// </summary>
    private static readonly Dictionary<string, Action<VeltaInterstitial, VeltaRewarded>> Callbacks = new()
    {
        ["interstitial loaded"] = (i, _) => i.OnAdLoaded(Interstitial),
        ["interstitial load failed"] = (i, _) => i.OnAdFailedToLoad(Interstitial, LoadError.NoFill, "nothing to show"),
        ["interstitial show failed"] = (i, _) => i.OnShowFailure(Interstitial, ShowError.NotReady, "not loaded"),
        ["interstitial show start"] = (i, _) => i.OnShowStart(Interstitial),
        ["interstitial click"] = (i, _) => i.OnShowClick(Interstitial),
        ["interstitial complete"] = (i, _) => i.OnShowComplete(Interstitial, ShowCompletionState.Completed),
        ["rewarded loaded"] = (_, r) => r.OnAdLoaded(Rewarded),
        ["rewarded load failed"] = (_, r) => r.OnAdFailedToLoad(Rewarded, LoadError.Timeout, "too slow"),
        ["rewarded show failed"] = (_, r) => r.OnShowFailure(Rewarded, ShowError.NoConnection, "offline"),
        ["rewarded show start"] = (_, r) => r.OnShowStart(Rewarded),
        ["rewarded click"] = (_, r) => r.OnShowClick(Rewarded),
    };

    // Callback, then what it writes in order (log lines, and "event: " with the ad event's fields).
    public static TheoryData<string, string[]> Listeners => new()
    {
        { "interstitial loaded", [$"event: action=loaded adType=interstitial network=Velta placement={Interstitial}"] },
        // The interstitial's text has its colon straight after "Unit"; the rewarded one's after the unit id.
        { "interstitial load failed", [$"Error loading Ad Unit: {Interstitial} - NoFill - nothing to show"] },
        { "interstitial show failed",
            [$"Error showing Ad Unit {Interstitial}: NotReady - not loaded", $"event: action=failedShow adType=interstitial network=Velta placement={Interstitial}"] },
        { "interstitial show start", [$"event: action=show adType=interstitial network=Velta placement={Interstitial}"] },
        { "interstitial click", [] },
        { "interstitial complete", [] },
        { "rewarded loaded", [$"Ad Loaded: {Rewarded}"] },
        { "rewarded load failed", [$"Error loading Ad Unit {Rewarded}: Timeout - too slow"] },
        { "rewarded show failed",
            [$"Error showing Ad Unit {Rewarded}: NoConnection - offline", $"event: action=failedShow adType=rewardedVideo network=Velta placement={Rewarded}"] },
        { "rewarded show start", [$"event: action=show adType=rewardedVideo network=Velta placement={Rewarded}"] },
        { "rewarded click", [] },
    };

    [Theory]
    [MemberData(nameof(Listeners))]
    public void Each_listener_callback_writes_its_line_and_event(string callback, string[] written)
    {
        using var stage = new AdStage();
        // Both listeners exist as soon as the adapter has woken, without the network having
        // reported its start.
        var trace = stage.Trace(() => Callbacks[callback](stage.Velta.InterstitialAds!, stage.Velta.RewardedADs!));
        Assert.Equal(written, trace);
        // None of these callbacks loads anything, the failed loads and failed shows included: a
        // failure is written down but not tried again from here.
        Assert.Empty(stage.Secondary.Loads);
    }

    [Fact]
    public void A_rewarded_video_watched_through_pays_then_loads_the_unit_again_with_its_listener_then_reports_the_reward()
    {
        using var stage = new AdStage();
        var rewarded = stage.Velta.RewardedADs!;
        // The value -1 means the line was never logged. The log listener takes the load count at
        // the very moment the completion line is written, which the final list of loads could not
        // show.
        int loadsAtReward = -1;
        stage.Host.Log.AddListener(line => { if (line == "Velta Ads Rewarded Ad Completed") loadsAtReward = stage.Secondary.Loads.Count; });

        var trace = stage.Trace(() => rewarded.OnShowComplete(Rewarded, ShowCompletionState.Completed));

        Assert.Equal(
            ["Velta Ads Rewarded Ad Completed", $"event: action=rewardReceived adType=rewardedVideo network=Velta placement={Rewarded}"],
            trace);
        // Zero proves the order: the line was written while no load had been asked for, and the
        // single load checked next came after it. A reload moved ahead of the line would give 1.
        Assert.Equal(0, loadsAtReward);
        // This reload passes the rewarded listener, unlike the load at the start, so its success
        // or failure will be logged.
        Assert.Equal((Rewarded, (ILoadListener?)rewarded), Assert.Single(stage.Secondary.Loads));
    }

    /// <summary>
    /// Paying takes both the rewarded unit's own id and the state Completed. The first two rows
    /// have the right unit and the wrong state; the last two have the right state and fail on the
    /// id.
    /// </summary>
    [Theory]
    [InlineData(Rewarded, ShowCompletionState.Skipped)]
    [InlineData(Rewarded, ShowCompletionState.Unknown)]
    [InlineData(Interstitial, ShowCompletionState.Completed)]
    [InlineData("another-unit", ShowCompletionState.Completed)]
    public void A_skipped_or_undetermined_view_or_another_unit_s_pays_nothing_and_does_not_reload(string unit, ShowCompletionState state)
    {
        using var stage = new AdStage();
        Assert.Empty(stage.Trace(() => stage.Velta.RewardedADs!.OnShowComplete(unit, state)));
        Assert.Empty(stage.Secondary.Loads);

        // So the next rewarded show finds nothing new loaded.
        Assert.True(stage.Velta.ShowRewarded());
        Assert.Empty(stage.Secondary.Loads);
    }
}
