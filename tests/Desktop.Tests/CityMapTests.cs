using System.Text.Json;

namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CityMapTests
{
    /// <summary>
    /// The city map in a window, in a mission: the round mini map drawn as a street plan under the goal, the big
    /// map over the whole screen once the map key is pressed, dragged by a finger, and gone again with the back
    /// key.
    /// </summary>
    [WindowFact]
    public void The_mini_map_and_the_big_map_show_the_city_as_a_map_and_the_big_map_drags_and_closes()
    {
        using var run = GameRun.Start("""
            wait 9.5
            tap C
            wait 4
            screenshot {dir}/mini-map.png
            tap M
            wait 0.4
            snapshot open
            screenshot {dir}/big-map.png
            drag BigMapPicture -360 180 0.6
            wait 0.3
            screenshot {dir}/big-map-dragged.png
            tap ESCAPE
            wait 0.4
            snapshot closed
            quit
            """, "--scene", "GamePlay", "--mode", "mission", "--level", "3");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("bigMap", UiAt(run, "open"));
        Assert.DoesNotContain("miniMap", UiAt(run, "open"));
        Assert.DoesNotContain("bigMap", UiAt(run, "closed"));
        Assert.Contains("miniMap", UiAt(run, "closed"));

        var mini = Screenshots.Load(run, "mini-map.png", 1280, 720);
        // Inside the disc under the goal chip: the plan's pale streets and blocks, not the brick and sky of the street view.
        Assert.InRange(mini.Share(0.05, 0.28, 0.16, 0.48, MapPaper), 0.6, 1.0);

        var big = Screenshots.Load(run, "big-map.png", 1280, 720);
        Assert.InRange(big.Share(0.1, 0.2, 0.9, 0.9, MapColour), 0.85, 1.0);
        Assert.InRange(big.Share(0.3, 0.3, 0.7, 0.7, MapPaper), 0.5, 1.0);

        var dragged = Screenshots.Load(run, "big-map-dragged.png", 1280, 720);
        Assert.InRange(dragged.Share(0.1, 0.2, 0.9, 0.9, MapColour), 0.85, 1.0);
        Assert.InRange(Changed(big, dragged), 0.2, 1.0);
        run.Keep = false;
    }

    /// <summary>The plan's paper: streets, pavements and blocks, light and nearly grey.</summary>
    private static bool MapPaper(byte r, byte g, byte b) =>
        r > 170 && g > 160 && b > 140 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 60;

    /// <summary>Any colour of the map: its paper, its pale green country and parks, its light blue sea, its markers' inks.</summary>
    private static bool MapColour(byte r, byte g, byte b) =>
        MapPaper(r, g, b) || (g > 170 && r > 140 && b < g) || (b > 180 && g > 150 && r < b) || Screenshots.Navy(r, g, b) || (r > 200 && g < 120);

    private static double Changed(PngImage a, PngImage b)
    {
        int changed = 0, all = 0;
        for (int y = a.Height / 5; y < a.Height * 9 / 10; y += 3)
            for (int x = a.Width / 10; x < a.Width * 9 / 10; x += 3)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                all++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 40) changed++;
            }
        return (double)changed / all;
    }

    private static List<string> UiAt(GameRun run, string label)
    {
        foreach (var line in run.Output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.TryGetProperty("label", out var l) && l.GetString() == label)
                return json.RootElement.GetProperty("ui").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        }
        return [];
    }
}
