namespace TetherCity.Game.Ads;

/// <summary>
/// The five ways the sequencer can show an ad, each true when the network took it. The walks only ever go
/// through these, so which network ran, and what it answered, can be followed in one place.
/// </summary>
public interface IAdShows
{
    bool PrimaryInterstitial();
    bool PrimaryRewardedVideo();
    bool PrimaryRewardedInterstitial();
    bool SecondaryInterstitial();
    bool SecondaryRewarded();
}

/// <summary>The adapters of the run; an adapter that is not there cannot show, so its slot fails.</summary>
public sealed class AdapterShows : IAdShows
{
    public static readonly AdapterShows Instance = new();

    private AdapterShows() { }

    public bool PrimaryInterstitial() => AdMobAds.instance?.ShowInterstitial() ?? false;
    public bool PrimaryRewardedVideo() => AdMobAds.instance?.ShowRewardBasedVideo() ?? false;
    public bool PrimaryRewardedInterstitial() => AdMobAds.instance?.ShowRewardedInterstitialAd() ?? false;
    public bool SecondaryInterstitial() => VeltaAds.instance?.ShowInterstitial() ?? false;
    public bool SecondaryRewarded() => VeltaAds.instance?.ShowRewarded() ?? false;
}
