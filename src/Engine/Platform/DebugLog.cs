namespace TetherCity.Engine.Platform;

/// <summary>
/// The debug log: plain lines for developers, never shown to the player. Lines go to listeners (the log file,
/// the console in debug runs), each from the level it asked for up, and every line is kept so a snapshot can
/// hand out the ones since the previous snapshot.
/// </summary>
public sealed class DebugLog
{
    private readonly List<string> _sinceMark = new();
    private readonly List<(Action<string> Listener, LogLevel Least)> _listeners = new();

    public IReadOnlyList<string> SinceMark => _sinceMark;
    public long LineCount { get; private set; }

    /// <summary>Hands <paramref name="listener"/> every line of level <paramref name="least"/> or above.</summary>
    public void AddListener(Action<string> listener, LogLevel least = LogLevel.Debug) => _listeners.Add((listener, least));

    /// <summary>Lines that come often (every frame or physics step): kept for snapshots, left out of the log file by default.</summary>
    public void Debug(string line) => Write(LogLevel.Debug, line);
    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, "Warning: " + line);
    public void Error(string line) => Write(LogLevel.Error, "Error: " + line);

    private void Write(LogLevel level, string line)
    {
        LineCount++;
        _sinceMark.Add(line);
        // A snapshot-less run (a player's session) must not grow without end.
        if (_sinceMark.Count > 5000) _sinceMark.RemoveRange(0, 1000);
        foreach (var (listener, least) in _listeners)
            if (level >= least) listener(line);
    }

    /// <summary>Hands out the lines written since the last call and starts a new batch.</summary>
    public IReadOnlyList<string> TakeSinceMark()
    {
        var lines = _sinceMark.ToArray();
        _sinceMark.Clear();
        return lines;
    }
}

/// <summary>Static entry to the current host's log, the way components write diagnostics.</summary>
public static class Debug
{
    /// <summary>For lines written every frame or physics step.</summary>
    public static void LogDebug(string line) => GameHost.CurrentOrNull?.Log.Debug(line);
    public static void Log(string line) => GameHost.CurrentOrNull?.Log.Info(line);
    public static void LogWarning(string line) => GameHost.CurrentOrNull?.Log.Warning(line);
    public static void LogError(string line) => GameHost.CurrentOrNull?.Log.Error(line);
}
