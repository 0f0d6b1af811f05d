using TetherCity.Engine.Storage;

namespace TetherCity.Engine.Platform;

/// <summary>How a host is set up: what platform it plays, what the network does and where things are kept.</summary>
public sealed class HostOptions
{
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;
    public NetworkReachability Reachability { get; init; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>Seeds every random choice the game makes, so a run with the same inputs repeats itself.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The store to use; an in-memory one when none is given.</summary>
    public PreferencesStore? Prefs { get; init; }

    /// <summary>The data folder (log, analytics, remote settings); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Log a failing callback and go on (the player's build) or let it fly (tests that want to see it).</summary>
    public bool CatchComponentExceptions { get; init; } = true;

    /// <summary>True when no window, audio device or GPU is there.</summary>
    public bool Headless { get; init; }
}
