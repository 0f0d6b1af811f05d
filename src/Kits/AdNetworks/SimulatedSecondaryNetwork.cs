namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The phone platforms' secondary (video) network, simulated with the house ads. It starts after a latency;
/// units load by id only once it has started, each load taking its latency and finding an ad with the
/// settings' fill chance. A unit shows once per load (a show uses it up). Which kind of ad a unit is comes from
/// its id: one whose id contains "Rewarded" (any case) is a rewarded video, any other an interstitial. A
/// shown ad ends completed when it was watched to the end (an interstitial: closed without skipping), skipped
/// otherwise. Every answer reaches the game through <see cref="AdNetworks.Post"/>.
/// </summary>
internal sealed class SimulatedSecondaryNetwork : ISecondaryAdNetwork
{
    public const string EmptyGameIdMessage = "The game id is empty: the network needs the game's id to start";
    public const string NotInitializedMessage = "The network has not finished initialising: wait for its completion before loading or showing";
    public const string EmptyUnitMessage = "The unit id is empty";
    public const string NoFillMessage = "No fill: the network had no ad to serve for this unit";
    public const string NotReadyMessage = "The unit has no ad loaded: load it and wait for the loaded notification before showing";
    public const string AlreadyShowingMessage = "Another full-screen ad is already on the screen";

    private readonly AdNetworks _networks;
    private readonly AdSupply _supply;
    private readonly Dictionary<string, AdCreative> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _loadNumbers = new(StringComparer.Ordinal);
    private readonly List<IInitializationListener> _starting = new();

    public SimulatedSecondaryNetwork(AdNetworks networks, AdSupply supply)
    {
        _networks = networks;
        _supply = supply;
    }

    public bool IsPresent => true;
    public bool IsInitialized { get; private set; }

    public static bool IsRewardedUnit(string unitId) => unitId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase);

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Debug("initialisation refused: the game id is empty");
            _networks.Post(0, () => listener.OnInitializationFailed(InitializationError.InvalidArgument, EmptyGameIdMessage));
            return;
        }
        if (IsInitialized)
        {
            _networks.Post(0, listener.OnInitializationComplete);
            return;
        }
        // A second call while starting hears the same completion; the network starts once.
        _starting.Add(listener);
        if (_starting.Count > 1) return;
        Debug($"initialising for game \"{gameId}\"{(testMode ? " in test mode" : "")}");
        _networks.Post(_supply.Latency(), () =>
        {
            IsInitialized = true;
            var waiting = _starting.ToList();
            _starting.Clear();
            foreach (var l in waiting) l.OnInitializationComplete();
        });
    }

    public void Load(string unitId, ILoadListener? listener = null)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            if (listener is not null) _networks.Post(0, () => listener.OnAdFailedToLoad(unitId ?? "", LoadError.InvalidArgument, EmptyUnitMessage));
            return;
        }
        if (!IsInitialized)
        {
            Debug($"unit \"{unitId}\" not loaded: {NotInitializedMessage}");
            if (listener is not null) _networks.Post(0, () => listener.OnAdFailedToLoad(unitId, LoadError.InitializeFailed, NotInitializedMessage));
            return;
        }
        var draw = _supply.Draw();
        int number = _loadNumbers[unitId] = _loadNumbers.GetValueOrDefault(unitId) + 1;
        Debug($"unit \"{unitId}\" loading; {(draw.Creative is { } c ? $"fills with \"{c.Id}\"" : "no fill")}");
        _networks.Post(draw.LatencySeconds, () =>
        {
            // Only the unit's last load counts.
            if (_loadNumbers[unitId] != number) return;
            if (draw.Creative is { } creative)
            {
                _loaded[unitId] = creative;
                listener?.OnAdLoaded(unitId);
            }
            else
            {
                _loaded.Remove(unitId);
                listener?.OnAdFailedToLoad(unitId, LoadError.NoFill, NoFillMessage);
            }
        });
    }

    public void Show(string unitId, IShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        unitId ??= "";
        if (!IsInitialized)
        {
            _networks.Post(0, () => listener.OnShowFailure(unitId, ShowError.NotInitialized, NotInitializedMessage));
            return;
        }
        if (!_loaded.TryGetValue(unitId, out var creative))
        {
            _networks.Post(0, () => listener.OnShowFailure(unitId, ShowError.NotReady, NotReadyMessage));
            return;
        }

        bool rewarded = IsRewardedUnit(unitId);
        bool watched = false;
        bool up = _networks.Screen.ShowFullScreen(rewarded ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.Interstitial, creative, new FullScreenAdCallbacks
        {
            Opened = () => _networks.Post(0, () => listener.OnShowStart(unitId)),
            Clicked = () => _networks.Post(0, () => listener.OnShowClick(unitId)),
            Completed = () => watched = true,
            Ended = end =>
            {
                var state = (rewarded ? watched : end == FullScreenAdEnd.Closed) ? ShowCompletionState.Completed : ShowCompletionState.Skipped;
                _networks.Post(0, () => listener.OnShowComplete(unitId, state));
            },
        });
        if (up) _loaded.Remove(unitId);
        else _networks.Post(0, () => listener.OnShowFailure(unitId, ShowError.AlreadyShowing, AlreadyShowingMessage));
    }

    private void Debug(string line) => _networks.Host.Log.Debug("Secondary ad network: " + line);
}
