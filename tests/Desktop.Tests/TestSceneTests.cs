namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TestSceneTests
{
    /// <summary>The 3D diorama under its sky: the cameras, the lit shader and the sky clear all have to work for this picture.</summary>
    [WindowFact]
    public void The_test_scene_draws_the_city_under_a_sky()
    {
        using var run = GameRun.Start("""
            wait 1
            snapshot city
            screenshot {dir}/city.png
            quit
            """, "--scene", "Test");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("Test", run.SceneAt("city"));

        var city = Screenshots.Load(run, "city.png", 1280, 720);
        // The debug panel covers the left; right of it the top rows look up into the sky.
        Assert.InRange(city.Share(0.45, 0.0, 1.0, 0.05, Screenshots.Sky), 0.5, 1.0);
        // The middle is the city: buildings, streets and ground, not sky.
        Assert.InRange(city.Share(0.45, 0.4, 0.95, 0.6, Screenshots.Sky), 0.0, 0.3);
        run.Keep = false;
    }
}
