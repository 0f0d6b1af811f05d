using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Ads;

/// <summary>
/// The native ad panel: one native ad of the primary network laid out in the game's own widgets. The network's
/// answer only hands the ad over and raises <see cref="nativeLoaded"/>; the widgets are filled in the next frame
/// step, so two ads arriving before a frame draw only the last. Showing and hiding the panel is the sequencer's.
/// </summary>
public sealed class Admob : Behaviour
{
    public static Admob? Instance => GameHost.CurrentOrNull?.Instances.Get<Admob>();

    /// <summary>The last native ad that loaded; nothing destroys an earlier one.</summary>
    public INativeAd? adNative;

    /// <summary>A freshly loaded ad waits to be drawn.</summary>
    public bool nativeLoaded;

    public GameObject? adNativePanel;
    public Image? adIcon;
    public Image? adChoices;
    public Image? LargeIcon;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Text? adAdvertiser;

    private IPrimaryAdNetwork? _network;

    /// <summary>The network the native ads come from: the host's primary one unless another is handed in.</summary>
    public IPrimaryAdNetwork Network
    {
        get => _network ??= AdNetworks.For(Host).Primary;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static string UnitId => AdIds._instance?.AdmobNativeId ?? "";

    protected override void Awake()
    {
        Host.Instances.TryRegister(this);
        adNativePanel?.SetActive(false);
    }

    protected override void Start() => Debug.Log("Native ID: " + UnitId);

    protected override void OnDestroy() => Host.Instances.Release(this);

    /// <summary>Starts one load; a failure is said once in the log and nothing is retried.</summary>
    public void RequestNativeAd()
    {
        var loader = Network.CreateNativeAdLoader(UnitId);
        loader.OnNativeAdLoaded += HandleOnUnifiedNativeAdLoaded;
        loader.OnAdFailedToLoad += HandleNativeAdFailedToLoad;
        loader.LoadAd(AdRequestBuild());
    }

    public AdRequest AdRequestBuild() => new();

    public void HandleOnUnifiedNativeAdLoaded(object? sender, NativeAdEventArgs args)
    {
        Debug.Log("Unified native ad loaded.");
        adNative = args.NativeAd;
        nativeLoaded = true;
    }

    public void HandleNativeAdFailedToLoad(object? sender, AdEventArgs args) =>
        Debug.Log("Native ad failed to load: " + args.Message);

    protected override void Update()
    {
        if (!nativeLoaded) return;
        Debug.Log("Native Loaded Update");
        nativeLoaded = false;
        if (adNative is not { } ad) return;

        var icon = ad.GetIconTexture();
        var choices = ad.GetAdChoicesLogoTexture();
        var images = ad.GetImageTextures();
        var headline = ad.GetHeadlineText();
        var callToAction = ad.GetCallToActionText();
        var advertiser = ad.GetAdvertiserText();

        Picture(adIcon, icon);
        Picture(adChoices, choices);
        if (LargeIcon is not null)
        {
            // An ad without pictures shows its icon in the picture's place, whole rather than cropped.
            bool hasImage = images.Count > 0;
            Picture(LargeIcon, hasImage ? images[0] : icon);
            LargeIcon.Cover = hasImage;
            LargeIcon.PreserveAspect = !hasImage;
        }
        if (adHeadline is not null) adHeadline.Content = headline;
        if (adAdvertiser is not null) adAdvertiser.Content = advertiser;
        if (adCallToAction is not null) adCallToAction.Content = callToAction;

        // The big picture is drawn but not counted: the network only hears of the parts it asked for.
        if (adIcon is not null) ad.RegisterIconImageGameObject(adIcon.GameObject);
        if (adChoices is not null) ad.RegisterAdChoicesLogoGameObject(adChoices.GameObject);
        if (adHeadline is not null) ad.RegisterHeadlineTextGameObject(adHeadline.GameObject);
        if (adCallToAction is not null) ad.RegisterCallToActionGameObject(adCallToAction.GameObject);
        if (adAdvertiser is not null) ad.RegisterAdvertiserTextGameObject(adAdvertiser.GameObject);

        adNativePanel?.SetActive(true);
    }

    private static void Picture(Image? image, string texture)
    {
        if (image is null) return;
        image.TextureName = texture;
        image.Color = Engine.Mathematics.Color.White;
    }
}
