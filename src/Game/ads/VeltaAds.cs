using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Ads;

/// <summary>
/// The secondary video network's adapter: starts the network as it is made, loads both units once it has
/// started, and shows them for the sequencer. Its shows always report success, ready or not, so a secondary
/// slot ends the sequencer's walk.
/// </summary>
public sealed class VeltaAds : Behaviour, IInitializationListener
{
    /// <summary>The network's label in the ad events.</summary>
    public const string NetworkLabel = "Velta";

    public static VeltaAds? instance => GameHost.CurrentOrNull?.Instances.Get<VeltaAds>();

    public VeltaRewarded? RewardedADs;
    public VeltaInterstitial? InterstitialAds;

    private ISecondaryAdNetwork? _network;

    /// <summary>The network this adapter starts: the host's secondary one unless another is handed in before it wakes.</summary>
    public ISecondaryAdNetwork Network
    {
        get => _network ??= AdNetworks.For(Host).Secondary;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Test mode as the sequencer sets it. Read as this wakes; a sequencer that is not there yet (a scene built in
    /// another order) must not stop the network from starting, so test mode is assumed, the safe side.
    /// </summary>
    public static bool TestMode => AdsLoader.instance?.isTestAds ?? true;

    protected override void Awake()
    {
        Host.Instances.TryRegister(this);
        Network.Initialize(AdIds._instance?.VeltaGameID ?? "", TestMode, this);
    }

    protected override void OnDestroy() => Host.Instances.Release(this);

    public void OnInitializationComplete()
    {
        RewardedADs?.LoadRewardedAd();
        InterstitialAds?.LoadInterstitial();
    }

    public void OnInitializationFailed(InitializationError error, string message) =>
        Debug.Log("Velta Ads Initialization Failed: " + error + " - " + message);

    public bool ShowInterstitial()
    {
        InterstitialAds?.ShowInterstitial();
        return true;
    }

    public bool ShowRewarded()
    {
        RewardedADs?.ShowRewardedAd();
        return true;
    }
}
