using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Screens.Menu;
using Texts = TetherCity.Game.Content.Strings.Strings;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// The main menu: the rooftop stage with the menu camera, and over it every panel and pop-up of the menu in
/// drawing order (panels, then the overlays, the pop-up backdrop and its pop-ups, and the loading screen on
/// top), wired to the one <see cref="MainView"/> that moves between them.
/// </summary>
public static class MainMenuScene
{
    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);
        // The texts are looked up as the labels are made, so the tables must be there first.
        _ = Texts.Current;
        Backdrop.EnsureTexture(host);
        var camera = MenuStageBuilder.Build(host);

        var view = new GameObject("MainView").AddComponent<MainView>();
        view.MainCamera = camera;

        var canvas = UiFactory.Canvas("MainMenuCanvas", sortOrder: 0);
        // Every panel and pop-up of the menu works from the keyboard and the gamepad.
        canvas.GameObject.AddComponent<FocusScope>();
        view.DummyPanel = Panel(canvas, "DummyPanel").GameObject;

        var main = Panel(canvas, "MainMenuPanel");
        view.MainMenuPanel = main.GameObject;
        MainMenuPanelBuilder.Build(main, view);

        var heroes = Panel(canvas, "HeroSelectionPanel");
        var modes = Panel(canvas, "ModeSelectionPanel");
        var levels = Panel(canvas, "LevelsPanel");
        view.HeroSelectionPanel = heroes.GameObject;
        view.ModeSelectionPanel = modes.GameObject;
        view.LevelsPanel = levels.GameObject;

        SettingsPanelBuilder.Build(canvas, view, host);
        LanguagePanelBuilder.Build(canvas, view);
        PrivacyPanelBuilder.Build(canvas, view);
        DailyRewardPanelBuilder.Build(canvas, view);
        MenuPopUpsBuilder.Build(canvas, view);
        LoadingPanelBuilder.Build(canvas, view);

        // The selection panels are filled once every layer above them exists, so what they show over the
        // backdrop (the new-hero message) can go on the pop-up layer.
        HeroShopBuilder.Build(host, heroes, view, camera);
        LevelSelectionBuilder.BuildModeSelection(modes, view);
        LevelSelectionBuilder.BuildLevels(levels, view);
        // The bars go on last, over whatever the panels hold.
        view.CashTextHeroPanel = MenuTopBarBuilder.Build(heroes, view, back: 1, "CashTextHeroPanel");
        view.CashTextModePanel = MenuTopBarBuilder.Build(modes, view, back: 4, "CashTextModePanel");
        view.CashTextLevelsPanel = MenuTopBarBuilder.Build(levels, view, back: 2, "CashTextLevelsPanel");

        foreach (var panel in new[] { view.DummyPanel, view.MainMenuPanel, view.HeroSelectionPanel, view.ModeSelectionPanel, view.LevelsPanel })
            panel!.SetActive(false);
    }

    /// <summary>A panel over the whole window, waiting below it until it slides in.</summary>
    private static RectTransform Panel(Canvas canvas, string name)
    {
        var panel = UiFactory.Container(canvas, name);
        panel.AnchoredPosition = new Vector2(0f, MainView.OffScreenY);
        return panel;
    }
}
