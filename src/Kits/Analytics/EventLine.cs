using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TetherCity.Kits.Analytics;

/// <summary>Builds one event as a single line of JSON: when, which session, then the event's own fields.</summary>
internal sealed class EventLine : IDisposable
{
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _json;

    public EventLine(DateTime utcNow, string session, string? kind)
    {
        _json = new Utf8JsonWriter(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _json.WriteString("session", session);
        if (kind is not null) _json.WriteString("kind", kind);
    }

    public EventLine Text(string name, string? value)
    {
        _json.WriteString(name, value ?? "");
        return this;
    }

    public EventLine Number(string name, int value)
    {
        _json.WriteNumber(name, value);
        return this;
    }

    public EventLine Number(string name, float value)
    {
        // A float that is not a number has no JSON form; it is reported as 0 rather than breaking the line.
        _json.WriteNumber(name, Plain(value));
        return this;
    }

    // Through decimal so 87.9f reads 87.9 in the file, not 87.90000152587891.
    private static double Plain(float value)
    {
        if (!float.IsFinite(value)) return 0d;
        return Math.Abs(value) < 1e15f ? (double)(decimal)value : value;
    }

    public string Finish()
    {
        _json.WriteEndObject();
        _json.Flush();
        return Encoding.UTF8.GetString(_buffer.ToArray());
    }

    public void Dispose()
    {
        _json.Dispose();
        _buffer.Dispose();
    }
}
