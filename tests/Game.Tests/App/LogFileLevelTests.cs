/*
 * Tests --log-level by playing one scripted mission per case through Program.Run and comparing two
 * records of the same run: the log array in the printed snapshot and log.txt in the data folder.
 * Bare-number lines stand for the debug level and "Building" for info, so each case states which
 * of the two the file must hold.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using TetherCity.App;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App;

/// <summary>
/// log.txt of the real game after a mission with a rope flight, whose every physics step logs the distance
/// left: the file keeps the lines from the chosen level up, while snapshots hand out every line.
/// </summary>
public sealed partial class LogFileLevelTests : IDisposable
{
    /// <summary>
    /// The flight has to be over by the snapshot: a step logged between it and quit would be in the
    /// file alone and break the debug case, where both lists must be equal.
    /// </summary>
    private const string FlightScript = """
        wait 9
        tap Enter
        tap C
        wait 3.5
        look-at CheckPoint1
        wait 0.3
        tap E
        wait 3
        snapshot flight
        quit
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The flight writes the bare distance, one line a step.
    [GeneratedRegex(@"^\d+(\.\d+)?$")]
    private static partial Regex FlightStep();

    [Theory]
    [InlineData(null, false, true)]
    [InlineData("info", false, true)]
    [InlineData("debug", true, true)]
    [InlineData("warning", false, false)]
    public void The_file_keeps_lines_from_the_chosen_level_up_and_snapshots_keep_them_all(string? level, bool stepsInFile, bool infoInFile)
    {
        var args = new List<string>
        {
            "--headless", "--data-dir", _folder.File("data"), "--script", _folder.Write("flight.txt", FlightScript),
            "--scene", "GamePlay", "--mode", "mission", "--level", "1",
        };
        // With null the option is left out, so the first case shows that the default acts like
        // "info".
        if (level is not null) args.AddRange(["--log-level", level]);
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = TetherCity.App.Program.Run(args, output, errors, createWindow: (_, _) => throw new InvalidOperationException("no window in tests"));

        Assert.True(code == ExitCodes.Success, errors.ToString());
        // The script takes one snapshot, so the whole output parses as a single JSON document.
        var snapshot = JsonDocument.Parse(output.ToString().Trim()).RootElement;
        var carried = snapshot.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        var steps = carried.Where(l => FlightStep().IsMatch(l)).ToList();
        // This floor keeps the file checks below from passing merely because no flight took place.
        Assert.True(steps.Count >= 5, $"the flight logged {steps.Count} steps: {string.Join(" | ", carried)}");
        Assert.Contains("Building", carried);

        var file = File.ReadAllLines(_folder.File("data/" + DataFolder.LogFileName));
        if (stepsInFile) Assert.Equal(steps, file.Where(l => FlightStep().IsMatch(l)));
        else Assert.DoesNotContain(file, l => FlightStep().IsMatch(l));
        Assert.Equal(infoInFile, file.Contains("Building"));
        Assert.Equal(infoInFile, file.Any(l => l.StartsWith("Tether City starting", StringComparison.Ordinal)));
        // A warning passes even the strictest level tried, so it is expected in every case.
        Assert.Contains("Warning: Audio: no output device (headless run); the game runs silent", file);
    }
}
