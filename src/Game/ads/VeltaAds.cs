using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>The secondary video network's adapter.</summary>
public sealed class VeltaAds : Behaviour
{
    public static VeltaAds? instance => GameHost.CurrentOrNull?.Instances.Get<VeltaAds>();

    public VeltaRewarded? RewardedADs;
    public VeltaInterstitial? InterstitialAds;

    public bool ShowInterstitial() => true;
    public bool ShowRewarded() => true;
}
