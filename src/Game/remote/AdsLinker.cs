using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Ads;
using TetherCity.Game.Core;
using TetherCity.Kits.RemoteConfig;

namespace TetherCity.Game.Remote;

/// <summary>
/// Asks the remote configuration service for the ad settings once per launch and, when the answer arrives,
/// writes them into <see cref="RemoteValues"/> and the sequencer <see cref="AdsLoader"/>, then starts the
/// sequencer (or the timed ads, when they are switched on). The sequencer's object waits inactive until then,
/// so it parses the string the settings gave. Its object survives scene loads, and the advertising objects
/// under it live for the whole run with it.
/// </summary>
public sealed class AdsLinker : Behaviour
{
    /// <summary>The ad unit identifiers.</summary>
    public AdIds? AdsScript;

    /// <summary>The placement sequencer, whose object waits inactive for the settings.</summary>
    public AdsLoader? AdManager;

    /// <summary>The settings holder under this object.</summary>
    public RemoteValues? RemoteScript;

    /// <summary>The timed ads, which replace the placements when the settings switch them on.</summary>
    public RandomAds? RandomSequence;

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
        var loader = AdManager;
        ads.ApplyIntervals(config.GetInt);
        ads.PPolicy = config.GetInt("isPrivacyPolicy", 1);
        ads.DailyReward = config.GetInt("isDailyReward", 1);
        ads.Banner = config.GetBool("bannerAds", true);
        ads.SquareBanner = config.GetBool("squareBannerAds", false);
        ads.Native = config.GetBool("nativeAds", true);
        ads.isCPEnabled = config.GetBool("isCPEnabled", false);
        ads.RandomAds = config.GetBool("isRandomAds", false);
        ads.RandomTime = config.GetInt("randomAdsTime", 40);
        string builtIn = loader?.DefaultAdsSequenceTemplete ?? AdsLoader.BuiltInSequence;
        string sequence = config.GetString("AdsSequence", builtIn);
        bool admob = config.GetBool("admobStatus", true);
        bool velta = config.GetBool("veltaStatus", true);
        bool appLovin = config.GetBool("applovinStatus", true);
        if (loader is not null)
        {
            loader.RemoteSettingSequence = sequence;
            (loader.AdmobStatus, loader.VeltaStatus, loader.AppLovinStatus) = (admob, velta, appLovin);
        }

        // The sequencer wakes either way: the rewarded videos still go through it with timed ads on.
        if (ads.RandomAds)
        {
            if (RandomSequence is not null) RandomSequence.Enabled = true;
            loader?.GameObject.SetActive(true);
            Debug.Log("In Random Ads");
        }
        else if (loader is not null)
        {
            loader.Enabled = true;
            loader.GameObject.SetActive(true);
        }
    }

    /// <summary>Loads the loading scene; nothing in the game calls it, it is there to bind to a control.</summary>
    public void Switch2Cp() => Host.LoadScene(1);

    // The service had no values: the built-in schedule, with the prompt intervals and the stored flag left as
    // they were; the sequencer's object is woken, its component left as the scene made it.
    private void ApplyDefaults()
    {
        if (AdManager is { } switches) (switches.AdmobStatus, switches.VeltaStatus, switches.AppLovinStatus) = (true, true, true);
        if (Remote is { } ads)
        {
            ads.ApplyIntervals(static (_, fallback) => fallback);
            ads.Banner = true;
            ads.SquareBanner = false;
            ads.Native = true;
            ads.RandomAds = false;
            ads.RandomTime = 40;
        }
        if (AdManager is { } loader)
        {
            loader.RemoteSettingSequence = loader.DefaultAdsSequenceTemplete;
            loader.GameObject.SetActive(true);
        }
    }
}
