/*
 * Stands in for a secondary ad network by turning every request into a failure: starting, loading
 * and showing each end in the listener's failure callback, with one shared message. The callbacks
 * are handed to AdNetworks.Post instead of being invoked directly. Nothing is remembered between
 * calls, so IsInitialized stays false after Initialize.
 */
namespace TetherCity.Kits.AdNetworks;

/// <summary>The secondary network where this build has no ads (the desktop): its start fails and says why, so nothing loads or shows.</summary>
internal sealed class AbsentSecondaryNetwork : ISecondaryAdNetwork
{
    private readonly AdNetworks _networks;

    public AbsentSecondaryNetwork(AdNetworks networks) => _networks = networks;

    public bool IsPresent => false;
    public bool IsInitialized => false;

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _networks.Post(0, () => listener.OnInitializationFailed(InitializationError.Unknown, AbsentPrimaryNetwork.NoAdsMessage));
    }

    public void Load(string unitId, ILoadListener? listener = null)
    {
        // Without a listener there is nobody to tell, so the request ends here; Initialize and
        // Show throw on null instead.
        if (listener is null) return;
        _networks.Post(0, () => listener.OnAdFailedToLoad(unitId, LoadError.InitializeFailed, AbsentPrimaryNetwork.NoAdsMessage));
    }

    public void Show(string unitId, IShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _networks.Post(0, () => listener.OnShowFailure(unitId, ShowError.NotInitialized, AbsentPrimaryNetwork.NoAdsMessage));
    }
}
