namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ContactShadowShotsTests
{
    // The figures scene's paving in shade: still its warm sand (red over green over blue, not far apart), but
    // well below the sunlit paving's brightness (its red is about 240). No person's clothes or car's paint in
    // the line-ups is of that colour, so every such pixel is paving darkened by a shadow.
    private static bool ShadedPaving(byte r, byte g, byte b) => r > g && g > b && r is > 60 and < 215 && r - b is > 8 and < 70;

    /// <summary>
    /// The heroes and the cars of the figures scene, each standing on the sunlit paving: right under the heroes'
    /// feet and all along under and beside the cars the paving is darkened, and a little further off, where
    /// nobody stands, it is not darkened at all.
    /// </summary>
    [WindowFact]
    public void People_and_cars_darken_the_paving_under_them_and_nowhere_else()
    {
        var script = new System.Text.StringBuilder("wait 1.5\nscreenshot {dir}/heroes.png\n");
        // Past the people to the cars.
        for (int i = 0; i < 6; i++) script.Append("tap N\nwait 0.3\n");
        script.Append("wait 0.6\nscreenshot {dir}/cars.png\nquit\n");
        using var run = GameRun.Start(script.ToString(), "--scene", "Figures");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        var misses = new List<string>();
        void Shaded(PngImage shot, string what, double left, double top, double right, double bottom, double least, double most)
        {
            double share = shot.Share(left, top, right, bottom, ShadedPaving);
            if (share < least || share > most) misses.Add($"{what}: {share:P2} shaded paving, wanted {least:P2} to {most:P2}");
        }

        // The four heroes stand in a row across the middle, their feet a little below three quarters down.
        var heroes = Screenshots.Load(run, "heroes.png", 1280, 720);
        Shaded(heroes, "round the heroes' feet", 0.22, 0.69, 0.78, 0.75, 0.03, 1.0);
        Shaded(heroes, "the paving in front of them", 0.0, 0.79, 1.0, 1.0, 0.0, 0.001);
        Shaded(heroes, "the paving left of the row", 0.0, 0.6, 0.18, 0.79, 0.0, 0.001);
        Shaded(heroes, "the paving right of the row", 0.84, 0.6, 1.0, 0.79, 0.0, 0.001);

        // The four cars are parked across the middle, their wheels on the paving a little below the middle.
        var cars = Screenshots.Load(run, "cars.png", 1280, 720);
        Shaded(cars, "under and beside the cars", 0.1, 0.55, 0.96, 0.64, 0.08, 1.0);
        Shaded(cars, "beside the sedan's left flank", 0.12, 0.55, 0.16, 0.63, 0.1, 1.0);
        Shaded(cars, "the paving in front of them", 0.0, 0.68, 1.0, 1.0, 0.0, 0.001);
        Shaded(cars, "the paving far behind them", 0.0, 0.3, 1.0, 0.45, 0.0, 0.001);

        Assert.True(misses.Count == 0, $"in the pictures in {run.Folder}:\n" + string.Join("\n", misses));
        run.Keep = false;
    }
}
