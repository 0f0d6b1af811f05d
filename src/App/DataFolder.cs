using TetherCity.Engine.Storage;

namespace TetherCity.App;

/// <summary>
/// The folder the game keeps its files in: prefs.json and log.txt. When it cannot be made the game still starts,
/// with settings kept in memory for this run, and says so; when it can be read but not written the store is
/// read from it all the same.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string AppFolderName = "tether-city";
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "log.txt";

    private DataFolder(PreferencesStore prefs) => Prefs = prefs;

    /// <summary>The folder in use; null when this run keeps everything in memory.</summary>
    public string? Path { get; private set; }
    public PreferencesStore Prefs { get; private set; }
    public LogFile? Log { get; private set; }

    /// <summary>Why the folder could not be used, if it could not; one line for the player and the log.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Why this run's changes may not reach the disk although the folder and its store could be read (the
    /// folder takes no new files); one line for the player and the log.
    /// </summary>
    public string? SaveWarning { get; private set; }

    /// <summary>What the store said when it had to start over (its file was unreadable and moved aside).</summary>
    public string? PrefsRecoveryMessage { get; private set; }

    /// <summary>
    /// Where the data folder is: the folder asked for, else $XDG_DATA_HOME/tether-city, else
    /// ~/.local/share/tether-city; null when there is no home to put it in.
    /// </summary>
    public static string? Locate(string? requested, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(requested)) return System.IO.Path.GetFullPath(requested);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) return null;
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Makes the folder if needed, starts log.txt and opens prefs.json. Never throws for what it finds on disk:
    /// a folder that cannot be made gives an in-memory store and <see cref="Problem"/>, one that cannot be
    /// written its store and <see cref="SaveWarning"/>. The log file tells
    /// <paramref name="onLogFailure"/> if it goes bad later in the run.
    /// </summary>
    public static DataFolder Open(string? path, Action<string> onLogFailure)
    {
        var folder = new DataFolder(new PreferencesStore());
        if (path is null)
        {
            folder.Problem = "there is no home folder to keep the game's data in; settings will not be saved this session";
            return folder;
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folder.Problem = $"the data folder \"{path}\" cannot be used ({e.Message}); settings will not be saved this session";
            return folder;
        }

        try
        {
            folder.Log = LogFile.Create(System.IO.Path.Combine(path, LogFileName), onLogFailure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no files still holds the player's progress: it is read all the same, and
            // every save point tries again in case the folder comes back.
            folder.SaveWarning = $"the data folder \"{path}\" cannot be written ({e.Message}); the saved progress was loaded, but changes may not be kept";
        }

        folder.Path = path;
        folder.Prefs = PreferencesStore.Open(System.IO.Path.Combine(path, PrefsFileName), out var recovery);
        folder.PrefsRecoveryMessage = recovery;
        return folder;
    }

    public void Dispose() => Log?.Dispose();
}
