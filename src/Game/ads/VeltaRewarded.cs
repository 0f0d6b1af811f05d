using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Remote;
using TetherCity.Kits.AdNetworks;
using TetherCity.Kits.Analytics;

namespace TetherCity.Game.Ads;

/// <summary>
/// The secondary network's rewarded unit: loads it, shows it and pays a video watched to the end. The first load
/// has no listener, so it reports nothing; the unit is loaded again only after a video that was watched through,
/// so after a skip the next show finds nothing ready.
/// </summary>
public sealed class VeltaRewarded : Behaviour, ILoadListener, IShowListener
{
    private ISecondaryAdNetwork? _network;

    /// <summary>The network the unit lives on: the host's secondary one unless another is handed in.</summary>
    public ISecondaryAdNetwork Network
    {
        get => _network ??= AdNetworks.For(Host).Secondary;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static string UnitId => AdIds._instance?.VeltaRewardedID ?? "";

    public void LoadRewardedAd()
    {
        var unitId = UnitId;
        Debug.Log("Loading Ad: " + unitId);
        Network.Load(unitId);
    }

    public void ShowRewardedAd() => Network.Show(UnitId, this);

    public void OnAdLoaded(string unitId) => Debug.Log("Ad Loaded: " + unitId);

    public void OnAdFailedToLoad(string unitId, LoadError error, string message) =>
        Debug.Log("Error loading Ad Unit " + unitId + ": " + error + " - " + message);

    public void OnShowFailure(string unitId, ShowError error, string message)
    {
        Debug.Log("Error showing Ad Unit " + unitId + ": " + error + " - " + message);
        AdEvent(AdAction.FailedShow, UnitId);
    }

    public void OnShowStart(string unitId) => AdEvent(AdAction.Show, UnitId);

    public void OnShowClick(string unitId) { }

    /// <summary>Only this unit's video, watched through, pays; a skip or an end nobody can tell pays nothing.</summary>
    public void OnShowComplete(string unitId, ShowCompletionState state)
    {
        var ours = UnitId;
        if (unitId != ours || state != ShowCompletionState.Completed) return;
        Debug.Log("Velta Ads Rewarded Ad Completed");
        OnRewardedComplete.instance?.GiveReward();
        Network.Load(ours, this);
        AdEvent(AdAction.RewardReceived, ours);
    }

    private static void AdEvent(AdAction action, string unitId) =>
        RemoteValues.Instance?.LogAdEvent(action, AdKind.RewardedVideo, VeltaAds.NetworkLabel, unitId);
}
