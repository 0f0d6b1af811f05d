using System.Text;

namespace TetherCity.App;

/// <summary>
/// log.txt: the debug log of this run, started afresh and flushed a line at a time so a crash loses nothing.
/// A disk that fills up mid-run stops the file, not the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Action<string> _onFailure;
    private bool _failed;

    private LogFile(string path, StreamWriter writer, Action<string> onFailure)
    {
        Path = path;
        _writer = writer;
        _onFailure = onFailure;
    }

    public string Path { get; }

    /// <summary>Creates (or empties) the file; throws what the file system throws when it cannot.</summary>
    public static LogFile Create(string path, Action<string> onFailure)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        return new LogFile(path, writer, onFailure);
    }

    public void WriteLine(string line)
    {
        if (_failed) return;
        try
        {
            _writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            _failed = true;
            _onFailure($"writing \"{Path}\" failed ({e.Message}); the rest of this run's log is not kept");
        }
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (IOException) { }
        _failed = true;
    }
}
