using System.ComponentModel;
using System.Diagnostics;
using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Desktop.Platform;

/// <summary>
/// Opens web and mail links with the desktop's own opener (xdg-open, open, explorer). Links can come from remote
/// settings, so only http, https and mailto go through, and always as one argument to the opener started
/// directly, never through a shell, so no link can turn into a command. Nothing here throws at the game.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public const int MaxLinkLength = 2048;

    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private readonly Action<string> _log;
    private readonly string _opener;
    private readonly Func<ProcessStartInfo, Process?> _start;

    public DesktopLinkOpener(Action<string> log) : this(log, OpenerForThisSystem(), Process.Start)
    {
    }

    /// <summary>Lets tests see what would be started without starting anything.</summary>
    public DesktopLinkOpener(Action<string> log, string opener, Func<ProcessStartInfo, Process?> start)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(opener);
        ArgumentNullException.ThrowIfNull(start);
        _log = log;
        _opener = opener;
        _start = start;
    }

    public static string OpenerForThisSystem() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Whether a link may be handed to the desktop: an absolute http, https (with a host) or mailto link without
    /// control characters. <paramref name="link"/> is the link in its escaped form, the one to pass on.
    /// </summary>
    public static bool IsAllowed(string? url, out string link, out string reason)
    {
        link = "";
        reason = "";
        var text = url?.Trim();
        if (string.IsNullOrEmpty(text)) { reason = "the link is empty"; return false; }
        if (text.Length > MaxLinkLength) { reason = $"the link is longer than {MaxLinkLength} characters"; return false; }
        if (text.Any(char.IsControl)) { reason = "the link holds control characters"; return false; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = $"\"{text}\" is not an absolute link"; return false; }
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"\"{uri.Scheme}:\" links are not opened (only http, https and mailto)";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host)) { reason = $"\"{text}\" has no host"; return false; }
        link = uri.AbsoluteUri;
        return true;
    }

    /// <summary>How the opener is started for a link that <see cref="IsAllowed"/> passed: the link is its only argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string opener, string link)
    {
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(link);
        return info;
    }

    public void Open(string url)
    {
        if (!IsAllowed(url, out var link, out var reason))
        {
            _log($"Open link refused: {reason}");
            return;
        }
        try
        {
            using var process = _start(CreateStartInfo(_opener, link));
            _log($"Open link: handed to {_opener}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            _log($"Open link failed: could not start {_opener} ({e.Message})");
        }
    }
}
