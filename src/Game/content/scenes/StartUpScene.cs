using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Content.Scenes;

/// <summary>Build index 0: the splash art, and over it the privacy consent until the player has accepted once.</summary>
public static class StartUpScene
{
    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);

        var splash = Backdrop.Build(host, "SplashCanvas");
        Backdrop.Title(splash.Transform, y: -250f);

        var canvas = Widgets.Canvas("PrivacyCanvas", sortOrder: 10);
        var panel = Widgets.Node(canvas.Transform, "PrivacyPanel", r => r.Stretch());
        var privacy = panel.AddComponent<PrivacyWork>();
        privacy.SelectedAccountName = PrivacyWork.AccountName.NONE;
        Widgets.Dim(panel.Transform, "PrivacyDim");

        var card = Widgets.Card(panel.Transform, "PrivacyCard", new Vector2(1000f, 600f)).Transform;
        Widgets.Icon(card, "PrivacyIcon", IconShape.Lock, Widgets.At(0.5f, 1f, 0f, -90f, 96f, 96f), Theme.Secondary);
        Widgets.Label(card, "PrivacyHeading", "Your privacy matters", Theme.HeadingSize, Theme.CardText,
            Widgets.At(0.5f, 1f, 0f, -185f, 900f, 70f), bold: true);
        Widgets.Label(card, "PrivacyBody",
            "We keep your progress on this computer, count how the game is played and show ads that fit. " +
            "Please read our privacy policy and accept it to start playing.",
            Theme.BodySize, Theme.CardMuted, Widgets.At(0.5f, 1f, 0f, -310f, 860f, 150f), wrap: true);
        Widgets.Button(card, "VisitWebButton", "Privacy Policy", ButtonLook.Secondary, privacy.VisitWeb,
            Widgets.At(0.5f, 0f, -220f, 90f, 380f, 100f), IconShape.Info);
        Widgets.Button(card, "AcceptPrivacyButton", "Accept", ButtonLook.Positive, privacy.AcceptPrivacy,
            Widgets.At(0.5f, 0f, 220f, 90f, 380f, 100f), IconShape.Check);
    }
}
