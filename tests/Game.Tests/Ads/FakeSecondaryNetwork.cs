using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Tests.Ads;

/// <summary>A secondary network that keeps what it was asked, so a test can answer each listener as it likes.</summary>
internal sealed class FakeSecondaryNetwork : ISecondaryAdNetwork
{
    public bool IsPresent => true;
    public bool IsInitialized { get; private set; }
    public List<(string GameId, bool TestMode, IInitializationListener Listener)> Initializations { get; } = new();
    public List<(string UnitId, ILoadListener? Listener)> Loads { get; } = new();
    public List<(string UnitId, IShowListener Listener)> Shows { get; } = new();

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        IsInitialized = true;
        Initializations.Add((gameId, testMode, listener));
    }

    public void Load(string unitId, ILoadListener? listener = null) => Loads.Add((unitId, listener));

    public void Show(string unitId, IShowListener listener) => Shows.Add((unitId, listener));
}
