using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;

namespace TetherCity.App.Automation;

/// <summary>
/// One line of JSON describing the game now, for scripts and tests to read: the scene and clock, every
/// registered singleton's plain public state, the whole store, the visible UI with where it is and what it says,
/// and the log since the last one.
/// Taking a snapshot starts a new batch of log lines.
/// </summary>
public static class Snapshot
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Names and log lines stay readable; the line is read by tools, never embedded in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(GameHost host, string? label)
    {
        ArgumentNullException.ThrowIfNull(host);
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            if (label is null) w.WriteNull("label"); else w.WriteString("label", label);
            if (host.World.ActiveScene is { } scene) w.WriteString("scene", scene.Name); else w.WriteNull("scene");
            w.WriteNumber("frame", host.Clock.FrameCount);
            w.WritePropertyName("timeScale");
            SnapshotValues.WriteNumber(w, host.Clock.TimeScale);
            w.WritePropertyName("gameTime");
            SnapshotValues.WriteNumber(w, host.Clock.GameTime);
            w.WritePropertyName("realTime");
            SnapshotValues.WriteNumber(w, host.Clock.RealTime);

            var (objects, digest) = WorldDigest.Of(host.World);
            w.WriteStartObject("world");
            w.WriteNumber("objects", objects);
            w.WriteString("digest", digest.ToString("x16"));
            w.WriteEndObject();

            w.WritePropertyName("singletons");
            WriteSingletons(w, host);

            w.WritePropertyName("prefs");
            WritePrefs(w, host.Prefs);

            w.WriteStartArray("ui");
            foreach (var name in UiQuery.VisibleNames(host.World)) w.WriteStringValue(name);
            w.WriteEndArray();

            WriteWhatIsSeen(w, host);
            if (host.GetSystem<UiFocus>()?.Shown is { } focus) w.WriteString("focus", focus.Name); else w.WriteNull("focus");

            w.WriteStartArray("log");
            foreach (var line in host.Log.TakeSinceMark()) w.WriteStringValue(line);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Where each visible UI object is on the screen (x, y from the top left, width, height, in canvas units:
    /// the reference pixels of a 16:9 window), clipped by its masks, and what each visible text says. Objects
    /// go by name; a name that shows more than once gets "#2", "#3"… in draw order. Positions are rounded to a
    /// tenth, which keeps the line short and the same from run to run.
    /// </summary>
    private static void WriteWhatIsSeen(Utf8JsonWriter w, GameHost host)
    {
        var canvas = Canvas.SizeFor(host.Screen.Size);
        var parts = UiQuery.VisibleParts(host.World, canvas);

        w.WriteStartObject("uiRects");
        var rectNames = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (obj, rect) in parts)
        {
            w.WriteStartArray(Numbered(obj.Name, rectNames));
            w.WriteNumberValue(Tenths(rect.X));
            w.WriteNumberValue(Tenths(canvas.Y - rect.YMax));
            w.WriteNumberValue(Tenths(rect.Width));
            w.WriteNumberValue(Tenths(rect.Height));
            w.WriteEndArray();
        }
        w.WriteEndObject();

        w.WriteStartObject("uiTexts");
        var textNames = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (obj, _) in parts)
            if (obj.GetComponent<Text>() is { Enabled: true, Content.Length: > 0 } text) w.WriteString(Numbered(obj.Name, textNames), text.Content);
        w.WriteEndObject();
    }

    private static string Numbered(string name, Dictionary<string, int> seen)
    {
        int count = seen.TryGetValue(name, out var n) ? n + 1 : 1;
        seen[name] = count;
        return count == 1 ? name : name + "#" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static double Tenths(float value) => float.IsFinite(value) ? Math.Round(value, 1, MidpointRounding.AwayFromZero) : 0d;

    private static void WriteSingletons(Utf8JsonWriter w, GameHost host)
    {
        w.WriteStartObject();
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (type, component) in host.Instances.All.OrderBy(kv => kv.Key.Name, StringComparer.Ordinal).ThenBy(kv => kv.Key.FullName, StringComparer.Ordinal))
        {
            // Two kits may both have, say, a "Manager"; the second one is told apart by its full name.
            var key = used.Add(type.Name) ? type.Name : type.FullName ?? type.Name;
            w.WritePropertyName(key);
            SnapshotValues.WriteMembers(w, component);
        }
        w.WriteEndObject();
    }

    private static void WritePrefs(Utf8JsonWriter w, PreferencesStore prefs)
    {
        w.WriteStartObject();
        foreach (var (key, value) in prefs.Entries)
        {
            w.WritePropertyName(key);
            switch (value.Kind)
            {
                case StoreValue.ValueKind.Int: w.WriteNumberValue(value.IntValue); break;
                case StoreValue.ValueKind.Float: SnapshotValues.WriteNumber(w, value.FloatValue); break;
                default: w.WriteStringValue(value.StringValue); break;
            }
        }
        w.WriteEndObject();
    }
}
