namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// A rewarded video: loaded, then shown once over the game (a show uses it up). The game hears opening when it
/// is up, the earned reward (<see cref="Reward"/>) only when the player watched it to the end, and closed when
/// it leaves, in that order; a skipped video pays nothing.
/// </summary>
internal sealed class SimulatedRewardedVideo : IRewardedVideoAd
{
    public const string RewardType = "coins";
    public const double RewardAmount = 100;

    private readonly SimulatedPrimaryNetwork _network;
    private readonly string _unitId;
    private AdCreative? _loaded;
    private int _loadNumber;

    public SimulatedRewardedVideo(SimulatedPrimaryNetwork network, string unitId)
    {
        _network = network;
        _unitId = unitId;
    }

    public static AdReward Reward => new(RewardType, RewardAmount);

    public event EventHandler<AdEventArgs>? OnAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdEventArgs>? OnAdOpening;
    public event EventHandler<AdReward>? OnUserEarnedReward;
    public event EventHandler<AdEventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        var draw = _network.Supply.Draw();
        _network.Report(_unitId, "rewarded video", draw);
        int number = ++_loadNumber;
        _network.Networks.Post(draw.LatencySeconds, () =>
        {
            if (number != _loadNumber) return;
            _loaded = draw.Creative;
            if (draw.Filled) OnAdLoaded?.Invoke(this, new AdEventArgs(_unitId));
            else OnAdFailedToLoad?.Invoke(this, new AdEventArgs(_unitId, SimulatedPrimaryNetwork.NoFillMessage));
        });
    }

    public bool IsLoaded() => _loaded is not null;

    public void Show()
    {
        if (_loaded is not { } creative)
        {
            _network.Debug($"rewarded video \"{_unitId}\" shown before it loaded; nothing shows");
            return;
        }
        bool up = _network.Screen.ShowFullScreen(FullScreenAdKind.RewardedVideo, creative, new FullScreenAdCallbacks
        {
            Opened = () => Answer(() => OnAdOpening?.Invoke(this, new AdEventArgs(_unitId))),
            Completed = () => Answer(() => OnUserEarnedReward?.Invoke(this, Reward)),
            Ended = _ => Answer(() => OnAdClosed?.Invoke(this, new AdEventArgs(_unitId))),
        });
        if (up) _loaded = null;
        else _network.Debug($"rewarded video \"{_unitId}\" not shown: {SimulatedPrimaryNetwork.AlreadyShowingMessage}");
    }

    private void Answer(Action notify) => _network.Networks.Post(0, notify);
}
