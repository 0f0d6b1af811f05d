using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Remote;
using TetherCity.Kits.AdNetworks;
using TetherCity.Kits.Analytics;

namespace TetherCity.Game.Ads;

/// <summary>
/// The primary ad network's adapter: its five units, their loads and shows, and what its notifications report.
/// Every unit is loaded once at start-up and a fresh one right after each show attempt; a failed load waits for
/// the next show attempt, which is its retry. The first one made is the run's; a later copy takes its own object
/// away with it.
/// </summary>
public sealed class AdMobAds : Behaviour
{
    /// <summary>The network's label in the ad events.</summary>
    public const string NetworkLabel = "admob";

    /// <summary>The rewarded interstitial's label in the ad events.</summary>
    public const string RewardedInterstitialLabel = "admob interstitial rewarded";

    /// <summary>The placement the events carry where no placement is known; sent as it stands, brackets and all.</summary>
    public const string UnknownPlacement = "<AD_PLACEMENT_OR_UNIT_ID>";

    public static AdMobAds? instance => GameHost.CurrentOrNull?.Instances.Get<AdMobAds>();

    public IBannerView? bannerView;
    public IBannerView? bannerView2;
    public IInterstitialAd? interstitial;
    public IRewardedVideoAd? rewardBasedVideo;

    /// <summary>The last rewarded interstitial that loaded; empty until the first one does.</summary>
    public IRewardedInterstitialAd? rewardedInterstitialAd;

    public AdRequest? request_reward;
    public AdRequest? request_rewardedInterstitial;
    public AdRequest? request_Inter;
    public AdRequest? request_Banner;
    public AdRequest? request_Banner2;

    private IPrimaryAdNetwork? _network;

    /// <summary>The network this adapter talks to: the host's primary one unless another is handed in before the first frame.</summary>
    public IPrimaryAdNetwork Network
    {
        get => _network ??= AdNetworks.For(Host).Primary;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static AdIds? Ids => AdIds._instance;

    protected override void Start()
    {
        Debug.Log("Admob Ads Loaded");
        if (!Host.Instances.TryRegister(this))
        {
            Destroy(GameObject);
            return;
        }
        Network.Initialize(static () => { });
        request_reward = new AdRequest();
        request_rewardedInterstitial = new AdRequest();
        request_Inter = new AdRequest();
        // None of these waits for the network to finish starting.
        RequestBanners();
        RequestRewardBasedVideo();
        RequestInterstitial();
        RequestRewardedInterstitial();
    }

    protected override void OnDestroy() => Host.Instances.Release(this);

    // ---- shows: true when an ad went up; every attempt loads a fresh one ----

    public bool ShowInterstitial()
    {
        if (interstitial is { } ad && ad.IsLoaded())
        {
            ad.Show();
            RequestInterstitial();
            return true;
        }
        RequestInterstitial();
        PanelLine("Admob interstitial not available yet.");
        return false;
    }

    public bool ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is { } video && video.IsLoaded())
        {
            video.Show();
            RequestRewardBasedVideo();
            return true;
        }
        RequestRewardBasedVideo();
        AdEvent(AdAction.FailedShow, AdKind.RewardedVideo, NetworkLabel, UnknownPlacement);
        return false;
    }

    /// <summary>Shows the stored ad even while its replacement is still loading; only "nothing ever loaded" is false.</summary>
    public bool ShowRewardedInterstitialAd()
    {
        bool shown = false;
        if (rewardedInterstitialAd is { } ad)
        {
            ad.Show(userEarnedRewardCallback);
            shown = true;
        }
        RequestRewardedInterstitial();
        return shown;
    }

    /// <summary>
    /// A rewarded interstitial watched to its end pays what its request left pending, as a rewarded video does:
    /// the free-cash walk picks this format for every second request, and a player who watched it through has
    /// earned what the button promised him.
    /// </summary>
    public void userEarnedRewardCallback(AdReward reward)
    {
        Debug.Log("Rewarded interstitial ad has earned its reward: " + reward);
        OnRewardedComplete.instance?.GiveReward();
    }

    // ---- banners: loaded once at start-up, then only moved, shown and hidden ----

    public void ShowBanner_Top() => ShowBannerAt(AdAnchor.Top);
    public void ShowBanner_Bottom() => ShowBannerAt(AdAnchor.Bottom);
    public void ShowBanner_Center() => ShowBannerAt(AdAnchor.Center);
    public void ShowBanner_TopLeft() => ShowBannerAt(AdAnchor.TopLeft);
    public void ShowBanner_TopRight() => ShowBannerAt(AdAnchor.TopRight);
    public void ShowBanner_BottomLeft() => ShowBannerAt(AdAnchor.BottomLeft);
    public void ShowBanner_BottomRight() => ShowBannerAt(AdAnchor.BottomRight);

    public void ShowSquareBanner()
    {
        bannerView2?.SetPosition(AdAnchor.BottomRight);
        bannerView2?.Show();
    }

    public void HideBanner() => bannerView?.Hide();
    public void HideSquareBanner() => bannerView2?.Hide();

    /// <summary>Shows the banner where it is; nothing in the game calls it.</summary>
    public void ShowBanner() => bannerView?.Show();

    /// <summary>Nothing in the game calls it.</summary>
    public void DestroyBanner() => bannerView?.Destroy();

    private void ShowBannerAt(AdAnchor anchor)
    {
        bannerView?.SetPosition(anchor);
        bannerView?.Show();
    }

    // ---- loads ----

    public void RequestBanners()
    {
        var bannerId = Ids?.AdmobBannerId ?? "";
        Debug.Log("Banner Id : " + bannerId);
        request_Banner = new AdRequest();
        bannerView = LoadHiddenBanner(bannerId, AdSize.Banner, request_Banner);
        request_Banner2 = new AdRequest();
        bannerView2 = LoadHiddenBanner(Ids?.AdmobSquareBanner ?? "", AdSize.MediumRectangle, request_Banner2);
    }

    private IBannerView LoadHiddenBanner(string unitId, AdSize size, AdRequest request)
    {
        var banner = Network.CreateBanner(unitId, size, AdAnchor.Bottom);
        banner.OnAdLoaded += HandleAdLoaded;
        banner.OnAdFailedToLoad += HandleAdFailedToLoad;
        banner.OnAdOpening += HandleAdOpened;
        banner.OnAdClosed += HandleAdClosed;
        banner.OnAdLeavingApplication += HandleAdLeftApplication;
        banner.LoadAd(request);
        banner.Hide();
        return banner;
    }

    public void RequestInterstitial()
    {
        var unitId = Ids?.AdmobInterstitialId ?? "";
        Debug.Log("inter Id : " + unitId);
        interstitial?.Destroy();
        request_Inter = new AdRequest();
        var ad = Network.CreateInterstitial(unitId);
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial = ad;
        ad.LoadAd(request_Inter);
    }

    /// <summary>
    /// The old object is not destroyed and keeps its subscriptions, so a video that is still playing pays its
    /// reward after the field has moved on. Both close handlers hear every close.
    /// </summary>
    public void RequestRewardBasedVideo()
    {
        var unitId = Ids?.AdmobRewardedVideoId ?? "";
        Debug.Log("rewarded Id : " + unitId);
        var video = Network.CreateRewardedVideo(unitId);
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdClosed += HandleRewardBasedVideoLeftApplication;
        rewardBasedVideo = video;
        video.LoadAd(request_reward ??= new AdRequest());
    }

    public void RequestRewardedInterstitial()
    {
        var unitId = Ids?.AdmobRewardedInterstitialId ?? "";
        Debug.Log("rewarded inter Id : " + unitId);
        Network.LoadRewardedInterstitial(unitId, request_rewardedInterstitial ??= new AdRequest(), adLoadCallback);
    }

    /// <summary>A failed load is let be: the unit keeps its last ad, or none, until the next show asks again.</summary>
    public void adLoadCallback(IRewardedInterstitialAd? ad, string? error)
    {
        if (error is not null || ad is null) return;
        rewardedInterstitialAd = ad;
        ad.OnAdFailedToPresent += HandleAdFailedToPresent;
        ad.OnAdDidPresent += HandleAdDidPresent;
        ad.OnAdDidDismiss += HandleAdDidDismiss;
        ad.OnPaidEvent += HandlePaidEvent;
    }

    // ---- banner notifications (both banners) ----

    public void HandleAdLoaded(object? sender, AdEventArgs args) => Debug.Log("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        AdEvent(AdAction.FailedShow, AdKind.Banner, NetworkLabel, args.Message);
    }

    public void HandleAdOpened(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleAdOpened event received");
        AdEvent(AdAction.Clicked, AdKind.Banner, NetworkLabel, "");
    }

    public void HandleAdClosed(object? sender, AdEventArgs args) => Debug.Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, AdEventArgs args) => Debug.Log("HandleAdLeftApplication event received");

    // ---- interstitial notifications ----

    public void HandleInterstitialLoaded(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleInterstitialLoaded event received");
        PanelLine("Google Mobile Interstitial Ads Loaded Event Received: " + args);
    }

    public void HandleInterstitialFailedToLoad(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        PanelLine("Google Mobile Interstitial Ads Event Received Failed To Load: " + args);
        AdEvent(AdAction.FailedShow, AdKind.Interstitial, NetworkLabel, args.ToString());
    }

    public void HandleInterstitialOpened(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleInterstitialOpened event received");
        PanelLine("Google Mobile Interstitial Ad Open Event Received: " + args);
        AdEvent(AdAction.Show, AdKind.Interstitial, NetworkLabel, args.ToString());
    }

    public void HandleInterstitialClosed(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleInterstitialClosed event received");
        PanelLine("Google Mobile Interstitial Ad Close Event Received: " + args);
    }

    public void HandleInterstitialLeftApplication(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleInterstitialLeftApplication event received");
        AdEvent(AdAction.Clicked, AdKind.Interstitial, NetworkLabel, args.ToString());
    }

    // ---- rewarded video notifications; the dashboards read an open as "loaded" and a close as "clicked" ----

    public void HandleRewardBasedVideoLoaded(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleRewardBasedVideoLoaded event received");
        PanelLine("Google Mobile Rewarded Ad Loaded Event Received: " + args);
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args);
        PanelLine("Google Mobile Rewarded Ad Failed To Load Event Received: " + args);
        AdEvent(AdAction.FailedShow, AdKind.RewardedVideo, NetworkLabel, args.ToString());
    }

    public void HandleRewardBasedVideoOpened(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleRewardBasedVideoOpened event received");
        PanelLine("Google Mobile Rewarded Ad Open Event Received: " + args);
        AdEvent(AdAction.Loaded, AdKind.RewardedVideo, NetworkLabel, args.ToString());
    }

    public void HandleRewardBasedVideoClosed(object? sender, AdEventArgs args)
    {
        Debug.Log("HandleRewardBasedVideoClosed event received");
        PanelLine("Google Mobile Rewarded Ad Closed Event Received: " + args);
        AdEvent(AdAction.Clicked, AdKind.RewardedVideo, NetworkLabel, args.ToString());
    }

    /// <summary>Subscribed to the close as well, so it runs after <see cref="HandleRewardBasedVideoClosed"/>.</summary>
    public void HandleRewardBasedVideoLeftApplication(object? sender, AdEventArgs args) =>
        Debug.Log("HandleRewardBasedVideoLeftApplication event received");

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args)
    {
        Debug.Log("HandleRewardBasedVideoRewarded event received for " + PlainNumber(args.Amount) + " " + args.Type);
        OnRewardedComplete.instance?.GiveReward();
        PanelLine("Google Mobile Rewarded Ad Give Reward Event Received: " + args);
        AdEvent(AdAction.RewardReceived, AdKind.RewardedVideo, NetworkLabel, "");
    }

    // ---- rewarded interstitial notifications ----

    public void HandleAdFailedToPresent(object? sender, AdEventArgs args)
    {
        Debug.Log("Rewarded interstitial ad has failed to present.");
        RequestRewardedInterstitial();
        AdEvent(AdAction.FailedShow, AdKind.RewardedVideo, RewardedInterstitialLabel, UnknownPlacement);
    }

    public void HandleAdDidPresent(object? sender, AdEventArgs args)
    {
        Debug.Log("Rewarded interstitial ad has presented.");
        RequestRewardedInterstitial();
        AdEvent(AdAction.Show, AdKind.RewardedVideo, RewardedInterstitialLabel, UnknownPlacement);
    }

    public void HandleAdDidDismiss(object? sender, AdEventArgs args) => Debug.Log("Rewarded interstitial ad has dismissed presentation.");

    public void HandlePaidEvent(object? sender, AdValueEventArgs args) => Debug.Log("Rewarded interstitial ad has received a paid event.");

    // ---- where the lines and events go ----

    private static void PanelLine(string line) => AdsLoader.instance?.Log(line);

    private static void AdEvent(AdAction action, AdKind kind, string network, string placement) =>
        RemoteValues.Instance?.LogAdEvent(action, kind, network, placement);

    /// <summary>A reward amount as a plain decimal: 10, 2.5, never an exponent.</summary>
    internal static string PlainNumber(double amount) =>
        double.IsFinite(amount) ? amount.ToString("0.###############", CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
}
