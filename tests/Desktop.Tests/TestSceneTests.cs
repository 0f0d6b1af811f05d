namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TestSceneTests
{
    /// <summary>
    /// The sandbox played as a person would: get into the car beside the start and drive, get out, then walk,
    /// sprint and jump through the city. Each picture must show the city under its sky, which needs the cameras, the lit
    /// shader, the merged city meshes and the sky clear all working.
    /// </summary>
    [WindowFact]
    public void The_sandbox_can_be_walked_and_driven_through_the_city()
    {
        using var run = GameRun.Start("""
            wait 1
            snapshot city
            screenshot {dir}/city.png
            tap G
            wait 0.3
            key-down W
            wait 2
            key-up W
            screenshot {dir}/drive.png
            tap G
            wait 0.5
            key-down W
            wait 1
            key-down LEFT_SHIFT
            tap SPACE
            wait 1
            key-up LEFT_SHIFT
            key-up W
            screenshot {dir}/walk.png
            quit
            """, "--scene", "Test");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("Test", run.SceneAt("city"));

        foreach (var shot in new[] { "city.png", "walk.png", "drive.png" })
        {
            var image = Screenshots.Load(run, shot, 1280, 720);
            // Sky along the top (away from the HUD in the corners), city and street in the middle.
            Assert.InRange(image.Share(0.3, 0.0, 0.7, 0.04, Screenshots.Sky), 0.3, 1.0);
            Assert.InRange(image.Share(0.3, 0.45, 0.7, 0.65, Screenshots.Sky), 0.0, 0.3);
        }
        run.Keep = false;
    }
}
