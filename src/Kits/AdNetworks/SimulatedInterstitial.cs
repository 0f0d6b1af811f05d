namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// An interstitial: loaded, then shown once over the game (a show uses the ad up). The game hears opening when
/// it is up, leaving the application when the player taps its call to action, and closed when it leaves.
/// Destroying it drops a load in flight and makes it unusable; an ad already on the screen still runs to its
/// end and its notifications still reach this object's subscribers.
/// </summary>
internal sealed class SimulatedInterstitial : IInterstitialAd
{
    public const string DestroyedMessage = "This interstitial was destroyed: create a new one to load another ad";

    private readonly SimulatedPrimaryNetwork _network;
    private readonly string _unitId;
    private AdCreative? _loaded;
    private bool _destroyed;
    private int _loadNumber;

    public SimulatedInterstitial(SimulatedPrimaryNetwork network, string unitId)
    {
        _network = network;
        _unitId = unitId;
    }

    public event EventHandler<AdEventArgs>? OnAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdEventArgs>? OnAdOpening;
    public event EventHandler<AdEventArgs>? OnAdClosed;
    public event EventHandler<AdEventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed)
        {
            _network.Networks.Post(0, () => OnAdFailedToLoad?.Invoke(this, new AdEventArgs(_unitId, DestroyedMessage)));
            return;
        }
        var draw = _network.Supply.Draw();
        _network.Report(_unitId, "interstitial", draw);
        int number = ++_loadNumber;
        _network.Networks.Post(draw.LatencySeconds, () =>
        {
            if (_destroyed || number != _loadNumber) return;
            _loaded = draw.Creative;
            if (draw.Filled) OnAdLoaded?.Invoke(this, new AdEventArgs(_unitId));
            else OnAdFailedToLoad?.Invoke(this, new AdEventArgs(_unitId, SimulatedPrimaryNetwork.NoFillMessage));
        });
    }

    public bool IsLoaded() => _loaded is not null && !_destroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            _network.Debug($"interstitial \"{_unitId}\" shown before it loaded; nothing shows");
            return;
        }
        bool up = _network.Screen.ShowFullScreen(FullScreenAdKind.Interstitial, _loaded!, new FullScreenAdCallbacks
        {
            Opened = () => Answer(() => OnAdOpening?.Invoke(this, new AdEventArgs(_unitId))),
            Clicked = () => Answer(() => OnAdLeavingApplication?.Invoke(this, new AdEventArgs(_unitId))),
            Ended = _ => Answer(() => OnAdClosed?.Invoke(this, new AdEventArgs(_unitId))),
        });
        // One that could not go up (another full-screen ad is there) is still the game's to show later.
        if (up) _loaded = null;
        else _network.Debug($"interstitial \"{_unitId}\" not shown: {SimulatedPrimaryNetwork.AlreadyShowingMessage}");
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = null;
    }

    private void Answer(Action notify) => _network.Networks.Post(0, notify);
}
