using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>
/// The ad unit identifiers of both networks and the native panel, as the scene sets them. The first one made
/// is the run's; a later copy takes its own object away with it, so it should sit on an object of its own.
/// </summary>
public sealed class AdIds : Behaviour
{
    public static AdIds? _instance => GameHost.CurrentOrNull?.Instances.Get<AdIds>();

    /// <summary>Not read by the adapter: the network's own settings carry the application id.</summary>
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

    protected override void Awake()
    {
        if (!Host.Instances.TryRegister(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Host.Instances.Release(this);
}
