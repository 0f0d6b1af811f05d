/*
 * Stands in for the primary ad network without loading or showing anything. The adapter asks
 * FakePrimaryNetwork for units; each one is stored in a list and handed back, so the test holds
 * the very object that the adapter subscribed to. Calls on a unit are only counted or kept.
 * Notifications come solely from the Raise methods, which run the handlers before they return, so
 * the test decides when and in what order a load, an opening, a reward or a closing happens.
 */
using TetherCity.Engine.Scene;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Tests.Ads;

/// <summary>
/// A primary network a test drives by hand: it keeps every unit the adapter makes and every load it starts, and
/// each unit raises the notification the test asks for, there and then.
/// </summary>
internal sealed class FakePrimaryNetwork : IPrimaryAdNetwork
{
    public bool IsPresent => true;
    /// <summary>
    /// Counts the calls, so a test can tell a second initialisation from the first.
    /// </summary>
    public int Initializations { get; private set; }
    public List<FakeBanner> Banners { get; } = new();
    public List<FakeInterstitial> Interstitials { get; } = new();
    public List<FakeRewardedVideo> Videos { get; } = new();
    public List<RewardedInterstitialLoad> RewardedInterstitialLoads { get; } = new();
    public List<FakeNativeLoader> NativeLoaders { get; } = new();

    /// <summary>
    /// The callback is dropped, not called, so work that waits for the end of initialisation does
    /// not run with this fake.
    /// </summary>
    public void Initialize(Action onComplete) => Initializations++;

    /// <summary>
    /// The size and anchor are kept with the unit, so a test can check what the adapter asked for.
    /// </summary>
    public IBannerView CreateBanner(string unitId, AdSize size, AdAnchor anchor) => Keep(Banners, new FakeBanner(unitId, size, anchor));
    public IInterstitialAd CreateInterstitial(string unitId) => Keep(Interstitials, new FakeInterstitial(unitId));
    public IRewardedVideoAd CreateRewardedVideo(string unitId) => Keep(Videos, new FakeRewardedVideo(unitId));
    public INativeAdLoader CreateNativeAdLoader(string unitId) => Keep(NativeLoaders, new FakeNativeLoader(unitId));

    /// <summary>
    /// There is no unit object before the load ends, so the load itself is recorded. Nothing is
    /// answered until the test calls the stored Completion, with an ad or with null and a message.
    /// </summary>
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> completion) =>
        RewardedInterstitialLoads.Add(new RewardedInterstitialLoad(unitId, request, completion));

    /// <summary>
    /// Returns the same instance it stores, which lets each factory method stay a single expression
    /// and keeps the lists in order of creation.
    /// </summary>
    private static T Keep<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }
}

/// <summary>
/// One pending load; Completion may be called whenever the test wants the answer to arrive.
/// </summary>
internal sealed record RewardedInterstitialLoad(string UnitId, AdRequest Request, Action<IRewardedInterstitialAd?, string?> Completion);

/// <summary>
/// Keeps what was done to a banner as plain state. Loading, showing and raising are independent:
/// RaiseLoaded does not make it visible, and LoadAd raises nothing.
/// </summary>
internal sealed class FakeBanner(string unitId, AdSize size, AdAnchor anchor) : IBannerView
{
    public event EventHandler<AdEventArgs>? OnAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdEventArgs>? OnAdOpening;
    public event EventHandler<AdEventArgs>? OnAdClosed;
    public event EventHandler<AdEventArgs>? OnAdLeavingApplication;

    public string UnitId => unitId;
    public AdSize Size => size;
    /// <summary>
    /// Starts as the anchor given at creation and follows SetPosition afterwards, so it tells the
    /// current place and not the first one.
    /// </summary>
    public AdAnchor Anchor { get; private set; } = anchor;
    public bool IsVisible { get; private set; }
    /// <summary>
    /// Holds the requests themselves, so both their number and their content can be checked.
    /// </summary>
    public List<AdRequest> Loads { get; } = new();
    public bool Destroyed { get; private set; }

    public void LoadAd(AdRequest request) => Loads.Add(request);
    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;
    public void SetPosition(AdAnchor anchor) => Anchor = anchor;
    /// <summary>
    /// Only sets the flag. Handlers stay subscribed and the Raise methods go on working, so a test
    /// can send a late notification to a destroyed banner.
    /// </summary>
    public void Destroy() => Destroyed = true;

    /// <summary>
    /// With no subscriber the event is null and the call does nothing.
    /// </summary>
    public void RaiseLoaded() => OnAdLoaded?.Invoke(this, new AdEventArgs(unitId));
    /// <summary>
    /// The message travels in the event arguments, where the adapter can read it for its log line.
    /// </summary>
    public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdEventArgs(unitId, message));
    public void RaiseOpening() => OnAdOpening?.Invoke(this, new AdEventArgs(unitId));
    public void RaiseClosed() => OnAdClosed?.Invoke(this, new AdEventArgs(unitId));
    public void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, new AdEventArgs(unitId));
}

/// <summary>
/// Readiness, loading and notifications are separate here: a test that wants a loaded ad sets Ready
/// and also calls RaiseLoaded if the handler has to run.
/// </summary>
internal sealed class FakeInterstitial(string unitId) : IInterstitialAd
{
    public event EventHandler<AdEventArgs>? OnAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdEventArgs>? OnAdOpening;
    public event EventHandler<AdEventArgs>? OnAdClosed;
    public event EventHandler<AdEventArgs>? OnAdLeavingApplication;

    public string UnitId => unitId;

    /// <summary>What <see cref="IsLoaded"/> answers; the test says when an ad is ready.</summary>
    public bool Ready { get; set; }

    public List<AdRequest> Loads { get; } = new();
    /// <summary>
    /// Counts calls to Show whether or not the ad was ready, so a show without a loaded ad is
    /// visible to the test.
    /// </summary>
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    public void LoadAd(AdRequest request) => Loads.Add(request);
    /// <summary>
    /// A destroyed ad answers false even while Ready is still true. Show does not reset Ready, so
    /// the ad stays loaded until the test says otherwise.
    /// </summary>
    public bool IsLoaded() => Ready && !Destroyed;
    /// <summary>
    /// Opening and closing do not follow by themselves; the test raises them when it wants them.
    /// </summary>
    public void Show() => Shows++;
    public void Destroy() => Destroyed = true;

    public void RaiseLoaded() => OnAdLoaded?.Invoke(this, new AdEventArgs(unitId));
    public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdEventArgs(unitId, message));
    public void RaiseOpening() => OnAdOpening?.Invoke(this, new AdEventArgs(unitId));
    public void RaiseClosed() => OnAdClosed?.Invoke(this, new AdEventArgs(unitId));
    public void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, new AdEventArgs(unitId));
}

/// <summary>
/// Works like the interstitial but has no Destroy, so IsLoaded depends on Ready alone.
/// </summary>
internal sealed class FakeRewardedVideo(string unitId) : IRewardedVideoAd
{
    public event EventHandler<AdEventArgs>? OnAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdEventArgs>? OnAdOpening;
    public event EventHandler<AdReward>? OnUserEarnedReward;
    public event EventHandler<AdEventArgs>? OnAdClosed;

    public string UnitId => unitId;
    public bool Ready { get; set; }
    public List<AdRequest> Loads { get; } = new();
    public int Shows { get; private set; }

    public void LoadAd(AdRequest request) => Loads.Add(request);
    public bool IsLoaded() => Ready;
    public void Show() => Shows++;

    public void RaiseLoaded() => OnAdLoaded?.Invoke(this, new AdEventArgs(unitId));
    public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdEventArgs(unitId, message));
    public void RaiseOpening() => OnAdOpening?.Invoke(this, new AdEventArgs(unitId));
    /// <summary>
    /// The reward is a separate step from closing, so a test can earn before closing, after it, or
    /// not at all.
    /// </summary>
    public void RaiseEarned(string type, double amount) => OnUserEarnedReward?.Invoke(this, new AdReward(type, amount));
    public void RaiseClosed() => OnAdClosed?.Invoke(this, new AdEventArgs(unitId));
}

/// <summary>
/// The ad object that a test passes to a stored load completion. Its unit id is used only in the
/// event arguments.
/// </summary>
internal sealed class FakeRewardedInterstitial(string unitId) : IRewardedInterstitialAd
{
    public event EventHandler<AdEventArgs>? OnAdFailedToPresent;
    public event EventHandler<AdEventArgs>? OnAdDidPresent;
    public event EventHandler<AdEventArgs>? OnAdDidDismiss;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>
    /// Keeps the reward callback of each Show. The player earns nothing until the test calls one,
    /// and the length of the list is the number of shows.
    /// </summary>
    public List<Action<AdReward>> Shows { get; } = new();

    public void Show(Action<AdReward> userEarnedRewardCallback) => Shows.Add(userEarnedRewardCallback);

    public void RaiseFailedToPresent() => OnAdFailedToPresent?.Invoke(this, new AdEventArgs(unitId, "the screen is busy"));
    public void RaiseDidPresent() => OnAdDidPresent?.Invoke(this, new AdEventArgs(unitId));
    public void RaiseDidDismiss() => OnAdDidDismiss?.Invoke(this, new AdEventArgs(unitId));
    /// <summary>
    /// The value and currency are fixed, so a test can compare against the same two each time.
    /// </summary>
    public void RaisePaid() => OnPaidEvent?.Invoke(this, new AdValueEventArgs(1500, "EUR"));
}

/// <summary>
/// Counts loads without keeping the requests, and answers with an ad or a failure when told to.
/// </summary>
internal sealed class FakeNativeLoader(string unitId) : INativeAdLoader
{
    public event EventHandler<NativeAdEventArgs>? OnNativeAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;

    public string UnitId => unitId;
    public int Loads { get; private set; }

    public void LoadAd(AdRequest request) => Loads++;

    /// <summary>
    /// The ad is wrapped in the event arguments, so the handler receives the same object that the
    /// test goes on to inspect.
    /// </summary>
    public void RaiseLoaded(INativeAd ad) => OnNativeAdLoaded?.Invoke(this, new NativeAdEventArgs(ad));
    public void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdEventArgs(unitId, message));
}

/// <summary>A native ad with the parts a test gives it, keeping which scene objects were registered for which part, in order.</summary>
internal sealed class FakeNativeAd(string name, params string[] images) : INativeAd
{
    /// <summary>
    /// Texts and texture names are built from the ad's name, so two ads can be told apart on the
    /// panel: "Harbour" gives "test/Harbour/icon" and "Harbour headline". The ad choices logo below
    /// is the same for all names.
    /// </summary>
    public string Icon => $"test/{name}/icon";
    public string Choices => "test/ad-choices";
    public string Headline => $"{name} headline";
    public string CallToAction => $"{name} now";
    public string Advertiser => $"{name} Studio";

    public List<(string Part, GameObject Object)> Registered { get; } = new();

    public string GetIconTexture() => Icon;
    public string GetAdChoicesLogoTexture() => Choices;
    /// <summary>
    /// An ad made with no image arguments gives an empty list, not null, which is the case of an ad
    /// without pictures.
    /// </summary>
    public IReadOnlyList<string> GetImageTextures() => images;
    public string GetHeadlineText() => Headline;
    public string GetCallToActionText() => CallToAction;
    public string GetAdvertiserText() => Advertiser;

    public bool RegisterIconImageGameObject(GameObject gameObject) => Register("icon", gameObject);
    public bool RegisterAdChoicesLogoGameObject(GameObject gameObject) => Register("ad choices", gameObject);
    public bool RegisterHeadlineTextGameObject(GameObject gameObject) => Register("headline", gameObject);
    public bool RegisterCallToActionGameObject(GameObject gameObject) => Register("call to action", gameObject);
    public bool RegisterAdvertiserTextGameObject(GameObject gameObject) => Register("advertiser", gameObject);

    /// <summary>
    /// Impressions and clicks stay at zero, as nothing here simulates them.
    /// </summary>
    public int Impressions => 0;
    public int Clicks => 0;

    /// <summary>
    /// Each registration is added, even for a part already registered, so a panel filled twice
    /// shows up as a longer list. The answer is true for any object.
    /// </summary>
    private bool Register(string part, GameObject gameObject)
    {
        Registered.Add((part, gameObject));
        return true;
    }
}
