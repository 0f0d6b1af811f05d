/*
 * Turns a JSON text into network settings by laying its valid members over a set of defaults. Read
 * loads the file and passes the text to Parse, which walks the top-level members and leaves the
 * checking of each value to ReadBehaviour or ReadSeconds. The settings are immutable records, so
 * each accepted value yields a new copy and the caller's defaults are never altered. Bad content
 * does not throw: it goes to the problem callback as a line naming what was found and what stays
 * in force. Null arguments do throw.
 */
using System.Globalization;
using System.Text.Json;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// Reads the simulated networks' settings given with <c>--ad-networks FILE</c>: one JSON object, every member
/// optional, for example
/// <code>
/// {
///   "primary":   { "fill": 0.5, "latency": [1, 3] },
///   "secondary": { "fill": 1,   "latency": [0, 0] },
///   "interstitialCloseAfter": 5,
///   "videoSeconds": 15,
///   "skipAfter": 5
/// }
/// </code>
/// <c>fill</c> is the chance (0 to 1) that a load finds an ad, <c>latency</c> the shortest and longest seconds a
/// load takes ([min, max], 0 or more, min not above max); the three others are seconds (a video lasts more
/// than 0). A file that cannot be read or is not a JSON object leaves every setting as it was; a value that
/// does not fit leaves that setting as it was; an unknown member is ignored. Each of these is told in one line.
/// </summary>
public static class AdNetworkSettingsFile
{
    /// <summary>
    /// Comments and trailing commas, which strict JSON forbids, are accepted.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Shown to the user when a name is not recognised; keep it in step with the cases in Parse.
    /// </summary>
    private const string Known = "primary, secondary, interstitialCloseAfter, videoSeconds, skipAfter";

    /// <summary>The settings of the file at <paramref name="path"/> over <paramref name="defaults"/>; each problem goes to <paramref name="problem"/> as one line.</summary>
    public static AdNetworkSettings Read(string path, AdNetworkSettings defaults, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(problem);
        string text;
        try
        {
            // A missing file or folder arrives as an IOException and an empty path as an
            // ArgumentException, so both end in the problem line below. Exception types outside
            // the filter go on to the caller.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem($"Ad network settings \"{path}\" cannot be read ({e.Message}); the built-in settings apply");
            return defaults;
        }
        // Wraps the callback so that each problem found while parsing names the file it came from.
        return Parse(text, defaults, line => problem($"Ad network settings \"{path}\": {line}"));
    }

    /// <summary>The settings of <paramref name="json"/> over <paramref name="defaults"/>; each problem goes to <paramref name="problem"/> as one line.</summary>
    public static AdNetworkSettings Parse(string json, AdNetworkSettings defaults, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(problem);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            problem($"not JSON ({OneLine(e.Message)}); the built-in settings apply");
            return defaults;
        }
        // The elements read below belong to the document and cannot be used once it is disposed.
        // Only plain numbers are copied into the settings, so the result outlives it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem($"a JSON object is expected, not {Describe(root)}; the built-in settings apply");
                return defaults;
            }
            var settings = defaults;
            // Names are matched case-sensitively. A repeated member is applied again over the
            // result so far: the last valid value wins, and a second "primary" holding only
            // "latency" keeps the "fill" of the first. Each value is checked alone, not against
            // the others, so skipAfter may exceed videoSeconds.
            foreach (var member in root.EnumerateObject())
            {
                var value = member.Value;
                switch (member.Name)
                {
                    case "primary":
                        settings = settings with { Primary = ReadBehaviour("primary", value, settings.Primary, problem) };
                        break;
                    case "secondary":
                        settings = settings with { Secondary = ReadBehaviour("secondary", value, settings.Secondary, problem) };
                        break;
                    case "interstitialCloseAfter":
                        settings = settings with { InterstitialCloseAfterSeconds = ReadSeconds(member.Name, value, settings.InterstitialCloseAfterSeconds, positive: false, problem) };
                        break;
                    case "videoSeconds":
                        settings = settings with { VideoSeconds = ReadSeconds(member.Name, value, settings.VideoSeconds, positive: true, problem) };
                        break;
                    case "skipAfter":
                        settings = settings with { SkipAfterSeconds = ReadSeconds(member.Name, value, settings.SkipAfterSeconds, positive: false, problem) };
                        break;
                    default:
                        problem($"unknown setting \"{member.Name}\" is ignored (known: {Known})");
                        break;
                }
            }
            return settings;
        }
    }

    private static AdNetworkBehaviour ReadBehaviour(string name, JsonElement value, AdNetworkBehaviour current, Action<string> problem)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            problem($"\"{name}\" should be an object with \"fill\" and \"latency\", not {Describe(value)}; it stays {Show(current)}");
            return current;
        }
        // Starts from the current values, so members left out of the object keep theirs, and one
        // bad member does not discard the other.
        var behaviour = current;
        foreach (var member in value.EnumerateObject())
        {
            var inner = member.Value;
            switch (member.Name)
            {
                case "fill":
                    // The kind is tested first because TryGetDouble throws on anything but a
                    // number. Both ends are allowed: 0 never fills by chance and 1 is certain.
                    if (inner.ValueKind == JsonValueKind.Number && inner.TryGetDouble(out var fill) && fill is >= 0 and <= 1)
                        behaviour = behaviour with { Fill = fill };
                    else
                        problem($"\"{name}.fill\" should be a chance from 0 to 1, not {Describe(inner)}; it stays {Number(behaviour.Fill)}");
                    break;
                case "latency":
                    // Both bounds are replaced together or not at all, so a bad pair cannot mix a
                    // new minimum with an old maximum.
                    if (TryLatency(inner, out var min, out var max))
                        behaviour = behaviour with { MinLatencySeconds = min, MaxLatencySeconds = max };
                    else
                        problem($"\"{name}.latency\" should be [min, max] seconds, 0 or more with min not above max, not {Describe(inner)}; "
                            + $"it stays [{Number(behaviour.MinLatencySeconds)}, {Number(behaviour.MaxLatencySeconds)}]");
                    break;
                default:
                    problem($"unknown setting \"{name}.{member.Name}\" is ignored (known: fill, latency)");
                    break;
            }
        }
        return behaviour;
    }

    private static bool TryLatency(JsonElement value, out double min, out double max)
    {
        // Gives the out parameters a value on every path. After a false result they may hold part
        // of the input, as [3, 1] leaves 3 and 1, so callers must ignore them.
        min = max = 0;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) return false;
        var first = value[0];
        var second = value[1];
        // The finite test covers numbers such as 1e999, which are valid JSON but too large for a
        // double. Equal bounds pass, so [2, 2] means a fixed two seconds.
        return first.ValueKind == JsonValueKind.Number && second.ValueKind == JsonValueKind.Number
            && first.TryGetDouble(out min) && second.TryGetDouble(out max)
            && double.IsFinite(min) && double.IsFinite(max) && min >= 0 && min <= max;
    }

    private static double ReadSeconds(string name, JsonElement value, double current, bool positive, Action<string> problem)
    {
        // The positive flag decides only whether 0 is accepted: it is refused for videoSeconds and
        // allowed for the two delays.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && double.IsFinite(seconds) && (positive ? seconds > 0 : seconds >= 0))
            return seconds;
        problem($"\"{name}\" should be {(positive ? "more than 0" : "0 or more")} seconds, not {Describe(value)}; it stays {Number(current)}");
        return current;
    }

    /// <summary>
    /// Quotes the offending value as it was written in the file. A string's raw text keeps its
    /// quotes and escapes, so it cannot break the line; a list may span several lines and is joined
    /// first. Objects are only named, not quoted.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"the list {OneLine(value.GetRawText())}",
        JsonValueKind.String => $"the text {value.GetRawText()}",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private static string Show(AdNetworkBehaviour b) =>
        $"fill {Number(b.Fill)}, latency [{Number(b.MinLatencySeconds)}, {Number(b.MaxLatencySeconds)}]";

    /// <summary>
    /// At most three decimals and a point whatever the system's language: 5 gives "5" and 0.12345
    /// gives "0.123".
    /// </summary>
    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps a message to a single line: pieces are trimmed, empty ones dropped and the rest joined
    /// by one space, so a list written over four lines becomes "[ 3, 1 ]".
    /// </summary>
    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
