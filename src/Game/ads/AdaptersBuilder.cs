using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>Puts the two networks' adapters, their unit ids and the native ad panel on the advertising object.</summary>
public static class AdaptersBuilder
{
    /// <summary>The unit ids this build asks its networks for.</summary>
    public static class UnitIds
    {
        public const string PrimaryApp = "tc-primary-app";
        public const string Banner = "tc-primary-banner";
        public const string Interstitial = "tc-primary-interstitial";
        public const string RewardedInterstitial = "tc-primary-rewarded-interstitial";
        public const string RewardedVideo = "tc-primary-rewarded-video";
        public const string Native = "tc-primary-native";
        public const string SquareBanner = "tc-primary-square-banner";
        public const string SecondaryGame = "tc-secondary-game";
        public const string SecondaryInterstitial = "tc-secondary-interstitial";
        public const string SecondaryRewarded = "tc-secondary-rewarded";
    }

    /// <summary>
    /// Called once, after the sequencer is on <paramref name="advertising"/>. Each part has an object of its own
    /// under it, because a second copy of a run-long part removes its whole object. The ids come first, as every
    /// adapter reads them; the secondary adapter comes after its two units and after the sequencer, since it starts
    /// its network as it wakes and reads the sequencer's test mode then.
    /// </summary>
    public static void Build(GameObject advertising)
    {
        ArgumentNullException.ThrowIfNull(advertising);

        var ids = Child(advertising, "AdIds").AddComponent<AdIds>();
        ids.AdmobAppId = UnitIds.PrimaryApp;
        ids.AdmobBannerId = UnitIds.Banner;
        ids.AdmobInterstitialId = UnitIds.Interstitial;
        ids.AdmobRewardedInterstitialId = UnitIds.RewardedInterstitial;
        ids.AdmobRewardedVideoId = UnitIds.RewardedVideo;
        ids.AdmobNativeId = UnitIds.Native;
        ids.AdmobSquareBanner = UnitIds.SquareBanner;
        ids.VeltaGameID = UnitIds.SecondaryGame;
        ids.VeltaInterstitialID = UnitIds.SecondaryInterstitial;
        ids.VeltaRewardedID = UnitIds.SecondaryRewarded;

        Child(advertising, "AdMobAds").AddComponent<AdMobAds>();

        var native = Child(advertising, "Admob").AddComponent<Admob>();
        NativeAdPanelBuilder.Build(native);

        var units = Child(advertising, "VeltaUnits");
        var interstitial = units.AddComponent<VeltaInterstitial>();
        var rewarded = units.AddComponent<VeltaRewarded>();
        var velta = Child(advertising, "VeltaAds").AddComponent<VeltaAds>();
        velta.InterstitialAds = interstitial;
        velta.RewardedADs = rewarded;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
