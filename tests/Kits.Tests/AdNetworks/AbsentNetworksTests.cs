/*
 * Checks what the game meets when the networks are built with ads switched off: each load still
 * answers, but with a failure carrying one shared message, and no ad is drawn or holds the game.
 * PhoneAds supplies the host, both networks and the diary, and frames have to run before the
 * answers are counted.
 */
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Kits.Tests.AdNetworks;

public sealed class AbsentNetworksTests
{
    private const string NoAds = "No ads on this platform";

    [Fact]
    public void On_the_desktop_every_load_fails_saying_there_are_no_ads_and_nothing_is_drawn_or_held()
    {
        var ads = new PhoneAds(adsAvailable: false);
        Assert.False(ads.Primary.IsPresent);
        Assert.False(ads.Secondary.IsPresent);

        var banner = ads.Primary.CreateBanner("banner", AdSize.Banner, AdAnchor.Bottom);
        banner.OnAdFailedToLoad += ads.Hears("banner failed");
        banner.LoadAd(new AdRequest());
        banner.Show();
        var inter = ads.Primary.CreateInterstitial("inter");
        inter.OnAdFailedToLoad += ads.Hears("interstitial failed");
        inter.LoadAd(new AdRequest());
        ads.Primary.LoadRewardedInterstitial("ri", new AdRequest(), (ad, error) => ads.Hear($"rewarded interstitial {(ad is null ? "failed" : "loaded")}: {error}"));
        var listener = new PhoneAds.Listener(ads);
        ads.Secondary.Initialize("game-1", testMode: false, listener);
        ads.Frames(240);

        // One answer each from the banner, the interstitial, the rewarded interstitial and the
        // secondary network's failed initialisation.
        Assert.Equal(4, ads.Heard.Count);
        Assert.All(ads.Heard, line => Assert.Contains(NoAds, line));
        Assert.False(banner.IsVisible);
        Assert.False(inter.IsLoaded());
        // Neither show has a loaded ad behind it; the diary must end with the secondary network's
        // refusal.
        inter.Show();
        ads.Secondary.Show("Rewarded", listener);
        ads.Frames(1);
        Assert.False(ads.Host.Hold.IsHeld);
        Assert.False(ads.Screen.IsShowingFullScreen);
        Assert.Contains("show failed Rewarded NotInitialized: " + NoAds, ads.Heard[^1]);
    }
}
