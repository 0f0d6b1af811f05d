using TetherCity.Engine.Platform;

namespace TetherCity.Kits.Analytics;

/// <summary>
/// The two analytics services of a run, each writing JSON lines to its own file under analytics/ in the data
/// folder. The primary is flushed every few seconds of real time and at quit; the secondary is flushed by its
/// callers after every event. Nothing leaves the machine unless the store holds an upload address
/// (<see cref="UploadAddressKey"/>): then both files go there in batches, and a failed batch waits for the next try.
/// A host without a data folder keeps no files.
/// </summary>
public sealed class AnalyticsServices : IHostSystem, IDisposable
{
    public const string FolderName = "analytics";

    /// <summary>The store key of the upload address: https, or http to this machine (a local collector).</summary>
    public const string UploadAddressKey = "AnalyticsUploadUrl";

    public const double FlushSeconds = 3;
    public const double UploadSeconds = 30;
    public static readonly TimeSpan UploadTimeout = TimeSpan.FromSeconds(5);

    private readonly GameHost _host;
    private readonly EventFile _primaryFile;
    private readonly EventFile _secondaryFile;
    private readonly HttpClient? _client;
    private readonly List<(string Service, EventUploader Uploader)> _uploaders = new();
    private readonly HashSet<string> _failingUploads = new();
    private double _lastFlush;
    private double _lastUpload = double.NegativeInfinity;
    private bool _closed;

    private AnalyticsServices(GameHost host)
    {
        _host = host;
        SessionId = Guid.NewGuid().ToString("N");
        Folder = host.Options.DataDirectory is { } data ? Path.Combine(data, FolderName) : null;
        Action<string> warn = line => _host.Log.Warning(line);
        _primaryFile = new EventFile(Folder is null ? null : Path.Combine(Folder, PrimaryAnalytics.FileName), warn);
        _secondaryFile = new EventFile(Folder is null ? null : Path.Combine(Folder, SecondaryAnalytics.FileName), warn);
        Primary = new PrimaryAnalytics(_primaryFile, SessionId, () => DateTime.UtcNow);
        Secondary = new SecondaryAnalytics(_secondaryFile, SessionId, () => DateTime.UtcNow);

        UploadAddress = ReadAddress(host);
        if (UploadAddress is not null && Folder is not null)
        {
            _client = new HttpClient { Timeout = UploadTimeout };
            _uploaders.Add(("primary", new EventUploader(_primaryFile.Path!, UploadAddress, _client)));
            _uploaders.Add(("secondary", new EventUploader(_secondaryFile.Path!, UploadAddress, _client)));
            host.Log.Info($"Analytics: events are uploaded to {UploadAddress}");
        }
    }

    /// <summary>The run's services, made on first use.</summary>
    public static AnalyticsServices For(GameHost host) =>
        host.GetSystem<AnalyticsServices>() ?? host.AddSystem(new AnalyticsServices(host));

    public string SessionId { get; }

    /// <summary>The folder the files are in; null when the host keeps nothing on disk.</summary>
    public string? Folder { get; }

    public Uri? UploadAddress { get; }
    public PrimaryAnalytics Primary { get; }
    public SecondaryAnalytics Secondary { get; }

    /// <summary>True while a batch is on its way.</summary>
    public bool Uploading => _uploaders.Exists(u => u.Uploader.Busy);

    public void EndOfFrame()
    {
        if (_closed) return;
        ReportUploads();
        var now = _host.Clock.RealTime;
        if (now - _lastFlush >= FlushSeconds)
        {
            _lastFlush = now;
            Primary.Flush();
            Secondary.Flush();
        }
        if (_uploaders.Count > 0 && now - _lastUpload >= UploadSeconds)
        {
            _lastUpload = now;
            StartUpload();
        }
    }

    /// <summary>Flushes both services and starts a batch of each, unless one is already on its way.</summary>
    public Task StartUpload()
    {
        Primary.Flush();
        Secondary.Flush();
        return Task.WhenAll(_uploaders.Select(u => (Task)u.Uploader.Start()));
    }

    /// <summary>Logs how the finished batches went; main thread only, as the log is.</summary>
    public void ReportUploads()
    {
        foreach (var (service, uploader) in _uploaders)
        {
            if (uploader.TakeFinished() is not { } result) continue;
            if (result.Failure is null)
            {
                if (result.Sent) _host.Log.Debug($"Analytics: {result.Lines} {service} events uploaded");
                _failingUploads.Remove(service);
            }
            else if (_failingUploads.Add(service))
            {
                // Said once while it keeps failing: the next try comes every half minute.
                _host.Log.Warning($"Analytics: uploading {result.Lines} {service} events to {UploadAddress} failed ({result.Failure}); they are kept for the next try");
            }
        }
    }

    /// <summary>
    /// The game is ending: everything buffered goes to the files. A batch on its way is dropped, not waited for;
    /// its events were not marked sent, so the next launch sends them.
    /// </summary>
    public void Quit()
    {
        if (_closed) return;
        _closed = true;
        Primary.Flush();
        Secondary.Flush();
        _client?.Dispose();
    }

    public void Dispose() => Quit();

    private static Uri? ReadAddress(GameHost host)
    {
        var text = host.Prefs.GetString(UploadAddressKey, "").Trim();
        if (text.Length == 0) return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            return uri;
        host.Log.Warning($"Analytics: the upload address \"{text}\" is not an https address; events stay on this machine");
        return null;
    }
}
