namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>
    /// Tutorial mode in a window from its start to the tutorial-complete screen: the stick, sprint, jump and the
    /// transformation with their keys, the punch, the map opened and closed with its key, the checkpoint, a car
    /// burnt by the beam, the tutorial car and its bay. The checkpoint, the car beside the hero, the seat and the
    /// bay are reached by teleport (this test looks at the pictures; the bot proves the tutorial can be played).
    /// Three prompts, the parking message and the complete screen are photographed.
    /// </summary>
    [WindowFact]
    public void Tutorial_mode_shows_its_prompts_on_their_controls_and_ends_on_its_complete_screen()
    {
        using var run = GameRun.Start("""
            wait 1.5
            screenshot {dir}/stick.png
            key-down W
            wait 0.6
            key-up W
            tap LEFT_SHIFT
            wait 0.3
            tap SPACE
            wait 1
            screenshot {dir}/convert.png
            tap C
            wait 3.6
            click AttackButton
            wait 0.5
            tap M
            wait 1
            tap M
            wait 1
            screenshot {dir}/rope.png
            teleport TutorialModeCheckPoint
            wait 1
            bring TrafficCar -9
            look-at TrafficCar 0.8
            key-down F
            wait 0.6
            key-up F
            wait 1.5
            snapshot burnt
            teleport PlayerCar
            wait 0.3
            tap G
            wait 2.5
            snapshot seated
            screenshot {dir}/parking.png
            teleport TutorialModeParkingPoint
            wait 2
            snapshot done
            screenshot {dir}/complete.png
            quit
            """, "--scene", "GamePlay", "--mode", "tutorial");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("true", run.ValueAt("burnt", "singletons.TutorialSteps.IsCarPickShowed"));
        Assert.Equal("true", run.ValueAt("seated", "singletons.TutorialSteps.IsCarParkingShowed"));
        Assert.Equal("0.5", run.ValueAt("done", "timeScale"));
        Assert.Equal("TUTORIAL COMPLETE!", run.TextAt("done", "TutorialCompleteTitleText"));

        var stick = Screenshots.Load(run, "stick.png", 1280, 720);
        // The white bubble over the stick, with the hand between it and the gold ring round the stick.
        Assert.InRange(stick.Share(0.17, 0.41, 0.32, 0.46, Screenshots.White), 0.6, 1.0);
        Assert.InRange(stick.Share(0.05, 0.55, 0.26, 0.95, Screenshots.Gold), 0.005, 0.3);

        var convert = Screenshots.Load(run, "convert.png", 1280, 720);
        // The bubble above the gold convert button at the lower right.
        Assert.InRange(convert.Share(0.76, 0.46, 0.95, 0.51, Screenshots.White), 0.6, 1.0);
        Assert.InRange(convert.Share(0.84, 0.72, 0.93, 0.86, Screenshots.Gold), 0.4, 1.0);

        var rope = Screenshots.Load(run, "rope.png", 1280, 720);
        // The rope's bubble above its bar, out of the hero's way in the middle.
        Assert.InRange(rope.Share(0.66, 0.27, 0.86, 0.32, Screenshots.White), 0.6, 1.0);

        var parking = Screenshots.Load(run, "parking.png", 1280, 720);
        // The typed message's dark strip across the top middle.
        Assert.InRange(parking.Share(0.3, 0.05, 0.7, 0.15, Screenshots.Navy), 0.5, 1.0);

        var complete = Screenshots.Load(run, "complete.png", 1280, 720);
        // The white card in the middle under its green band, and the dark rate prompt under the card.
        Assert.InRange(complete.Share(0.26, 0.3, 0.74, 0.34, Screenshots.White), 0.6, 1.0);
        Assert.InRange(complete.Share(0.38, 0.16, 0.62, 0.22, Green), 0.5, 1.0);
        Assert.InRange(complete.Share(0.26, 0.79, 0.55, 0.86, Screenshots.Navy), 0.4, 1.0);
        run.Keep = false;
    }

    private static bool Green(byte r, byte g, byte b) => g > 150 && r < 110 && b < 140;
}
