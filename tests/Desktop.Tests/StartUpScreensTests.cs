namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class StartUpScreensTests
{
    /// <summary>
    /// The first minute of a new player: the consent card over the splash, then the loading bar, then the main
    /// menu with its language card, then the menu itself, at the default window and at a 4:3 one (where the
    /// backdrop must still fill the window).
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_first_launch_shows_consent_then_loading_then_the_menu(int width, int height)
    {
        using var run = GameRun.Start("""
            snapshot consent
            screenshot {dir}/consent.png
            click AcceptPrivacyButton
            wait 3.3
            snapshot loading
            screenshot {dir}/loading.png
            wait 3.2
            snapshot menu
            screenshot {dir}/menu.png
            click LanguageSelectionCloseButton
            wait 0.8
            screenshot {dir}/menu-open.png
            quit
            """, "--width", width.ToString(), "--height", height.ToString());
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(("StartUp", "Loading", "MainMenu"), (run.SceneAt("consent"), run.SceneAt("loading"), run.SceneAt("menu")));

        var consent = Screenshots.Load(run, "consent.png", width, height);
        // The white card in the middle, and the splash dimmed behind it right to the window's edges.
        Assert.InRange(consent.Share(0.3, 0.3, 0.7, 0.7, Screenshots.White), 0.4, 1.0);
        Assert.InRange(consent.Share(0.0, 0.0, 0.15, 1.0, Screenshots.White), 0.0, 0.01);

        var loading = Screenshots.Load(run, "loading.png", width, height);
        Assert.InRange(loading.Share(0.3, 0.3, 0.7, 0.7, Screenshots.White), 0.0, 0.05);
        Assert.InRange(loading.Share(0.15, 0.75, 0.6, 0.95, Screenshots.BarFill), 0.01, 1.0);

        // A first visit asks for the language: its white card in the middle over the dimmed rooftop.
        var menu = Screenshots.Load(run, "menu.png", width, height);
        Assert.InRange(menu.Share(0.15, 0.75, 0.6, 0.95, Screenshots.BarFill), 0.0, 0.002);
        Assert.InRange(menu.Share(0.4, 0.2, 0.6, 0.8, Screenshots.White), 0.06, 1.0);
        Assert.InRange(menu.Share(0.0, 0.0, 0.15, 1.0, Screenshots.White), 0.0, 0.01);

        var open = Screenshots.Load(run, "menu-open.png", width, height);
        Assert.InRange(open.Share(0.7, 0.0, 1.0, 0.2, Screenshots.Gold), 0.005, 1.0);
        run.Keep = false;
    }
}
