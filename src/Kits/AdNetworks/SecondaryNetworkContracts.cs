namespace TetherCity.Kits.AdNetworks;

public enum InitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

public enum LoadError { Unknown, InitializeFailed, InternalError, InvalidArgument, NoFill, Timeout }

public enum ShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

/// <summary>How a shown ad ended: watched through, skipped, or nobody can tell.</summary>
public enum ShowCompletionState { Skipped, Completed, Unknown }

public interface IInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(InitializationError error, string message);
}

public interface ILoadListener
{
    void OnAdLoaded(string unitId);
    void OnAdFailedToLoad(string unitId, LoadError error, string message);
}

public interface IShowListener
{
    void OnShowFailure(string unitId, ShowError error, string message);
    void OnShowStart(string unitId);
    void OnShowClick(string unitId);
    void OnShowComplete(string unitId, ShowCompletionState state);
}

/// <summary>
/// The secondary (video) network: units are loaded and shown by id, and listeners hear back on the main thread
/// at the start of a frame in which the game runs. A unit loaded with no listener tells nobody how its load went.
/// On the desktop the network is absent: initialisation fails with a message that says so.
/// </summary>
public interface ISecondaryAdNetwork
{
    bool IsPresent { get; }
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IInitializationListener listener);
    void Load(string unitId, ILoadListener? listener = null);
    void Show(string unitId, IShowListener listener);
}
