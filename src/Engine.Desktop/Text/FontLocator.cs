using System.ComponentModel;
using System.Diagnostics;

namespace TetherCity.Engine.Desktop.Text;

/// <summary>
/// Finds a TrueType file for the UI: fontconfig's choice for DejaVu Sans first, then a scan of the usual font
/// folders. raylib loads only .ttf and .otf, so anything else fontconfig offers (a .pcf, a .ttc) is passed over.
/// </summary>
public static class FontLocator
{
    private static readonly TimeSpan FcMatchTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The font file for <paramref name="weight"/>, or null when the machine has none raylib can load.</summary>
    public static string? Find(FontWeight weight)
    {
        var pattern = weight == FontWeight.Bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans";
        var matched = AskFontconfig(pattern);
        if (matched is not null && IsLoadable(matched) && IsDejaVu(matched)) return matched;
        return Scan(weight) ?? (matched is not null && IsLoadable(matched) ? matched : null);
    }

    /// <summary>Runs fc-match directly (no shell) and returns the file it names, or null.</summary>
    public static string? AskFontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FcMatchTimeout))
            {
                process.Kill();
                return null;
            }
            var path = output.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    // fc-match always answers with something; prefer a scanned DejaVu over an arbitrary substitute.
    private static bool IsDejaVu(string path) =>
        Path.GetFileName(path).StartsWith("DejaVuSans", StringComparison.OrdinalIgnoreCase);

    private static string? Scan(FontWeight weight)
    {
        var wanted = weight == FontWeight.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots =
        [
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, ".fonts"),
        ];
        string? anyDejaVu = null;
        foreach (var root in roots)
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
                foreach (var file in Directory.EnumerateFiles(root, "DejaVuSans*.ttf", options))
                {
                    var name = Path.GetFileName(file);
                    if (name.Equals(wanted, StringComparison.OrdinalIgnoreCase)) return file;
                    // DejaVuSansMono / Condensed / Oblique are still better than the pixel font.
                    if (anyDejaVu is null || name.Length < Path.GetFileName(anyDejaVu).Length) anyDejaVu = file;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unreadable folder is simply skipped
            }
        }
        return anyDejaVu;
    }
}
