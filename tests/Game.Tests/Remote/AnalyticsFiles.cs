using System.Text.Json;

namespace TetherCity.Game.Tests.Remote;

/// <summary>The two analytics files of a data folder, read back as the lines' fields.</summary>
internal static class AnalyticsFiles
{
    public static string Primary(string data) => Path.Combine(data, "analytics", "primary.jsonl");
    public static string Secondary(string data) => Path.Combine(data, "analytics", "secondary.jsonl");

    public static List<JsonElement> Read(string file) =>
        File.Exists(file)
            ? File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : new List<JsonElement>();

    /// <summary>An event's own fields as "name=value" pairs, leaving out when and in which session it came.</summary>
    public static string Fields(JsonElement e) =>
        string.Join(" ", e.EnumerateObject().Where(p => p.Name is not ("time" or "session")).Select(p => $"{p.Name}={p.Value}"));

    public static List<string> Names(string file) => Read(file).Select(e => e.GetProperty("name").GetString()!).ToList();
}
