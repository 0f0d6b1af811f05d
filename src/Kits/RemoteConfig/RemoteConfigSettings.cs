namespace TetherCity.Kits.RemoteConfig;

/// <summary>Where the service fetches from, where it keeps its copy, and how long and how much it will take.</summary>
public sealed record RemoteConfigSettings
{
    public const string KeptFileName = "remote-config.json";

    /// <summary>An http or https address, or a file path; null means the launch has no source.</summary>
    public string? Source { get; init; }

    /// <summary>The data folder that keeps the last fetched document; null keeps nothing.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A source slower than this counts as failed: the game should not wait on a server to start.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>A document larger than this is refused; a settings document is a few hundred bytes.</summary>
    public int MaxBytes { get; init; } = 256 * 1024;

    /// <summary>
    /// The first frame after a fetch started waits for its answer (up to the timeout), so a run with a fixed
    /// frame interval gets it at the same frame every time. Headless runs want this; a window must not stall.
    /// </summary>
    public bool WaitForAnswer { get; init; }

    /// <summary>The device has no network connection: an address fails at once, a file still reads.</summary>
    public bool Offline { get; init; }

    public string? KeptPath => DataDirectory is null ? null : Path.Combine(DataDirectory, KeptFileName);

    /// <summary>True for the sources the service can read: http and https addresses, and file paths.</summary>
    public static bool IsUsableSource(string source, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(source))
        {
            problem = "an address or a file is needed, not an empty text";
            return false;
        }
        if (IsAddress(source)) return Uri.TryCreate(source, UriKind.Absolute, out _) || Fail($"\"{source}\" is not a valid address", out problem);
        int scheme = source.IndexOf("://", StringComparison.Ordinal);
        if (scheme > 0) return Fail($"\"{source}\" is neither an http or https address nor a file", out problem);
        return true;
    }

    public static bool IsAddress(string source) =>
        source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static bool Fail(string text, out string? problem)
    {
        problem = text;
        return false;
    }
}
