namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class QualityTests
{
    /// <summary>
    /// Low quality stored by the settings is what the next launch draws: the 3D view at three quarters of the
    /// window, scaled up to fill it the right way up, the city under its sky, with the HUD at full size over it.
    /// </summary>
    [WindowFact]
    public void A_launch_with_low_quality_stored_draws_the_city_at_the_lower_resolution()
    {
        using var run = GameRun.StartWithStore("""{"_Quality": {"int": 0}}""", """
            wait 1
            screenshot {dir}/low.png
            quit
            """, "--scene", "Test");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        var log = File.ReadAllText(run.PathOf("log.txt"));
        Assert.Contains("3D view drawn at 960 x 540 (window 1280 x 720, quality 0)", log);
        Assert.DoesNotContain("3D view drawn at 1280 x 720", log);

        var image = Screenshots.Load(run, "low.png", 1280, 720);
        Assert.InRange(image.Share(0.3, 0.0, 0.7, 0.04, Screenshots.Sky), 0.3, 1.0);
        Assert.InRange(image.Share(0.3, 0.45, 0.7, 0.65, Screenshots.Sky), 0.0, 0.3);
        run.Keep = false;
    }
}
