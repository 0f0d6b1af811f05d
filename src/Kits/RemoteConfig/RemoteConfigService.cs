using System.Globalization;
using System.Text.Json;
using TetherCity.Engine.Platform;

namespace TetherCity.Kits.RemoteConfig;

/// <summary>
/// The remote configuration service of this build: one fetch per launch from the source the command line
/// names, its answer handed over on the main thread at the start of a frame, where components may act on it.
/// A value of the wrong type reads as the caller's default, and says so once per key.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig, IHostSystem
{
    private readonly GameHost _host;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private Task<RemoteConfigFetch.Result>? _fetch;
    private int _unanswered;
    private bool _delivered;
    private bool _waited;
    private RemoteConfigDocument _document = RemoteConfigDocument.Empty;

    public RemoteConfigService(GameHost host, RemoteConfigSettings settings)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>The running host's service, or null before one is installed.</summary>
    public static IRemoteConfig? Instance => GameHost.CurrentOrNull?.GetSystem<RemoteConfigService>();

    public RemoteConfigSettings Settings { get; }

    public ConfigOrigin Origin { get; private set; } = ConfigOrigin.Default;

    public event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>Adds the service for this launch; the host that runs the game calls it once, before any scene.</summary>
    public static RemoteConfigService Install(GameHost host, RemoteConfigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetSystem<RemoteConfigService>() is not null) throw new InvalidOperationException("The remote configuration service is already installed.");
        return host.AddSystem(new RemoteConfigService(host, settings));
    }

    /// <summary>The host's service; a host set up without one (a test's) gets one with no source, which answers default.</summary>
    public static RemoteConfigService For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<RemoteConfigService>() ?? host.AddSystem(new RemoteConfigService(host, new RemoteConfigSettings()));
    }

    public void FetchConfigs()
    {
        // With no source there is nothing to wait for, and the answer comes at the next frame, whatever the machine.
        _fetch ??= Settings.Source is null ? RemoteConfigFetch.RunAsync(Settings) : Task.Run(() => RemoteConfigFetch.RunAsync(Settings));
        _unanswered++;
    }

    void IHostSystem.EarlyUpdate()
    {
        if (_fetch is null || _unanswered == 0) return;
        if (!_fetch.IsCompleted)
        {
            if (!Settings.WaitForAnswer || _waited) return;
            // The fetch bounds itself by the timeout; the margin only covers a thread pool slow to start it.
            // Only one frame waits: should the fetch outlast even that, later frames do not stall as well.
            _waited = true;
            if (!((IAsyncResult)_fetch).AsyncWaitHandle.WaitOne(Settings.Timeout + TimeSpan.FromSeconds(2))) return;
        }

        if (!_delivered)
        {
            _delivered = true;
            // The fetch catches what it expects; a fault it did not is a failed fetch all the same, told once.
            var result = _fetch.IsCompletedSuccessfully ? _fetch.Result : new RemoteConfigFetch.Result(ConfigOrigin.Default, RemoteConfigDocument.Empty,
                [new RemoteConfigFetch.Line(true, $"Remote settings: the fetch broke ({_fetch.Exception?.GetBaseException().Message}), so the built-in settings apply")]);
            foreach (var line in result.Lines)
            {
                if (line.Problem) _host.Log.Warning(line.Text); else _host.Log.Info(line.Text);
            }
            _document = result.Document;
            Origin = result.Origin;
        }

        // Every caller hears once; a handler that starts another fetch is answered next frame.
        int answers = _unanswered;
        _unanswered = 0;
        var response = new RemoteConfigResponse(Origin);
        for (int i = 0; i < answers; i++) FetchCompleted?.Invoke(response);
    }

    public bool HasKey(string key) => _document.TryGet(key, out _);

    public int GetInt(string key, int defaultValue) =>
        Read(key, defaultValue, "a whole number", static (JsonElement e, out int v) =>
        {
            v = 0;
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out v);
        });

    public bool GetBool(string key, bool defaultValue) =>
        Read(key, defaultValue, "true or false", static (JsonElement e, out bool v) =>
        {
            v = e.ValueKind == JsonValueKind.True;
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
        });

    public string GetString(string key, string defaultValue) =>
        Read(key, defaultValue, "a string", static (JsonElement e, out string v) =>
        {
            v = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
            return e.ValueKind == JsonValueKind.String;
        });

    public float GetFloat(string key, float defaultValue) =>
        Read(key, defaultValue, "a number", static (JsonElement e, out float v) =>
        {
            v = 0f;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d)) return false;
            v = (float)d;
            return float.IsFinite(v);
        });

    private delegate bool Reader<T>(JsonElement element, out T value);

    private T Read<T>(string key, T defaultValue, string wanted, Reader<T> reader)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_document.TryGet(key, out var element)) return defaultValue;
        if (reader(element, out var value)) return value;
        if (_reportedKeys.Add(key))
        {
            _host.Log.Warning($"Remote settings: \"{key}\" is {Shown(element)}, not {wanted}; using {Shown(defaultValue)}");
        }
        return defaultValue;
    }

    private static string Shown(JsonElement element)
    {
        var text = element.GetRawText();
        if (text.Length > 40) text = text[..40] + "…";
        return $"{RemoteConfigDocument.Describe(element.ValueKind)} {text}";
    }

    private static string Shown<T>(T value) => value switch
    {
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "nothing",
    };
}
