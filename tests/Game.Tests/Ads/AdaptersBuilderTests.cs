/*
 * Checks the object tree that AdaptersBuilder makes: four parts under one advertising object, a
 * hidden native card on its own canvas, and what happens where no ad network exists. The first two
 * tests read a ready-made AdStage, while the third builds a bare GameHost so that it can listen to
 * the log from before the scene starts. Results are read through the static instances, the log
 * lines and the active state of the card.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Tests.Ads;

public sealed class AdaptersBuilderTests
{
    [Fact]
    public void Each_part_gets_an_object_of_its_own_under_advertising_and_the_secondary_adapter_its_two_units()
    {
        using var stage = new AdStage(sequencer: true);
        var parts = new Component[] { stage.Ids, stage.Ads, stage.Native, stage.Velta };
        Assert.All(parts, p => Assert.Same(stage.Advertising.Transform, p.Transform.Parent));
        Assert.Equal(parts.Length, parts.Select(p => p.GameObject).Distinct().Count());
        // The stage is built with a sequencer, so this proves that the AdsLoader sits on some
        // other object than the four parts.
        Assert.DoesNotContain(parts, p => p.GameObject.GetComponent<AdsLoader>() is not null);
        Assert.NotNull(stage.Velta.InterstitialAds);
        Assert.NotNull(stage.Velta.RewardedADs);

        var ids = stage.Ids;
        string[] all =
        [
            ids.AdmobAppId, ids.AdmobBannerId, ids.AdmobInterstitialId, ids.AdmobRewardedInterstitialId, ids.AdmobRewardedVideoId,
            ids.AdmobNativeId, ids.AdmobSquareBanner, ids.VeltaGameID, ids.VeltaInterstitialID, ids.VeltaRewardedID,
        ];
        Assert.All(all, id => Assert.StartsWith("tc-", id));
        // Distinct ids matter because a unit id pasted into two fields would still pass the prefix
        // check above.
        Assert.Equal(all.Length, all.Distinct().Count());
    }

    [Fact]
    public void The_native_card_sits_hidden_on_a_canvas_of_its_own_that_outlives_a_scene_load()
    {
        using var stage = new AdStage();
        var panel = stage.Native.adNativePanel!;
        // Root climbs from the panel to the topmost object, which is the one that has to survive
        // the scene change.
        var canvas = panel.Transform.Root.GameObject;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        Assert.False(panel.ActiveSelf);

        stage.Host.LoadScene("Next");
        // Frames have to run after the load before survival means anything; the same panel object
        // must then still hang on the static instance.
        stage.RunFrames(2);
        Assert.True(canvas.IsAlive);
        Assert.Same(panel, Admob.Instance!.adNativePanel);
        Assert.NotNull(AdMobAds.instance);
        Assert.NotNull(VeltaAds.instance);
    }

    [Fact]
    public void On_the_desktop_s_absent_networks_every_unit_fails_to_load_and_says_why_and_nothing_is_shown()
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        var log = new List<string>();
        // The listener goes on before Start, so lines written while the scene is being built and
        // started are caught too.
        host.Log.AddListener(log.Add);
        host.Start(host.World.Scenes.Add("Ads", _ => AdaptersBuilder.Build(new GameObject("Advertising"))));
        for (int i = 0; i < 4; i++) host.Frame(1f / 60f);

        // Only the start of each line is compared, which leaves the rest of the message free to
        // change.
        Assert.Contains(log, l => l.StartsWith("Velta Ads Initialization Failed: Unknown - ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("HandleFailedToReceiveAd event received with message: No ads on this platform", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("HandleInterstitialFailedToLoad event received", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("HandleRewardBasedVideoFailedToLoad event received", StringComparison.Ordinal));

        var ads = AdMobAds.instance!;
        Assert.False(ads.ShowInterstitial());
        Assert.False(ads.ShowRewardBasedVideo());
        Assert.False(ads.ShowRewardedInterstitialAd());
        // The native unit is asked for by hand here, and its failure line is looked for one frame
        // later.
        Admob.Instance!.RequestNativeAd();
        host.Frame(1f / 60f);
        Assert.Contains(log, l => l.StartsWith("Native ad failed to load: No ads on this platform", StringComparison.Ordinal));
        Assert.False(Admob.Instance.adNativePanel!.ActiveSelf);
        Assert.False(AdNetworks.For(host).Primary.IsPresent);
        host.Shutdown();
    }
}
