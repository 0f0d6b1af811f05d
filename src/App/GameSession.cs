using TetherCity.Engine.Desktop.Platform;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.AdNetworks;
using TetherCity.Kits.RemoteConfig;
using TetherCity.Kits.DailyReward;
using TetherCity.Kits.Toast;
using System.Globalization;
using TetherCity.Game.Content;
using TetherCity.Game.Content.Strings;

namespace TetherCity.App;

/// <summary>
/// One launch of the game, put together the same way for the executable and for tests: the data folder and
/// its log, the store, the host with its options, and the game installed on it. It ends by shutting the host
/// down (which saves the store) and closing the log, whatever happened before.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string WindowTitle = "Tether City";

    private readonly List<string> _startupNotices = new();
    private readonly List<Func<string>> _startupToasts = new();
    private bool _started;
    private bool _saveTroubleTold;
    private bool _disposed;

    private GameSession(LaunchOptions options, DataFolder data, GameHost host, ILinkOpener linkOpener)
    {
        Options = options;
        Data = data;
        Host = host;
        LinkOpener = linkOpener;
    }

    public LaunchOptions Options { get; }
    public DataFolder Data { get; }
    public GameHost Host { get; }
    public ILinkOpener LinkOpener { get; }

    /// <summary>
    /// Messages the player should see as a toast once the game is up (the store had to start over, the data
    /// folder could not be used), as the log has them; the toasts are in the player's language.
    /// </summary>
    public IReadOnlyList<string> StartupNotices => _startupNotices;

    /// <summary>
    /// Opens the data folder, builds the host and installs the game on it. Problems with the folder go to
    /// <paramref name="errors"/> and the log, and the run goes on with an in-memory store.
    /// </summary>
    public static GameSession Create(LaunchOptions options, Action<GameHost> install, TextWriter errors, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(install);
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(environment);

        var path = DataFolder.Locate(options.DataDirectory, environment);
        var data = DataFolder.Open(path, line => errors.WriteLine("tether-city: " + line));
        if (data.Problem is { } problem) errors.WriteLine("tether-city: " + problem);
        if (data.SaveWarning is { } warning) errors.WriteLine("tether-city: " + warning);

        // The opener logs through the host, which does not exist until the opener is in its options.
        GameHost? created = null;
        Action<string> log = line => created?.Log.Info(line);
        ILinkOpener opener = options.Headless ? new RecordingLinkOpener(log) : new DesktopLinkOpener(log);

        var host = new GameHost(new HostOptions
        {
            Platform = options.Platform,
            Seed = options.Seed,
            Prefs = data.Prefs,
            DataDirectory = data.Path,
            LinkOpener = opener,
            Headless = options.Headless,
            Reachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork,
        });
        created = host;
        RemoteConfigService.Install(host, new RemoteConfigSettings
        {
            Source = options.RemoteConfig,
            DataDirectory = data.Path,
            // A headless run repeats itself frame for frame, so its first frame waits for the answer.
            WaitForAnswer = options.Headless,
            Offline = options.Offline,
        });
        var adProblems = new List<string>();
        var ads = AdNetworks.Install(host, AdNetworkSettingsFor(options, adProblems.Add));
        if (data.Log is { } file) host.Log.AddListener(file.WriteLine, options.LogLevel);
        foreach (var adProblem in adProblems)
        {
            errors.WriteLine("tether-city: " + adProblem);
            host.Log.Warning(adProblem);
        }
        if (ads.Settings.AdsAvailable)
            host.Log.Info($"Simulated ad networks: primary {Describe(ads.Settings.Primary)}, secondary {Describe(ads.Settings.Secondary)}");
        host.Screen.Resize(options.Width, options.Height);

        var session = new GameSession(options, data, host, opener);
        host.Log.Info($"Tether City starting: {(options.Headless ? "headless" : "windowed")}, platform {options.Platform}, seed {options.Seed}, "
            + $"data folder {data.Path ?? "none (in memory)"}{(options.Offline ? ", offline (no network connection)" : "")}"
            + $"{(options.RemoteConfig is { } source ? $", remote settings from {source}" : "")}");
        if (options.Mode is not null || options.Level is not null || options.Hero is not null)
            host.Log.Info($"Launch asks for mode {options.Mode?.ToString() ?? "-"}, level {options.Level?.ToString() ?? "-"}, hero {options.Hero?.ToString() ?? "-"}");
        if (data.Problem is { } folderProblem) session.Notice("Notice.SettingsNotSaved", folderProblem);
        if (data.SaveWarning is { } saveWarning)
        {
            session.Notice("Notice.ProgressMayNotBeSaved", saveWarning);
            session._saveTroubleTold = true;
        }
        if (data.PrefsRecoveryMessage is { } recovery) session.Notice(recovery, () => recovery);
        data.Prefs.SaveFailed += session.OnSaveFailed;

        if (options.Today is { } today)
        {
            host.AddSystem(new DailyRewardClock(today));
            host.Log.Info($"The daily reward takes {today:yyyy-MM-dd} as today");
        }

        try
        {
            install(host);
            if (options.Mode is not null || options.Level is not null || options.Hero is not null)
                LaunchChoice.Set(host, new LaunchChoice { Mode = options.Mode, Level = options.Level, Hero = options.Hero });
        }
        catch
        {
            // The log file is open and the store may have been touched; leave both as a normal end would.
            session.Dispose();
            throw;
        }
        return session;
    }

    /// <summary>
    /// The ad networks a launch gets: the phone platforms have the simulated ones (shaped by --ad-networks),
    /// the desktop has none; their draws follow the run's seed.
    /// </summary>
    internal static AdNetworkSettings AdNetworkSettingsFor(LaunchOptions options, Action<string> problem)
    {
        var settings = options.AdNetworksFile is { } path ? AdNetworkSettingsFile.Read(path, new AdNetworkSettings(), problem) : new AdNetworkSettings();
        return settings with
        {
            AdsAvailable = options.Platform is PlatformKind.Android or PlatformKind.IOS,
            Seed = options.Seed,
            DebugPanel = options.AdsDebug,
        };
    }

    private static string Describe(AdNetworkBehaviour b) => string.Create(CultureInfo.InvariantCulture,
        $"fill {b.Fill:0.###} in {b.MinLatencySeconds:0.###} to {b.MaxLatencySeconds:0.###} s");

    /// <summary>The scene the run starts at (from the options), or null with a one-line reason.</summary>
    public SceneEntry? ResolveStartScene(out string? error) => CommandLine.ResolveScene(Options.Scene, Host.World.Scenes, out error);

    /// <summary>Builds the first scene, then tells the player what went wrong on the way, if anything did.</summary>
    public void Start(SceneEntry scene)
    {
        Host.Start(scene);
        _started = true;
        foreach (var toast in _startupToasts) Toast.Show(Host, toast(), seconds: 6f);
    }

    /// <summary>Shuts the host down (components hear of it, the store is saved) and closes the log; safe to call twice.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Host.Shutdown();
        }
        catch (Exception e)
        {
            Host.Log.Error($"Shutting down failed: {e}");
        }
        Data.Dispose();
    }

    /// <summary>
    /// The first failed save of the session is told to the player; later ones only reach the log (whoever is
    /// saving logs them), and the store stays dirty so the next save point tries again. A failure while the
    /// game shuts down has nobody left to see a toast.
    /// </summary>
    private void OnSaveFailed(string cause)
    {
        if (_saveTroubleTold || Host.HasQuit) return;
        _saveTroubleTold = true;
        if (_started) Toast.Show(Host, Strings.Format("Notice.SaveFailed", cause), seconds: 6f);
        else Notice("Notice.SaveFailed", cause);
    }

    // The cause is the system's own words and stays as they are; what is said around it is the player's language.
    private void Notice(string key, string cause) =>
        Notice(string.Format(CultureInfo.InvariantCulture, Strings.InEnglish(key), cause), () => Strings.Format(key, cause));

    private void Notice(string logged, Func<string> toast)
    {
        Host.Log.Warning(logged);
        _startupNotices.Add(logged);
        _startupToasts.Add(toast);
    }
}
