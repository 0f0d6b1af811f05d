using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;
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

        var pill = Widgets.Panel(canvas.Transform, "CashPanel",
            r => r.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(360f, 96f), new Vector2(1f, 1f)),
            Theme.Track.WithAlpha(0.8f), radius: 48f);
        pill.OutlineColor = Theme.Gold.WithAlpha(0.6f);
        pill.OutlineWidth = 3f;
        Widgets.Icon(pill.Transform, "CashIcon", IconShape.Coin, Widgets.At(0f, 0.5f, 56f, 0f, 64f, 64f), Theme.Gold);
        var cash = Widgets.Label(pill.Transform, "TotalCashText", "0 xp", 44f, Theme.TextLight,
            r => r.Stretch(left: 100f, right: 28f), TextAnchor.MiddleRight, bold: true);
        pill.GameObject.AddComponent<CashLabel>().Label = cash;
    }
}
