namespace TetherCity.Desktop.Tests;

/// <summary>
/// A fresh install goes round the whole game in a window without the command line: the language card, the main
/// menu, the hero shop, mode and mission selection, mission 1 won, and back through its next button to the
/// mission row, where mission 2 is new. Once with the mouse alone, once with the keyboard alone. (The mission is
/// won by stepping onto its checkpoints: the bots prove it can be played.)
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoundTheGameTests
{
    private const string WinMissionOne = """
        wait 8
        tap ENTER
        tap C
        wait 3.5
        teleport CheckPoint1
        wait 1
        teleport CheckPoint2
        wait 6
        """;

    [WindowFact]
    public void With_the_mouse_alone_in_German_and_then_French()
    {
        using var run = GameRun.Start($"""
            wait 1.5
            screenshot {"{dir}"}/language.png
            click LanguageButton1
            wait 0.3
            click LanguageSelectionCloseButton
            wait 1.2
            screenshot {"{dir}"}/main.png
            click MainMenuPlayButton
            wait 3
            screenshot {"{dir}"}/heroes.png
            click RightArrowButton
            wait 3.5
            screenshot {"{dir}"}/locked-hero.png
            click LeftArrowButton
            wait 3.5
            click HeroPlayButton
            wait 1
            screenshot {"{dir}"}/modes.png
            click CareerModeButton
            wait 0.3
            click PlayButtonOnModeSelection
            wait 1
            screenshot {"{dir}"}/levels.png
            click SettingsButton
            wait 0.8
            screenshot {"{dir}"}/settings.png
            click SettingsButtonCloseButton
            wait 0.5
            click LevelSelectionPlayButton
            {WinMissionOne}
            snapshot complete
            screenshot {"{dir}"}/complete.png
            click NextLevelButton
            wait 2
            snapshot back
            screenshot {"{dir}"}/back.png
            click SettingsButton
            wait 0.8
            click SettingsPanelChangeLanguageButton
            wait 0.5
            click LanguageButton0
            wait 0.3
            click LanguageSelectionCloseButton
            wait 0.3
            click SettingsButtonCloseButton
            wait 0.8
            snapshot french
            screenshot {"{dir}"}/french.png
            quit
            """, "--scene", "MainMenu");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        AssertWonAndBack(run);
        Assert.Equal("NEU", run.TextAt("back", "LevelButton2Status"));
        Assert.Equal("NOUVEAU", run.TextAt("french", "LevelButton2Status"));

        foreach (var shot in new[] { "language", "main", "heroes", "locked-hero", "modes", "levels", "settings", "complete", "back", "french" })
            Screenshots.Load(run, shot + ".png", 1280, 720);
        // The settings card is white over the dimmed menu.
        var settings = Screenshots.Load(run, "settings.png", 1280, 720);
        Assert.InRange(settings.Share(0.2, 0.25, 0.8, 0.75, Screenshots.White), 0.3, 1.0);
        run.Keep = false;
    }

    [WindowFact]
    public void With_the_keyboard_alone()
    {
        // Each screen's first key press shows the focus ring where a player most likely wants it; the next acts.
        using var run = GameRun.Start($"""
            wait 1.5
            tap ESCAPE
            wait 1.2
            tap ENTER
            screenshot {"{dir}"}/ring.png
            tap ENTER
            wait 3.5
            tap ENTER
            tap ENTER
            wait 1
            tap ENTER
            tap ENTER
            tap DOWN
            tap ENTER
            wait 1
            tap ENTER
            tap ENTER
            {WinMissionOne}
            snapshot complete
            tap ENTER
            tap ENTER
            wait 2
            snapshot back
            screenshot {"{dir}"}/back.png
            quit
            """, "--scene", "MainMenu");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        AssertWonAndBack(run);
        Assert.Equal("NEW", run.TextAt("back", "LevelButton2Status"));
        Screenshots.Load(run, "ring.png", 1280, 720);
        Screenshots.Load(run, "back.png", 1280, 720);
        run.Keep = false;
    }

    private static void AssertWonAndBack(GameRun run)
    {
        Assert.Equal("GamePlay", run.SceneAt("complete"));
        Assert.Equal(0, run.PrefIntAt("back", "Level2_isLocked"));
        Assert.Equal("MainMenu", run.SceneAt("back"));
    }
}
