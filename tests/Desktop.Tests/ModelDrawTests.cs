using System.Text.RegularExpressions;

namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed partial class ModelDrawTests
{
    /// <summary>
    /// In the sandbox the car beside the start, the civilian the player walks and an enemy each have a dozen
    /// parts or more, and the renderer draws each in a single draw holding exactly the triangles of the parts it
    /// shows: none left out, none drawn twice.
    /// </summary>
    [WindowFact]
    public void A_car_and_a_person_are_one_draw_each_with_every_part_in_it()
    {
        using var run = GameRun.Start("""
            wait 1.5
            draws SandboxCar
            draws Civilian
            draws Enemy
            snapshot counts
            quit
            """, "--scene", "Test");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        var log = run.LogAt("counts");
        foreach (var name in new[] { "SandboxCar", "Civilian", "Enemy" })
        {
            var line = log.SingleOrDefault(l => l.Contains($"draws {name}:", StringComparison.Ordinal));
            Assert.True(line is not null, $"no count for {name} in the log: {string.Join(" | ", log)}");
            var m = CountLine().Match(line!);
            Assert.True(m.Success, line);
            int draws = int.Parse(m.Groups["draws"].Value), parts = int.Parse(m.Groups["parts"].Value);
            long triangles = long.Parse(m.Groups["triangles"].Value), partTriangles = long.Parse(m.Groups["partTriangles"].Value);
            Assert.True(parts >= 12, $"{name} shows only {parts} parts: {line}");
            Assert.True(draws == 1, $"{name} took {draws} draws: {line}");
            Assert.True(triangles == partTriangles, $"{name}'s draw holds {triangles} triangles, its parts {partTriangles}: {line}");
        }
        run.Keep = false;
    }

    [GeneratedRegex(@"(?<draws>\d+) draws, (?<triangles>\d+) triangles; (?<parts>\d+) parts shown, (?<partTriangles>\d+) triangles")]
    private static partial Regex CountLine();
}
