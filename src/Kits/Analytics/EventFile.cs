namespace TetherCity.Kits.Analytics;

/// <summary>
/// One service's JSON-lines file: lines wait in memory until a flush appends them. A file that cannot be written
/// says so once in the log and the run goes on without it; nothing is ever thrown at the game, which must not
/// lose a frame over a report.
/// </summary>
internal sealed class EventFile
{
    private readonly List<string> _pending = new();
    private readonly Action<string> _warn;
    private bool _broken;

    public EventFile(string? path, Action<string> warn)
    {
        Path = path;
        _warn = warn;
    }

    /// <summary>Where the lines go; null keeps no file (a host without a data folder).</summary>
    public string? Path { get; }

    public int PendingCount => _pending.Count;

    /// <summary>The file exists and every flush so far reached it.</summary>
    public bool Healthy => Path is not null && !_broken;

    public void Add(string line)
    {
        if (Path is null || _broken) return;
        _pending.Add(line);
    }

    public void Flush()
    {
        if (_pending.Count == 0 || Path is null || _broken) return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream);
            foreach (var line in _pending) writer.Write(line + "\n");
            writer.Flush();
            stream.Flush(flushToDisk: false);
            _pending.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // One line is enough: the next thousand events would only repeat it.
            _broken = true;
            _pending.Clear();
            _warn($"Analytics: cannot write {Path} ({e.Message}); this run's events of that service are not kept");
        }
    }
}
