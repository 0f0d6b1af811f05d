/*
 * Stands in for the primary ad network where there are no ads, so callers can use the same
 * interfaces without a special case. The factory methods return small ad objects that hold the
 * network and their unit id. A load on one of them goes through Fail, which logs the reason and
 * posts the failure event through the shared AdNetworks; the rewarded interstitial has no such
 * object and answers through its completion instead. No load ever succeeds, so IsLoaded stays
 * false and showing has no effect.
 */
namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The primary network where this build has no ads (the desktop): it starts, but every load fails with a
/// message that says why, nothing is ever loaded, and every show does nothing.
/// </summary>
internal sealed class AbsentPrimaryNetwork : IPrimaryAdNetwork
{
    public const string NoAdsMessage = "No ads on this platform: the ad networks are only on the phone platforms";

    private readonly AdNetworks _networks;

    public AbsentPrimaryNetwork(AdNetworks networks) => _networks = networks;

    public bool IsPresent => false;

    /// <summary>
    /// Completion is reported although IsPresent is false, so start-up code that waits for the
    /// callback still goes on. It means "started", not "ads available".
    /// </summary>
    public void Initialize(Action onComplete) => _networks.Post(0, onComplete);

    public IBannerView CreateBanner(string unitId, AdSize size, AdAnchor anchor) => new Banner(this, unitId, size, anchor);
    public IInterstitialAd CreateInterstitial(string unitId) => new Interstitial(this, unitId);
    public IRewardedVideoAd CreateRewardedVideo(string unitId) => new RewardedVideo(this, unitId);

    /// <summary>
    /// The completion gets a null ad together with the message, so the caller must test the ad
    /// before using it. The request is ignored, as in the other loads.
    /// </summary>
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> completion)
    {
        Report(unitId, "rewarded interstitial");
        _networks.Post(0, () => completion(null, NoAdsMessage));
    }

    public INativeAdLoader CreateNativeAdLoader(string unitId) => new NativeLoader(this, unitId);

    /// <summary>
    /// Logs at once, but passes the event to Post instead of raising it inside LoadAd. The callers'
    /// lambdas read OnAdFailedToLoad only when they run, so a handler added after LoadAd but before
    /// delivery is still told, and with no handler nothing happens.
    /// </summary>
    private void Fail(string unitId, string kind, Action<AdEventArgs> raise)
    {
        Report(unitId, kind);
        _networks.Post(0, () => raise(new AdEventArgs(unitId, NoAdsMessage)));
    }

    private void Report(string unitId, string kind) =>
        _networks.Host.Log.Debug($"Primary ad network: {kind} \"{unitId}\" not loaded; {NoAdsMessage}");

    private sealed class Banner(AbsentPrimaryNetwork network, string unitId, AdSize size, AdAnchor anchor) : IBannerView
    {
        /// <summary>
        /// The interface demands these events, but nothing here raises them; the empty accessors
        /// accept a handler and drop it, so no subscriber is kept. Only OnAdFailedToLoad has real
        /// storage.
        /// </summary>
        public event EventHandler<AdEventArgs>? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
        public event EventHandler<AdEventArgs>? OnAdOpening { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdClosed { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdLeavingApplication { add { } remove { } }

        public string UnitId => unitId;
        public AdSize Size => size;
        public AdAnchor Anchor { get; private set; } = anchor;
        public bool IsVisible => false;

        public void LoadAd(AdRequest request) => network.Fail(unitId, "banner", e => OnAdFailedToLoad?.Invoke(this, e));
        public void Show() { }
        public void Hide() { }
        /// <summary>
        /// The anchor is only remembered, so that Anchor reads back the last position asked for.
        /// </summary>
        public void SetPosition(AdAnchor anchor) => Anchor = anchor;
        public void Destroy() { }
    }

    private sealed class Interstitial(AbsentPrimaryNetwork network, string unitId) : IInterstitialAd
    {
        public event EventHandler<AdEventArgs>? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
        public event EventHandler<AdEventArgs>? OnAdOpening { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdClosed { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdLeavingApplication { add { } remove { } }

        public void LoadAd(AdRequest request) => network.Fail(unitId, "interstitial", e => OnAdFailedToLoad?.Invoke(this, e));
        public bool IsLoaded() => false;
        /// <summary>
        /// Raises no opening or closing event, so code that continues from OnAdClosed must check
        /// IsLoaded before it calls this.
        /// </summary>
        public void Show() { }
        public void Destroy() { }
    }

    private sealed class RewardedVideo(AbsentPrimaryNetwork network, string unitId) : IRewardedVideoAd
    {
        public event EventHandler<AdEventArgs>? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
        public event EventHandler<AdEventArgs>? OnAdOpening { add { } remove { } }
        /// <summary>
        /// Handlers are dropped, so no reward can be granted through this object.
        /// </summary>
        public event EventHandler<AdReward>? OnUserEarnedReward { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdClosed { add { } remove { } }

        public void LoadAd(AdRequest request) => network.Fail(unitId, "rewarded video", e => OnAdFailedToLoad?.Invoke(this, e));
        public bool IsLoaded() => false;
        public void Show() { }
    }

    private sealed class NativeLoader(AbsentPrimaryNetwork network, string unitId) : INativeAdLoader
    {
        public event EventHandler<NativeAdEventArgs>? OnNativeAdLoaded { add { } remove { } }
        public event EventHandler<AdEventArgs>? OnAdFailedToLoad;

        /// <summary>
        /// Each call gives one failure with the loader as sender; there is no retry and no memory
        /// of earlier loads.
        /// </summary>
        public void LoadAd(AdRequest request) => network.Fail(unitId, "native ad", e => OnAdFailedToLoad?.Invoke(this, e));
    }
}
