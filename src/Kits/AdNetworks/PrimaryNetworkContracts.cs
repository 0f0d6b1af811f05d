using TetherCity.Engine.Scene;

namespace TetherCity.Kits.AdNetworks;

/// <summary>The seven places a banner can sit on the screen.</summary>
public enum AdAnchor { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner's size in the phone's density-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}

/// <summary>A plain ad request: this game asks for no targeting, keywords or test devices.</summary>
public sealed class AdRequest
{
}

/// <summary>What a network's notification carries; its text is the "args text" the game writes to its logs.</summary>
public class AdEventArgs : EventArgs
{
    public AdEventArgs(string unitId, string message = "")
    {
        UnitId = unitId;
        Message = message;
    }

    public string UnitId { get; }
    public string Message { get; }

    public override string ToString() => Message.Length == 0 ? $"[unit {UnitId}]" : $"[unit {UnitId}] {Message}";
}

/// <summary>A reward a rewarded ad earned: its type text and amount.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }

    public override string ToString() => $"[reward {Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {Type}]";
}

/// <summary>The money an impression earned, reported by the paid notification.</summary>
public sealed class AdValueEventArgs : EventArgs
{
    public AdValueEventArgs(long valueMicros, string currencyCode)
    {
        ValueMicros = valueMicros;
        CurrencyCode = currencyCode;
    }

    public long ValueMicros { get; }
    public string CurrencyCode { get; }

    public override string ToString() => $"[paid {ValueMicros} micros {CurrencyCode}]";
}

/// <summary>
/// The primary network. Every notification reaches the game on the main thread, at the start of a frame in which
/// the game runs (never while a full-screen ad holds it). On the desktop the network is absent: loads fail with a
/// message that says so, <see cref="IInterstitialAd.IsLoaded"/> stays false and nothing is drawn.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>False on the desktop, where this build has no ads.</summary>
    bool IsPresent { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> comes a frame later (loads may start before it).</summary>
    void Initialize(Action onComplete);

    IBannerView CreateBanner(string unitId, AdSize size, AdAnchor anchor);
    IInterstitialAd CreateInterstitial(string unitId);
    IRewardedVideoAd CreateRewardedVideo(string unitId);

    /// <summary>Loads a rewarded interstitial; the completion gets the ad, or null and an error text.</summary>
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> completion);

    INativeAdLoader CreateNativeAdLoader(string unitId);
}

public interface IBannerView
{
    event EventHandler<AdEventArgs>? OnAdLoaded;
    event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    event EventHandler<AdEventArgs>? OnAdOpening;
    event EventHandler<AdEventArgs>? OnAdClosed;
    event EventHandler<AdEventArgs>? OnAdLeavingApplication;

    string UnitId { get; }
    AdSize Size { get; }
    AdAnchor Anchor { get; }

    /// <summary>Shown by the game and loaded, so drawn at its anchor.</summary>
    bool IsVisible { get; }

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void SetPosition(AdAnchor anchor);
    void Destroy();
}

public interface IInterstitialAd
{
    event EventHandler<AdEventArgs>? OnAdLoaded;
    event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    event EventHandler<AdEventArgs>? OnAdOpening;
    event EventHandler<AdEventArgs>? OnAdClosed;
    event EventHandler<AdEventArgs>? OnAdLeavingApplication;

    void LoadAd(AdRequest request);
    bool IsLoaded();

    /// <summary>Puts the loaded ad over the game, holding it until the player closes the ad; nothing when not loaded.</summary>
    void Show();
    void Destroy();
}

public interface IRewardedVideoAd
{
    event EventHandler<AdEventArgs>? OnAdLoaded;
    event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    event EventHandler<AdEventArgs>? OnAdOpening;

    /// <summary>The video was watched to the end; a skipped or closed-early video never raises it.</summary>
    event EventHandler<AdReward>? OnUserEarnedReward;
    event EventHandler<AdEventArgs>? OnAdClosed;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}

public interface IRewardedInterstitialAd
{
    event EventHandler<AdEventArgs>? OnAdFailedToPresent;
    event EventHandler<AdEventArgs>? OnAdDidPresent;
    event EventHandler<AdEventArgs>? OnAdDidDismiss;
    event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>Shows the ad; <paramref name="userEarnedRewardCallback"/> comes when it was watched to the end.</summary>
    void Show(Action<AdReward> userEarnedRewardCallback);
}

public sealed class NativeAdEventArgs : EventArgs
{
    public NativeAdEventArgs(INativeAd nativeAd) => NativeAd = nativeAd;

    public INativeAd NativeAd { get; }

    public override string ToString() => $"[native {NativeAd.GetHeadlineText()}]";
}

public interface INativeAdLoader
{
    event EventHandler<NativeAdEventArgs>? OnNativeAdLoaded;
    event EventHandler<AdEventArgs>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);
}

/// <summary>
/// A native ad: its parts for the game to lay out in its own panel. Textures are names registered in the host's
/// texture library, for an <c>Image.TextureName</c>. Registering a part's object lets the network count an
/// impression when it shows and a click when the player taps it.
/// </summary>
public interface INativeAd
{
    string GetIconTexture();
    string GetAdChoicesLogoTexture();
    IReadOnlyList<string> GetImageTextures();
    string GetHeadlineText();
    string GetCallToActionText();
    string GetAdvertiserText();

    bool RegisterIconImageGameObject(GameObject gameObject);
    bool RegisterAdChoicesLogoGameObject(GameObject gameObject);
    bool RegisterHeadlineTextGameObject(GameObject gameObject);
    bool RegisterCallToActionGameObject(GameObject gameObject);
    bool RegisterAdvertiserTextGameObject(GameObject gameObject);

    /// <summary>Times the registered parts were on screen after a registration; clicks on them.</summary>
    int Impressions { get; }
    int Clicks { get; }
}
