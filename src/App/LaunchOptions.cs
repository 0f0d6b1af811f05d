using TetherCity.Game.Content;
using TetherCity.Engine.Platform;

namespace TetherCity.App;

/// <summary>Everything the command line can ask of a run; the defaults are what a plain launch gets.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFramesPerSecond = 60;

    /// <summary>The folder given with --data-dir; null means the usual per-user folder.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>The scene to start at; null starts at build index 0.</summary>
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }

    /// <summary>The fixed frame rate of headless and scripted runs.</summary>
    public int FramesPerSecond { get; init; } = DefaultFramesPerSecond;
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    // The play of a run that starts at the gameplay scene, in place of the menus' choices. The command line
    // fills in the mode (and the mission in mission mode) whenever it starts there, and leaves all three null
    // anywhere else.
    public LaunchMode? Mode { get; init; }

    /// <summary>Mission number, 1 to 15; null outside mission mode.</summary>
    public int? Level { get; init; }

    /// <summary>Hero number, 1 to 4; null keeps the saved hero.</summary>
    public int? Hero { get; init; }

    /// <summary>The least a line must be to reach log.txt; snapshots carry every line whatever this says.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>The platform reports no network connection, as a phone in flight mode does.</summary>
    public bool Offline { get; init; }

    /// <summary>Where the remote settings are fetched from: an http or https address or a file; null fetches nothing.</summary>
    public string? RemoteConfig { get; init; }
    /// <summary>The JSON file of the simulated ad networks' behaviour (--ad-networks); null keeps the defaults.</summary>
    public string? AdNetworksFile { get; init; }

    /// <summary>The ad code writes its lines to the developers' debug panel (--ads-debug).</summary>
    public bool AdsDebug { get; init; }

    /// <summary>The day the daily-reward calendar takes as today; null follows the device's clock.</summary>
    public DateOnly? Today { get; init; }

    public float FrameInterval => 1f / FramesPerSecond;
}
