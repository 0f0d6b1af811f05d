using TetherCity.Engine.Desktop.Platform;
using TetherCity.Engine.Platform;

namespace TetherCity.App;

/// <summary>
/// The link opener of headless runs: nothing is opened, the link is written to the log (and kept) so tests see
/// it. It refuses the same links the desktop opener refuses, so a headless run shows what a player would get.
/// </summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly Action<string> _log;
    private readonly List<string> _opened = new();

    public RecordingLinkOpener(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>The links that would have been opened, in order, in their escaped form.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url)
    {
        if (!DesktopLinkOpener.IsAllowed(url, out var link, out var reason))
        {
            _log($"Open link refused: {reason}");
            return;
        }
        _opened.Add(link);
        _log($"Open link: {link} (headless run, nothing opened)");
    }
}
