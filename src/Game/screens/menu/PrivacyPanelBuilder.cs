/*
 * Builds the main menu's privacy notice as a switched-off panel and leaves its object in the view,
 * which needs it to show the notice. Build works from the outside in: container, dialog card with
 * its dimmer, icon and text, then two buttons wired straight to the view's handlers. Accepting
 * stores and hides nothing here; that is up to the handler.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The privacy notice the main menu's privacy button opens: what we keep and count, the policy link, and accept.</summary>
public static class PrivacyPanelBuilder
{
    public static void Build(Component parent, MainView view)
    {
        var panel = UiFactory.Container(parent, "PrivacyPanel");
        var card = MenuWidgets.DialogCard(panel, "Privacy", "Menu.Privacy.Title", new Vector2(1040f, 640f), Theme.Secondary, Theme.SecondaryDark);
        UiFactory.Icon(card, "PrivacyNoticeIcon", IconShape.Lock, Theme.Secondary).At(UiAnchors.Top, new Vector2(0f, -140f), new Vector2(80f, 80f));
        MenuWidgets.CardText(card, "PrivacyNoticeBody", "Menu.Privacy.Body", Theme.BodySize, UiAnchors.Top, new Vector2(0f, -235f), new Vector2(900f, 190f),
            TextAnchor.UpperCenter, color: Theme.CardMuted);
        // Both buttons are 440 wide with centres 235 either side of the middle, which leaves a gap
        // of 30 between them; a wider button needs its centre moved as well.
        MenuWidgets.TextButton(card, "PrivacyLinkButton", "Menu.Privacy.Policy", Theme.DialogSecondaryButton with { FontSize = 34f }, IconShape.Info,
            UiAnchors.Bottom, new Vector2(-235f, 56f), new Vector2(440f, 104f), view.OnPrivacyLinkClicked);
        MenuWidgets.TextButton(card, "AcceptButton", "Menu.Privacy.Accept", Theme.DialogPositiveButton, IconShape.Check,
            UiAnchors.Bottom, new Vector2(235f, 56f), new Vector2(440f, 104f), view.OnAcceptClick);
        panel.GameObject.SetActive(false);
        view.PrivacyPanel = panel.GameObject;
    }
}
