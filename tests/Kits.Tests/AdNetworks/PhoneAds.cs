using TetherCity.Engine.Platform;
using TetherCity.Kits.AdNetworks;
using TetherCity.Kits.Tests.Support;

namespace TetherCity.Kits.Tests.AdNetworks;

/// <summary>
/// A started host with the phone platforms' networks, and a diary of what they told the game: every line is
/// written when the game hears it, and a notification heard while the game is held fails the test at once.
/// </summary>
public sealed class PhoneAds
{
    public PhoneAds(double fill = 1, double minLatency = 0.5, double maxLatency = 0.5, int seed = 1, double? secondaryFill = null, bool adsAvailable = true)
    {
        Host = KitHost.Start(_ => { });
        Networks = TetherCity.Kits.AdNetworks.AdNetworks.Install(Host, new AdNetworkSettings
        {
            AdsAvailable = adsAvailable,
            Seed = seed,
            Primary = new AdNetworkBehaviour { Fill = fill, MinLatencySeconds = minLatency, MaxLatencySeconds = maxLatency },
            Secondary = new AdNetworkBehaviour { Fill = secondaryFill ?? fill, MinLatencySeconds = minLatency, MaxLatencySeconds = maxLatency },
        });
    }

    public GameHost Host { get; }
    public TetherCity.Kits.AdNetworks.AdNetworks Networks { get; }
    public IPrimaryAdNetwork Primary => Networks.Primary;
    public ISecondaryAdNetwork Secondary => Networks.Secondary;
    public IAdScreen Screen => Networks.Screen;
    public List<string> Heard { get; } = new();

    public void Hear(string line)
    {
        Assert.False(Host.Hold.IsHeld, $"\"{line}\" reached the game while it was held");
        Heard.Add(line);
    }

    public EventHandler<AdEventArgs> Hears(string name) => (_, e) => Hear(e.Message.Length == 0 ? name : $"{name}: {e.Message}");

    /// <summary>Frames at 60 a second until <paramref name="done"/> or <paramref name="max"/> frames; the frames run.</summary>
    public int FramesUntil(Func<bool> done, int max = 600)
    {
        for (int i = 1; i <= max; i++)
        {
            Host.Frame(KitHost.Frame60);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"not done after {max} frames; heard: {string.Join(" | ", Heard)}");
    }

    public void Frames(int count) => Host.Frames(count);

    public IInterstitialAd LoadedInterstitial()
    {
        var ad = Primary.CreateInterstitial("inter");
        ad.OnAdOpening += Hears("opening");
        ad.OnAdClosed += Hears("closed");
        ad.OnAdLeavingApplication += Hears("leaving");
        ad.LoadAd(new AdRequest());
        FramesUntil(ad.IsLoaded);
        return ad;
    }

    /// <summary>A secondary network that has started.</summary>
    public Listener StartedSecondary()
    {
        var listener = new Listener(this);
        Secondary.Initialize("game-1", testMode: true, listener);
        FramesUntil(() => Secondary.IsInitialized);
        Heard.Clear();
        return listener;
    }

    /// <summary>All three listeners of the secondary network, writing to the diary.</summary>
    public sealed class Listener(PhoneAds ads) : IInitializationListener, ILoadListener, IShowListener
    {
        public void OnInitializationComplete() => ads.Hear("init complete");
        public void OnInitializationFailed(InitializationError error, string message) => ads.Hear($"init failed {error}: {message}");
        public void OnAdLoaded(string unitId) => ads.Hear($"loaded {unitId}");
        public void OnAdFailedToLoad(string unitId, LoadError error, string message) => ads.Hear($"load failed {unitId} {error}: {message}");
        public void OnShowFailure(string unitId, ShowError error, string message) => ads.Hear($"show failed {unitId} {error}: {message}");
        public void OnShowStart(string unitId) => ads.Hear($"start {unitId}");
        public void OnShowClick(string unitId) => ads.Hear($"click {unitId}");
        public void OnShowComplete(string unitId, ShowCompletionState state) => ads.Hear($"complete {unitId} {state}");
    }
}
