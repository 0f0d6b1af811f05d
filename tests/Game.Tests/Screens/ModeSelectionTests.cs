/*
 * Drives the mode selection screen by its buttons and checks the glows, the mode flags and where
 * the play button leads. Tutorial and free play show the loading panel and reach the city after a
 * delay, while career play opens the mission row and stays in the menu.
 */
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Tests.Screens;

public sealed class ModeSelectionTests
{
    [Theory]
    [InlineData("TutorialModeButton", true, false)]
    [InlineData("FreeModeButton", false, true)]
    [InlineData("CareerModeButton", false, false)]
    public void A_mode_button_lights_its_card_alone_sets_the_mode_and_makes_play_pressable(string button, bool tutorial, bool free)
    {
        using var shop = ShopScene.Start(ShopScene.Modes);
        var view = shop.View;
        Assert.False(shop.CanClick("PlayButtonOnModeSelection"));
        // Another mode first, so the button must switch the others' glows off.
        shop.Click(button == "FreeModeButton" ? "TutorialModeButton" : "FreeModeButton");
        shop.Click(button);

        var game = shop.Manager;
        // Career has no flag of its own here: it is the case where both flags are false, (false,
        // false).
        Assert.Equal((tutorial, free), (game.IsTutorialMode, game.IsFreeMode));
        var glows = new[] { ("TutorialModeButton", view.TutorialModeGlow!), ("FreeModeButton", view.FreeModeGlow!), ("CareerModeButton", view.CareerModeGlow!) };
        foreach (var (owner, glow) in glows) Assert.Equal(owner == button, glow.ActiveSelf);
        Assert.True(shop.CanClick("PlayButtonOnModeSelection"));
    }

    [Theory]
    [InlineData("TutorialModeButton")]
    [InlineData("FreeModeButton")]
    public void Free_and_tutorial_play_go_straight_to_the_city_after_eight_tenths_of_a_second(string button)
    {
        using var shop = ShopScene.Start(ShopScene.Modes);
        shop.Click(button);
        // Taken before the click, so the frames the click itself uses count towards the measured
        // delay; the 0.1 of slack further down covers them.
        double pressed = shop.Host.Clock.GameTime;
        shop.Click("PlayButtonOnModeSelection");
        var view = shop.View;
        Assert.True(view.LoadingPanel!.ActiveSelf);
        Assert.False(view.IsLevelSelectionOn);
        Assert.Null(shop.Manager.SelectedLevel);

        // Stops 0.1 seconds short of the delay to show that the scene has not changed early.
        shop.RunFor(MainView.LoadLevelDelay - 0.1);
        Assert.Equal(ShopScene.Modes, shop.Host.World.ActiveScene?.Name);
        shop.RunUntil(() => shop.Host.World.ActiveScene?.Name == "GamePlay");
        Assert.InRange(shop.Host.Clock.GameTime - pressed, MainView.LoadLevelDelay, MainView.LoadLevelDelay + 0.1);
        shop.RunFor(0.3);
        // Neither mode picks a mission, so the level manager must stand at 0 once the city has run
        // for a moment.
        Assert.Equal(0, Game.Missions.LevelManager.Instance!.Level);
    }

    [Fact]
    public void Career_play_opens_the_mission_row_with_the_newest_mission_chosen()
    {
        using var shop = ShopScene.Start(ShopScene.Modes);
        shop.Click("CareerModeButton");
        shop.Click("PlayButtonOnModeSelection");
        var view = shop.View;
        Assert.True(view.IsLevelSelectionOn);
        // The mission row opens over the mode selection, which stays on beneath it.
        Assert.True(view.IsModeSelectionOn);
        Assert.False(view.LoadingPanel!.ActiveSelf);
        Assert.Equal(1, shop.Manager.SelectedLevel!.Id);
        Assert.Equal("NEW", view.LevelSatusText[0].Content);
        // Waits well past the delay after which the other modes leave, to show that career started
        // no load.
        shop.RunFor(1.5);
        Assert.Equal(ShopScene.Modes, shop.Host.World.ActiveScene?.Name);
    }
}
