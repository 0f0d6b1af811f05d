using System.Runtime.InteropServices;

namespace TetherCity.Engine.Desktop.Platform;

/// <summary>
/// Asks the X server whether it answers before raylib does, because raylib crashes the process instead of
/// failing when it finds no display. The probe's connection is held open until raylib has its own: a client
/// that connects, hangs up and connects again at once can have the second connection dropped by a busy X
/// server (seen with Xvfb under load as a broken pipe on the first write, after which raylib crashes), so the
/// two connections must never follow each other that closely.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    private const int ConnectAttempts = 4;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(150);

    private IntPtr _connection;

    private DisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>
    /// Opens the probe, or says why no window can open here. Systems where raylib does not need X get a probe
    /// that holds nothing.
    /// </summary>
    public static DisplayProbe Open(Func<string, string?> environment, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(environment);
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero);
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "there is no display: DISPLAY is not set (xvfb-run -a gives a virtual one)";
            return new DisplayProbe(IntPtr.Zero);
        }
        try
        {
            // A live server that is very busy (Xvfb with every core taken) can turn one connection away; a display
            // that is not there turns every one away, and costs only the short wait to be sure.
            var connection = IntPtr.Zero;
            for (int attempt = 0; attempt < ConnectAttempts && connection == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(RetryDelay);
                connection = XOpenDisplay(display);
            }
            if (connection == IntPtr.Zero) problem = $"the display \"{display}\" does not answer";
            return new DisplayProbe(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 library is not installed ({e.Message})";
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    /// <summary>Hangs up; call once raylib's window is open (or has failed to open).</summary>
    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        _ = XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
