using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Kits.RemoteConfig;

namespace TetherCity.Game.Remote;

/// <summary>
/// Asks the remote configuration service for the ad settings once per launch and, when the answer arrives,
/// writes them into <see cref="RemoteValues"/> and the sequencer's <see cref="AdScheduleSettings"/>. Its object
/// survives scene loads, and the advertising objects under it live for the whole run with it.
/// </summary>
public sealed class AdsLinker : Behaviour
{
    /// <summary>The settings holder under this object.</summary>
    public RemoteValues? RemoteScript;

    /// <summary>What the ad sequencer will start from.</summary>
    public AdScheduleSettings AdSchedule { get; } = new();

    private IRemoteConfig? _config;

    /// <summary>The first linker made; a later one stays alive but is not the instance.</summary>
    public static AdsLinker? instance => GameHost.CurrentOrNull?.Instances.Get<AdsLinker>();

    /// <summary>The origin of the last answer applied; null until one arrives.</summary>
    public ConfigOrigin? AppliedOrigin { get; private set; }

    private RemoteValues? Remote => RemoteScript ?? RemoteValues.Instance;

    protected override void Awake()
    {
        Host.Instances.TryRegister(this);
        FetchRemoteConfiguration();
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_config is not null) _config.FetchCompleted -= ApplyRemoteSettings;
        Host.Instances.Release(this);
    }

    /// <summary>Starts the fetch; the line is written when it starts, not when it completes.</summary>
    public void FetchRemoteConfiguration()
    {
        if (!GameObject.ActiveInHierarchy) return;
        var config = RemoteConfigService.For(Host);
        // Once subscribed is enough: each fetch is answered once, and a second handler would apply it twice.
        config.FetchCompleted -= ApplyRemoteSettings;
        config.FetchCompleted += ApplyRemoteSettings;
        _config = config;
        config.FetchConfigs();
        Debug.Log("Fetched Settings");
    }

    /// <summary>
    /// Applies an answer by its origin. A cached answer is applied like a fetched one: the kept document is
    /// the last settings the server gave, and throwing it away would leave an offline launch with settings the
    /// server never chose and an ad schedule that never starts.
    /// </summary>
    public void ApplyRemoteSettings(RemoteConfigResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        AppliedOrigin = response.Origin;
        switch (response.Origin)
        {
            case ConfigOrigin.Remote:
            case ConfigOrigin.Cached:
                GetServerPlacementInfoResponse();
                break;
            default:
                ApplyDefaults();
                break;
        }
    }

    /// <summary>Reads every remote key, in the order the server's settings have always been laid out, with its default.</summary>
    public void GetServerPlacementInfoResponse()
    {
        if (_config is not { } config || Remote is not { } ads) return;
        ads.ApplyIntervals(config.GetInt);
        ads.PPolicy = config.GetInt("isPrivacyPolicy", 1);
        ads.DailyReward = config.GetInt("isDailyReward", 1);
        ads.Banner = config.GetBool("bannerAds", true);
        ads.SquareBanner = config.GetBool("squareBannerAds", false);
        ads.Native = config.GetBool("nativeAds", true);
        ads.isCPEnabled = config.GetBool("isCPEnabled", false);
        ads.RandomAds = config.GetBool("isRandomAds", false);
        ads.RandomTime = config.GetInt("randomAdsTime", 40);
        AdSchedule.RemoteSettingSequence = config.GetString("AdsSequence", AdScheduleSettings.DefaultAdsSequenceTemplete);
        AdSchedule.AdmobStatus = config.GetBool("admobStatus", true);
        AdSchedule.VeltaStatus = config.GetBool("veltaStatus", true);
        AdSchedule.AppLovinStatus = config.GetBool("applovinStatus", true);

        // Starting the timed ads or the sequencer belongs here once they are in the build.
        if (ads.RandomAds) Debug.Log("In Random Ads");
    }

    /// <summary>Loads the loading scene; nothing in the game calls it, it is there to bind to a control.</summary>
    public void Switch2Cp() => Host.LoadScene(1);

    // The service had no values: the built-in schedule, with the prompt intervals and the stored flag left as
    // they were.
    private void ApplyDefaults()
    {
        AdSchedule.AdmobStatus = true;
        AdSchedule.VeltaStatus = true;
        AdSchedule.AppLovinStatus = true;
        if (Remote is { } ads)
        {
            ads.ApplyIntervals(static (_, fallback) => fallback);
            ads.Banner = true;
            ads.SquareBanner = false;
            ads.Native = true;
            ads.RandomAds = false;
            ads.RandomTime = 40;
        }
        AdSchedule.RemoteSettingSequence = AdScheduleSettings.DefaultAdsSequenceTemplete;
    }
}
