/*
 * Keeps the secondary network's full-screen ad supplied and reports its progress as ad events.
 * VeltaAds asks for the first load once the network has started, and later for the shows. The
 * network answers through the listener methods, which log what happened or pass it to
 * RemoteValues.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Remote;
using TetherCity.Kits.AdNetworks;
using TetherCity.Kits.Analytics;

namespace TetherCity.Game.Ads;

/// <summary>The secondary network's interstitial unit: loads it, shows it, loads the next at once, and hears how its loads and shows went.</summary>
public sealed class VeltaInterstitial : Behaviour, ILoadListener, IShowListener
{
    private ISecondaryAdNetwork? _network;

    /// <summary>The network the unit lives on: the host's secondary one unless another is handed in.</summary>
    public ISecondaryAdNetwork Network
    {
        // Resolved on first use and then kept, so a replacement must be assigned before the first
        // load to serve that one too.
        get => _network ??= AdNetworks.For(Host).Secondary;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static string UnitId => AdIds._instance?.VeltaInterstitialID ?? "";

    public void LoadInterstitial()
    {
        var unitId = UnitId;
        Debug.Log("Loading Ad: " + unitId);
        Network.Load(unitId, this);
        // Counts the request only; a load that fails later reaches the debug log but sends no
        // event.
        AdEvent(AdAction.Request, unitId);
    }

    public void ShowInterstitial()
    {
        var unitId = UnitId;
        Debug.Log("Showing Ad: " + unitId);
        Network.Show(unitId, this);
        // Does not wait for the show's outcome, so a failed show is followed by a load too.
        LoadInterstitial();
    }

    public void OnAdLoaded(string unitId) => AdEvent(AdAction.Loaded, UnitId);

    public void OnAdFailedToLoad(string unitId, LoadError error, string message) =>
        Debug.Log("Error loading Ad Unit: " + unitId + " - " + error + " - " + message);

    public void OnShowFailure(string unitId, ShowError error, string message)
    {
        Debug.Log("Error showing Ad Unit " + unitId + ": " + error + " - " + message);
        AdEvent(AdAction.FailedShow, UnitId);
    }

    public void OnShowStart(string unitId) => AdEvent(AdAction.Show, UnitId);

    public void OnShowClick(string unitId) { }

    /// <summary>
    /// Nothing to reload here, since ShowInterstitial has already requested the next ad.
    /// </summary>
    public void OnShowComplete(string unitId, ShowCompletionState state) { }

    private static void AdEvent(AdAction action, string unitId) =>
        RemoteValues.Instance?.LogAdEvent(action, AdKind.Interstitial, VeltaAds.NetworkLabel, unitId);
}
