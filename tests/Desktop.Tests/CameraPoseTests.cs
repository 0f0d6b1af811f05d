namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CameraPoseTests
{
    /// <summary>
    /// The third hero, dark-suited with a purple cape, at the start of mission 2 on the sidewalk beside a
    /// building: seen from behind in the open, then backed against the wall with the camera turned onto the street
    /// (the wall pushes the camera into him), firing his eyes there, and looking straight up and straight down by
    /// the wall. The mouse turns the view, as a player's would.
    /// </summary>
    [WindowFact]
    public void Against_a_wall_and_looking_straight_up_or_down_the_view_never_shows_the_inside_of_the_hero()
    {
        using var run = GameRun.Start("""
            wait 9.5
            tap C
            wait 3.5
            screenshot {dir}/open.png
            mouse-move 600 0
            wait 0.3
            key-down S
            wait 0.5
            key-up S
            wait 0.8
            screenshot {dir}/wall.png
            key-down F
            wait 0.5
            screenshot {dir}/eye-fire.png
            key-up F
            wait 0.3
            mouse-move 0 -1000
            wait 0.5
            screenshot {dir}/up.png
            mouse-move 0 2000
            wait 0.5
            snapshot down
            screenshot {dir}/down.png
            quit
            """, "--scene", "GamePlay", "--mode", "mission", "--level", "2", "--hero", "3");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("GamePlay", run.SceneAt("down"));

        // In the open he stands whole in the middle of the view, a little left of the aim.
        var open = Screenshots.Load(run, "open.png", 1280, 720);
        Assert.InRange(open.Share(0.38, 0.45, 0.52, 0.8, HeroSuit), 0.06, 1.0);

        // With the camera in his head nothing of him is drawn: no cut-open chest or cape across the view.
        foreach (var shot in new[] { "wall.png", "eye-fire.png", "up.png", "down.png" })
        {
            var image = Screenshots.Load(run, shot, 1280, 720);
            double hero = image.Share(0.25, 0.05, 0.62, 0.78, HeroSuit);
            Assert.True(hero < 0.03, $"{shot}: the hero's suit covers {hero:P0} of the middle of the view ({run.PathOf(shot)})");
        }
        run.Keep = false;
    }

    /// <summary>The third hero's dark suit and mask (a near-black grey, unlike the asphalt) or his purple cape, in any light.</summary>
    private static bool HeroSuit(byte r, byte g, byte b)
    {
        int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        return (max < 45 && max - min < 15) || (b > r + 40 && g < 30 && b > 60);
    }
}
