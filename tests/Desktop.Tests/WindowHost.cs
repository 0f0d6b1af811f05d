namespace TetherCity.Desktop.Tests;

/// <summary>
/// How this machine can show the game's window: its own display when DISPLAY is set, otherwise a virtual one
/// from xvfb-run. With neither, the tests are skipped and say why, except on CI (the CI variable is set),
/// where they must run and therefore fail.
/// </summary>
public static class WindowHost
{
    /// <summary>Big enough for every window size the tests ask for.</summary>
    public const string VirtualScreen = "1920x1080x24";

    public static bool UseXvfb => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && XvfbRun is not null;

    /// <summary>Why no window can be shown here, or null when one can (or when CI insists on trying).</summary>
    public static string? SkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbRun is not null) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return null;
            return "no display to open the game's window on: DISPLAY is not set and xvfb-run is not installed "
                + "(scripts/setup.sh installs Xvfb, xauth and Mesa's software OpenGL)";
        }
    }

    /// <summary>The xvfb-run program on PATH, or null.</summary>
    public static string? XvfbRun
    {
        get
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(folder, "xvfb-run");
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
    }
}
