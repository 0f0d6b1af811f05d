namespace TetherCity.Kits.AdNetworks;

/// <summary>How one simulated network answers: the chance a load is filled and how long it takes.</summary>
public sealed record AdNetworkBehaviour
{
    /// <summary>0..1: the chance that a load finds an ad.</summary>
    public double Fill { get; init; } = 1.0;

    public double MinLatencySeconds { get; init; } = 1.0;
    public double MaxLatencySeconds { get; init; } = 3.0;
}

/// <summary>
/// The simulated networks of this build, as the launch sets them (<c>--ad-networks FILE</c>, a JSON document;
/// absent: always fill in one to three seconds), and the platform they run on.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>The phone platforms have ads; the desktop has none.</summary>
    public bool AdsAvailable { get; init; }

    public AdNetworkBehaviour Primary { get; init; } = new();
    public AdNetworkBehaviour Secondary { get; init; } = new();

    /// <summary>Seeds fill and latency, so a run with the same seed gets the same ads at the same moments.</summary>
    public int Seed { get; init; }

    /// <summary>The ad code writes its lines to the developers' debug panel (<c>--ads-debug</c>).</summary>
    public bool DebugPanel { get; init; }

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 5.0;

    /// <summary>Length of a rewarded video.</summary>
    public double VideoSeconds { get; init; } = 15.0;

    /// <summary>Seconds before a rewarded video offers its skip button (a skipped video pays nothing).</summary>
    public double SkipAfterSeconds { get; init; } = 5.0;
}
