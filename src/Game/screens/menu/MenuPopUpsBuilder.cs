/*
 * Build creates one shared backdrop and one layer, fills the layer with three pop-ups, and hands
 * their root objects to the MainView fields. From there MainView does the showing and hiding by
 * scaling those roots, while the dialog buttons built here call back into its handlers. The view
 * must therefore exist before Build runs.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The pop-up backdrop and, on the layer above it, the pop-ups: the watch-video offer, the quit question and
/// the press-again message. Pop-ups stay switched on at scale 0 and grow in; the backdrop is off until one
/// that needs it shows.
/// </summary>
public static class MenuPopUpsBuilder
{
    public static void Build(Component parent, MainView view)
    {
        var backdrop = UiFactory.Dimmer(parent, "Notifications");
        // MainView switches this on before it grows a dialog, and off again once no pop-up is
        // registered as standing on it.
        backdrop.GameObject.SetActive(false);
        view.Notifications = backdrop.GameObject;

        var layer = UiFactory.Container(parent, "PopUpLayer");
        view.PopUpLayer = layer;

        view.WatchAdPopUp = WatchAd(layer, view);
        view.QuitPopUp = Quit(layer, view);
        // Needs no view, as it has no buttons: MainView's back-key wait grows it and shrinks it
        // again, without the backdrop.
        view.PressAgainMsg = PressAgain(layer);
    }

    private static GameObject WatchAd(Component layer, MainView view)
    {
        // The root, not the card, is hidden and returned, so scaling it moves the card and all its
        // contents as one.
        var root = UiFactory.Container(layer, "WatchAdPopUp").Hidden();
        // No dimmer of its own, because the shared backdrop already darkens what lies behind.
        var card = MenuWidgets.DialogCard(root, "WatchAd", "Menu.WatchAd.Title", new Vector2(940f, 600f), Theme.Positive, Theme.PositiveDark, dimmer: false);
        var badge = UiFactory.Image(card, "WatchAdIcon", Theme.Gold, 70f, raycastTarget: false).At(UiAnchors.Top, new Vector2(0f, -138f), new Vector2(140f, 140f));
        badge.ShadowColor = Theme.Shadow;
        UiFactory.Icon(badge, "WatchAdIconVideo", IconShape.Video, Theme.CardText).Stretched(30f, 30f, 30f, 30f);
        MenuWidgets.CardText(card, "WatchAdBody", "Menu.WatchAd.Body", Theme.BodySize + 4f, UiAnchors.Top, new Vector2(0f, -300f), new Vector2(820f, 110f),
            bold: true);
        // The two buttons mirror each other about the card's middle: 410 wide and centred at -225
        // and 225, they span -430 to -20 and 20 to 430. That leaves a gap of 40 between them and
        // 40 to each edge of the 940-wide card.
        MenuWidgets.TextButton(card, "WatchAdNoButton", "Menu.WatchAd.No", Theme.DialogSecondaryButton, IconShape.Close,
            UiAnchors.Bottom, new Vector2(-225f, 52f), new Vector2(410f, 104f), view.OnWatchAdNoClicked);
        MenuWidgets.TextButton(card, "WatchAdYesButton", "Menu.WatchAd.Yes", Theme.DialogPositiveButton, IconShape.Video,
            UiAnchors.Bottom, new Vector2(225f, 52f), new Vector2(410f, 104f), view.OnWatchAdYesClicked);
        return root.GameObject;
    }

    private static GameObject Quit(Component layer, MainView view)
    {
        var root = UiFactory.Container(layer, "QuitPopUp").Hidden();
        var card = MenuWidgets.DialogCard(root, "Quit", "Menu.Quit.Title", new Vector2(940f, 500f), Theme.Danger, Theme.DangerDark, dimmer: false);
        MenuWidgets.CardText(card, "QuitBody", "Menu.Quit.Body", Theme.BodySize + 4f, UiAnchors.Top, new Vector2(0f, -150f), new Vector2(820f, 130f), bold: true);
        // Staying is the safe answer for a key press that was not meant.
        MenuWidgets.TextButton(card, "ExitYesNoButton0", "Menu.Quit.No", Theme.DialogSecondaryButton, IconShape.Close,
            UiAnchors.Bottom, new Vector2(-225f, 52f), new Vector2(410f, 104f), () => view.OnExitYesNoClick(0)).IsDefaultFocus = true;
        // The argument is the answer: 1 quits the application, 0 only closes the question. The
        // style is a changed copy, so other users of DangerButton keep theirs.
        MenuWidgets.TextButton(card, "ExitYesNoButton1", "Menu.Quit.Yes", MenuWidgets.DangerButton with { LipDepth = 8f, InkShadow = false, IconSize = 56f, LabelLeft = 86f, LabelMargin = 16f },
            IconShape.Check, UiAnchors.Bottom, new Vector2(225f, 52f), new Vector2(410f, 104f), () => view.OnExitYesNoClick(1));
        return root.GameObject;
    }

    private static GameObject PressAgain(Component layer)
    {
        // Takes no pointer input, so the message does not block what lies beneath it.
        var pill = UiFactory.Image(layer, "PressAgainMsg", Theme.Chip, 50f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 12f), new Vector2(980f, 84f)).Hidden();
        pill.OutlineColor = Theme.ChipEdge;
        pill.OutlineWidth = 3f;
        var text = UiFactory.Text(pill, "PressAgainText", "", Theme.BodySize + 2f, bold: true, color: Theme.TextLight, wrap: false)
            .Stretched(40f, 8f, 40f, 8f).Localize("Menu.PressAgain");
        // The text may not wrap, so a long translation shrinks to fit the 900 units left between
        // the pill's side margins, but not below size 22.
        text.BestFit = true;
        text.MinFontSize = 22f;
        return pill.GameObject;
    }
}
