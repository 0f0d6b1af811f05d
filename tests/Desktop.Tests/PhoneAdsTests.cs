namespace TetherCity.Desktop.Tests;

/// <summary>
/// The game as a phone plays it, with the simulated networks filling every ad at once: the daily reward claimed
/// and doubled by a rewarded video, a free-cash video watched to its end, the main menu's interstitial on the way
/// to the hero shop, and a banner and the native card, each on a screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PhoneAdsTests
{
    // Short ads, so the run stays well inside its time; quick fills, so every ad is ready when it is asked for.
    private const string Networks = """
        {"primary": {"fill": 1, "latency": [0.2, 0.5]}, "secondary": {"fill": 1, "latency": [0.2, 0.5]},
         "interstitialCloseAfter": 2, "videoSeconds": 3, "skipAfter": 1.5}
        """;

    [WindowFact]
    public void A_phone_player_sees_the_ads_the_schedule_picks_and_is_paid_for_the_videos_he_watches()
    {
        var networks = Path.Combine(Path.GetTempPath(), $"tether-city-ad-networks-{Guid.NewGuid():N}.json");
        File.WriteAllText(networks, Networks);
        try
        {
            using var run = GameRun.StartWithStore("""
                {"isLanguageSelected": {"int": 1}, "SelectedLanguage": {"int": 3}, "FreeCash1": {"int": 120},
                 "DailyLastVisit": {"string": "2026-12-24"}}
                """, """
                wait 2
                screenshot {dir}/daily.png
                click ClaimButton
                wait 0.6
                snapshot claimed
                click doubleButton
                wait 1.2
                snapshot doubling
                screenshot {dir}/double-video.png
                wait 1
                snapshot still-doubling
                wait 1.5
                screenshot {dir}/double-end.png
                click AdCloseButton
                wait 0.8
                snapshot doubled
                click CloseButton
                wait 0.6
                click FreeCashButton
                wait 0.6
                click WatchAdYesButton
                wait 1.2
                screenshot {dir}/free-video.png
                wait 2.5
                click AdCloseButton
                wait 0.8
                snapshot free
                screenshot {dir}/free-paid.png
                click MainMenuPlayButton
                wait 1
                snapshot interstitial
                screenshot {dir}/interstitial.png
                wait 1.5
                click AdCloseButton
                wait 3
                click AdsDebugToggleButton
                wait 0.4
                click ShowBannerBottomButton
                click ShowNativeButton
                wait 1.5
                click AdsDebugToggleButton
                wait 0.5
                snapshot banner
                screenshot {dir}/banner-native.png
                quit
                """, "--scene", "MainMenu", "--today", "2026-12-25", "--platform", "android",
                "--ad-networks", networks, "--ads-debug", "--seed", "7");
            run.Keep = true;
            Assert.True(run.ExitCode == 0, run.Describe());

            // The day's prize, then the same again for the doubling video, then 100 for the free-cash one.
            Assert.Equal(170, run.PrefIntAt("claimed", "FreeCash1"));
            Assert.Equal(220, run.PrefIntAt("doubled", "FreeCash1"));
            Assert.Equal(0, run.PrefIntAt("doubled", "DoubleDailyReward"));
            Assert.Equal("220", run.TextAt("doubled", "CashTextMainMenu"));
            Assert.Equal(320, run.PrefIntAt("free", "FreeCash1"));
            Assert.Equal("320", run.TextAt("free", "CashTextMainMenu"));
            Assert.Equal(0, run.PrefIntAt("free", "FreeCash"));

            // While a video plays the game is held: its own clocks stand still behind it.
            Assert.Equal(run.ValueAt("doubling", "realTime"), run.ValueAt("still-doubling", "realTime"));
            Assert.Equal(run.ValueAt("doubling", "gameTime"), run.ValueAt("still-doubling", "gameTime"));
            var log = File.ReadAllLines(run.PathOf("log.txt"));
            Assert.Contains(log, l => l.Contains("HandleRewardBasedVideoRewarded event received for 100 coins", StringComparison.Ordinal));
            Assert.Contains(log, l => l.Contains("HandleInterstitialOpened event received", StringComparison.Ordinal));
            Assert.Contains(log, l => l.Contains("Unified native ad loaded.", StringComparison.Ordinal));
            Assert.Contains(log, l => l.Contains("Rewarded interstitial ad has earned its reward", StringComparison.Ordinal));

            // The interstitial covers the window; the banner sits at the foot of it and the native card shows.
            var interstitial = Screenshots.Load(run, "interstitial.png", 1280, 720);
            Assert.InRange(interstitial.Share(0.12, 0.12, 0.88, 0.88, Screenshots.White), 0.1, 1.0);
            Assert.NotNull(run.TextAt("banner", "adHeadline"));
            run.Keep = false;
        }
        finally
        {
            File.Delete(networks);
        }
    }
}
