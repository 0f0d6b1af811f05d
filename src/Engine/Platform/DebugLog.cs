namespace TetherCity.Engine.Platform;

/// <summary>
/// The debug log: plain lines for developers, never shown to the player. Lines go to listeners (the log file,
/// the console in debug runs) and are kept so a snapshot can hand out the ones since the previous snapshot.
/// </summary>
public sealed class DebugLog
{
    private readonly List<string> _sinceMark = new();
    private readonly List<Action<string>> _listeners = new();

    public IReadOnlyList<string> SinceMark => _sinceMark;
    public long LineCount { get; private set; }

    public void AddListener(Action<string> listener) => _listeners.Add(listener);

    public void Info(string line) => Write(line);
    public void Warning(string line) => Write("Warning: " + line);
    public void Error(string line) => Write("Error: " + line);

    private void Write(string line)
    {
        LineCount++;
        _sinceMark.Add(line);
        // A snapshot-less run (a player's session) must not grow without end.
        if (_sinceMark.Count > 5000) _sinceMark.RemoveRange(0, 1000);
        foreach (var l in _listeners) l(line);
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
    public static void Log(string line) => GameHost.CurrentOrNull?.Log.Info(line);
    public static void LogWarning(string line) => GameHost.CurrentOrNull?.Log.Warning(line);
    public static void LogError(string line) => GameHost.CurrentOrNull?.Log.Error(line);
}
