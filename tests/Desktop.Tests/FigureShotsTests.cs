namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FigureShotsTests
{
    /// <summary>
    /// The figures scene in a window, one shot a group: the four heroes, the civilian standing, walking and
    /// running, a crowd of passers-by, the five kinds of enemy, the heroes in action, and the dead. Each shot is
    /// a real frame with its people in it, in their colours; the dead lie low in the view, nothing of them up
    /// where a standing person's body would be.
    /// </summary>
    [WindowFact]
    public void Every_kind_of_person_is_drawn_in_its_own_colours_and_the_dead_lie_on_the_ground()
    {
        using var run = GameRun.Start("""
            wait 1.5
            screenshot {dir}/heroes.png
            tap N
            wait 0.6
            screenshot {dir}/civilian.png
            tap N
            wait 0.6
            screenshot {dir}/crowd.png
            tap N
            wait 0.6
            screenshot {dir}/enemies.png
            tap N
            wait 0.6
            screenshot {dir}/action.png
            tap N
            wait 0.6
            screenshot {dir}/deaths.png
            quit
            """, "--scene", "Figures");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        var heroes = Screenshots.Load(run, "heroes.png", 1280, 720);
        // Left to right: the red suit, the blue one, the dark one with its purple cape, the yellow and green one.
        Assert.InRange(heroes.Share(0.2, 0.3, 0.35, 0.6, (r, g, b) => r > 150 && g < 70 && b < 70), 0.04, 1.0);
        Assert.InRange(heroes.Share(0.35, 0.3, 0.5, 0.6, (r, g, b) => b > 150 && r < 90), 0.04, 1.0);
        Assert.InRange(heroes.Share(0.5, 0.3, 0.65, 0.6, (r, g, b) => b > r + 40 && g < 40 && b > 90), 0.005, 1.0);
        Assert.InRange(heroes.Share(0.65, 0.3, 0.8, 0.6, (r, g, b) => r > 180 && g > 150 && b < 80), 0.03, 1.0);

        var civilian = Screenshots.Load(run, "civilian.png", 1280, 720);
        // The olive jacket and the jeans, three times over.
        Assert.InRange(civilian.Share(0.25, 0.3, 0.8, 0.75, (r, g, b) => g > r && g > b + 10 && g is > 60 and < 150), 0.01, 1.0);
        Assert.InRange(civilian.Share(0.25, 0.3, 0.8, 0.75, (r, g, b) => b > r + 25 && b is > 70 and < 160), 0.01, 1.0);

        var crowd = Screenshots.Load(run, "crowd.png", 1280, 720);
        var (distinct, _) = crowd.ColourVariety();
        Assert.True(distinct > 400, $"a crowd of one colour: {distinct} colours");

        var enemies = Screenshots.Load(run, "enemies.png", 1280, 720);
        // Dark clothes, the gangsters' red, the terrorist's vest of red charges.
        Assert.InRange(enemies.Share(0.15, 0.25, 0.85, 0.75, (r, g, b) => Math.Max(r, Math.Max(g, b)) < 50), 0.05, 1.0);
        Assert.InRange(enemies.Share(0.4, 0.25, 0.7, 0.5, (r, g, b) => r > 120 && g < 50 && b < 50), 0.005, 1.0);

        Screenshots.Load(run, "action.png", 1280, 720);

        var deaths = Screenshots.Load(run, "deaths.png", 1280, 720);
        // The killed gangster lies at the left, the charred body at the right, both low in the view...
        bool dark(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) < 45;
        Assert.InRange(deaths.Share(0.15, 0.55, 0.48, 0.8, dark), 0.01, 1.0);
        Assert.InRange(deaths.Share(0.55, 0.55, 0.9, 0.8, dark), 0.01, 1.0);
        // ...and nothing dark hangs where a standing person's chest would be.
        Assert.InRange(deaths.Share(0.15, 0.2, 0.42, 0.5, dark), 0.0, 0.002);
        run.Keep = false;
    }
}
