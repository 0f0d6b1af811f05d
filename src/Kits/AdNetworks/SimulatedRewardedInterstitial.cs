namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// A loaded rewarded interstitial. Unlike the other full-screen ads it can be shown again and again, each show
/// an impression of its own: presented, paid (<see cref="ImpressionValueMicros"/>), the reward callback when it
/// was watched to the end, dismissed. Showing it while another full-screen ad is up fails to present.
/// </summary>
internal sealed class SimulatedRewardedInterstitial : IRewardedInterstitialAd
{
    public const long ImpressionValueMicros = 12_000;
    public const string Currency = "USD";

    private readonly SimulatedPrimaryNetwork _network;
    private readonly string _unitId;
    private readonly AdCreative _creative;

    public SimulatedRewardedInterstitial(SimulatedPrimaryNetwork network, string unitId, AdCreative creative)
    {
        _network = network;
        _unitId = unitId;
        _creative = creative;
    }

    public event EventHandler<AdEventArgs>? OnAdFailedToPresent;
    public event EventHandler<AdEventArgs>? OnAdDidPresent;
    public event EventHandler<AdEventArgs>? OnAdDidDismiss;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    public void Show(Action<AdReward> userEarnedRewardCallback)
    {
        ArgumentNullException.ThrowIfNull(userEarnedRewardCallback);
        bool up = _network.Screen.ShowFullScreen(FullScreenAdKind.RewardedInterstitial, _creative, new FullScreenAdCallbacks
        {
            Opened = () => Answer(() =>
            {
                OnAdDidPresent?.Invoke(this, new AdEventArgs(_unitId));
                OnPaidEvent?.Invoke(this, new AdValueEventArgs(ImpressionValueMicros, Currency));
            }),
            Completed = () => Answer(() => userEarnedRewardCallback(SimulatedRewardedVideo.Reward)),
            Ended = _ => Answer(() => OnAdDidDismiss?.Invoke(this, new AdEventArgs(_unitId))),
        });
        if (!up) Answer(() => OnAdFailedToPresent?.Invoke(this, new AdEventArgs(_unitId, SimulatedPrimaryNetwork.AlreadyShowingMessage)));
    }

    private void Answer(Action notify) => _network.Networks.Post(0, notify);
}
