/*
 * Puts together the first screen: a splash backdrop with a title, and a consent card on a second
 * canvas drawn above it. The card's two buttons call methods of one PrivacyWork component on the
 * panel, which therefore has to exist before the buttons are made. Build only lays things out and
 * connects them; what follows a press is decided in PrivacyWork.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Screens;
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

        var canvas = UiFactory.Canvas("PrivacyCanvas", sortOrder: 10);
        var panel = UiFactory.Container(canvas, "PrivacyPanel");
        // Lets the consent panel be worked from the keyboard and the gamepad.
        panel.GameObject.AddComponent<FocusScope>();
        var privacy = panel.GameObject.AddComponent<PrivacyWork>();
        privacy.SelectedAccountName = PrivacyWork.AccountName.NONE;
        UiFactory.Dimmer(panel, "PrivacyDim");

        // The rows are fitted to the 600 height: the body ends 420 below the top and the buttons
        // begin at 450, so a taller row needs a taller card.
        var card = UiFactory.Card(panel, "PrivacyCard").At(UiAnchors.Center, Vector2.Zero, new Vector2(1000f, 600f));
        // Anchored to the card's top edge, each row's y is where its top sits; the buttons sit on the bottom edge.
        UiFactory.Icon(card, "PrivacyIcon", IconShape.Lock, Theme.Secondary).At(UiAnchors.Top, new Vector2(0f, -50f), new Vector2(96f, 96f));
        var heading = UiFactory.Text(card, "PrivacyHeading", "", Theme.HeadingSize, bold: true, color: Theme.CardText, wrap: false, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -160f), new Vector2(900f, 72f))
            .Localize("StartUp.PrivacyHeading");
        // Translations differ in length, so the heading may shrink to fit its box, but not below
        // 40.
        heading.BestFit = true;
        heading.MinFontSize = 40f;
        var body = UiFactory.Text(card, "PrivacyBody", "", Theme.BodySize, TextAnchor.UpperCenter, color: Theme.CardMuted, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -250f), new Vector2(860f, 170f))
            .Localize("StartUp.PrivacyBody");
        body.BestFit = true;
        body.MinFontSize = 28f;
        UiFactory.Button(card, "VisitWebButton", "StartUp.PrivacyPolicy", Theme.DialogSecondaryButton with { FontSize = 36f }, IconShape.Info)
            .At(UiAnchors.Bottom, new Vector2(-225f, 50f), new Vector2(420f, 100f))
            .Localize("StartUp.PrivacyPolicy")
            .OnClick.AddListener(privacy.VisitWeb);
        var accept = UiFactory.Button(card, "AcceptPrivacyButton", "StartUp.Accept", Theme.DialogPositiveButton, IconShape.Check)
            .At(UiAnchors.Bottom, new Vector2(225f, 50f), new Vector2(420f, 100f))
            .Localize("StartUp.Accept");
        accept.OnClick.AddListener(privacy.AcceptPrivacy);
        // Focus starts on accepting, not on the policy link.
        accept.IsDefaultFocus = true;
    }
}
