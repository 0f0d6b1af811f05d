using System.Text.Json;
using TetherCity.App;
using TetherCity.App.Automation;

namespace TetherCity.Game.Tests.Support;

/// <summary>What a script run in a headless game came to: how it ended, the exit code the executable would give, and what it printed.</summary>
public sealed record ScriptOutcome(RunEnd End, ScriptError? Error, IReadOnlyList<string> OutputLines)
{
    public int ExitCode => ExitCodes.For(End);

    /// <summary>Every snapshot line, parsed.</summary>
    public IReadOnlyList<JsonElement> Snapshots => OutputLines.Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>The snapshot with this label; fails the test when there is none.</summary>
    public JsonElement Snapshot(string label) =>
        Snapshots.SingleOrDefault(s => s.GetProperty("label").GetString() == label) is { ValueKind: JsonValueKind.Object } found
            ? found
            : throw new Xunit.Sdk.XunitException($"no snapshot labelled \"{label}\"; the run ended {End}{(Error is null ? "" : $" ({Error})")}");
}
