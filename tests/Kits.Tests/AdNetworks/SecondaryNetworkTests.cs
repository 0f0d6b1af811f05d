/*
 * Runs the secondary ad network inside a PhoneAds harness and compares the exact lines that its
 * listeners leave in ads.Heard. The full path is to initialise, let frames pass until the latency
 * is over, load a unit, let it fill, then show it and end the full screen. The checks of Heard
 * come after Frames has run, which gives the network time to answer.
 */
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Kits.Tests.AdNetworks;

public sealed class SecondaryNetworkTests
{
    [Fact]
    public void It_starts_after_its_latency_and_refuses_an_empty_game_id()
    {
        // Equal bounds pin the latency to half a second, which makes the frame counts below
        // predictable.
        var ads = new PhoneAds(minLatency: 0.5, maxLatency: 0.5);
        var listener = new PhoneAds.Listener(ads);
        ads.Secondary.Initialize("", testMode: false, listener);
        ads.Frames(1);
        Assert.Equal(["init failed InvalidArgument: The game id is empty: the network needs the game's id to start"], ads.Heard);

        ads.Heard.Clear();
        ads.Secondary.Initialize("game-1", testMode: false, listener);
        // At 60 frames a second the half second is 30 frames: 29 stop just short of it, and two
        // more pass it with one to spare for rounding.
        ads.Frames(29);
        Assert.False(ads.Secondary.IsInitialized);
        Assert.Empty(ads.Heard);
        ads.Frames(2);
        Assert.True(ads.Secondary.IsInitialized);
        Assert.Equal(["init complete"], ads.Heard);
    }

    public static TheoryData<string, string, bool?, string[]> Shows => new()
    {
        // case, unit, how the player ends it (null: nothing goes up), what the show listener hears
        { "not initialised", "Rewarded_Android", null, ["show failed Rewarded_Android NotInitialized: The network has not finished initialising: wait for its completion before loading or showing"] },
        { "not loaded", "Rewarded_Android", null, ["show failed Rewarded_Android NotReady: The unit has no ad loaded: load it and wait for the loaded notification before showing"] },
        { "watched", "Rewarded_Android", true, ["start Rewarded_Android", "complete Rewarded_Android Completed"] },
        { "skipped", "rewardedVideo", false, ["start rewardedVideo", "complete rewardedVideo Skipped"] },
        { "interstitial", "Interstitial_Android", false, ["start Interstitial_Android", "complete Interstitial_Android Completed"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_show_fails_saying_why_or_holds_the_game_and_ends_completed_or_skipped(string @case, string unit, bool? watched, string[] expected)
    {
        var ads = new PhoneAds();
        // The first case gets a bare listener on a network that was never initialised. In the
        // others nothing clears Heard after the start, so StartedSecondary has to leave it empty.
        var listener = @case == "not initialised" ? new PhoneAds.Listener(ads) : ads.StartedSecondary();
        if (watched is not null)
        {
            ads.Secondary.Load(unit); // no listener: nobody hears the load, but the unit fills
            ads.Frames(60);
            Assert.Empty(ads.Heard);
        }

        ads.Secondary.Show(unit, listener);
        // Checked before a frame runs: a show that goes up takes the hold and the screen at once,
        // and a refused one takes neither.
        Assert.Equal(watched is not null, ads.Host.Hold.IsHeld);
        Assert.Equal(watched is not null, ads.Screen.IsShowingFullScreen);
        ads.Frames(30);
        if (watched is { } w) ads.Screen.FinishFullScreen(w);
        ads.Frames(1);
        Assert.Equal(expected, ads.Heard);

        // A shown unit is used up.
        ads.Heard.Clear();
        // There is no new load before this second show, so the three cases that went up must now
        // fail too, and without taking the hold.
        ads.Secondary.Show(unit, listener);
        ads.Frames(1);
        Assert.Matches("^show failed .* (NotReady|NotInitialized): ", Assert.Single(ads.Heard));
        Assert.False(ads.Host.Hold.IsHeld);
    }

    [Theory]
    [InlineData(1.0, "loaded inter")]
    [InlineData(0.0, "load failed inter NoFill: No fill: the network had no ad to serve for this unit")]
    public void A_load_with_a_listener_tells_it_how_the_load_went(double fill, string expected)
    {
        var ads = new PhoneAds(secondaryFill: fill);
        var listener = ads.StartedSecondary();
        ads.Secondary.Load("inter", listener);
        ads.Frames(60);
        Assert.Equal([expected], ads.Heard);
    }
}
