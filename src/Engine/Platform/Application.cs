namespace TetherCity.Engine.Platform;

/// <summary>
/// Application services the game asks for: quitting, opening a link, network reachability, the platform kind,
/// the graphics quality level and holding the mouse cursor.
/// </summary>
public sealed class Application
{
    private readonly GameHost _host;
    private int _qualityLevel = GraphicsQuality.Medium;
    // Written by signal handlers on threads of their own, read by the frame loop.
    private volatile bool _quitRequested;
    private volatile string? _quitSignal;

    internal Application(GameHost host, HostOptions options)
    {
        _host = host;
        Platform = options.Platform;
        InternetReachability = options.Reachability;
        LinkOpener = options.LinkOpener;
    }

    public PlatformKind Platform { get; }
    public bool IsMobilePlatform => Platform is PlatformKind.Android or PlatformKind.IOS;
    public NetworkReachability InternetReachability { get; set; }
    public ILinkOpener? LinkOpener { get; set; }
    public bool QuitRequested => _quitRequested;

    /// <summary>The signal that asked the run to end, if one did (SIGTERM, SIGHUP...).</summary>
    public string? QuitSignal => _quitSignal;

    /// <summary>
    /// The game asks for the mouse cursor to be held: hidden and kept in the window, the mouse's moves reported
    /// as <see cref="InputState.MouseMotion"/> and the pointer at the middle of the window. The window carries
    /// it out at its next frame; without one it is only the wish.
    /// </summary>
    public bool CursorHeld { get; set; }

    /// <summary>The graphics quality level: 0 low, 1 medium, 2 high.</summary>
    public int QualityLevel => _qualityLevel;

    /// <summary>What the current level draws and spawns.</summary>
    public GraphicsQuality Quality => GraphicsQuality.For(_qualityLevel);

    public event Action<int>? QualityChanged;

    /// <summary>Switches the level (a number outside the table takes the nearest one); it holds from the next frame.</summary>
    public void SetQualityLevel(int level)
    {
        level = Math.Clamp(level, 0, GraphicsQuality.Levels.Count - 1);
        if (level == _qualityLevel) return;
        _qualityLevel = level;
        QualityChanged?.Invoke(level);
    }

    public void Quit()
    {
        if (_quitRequested) return;
        _quitRequested = true;
        _host.Log.Info("Quit requested");
    }

    /// <summary>
    /// Quit for a signal, safe from any thread: it only leaves the request (and which signal made it) for the
    /// frame loop, which ends the run the normal way; nothing of the game is touched here, not even the log.
    /// </summary>
    public void QuitForSignal(string signal)
    {
        _quitSignal ??= signal;
        _quitRequested = true;
    }

    /// <summary>Opens a link with the desktop's opener; an empty link does nothing and says why.</summary>
    public void OpenURL(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            _host.Log.Info("Open link skipped: the link is empty");
            return;
        }
        _host.Log.Info($"Open link: {url}");
        if (LinkOpener is null) return;
        try { LinkOpener.Open(url); }
        catch (Exception e) { _host.Log.Warning($"Open link failed: {e.Message}"); }
    }
}
