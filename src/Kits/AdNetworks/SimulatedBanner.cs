namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// A banner view. It is created hidden; it is drawn while the game wants it shown and it holds an ad. A failed
/// reload keeps the ad it had, as on the phones. A tap on it opens the advertiser's store page, which the
/// game hears as opening, then leaving the application, then closed (the player is back at once: nothing
/// really leaves in this build). While drawn it refreshes its ad every
/// <see cref="RefreshSeconds"/> of the game's running time (a held game does not count).
/// </summary>
internal sealed class SimulatedBanner : IBannerView
{
    public const double RefreshSeconds = 60.0;

    private readonly SimulatedPrimaryNetwork _network;
    private AdCreative? _creative;
    private bool _shown;
    private bool _destroyed;
    private int _loadNumber;
    private double? _refreshDue;

    public SimulatedBanner(SimulatedPrimaryNetwork network, string unitId, AdSize size, AdAnchor anchor)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Anchor = anchor;
        _network.Networks.GameFrameStarted += OnGameFrame;
    }

    public event EventHandler<AdEventArgs>? OnAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdEventArgs>? OnAdOpening;
    public event EventHandler<AdEventArgs>? OnAdClosed;
    public event EventHandler<AdEventArgs>? OnAdLeavingApplication;

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdAnchor Anchor { get; private set; }
    public bool IsVisible => _shown && _creative is not null && !_destroyed;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed)
        {
            _network.Debug($"banner \"{UnitId}\" was destroyed and loads nothing more");
            return;
        }
        var draw = _network.Supply.Draw();
        _network.Report(UnitId, "banner", draw);
        int number = ++_loadNumber;
        _network.Networks.Post(draw.LatencySeconds, () =>
        {
            // A destroyed banner, or one asked again since, drops the answer: only its last load counts.
            if (_destroyed || number != _loadNumber) return;
            if (draw.Creative is { } creative)
            {
                _creative = creative;
                Redraw();
                OnAdLoaded?.Invoke(this, new AdEventArgs(UnitId));
            }
            else OnAdFailedToLoad?.Invoke(this, new AdEventArgs(UnitId, SimulatedPrimaryNetwork.NoFillMessage));
        });
    }

    public void Show()
    {
        _shown = true;
        Redraw();
    }

    public void Hide()
    {
        _shown = false;
        Redraw();
    }

    public void SetPosition(AdAnchor anchor)
    {
        Anchor = anchor;
        Redraw();
    }

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        _network.Networks.GameFrameStarted -= OnGameFrame;
        Redraw();
    }

    private void Redraw()
    {
        if (IsVisible)
        {
            _network.Screen.ShowBanner(this, Size, Anchor, _creative!, OnClicked);
            _refreshDue ??= _network.Networks.Host.Clock.RealTime + RefreshSeconds;
        }
        else
        {
            _network.Screen.HideBanner(this);
            _refreshDue = null;
        }
    }

    private void OnClicked()
    {
        if (_destroyed) return;
        _network.Networks.Post(0, () =>
        {
            OnAdOpening?.Invoke(this, new AdEventArgs(UnitId));
            OnAdLeavingApplication?.Invoke(this, new AdEventArgs(UnitId));
            OnAdClosed?.Invoke(this, new AdEventArgs(UnitId));
        });
    }

    // The game clock's real time stands still while the game is held, so a refresh counts only running time.
    private void OnGameFrame()
    {
        if (_refreshDue is not { } due || _network.Networks.Host.Clock.RealTime < due) return;
        _refreshDue = _network.Networks.Host.Clock.RealTime + RefreshSeconds;
        LoadAd(new AdRequest());
    }
}
