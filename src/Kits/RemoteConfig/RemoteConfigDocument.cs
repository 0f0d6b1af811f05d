using System.Text;
using System.Text.Json;

namespace TetherCity.Kits.RemoteConfig;

/// <summary>A settings document: one JSON object of keys to values, checked whole before anything reads it.</summary>
public sealed class RemoteConfigDocument
{
    private readonly Dictionary<string, JsonElement> _values;

    private RemoteConfigDocument(Dictionary<string, JsonElement> values, byte[] bytes)
    {
        _values = values;
        Bytes = bytes;
    }

    public static RemoteConfigDocument Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal), "{}"u8.ToArray());

    /// <summary>The document as it came, for keeping it.</summary>
    public byte[] Bytes { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool TryGet(string key, out JsonElement value) => _values.TryGetValue(key, out value);

    /// <summary>Reads a document; null with one line saying why when it is not a JSON object.</summary>
    public static RemoteConfigDocument? TryParse(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var json = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it is a JSON {Describe(json.RootElement.ValueKind)}, not an object of keys to values";
                return null;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // A key given twice keeps its last value, as most readers of JSON do.
            foreach (var property in json.RootElement.EnumerateObject()) values[property.Name] = property.Value.Clone();
            return new RemoteConfigDocument(values, bytes);
        }
        catch (JsonException e)
        {
            problem = $"it is not JSON ({OneLine(e.Message)})";
            return null;
        }
        catch (DecoderFallbackException e)
        {
            problem = $"it is not text ({OneLine(e.Message)})";
            return null;
        }
    }

    internal static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "value",
    };

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
