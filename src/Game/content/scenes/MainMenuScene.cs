using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Screens;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Content.Scenes;

/// <summary>The main menu: the title over the city and the player's cash.</summary>
public static class MainMenuScene
{
    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);
        var canvas = Backdrop.Build(host, "MainMenuCanvas");
        Backdrop.Title(canvas.Transform, y: -230f);
        new GameObject("MenuWelcome").AddComponent<MenuWelcome>();

        var pill = UiFactory.Image(canvas, "CashPanel", Theme.Track.WithAlpha(0.8f), 48f)
            .At(UiAnchors.TopRight, new Vector2(-40f, -40f), new Vector2(360f, 96f));
        pill.OutlineColor = Theme.Gold.WithAlpha(0.6f);
        pill.OutlineWidth = 3f;
        UiFactory.Icon(pill, "CashIcon", IconShape.Coin, Theme.Gold).At(UiAnchors.Left, new Vector2(56f, 0f), new Vector2(64f, 64f));
        var cash = UiFactory.Text(pill, "TotalCashText", "0 xp", 44f, TextAnchor.MiddleRight, bold: true, Theme.TextLight, wrap: false, shadow: false)
            .Stretched(left: 100f, right: 28f);
        pill.GameObject.AddComponent<CashLabel>().Label = cash;
    }
}
