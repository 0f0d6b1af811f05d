using System.Buffers;
using System.Collections.ObjectModel;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TetherCity.Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. The file is one JSON object mapping each key
/// to <c>{"int": 5}</c>, <c>{"float": 150.0}</c> or <c>{"string": "Yes"}</c>, keys sorted ordinally so the
/// file diffs well. A file that does not read cleanly is never patched up: it is moved aside whole and the
/// store starts empty, so whatever the player had is still on disk.
/// </summary>
public sealed class PreferencesStore
{
    private const string IntForm = "int";
    private const string FloatForm = "float";
    private const string StringForm = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys and texts stay readable in the file (no \u escapes for accents or quotes); it is never
        // embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The most the store reads at start-up. A real store is a few kilobytes (some dozens of keys), so no player's
    /// file comes near four mebibytes, while a stray huge file cannot fill the memory or stall the start.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly string TooLarge = $"it is larger than the {MaxFileBytes / (1024 * 1024)} MiB a store can be";

    private readonly Dictionary<string, StoreValue> _entries;

    /// <summary>An empty store that lives in memory only; <see cref="Save"/> does nothing.</summary>
    public PreferencesStore() : this(null, new Dictionary<string, StoreValue>(StringComparer.Ordinal))
    {
    }

    private PreferencesStore(string? filePath, Dictionary<string, StoreValue> entries)
    {
        FilePath = filePath;
        _entries = entries;
    }

    /// <summary>Where <see cref="Save"/> writes; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Whether something changed since the store was opened or last saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why the last <see cref="Save"/> failed, or null when it succeeded.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// Raised, on the thread that saved, each time a save fails, with its cause in a few words a player can act
    /// on ("prefs.json is a folder", "the disk is full").
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>Lets a test fail the save after the temporary file is complete and before it replaces the file.</summary>
    internal Action<string>? BeforeRenameForTests { get; set; }

    /// <summary>A copy of every entry taken now, sorted by key (ordinal).</summary>
    public IReadOnlyDictionary<string, StoreValue> Entries =>
        new ReadOnlyDictionary<string, StoreValue>(new SortedDictionary<string, StoreValue>(_entries, StringComparer.Ordinal));

    /// <summary>
    /// Loads the store kept at <paramref name="filePath"/>. A missing file gives an empty store and no message.
    /// Only a regular file of at most <see cref="MaxFileBytes"/> is read, and its type is known before it is
    /// opened, so a named pipe or a device cannot stall or flood the start. An unreadable one (or anything
    /// that is not such a file) is moved aside to <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c>, the store starts empty
    /// and <paramref name="recoveryMessage"/> says, in one line, what happened and where the old file went.
    /// Never throws for anything found on disk.
    /// </summary>
    public static PreferencesStore Open(string filePath, out string? recoveryMessage) =>
        Open(filePath, TimeProvider.System, out recoveryMessage);

    internal static PreferencesStore Open(string filePath, TimeProvider clock, out string? recoveryMessage)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(clock);
        recoveryMessage = null;

        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            recoveryMessage = OneLine($"Preferences path '{filePath}' is not usable ({e.Message}); settings will not be saved this session.");
            return new PreferencesStore();
        }

        // A save that died before its rename leaves the temporary file behind; the real file is the truth.
        TryDelete(TempPathFor(fullPath));

        string problem;
        if (!FileProbe.TryLook(fullPath, out var kind, out var size, out var lookError))
            return Untouchable(fullPath, lookError, out recoveryMessage);
        switch (kind)
        {
            case FileKind.Missing:
                return Empty(fullPath);
            case FileKind.Regular when size > MaxFileBytes:
                problem = TooLarge;
                break;
            case FileKind.Regular:
                byte[]? bytes;
                try
                {
                    bytes = ReadBounded(fullPath);
                }
                catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
                {
                    return Empty(fullPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Untouchable(fullPath, e.Message, out recoveryMessage);
                }
                if (bytes is null)
                {
                    problem = TooLarge;
                    break;
                }
                if (TryParse(bytes, out var entries, out problem)) return new PreferencesStore(fullPath, entries);
                break;
            default:
                problem = $"it is {FileProbe.Describe(kind)}, not a regular file";
                break;
        }

        if (TryMoveAside(fullPath, kind == FileKind.Folder, clock, out var asidePath, out var moveError))
        {
            recoveryMessage = OneLine($"Preferences file '{fullPath}' could not be read ({problem}); it was moved to '{asidePath}' and the game starts with default settings.");
            return Empty(fullPath);
        }

        recoveryMessage = OneLine($"Preferences file '{fullPath}' could not be read ({problem}) nor moved aside ({moveError}); it was left as it is and settings will not be saved this session.");
        return new PreferencesStore();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var value) && value.TryReadInt(out var number) ? number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var value) && value.TryReadFloat(out var number) ? number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var value) && value.Kind == StoreValue.ValueKind.String ? value.StringValue : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoreValue.Of(value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store to its file if anything changed: the whole file goes to <c>&lt;file&gt;.tmp</c> next
    /// to it, is flushed to the disk and then replaces the file in one rename, so a crash leaves either the
    /// old file or the new one. Returns false on failure with the reason in <see cref="LastSaveError"/>; the
    /// previous file is left as it was and the store stays dirty so a later save retries.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null || !IsDirty)
        {
            LastSaveError = null;
            return true;
        }

        var tempPath = TempPathFor(FilePath);
        try
        {
            var bytes = Serialize();
            if (Path.GetDirectoryName(FilePath) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRenameForTests?.Invoke(tempPath);
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(tempPath);
            var cause = OneLine(DescribeWriteFailure(e, FilePath, tempPath));
            LastSaveError = OneLine($"could not write '{FilePath}': {cause}");
            SaveFailed?.Invoke(cause);
            return false;
        }

        IsDirty = false;
        LastSaveError = null;
        return true;
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The file is UTF-8, which cannot hold half a surrogate pair; it would come back as U+FFFD.
        RequireWellFormed(key, nameof(key));
        if (value.Kind == StoreValue.ValueKind.String) RequireWellFormed(value.StringValue, nameof(value));
        if (_entries.TryGetValue(key, out var old) && old == value) return;
        _entries[key] = value;
        IsDirty = true;
    }

    private static void RequireWellFormed(string text, string paramName)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            throw new ArgumentException($"The text has an unpaired surrogate at index {i} and cannot be stored", paramName);
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in _entries.Keys.Order(StringComparer.Ordinal))
            {
                var value = _entries[key];
                writer.WritePropertyName(key);
                writer.WriteStartObject();
                switch (value.Kind)
                {
                    case StoreValue.ValueKind.Int:
                        writer.WriteNumber(IntForm, value.IntValue);
                        break;
                    case StoreValue.ValueKind.Float when float.IsFinite(value.FloatValue):
                        writer.WritePropertyName(FloatForm);
                        writer.WriteRawValue(StoreValue.FormatFloat(value.FloatValue));
                        break;
                    case StoreValue.ValueKind.Float:
                        // JSON has no NaN or infinity; they go as the names System.Text.Json itself uses.
                        writer.WriteString(FloatForm, StoreValue.FormatFloat(value.FloatValue));
                        break;
                    default:
                        writer.WriteString(StringForm, value.StringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, StoreValue> entries, out string problem)
    {
        entries = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        problem = "";
        ReadOnlyMemory<byte> json = bytes;
        // Editors on some systems put a byte-order mark in front; it is not part of the JSON.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }
            foreach (var property in root.EnumerateObject())
            {
                if (!entries.TryAdd(property.Name, default))
                {
                    problem = $"key '{property.Name}' appears more than once";
                    return false;
                }
                if (!TryReadValue(property.Value, out var value, out var shapeProblem))
                {
                    problem = $"key '{property.Name}': {shapeProblem}";
                    return false;
                }
                entries[property.Name] = value;
            }
            return true;
        }
        catch (Exception e)
        {
            // Whatever the bytes are, the answer is "unreadable", never an exception for the caller.
            problem = e is JsonException ? "invalid JSON: " + e.Message : e.Message;
            return false;
        }
    }

    private static bool TryReadValue(JsonElement element, out StoreValue value, out string problem)
    {
        value = default;
        problem = "";
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"the value is {Describe(element.ValueKind)}, not an object like {{\"int\": 5}}";
            return false;
        }

        JsonProperty? only = null;
        foreach (var property in element.EnumerateObject())
        {
            if (only is not null)
            {
                problem = "the value has more than one field";
                return false;
            }
            only = property;
        }
        if (only is not { } form)
        {
            problem = "the value is an empty object";
            return false;
        }

        var content = form.Value;
        switch (form.Name)
        {
            case IntForm when content.ValueKind == JsonValueKind.Number && content.TryGetInt32(out var i):
                value = StoreValue.Of(i);
                return true;
            case FloatForm when TryReadFloat(content, out var f):
                value = StoreValue.Of(f);
                return true;
            case StringForm when content.ValueKind == JsonValueKind.String:
                value = StoreValue.Of(content.GetString()!);
                return true;
            case IntForm or FloatForm or StringForm:
                problem = $"\"{form.Name}\" holds {Describe(content.ValueKind)} {content.GetRawText()}, which is not a valid {form.Name}";
                return false;
            default:
                problem = $"unknown type \"{form.Name}\" (expected int, float or string)";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement content, out float value)
    {
        value = 0f;
        switch (content.ValueKind)
        {
            case JsonValueKind.Number:
                // Parsed from the text rather than through double, which could round twice.
                return float.TryParse(content.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                    && float.IsFinite(value);
            case JsonValueKind.String:
                switch (content.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    private static bool TryMoveAside(string fullPath, bool isFolder, TimeProvider clock, out string asidePath, out string error)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = $"{fullPath}.corrupt-{stamp}";
        error = "";
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            asidePath = attempt == 0 ? basePath : $"{basePath}-{attempt}";
            if (File.Exists(asidePath) || Directory.Exists(asidePath)) continue;
            try
            {
                // A link is renamed itself, never what it leads to.
                if (isFolder) Directory.Move(fullPath, asidePath);
                else File.Move(fullPath, asidePath, overwrite: false);
                return true;
            }
            catch (IOException) when (File.Exists(asidePath) || Directory.Exists(asidePath))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }
        }
        asidePath = "";
        error = "no free name to move it to";
        return false;
    }

    /// <summary>
    /// The file's whole content, or null when it holds more than <see cref="MaxFileBytes"/> (it may have grown
    /// since it was looked at).
    /// </summary>
    private static byte[]? ReadBounded(string fullPath)
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        using var content = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (content.Length + read > MaxFileBytes) return null;
            content.Write(chunk, 0, read);
        }
        return content.ToArray();
    }

    /// <summary>
    /// The file may be perfectly good but locked or forbidden; saving over it could lose it, so this session
    /// keeps its settings in memory only.
    /// </summary>
    private static PreferencesStore Untouchable(string fullPath, string why, out string recoveryMessage)
    {
        recoveryMessage = OneLine($"Preferences file '{fullPath}' could not be opened ({why}); it was left as it is and settings will not be saved this session.");
        return new PreferencesStore();
    }

    /// <summary>
    /// The real cause of a failed write, in the player's words. The runtime's own text can mislead: a folder
    /// standing where the temporary file goes comes back as "access denied".
    /// </summary>
    private static string DescribeWriteFailure(Exception e, string filePath, string tempPath)
    {
        if (Directory.Exists(filePath)) return $"{Path.GetFileName(filePath)} is a folder";
        if (Directory.Exists(tempPath)) return $"{Path.GetFileName(tempPath)} is a folder";
        var folder = Path.GetDirectoryName(filePath) ?? filePath;
        if (OperatingSystem.IsLinux() && e is IOException)
        {
            switch (e.HResult)
            {
                case 28: // ENOSPC
                case 122: // EDQUOT
                    return "the disk is full";
                case 30: // EROFS
                    return $"'{folder}' is on a read-only disk";
            }
        }
        return e is UnauthorizedAccessException ? $"permission denied in '{folder}'" : e.Message;
    }

    private static PreferencesStore Empty(string fullPath) =>
        new(fullPath, new Dictionary<string, StoreValue>(StringComparer.Ordinal));

    private static string TempPathFor(string filePath) => filePath + ".tmp";

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; the next save replaces it.
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
