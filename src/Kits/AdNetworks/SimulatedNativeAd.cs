using TetherCity.Engine.Scene;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// A native ad made from a house ad. Registering a live scene object marks it as one of the ad's parts: the
/// ad counts an impression the first frame after a registration in which one of its parts is active (the
/// game's panel is on screen), and a click whenever the player taps a part. A part registered again for a
/// newer ad counts for that ad from then on.
/// </summary>
internal sealed class SimulatedNativeAd : INativeAd
{
    private readonly AdCreative _creative;
    private bool _impressionPending;

    public SimulatedNativeAd(AdCreative creative) => _creative = creative;

    public int Impressions { get; private set; }
    public int Clicks { get; private set; }

    public string GetIconTexture() => _creative.IconTexture;
    public string GetAdChoicesLogoTexture() => HouseAdCatalogue.AdChoicesTexture;
    public IReadOnlyList<string> GetImageTextures() => [_creative.ImageTexture];
    public string GetHeadlineText() => _creative.Headline;
    public string GetCallToActionText() => _creative.CallToAction;
    public string GetAdvertiserText() => _creative.Advertiser;

    public bool RegisterIconImageGameObject(GameObject gameObject) => Register(gameObject);
    public bool RegisterAdChoicesLogoGameObject(GameObject gameObject) => Register(gameObject);
    public bool RegisterHeadlineTextGameObject(GameObject gameObject) => Register(gameObject);
    public bool RegisterCallToActionGameObject(GameObject gameObject) => Register(gameObject);
    public bool RegisterAdvertiserTextGameObject(GameObject gameObject) => Register(gameObject);

    private bool Register(GameObject? gameObject)
    {
        if (gameObject is null || !gameObject.IsAlive) return false;
        var part = gameObject.GetComponent<NativeAdPart>() ?? gameObject.AddComponent<NativeAdPart>();
        part.Ad = this;
        _impressionPending = true;
        return true;
    }

    internal void PartSeen()
    {
        if (!_impressionPending) return;
        _impressionPending = false;
        Impressions++;
    }

    internal void PartClicked() => Clicks++;
}
