using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>The ad unit identifiers of both networks and the native panel.</summary>
public sealed class AdIds : Behaviour
{
    public static AdIds? _instance => GameHost.CurrentOrNull?.Instances.Get<AdIds>();

    public string AdmobAppId = "";
    public string AdmobBannerId = "";
    public string AdmobInterstitialId = "";
    public string AdmobRewardedInterstitialId = "";
    public string AdmobRewardedVideoId = "";
    public string AdmobNativeId = "";
    public string AdmobSquareBanner = "";
    public string VeltaGameID = "";
    public string VeltaInterstitialID = "";
    public string VeltaRewardedID = "";
}
