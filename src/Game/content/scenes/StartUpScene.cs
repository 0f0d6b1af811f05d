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
        // Anchored to the card's top edge, each row's y is where its top sits; the buttons sit on the bottom edge.
        Widgets.Icon(card, "PrivacyIcon", IconShape.Lock, Widgets.At(0.5f, 1f, 0f, -50f, 96f, 96f), Theme.Secondary);
        Widgets.Label(card, "PrivacyHeading", "Your privacy matters", Theme.HeadingSize, Theme.CardText,
            Widgets.At(0.5f, 1f, 0f, -160f, 900f, 72f), bold: true);
        Widgets.Label(card, "PrivacyBody",
            "We keep your progress on this computer, count how the game is played and show ads that fit. " +
            "Please read our privacy policy and accept it to start playing.",
            Theme.BodySize, Theme.CardMuted, Widgets.At(0.5f, 1f, 0f, -250f, 860f, 170f), TextAnchor.UpperCenter, wrap: true);
        Widgets.Button(card, "VisitWebButton", "Privacy Policy", ButtonLook.Secondary, privacy.VisitWeb,
            Widgets.At(0.5f, 0f, -225f, 50f, 420f, 100f), IconShape.Info, textSize: 36f);
        Widgets.Button(card, "AcceptPrivacyButton", "Accept", ButtonLook.Positive, privacy.AcceptPrivacy,
            Widgets.At(0.5f, 0f, 225f, 50f, 420f, 100f), IconShape.Check);
    }
}
