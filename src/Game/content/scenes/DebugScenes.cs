using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// The developers' scenes "Test", "GameOver" and "Pause": outside the game's chain, reached from the debug
/// panel, each carrying the panel so one can hop between them.
/// </summary>
public static class DebugScenes
{
    public static void BuildGameOver(GameHost host)
    {
        CoreObjects.Build(host);
        Backdrop.Build(host, "GameOverCanvas");
        DebugPanel(host, "Game over (debug)");
    }

    public static void BuildPause(GameHost host)
    {
        CoreObjects.Build(host);
        Backdrop.Build(host, "PauseCanvas");
        DebugPanel(host, "Pause (debug)");
    }

    /// <summary>The debug panel: a log the ad code can write to, scene jumps, and a panel switcher.</summary>
    public static TestCalling DebugPanel(GameHost host, string heading, bool startHidden = false)
    {
        _ = host;
        var canvas = Widgets.Canvas("DebugCanvas", sortOrder: 50);
        var panel = Widgets.Panel(canvas.Transform, "DebugPanel",
            r => r.Place(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(760f, 1020f), new Vector2(0f, 1f)),
            new Color(0.05f, 0.07f, 0.16f, 0.88f), radius: 24f);
        var calling = panel.GameObject.AddComponent<TestCalling>();
        Widgets.Label(panel.Transform, "DebugHeading", heading, 44f, Theme.TextLight, Widgets.At(0.5f, 1f, 0f, -50f, 700f, 60f), bold: true);

        var logBox = Widgets.Panel(panel.Transform, "DebugLogBox", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(700f, 430f), new Vector2(0.5f, 1f)),
            new Color(0f, 0f, 0f, 0.45f), radius: 16f);
        calling.DebugText = Widgets.Label(logBox.Transform, "DebugText", "", 24f, Theme.TextSoft,
            r => r.Stretch(18f, 14f, 18f, 14f), TextAnchor.UpperLeft, wrap: true);

        var buttons = new (string name, string label, Action action)[]
        {
            ("ClearLogButton", "Clear Log", calling.ClearLog),
            ("LoadMainMenuButton", "Main Menu", calling.LoadMainMenu),
            ("LoadTestSceneButton", "Test", calling.LoadTestScene),
            ("LoadGameOverButton", "Game Over", calling.LoadGameOver),
            ("LoadPauseButton", "Pause", calling.LoadPause),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, action) = buttons[i];
            float x = i % 2 == 0 ? -175f : 175f;
            float y = -580f - (i / 2) * 100f;
            Widgets.Button(panel.Transform, name, label, i == 0 ? ButtonLook.Ghost : ButtonLook.Secondary, action,
                Widgets.At(0.5f, 1f, x, y, 330f, 84f), textSize: 34f);
        }

        var switcher = new GameObject("UIManager", ui: true);
        switcher.Transform.SetParent(canvas.Transform, false);
        var menu = Widgets.Panel(canvas.Transform, "PanelMenu",
            r => r.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(520f, 300f), new Vector2(1f, 0.5f)),
            Theme.Card, Theme.CardRadius);
        Widgets.Label(menu.Transform, "PanelMenuText", "A panel shown and hidden by the switcher.", 32f, Theme.CardText,
            r => r.Stretch(30f, 30f, 30f, 30f), wrap: true);
        var manager = switcher.AddComponent<UIManager>();
        manager.PanelMenu = menu.GameObject;
        Widgets.Button(panel.Transform, "ShowMenuButton", "Show Panel", ButtonLook.Positive, manager.ShowMenu,
            Widgets.At(0.5f, 1f, -175f, -900f, 330f, 84f), textSize: 34f);
        Widgets.Button(panel.Transform, "HideMenuButton", "Hide Panel", ButtonLook.Ghost, manager.HideMenu,
            Widgets.At(0.5f, 1f, 175f, -900f, 330f, 84f), textSize: 34f);

        // Over a world to play in, the panel folds away behind one small button.
        var toggle = Widgets.Button(canvas.Transform, "DebugToggleButton", "Debug", ButtonLook.Ghost,
            () => panel.GameObject.SetActive(!panel.GameObject.ActiveSelf),
            r => r.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(200f, 72f), new Vector2(1f, 1f)), IconShape.Gear, textSize: 30f);
        toggle.GameObject.SetActive(startHidden);
        if (startHidden) panel.GameObject.SetActive(false);
        return calling;
    }
}
