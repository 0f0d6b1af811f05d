using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Game.Content.Ui;

namespace TetherCity.Game.Content.Scenes;

/// <summary>The gameplay scene. Until the city and its missions are in, it shows a few blocks and a way back.</summary>
public static class GamePlayScene
{
    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);
        Diorama.Build(host);
        var canvas = Widgets.Canvas("GamePlayCanvas");
        Widgets.Button(canvas.Transform, "HomeButton", "Menu", ButtonLook.Secondary,
            () => host.LoadScene(GameBuild.MainMenuScene),
            r => r.Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 96f), new Vector2(0f, 1f)),
            Engine.UI.IconShape.Home);
    }
}
