using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>The primary ad network's adapter: its five units, their loads and shows, and what its notifications report.</summary>
public sealed class AdMobAds : Behaviour
{
    public static AdMobAds? instance => GameHost.CurrentOrNull?.Instances.Get<AdMobAds>();

    public bool ShowInterstitial() => false;
    public bool ShowRewardBasedVideo() => false;
    public bool ShowRewardedInterstitialAd() => false;
    public void ShowBanner_Top() { }
    public void ShowBanner_Bottom() { }
    public void ShowBanner_Center() { }
    public void ShowBanner_TopLeft() { }
    public void ShowBanner_TopRight() { }
    public void ShowBanner_BottomLeft() { }
    public void ShowBanner_BottomRight() { }
    public void ShowSquareBanner() { }
    public void HideBanner() { }
    public void HideSquareBanner() { }
}
