using System.Numerics;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The main menu: the game's name over the roof, the big play button with the first-visit hint beside it, the
/// links under it, the exit in the corner, and the cash, free cash and settings along the top. The hero stands
/// on the right, in the 3D view behind.
/// </summary>
public static class MainMenuPanelBuilder
{
    public static void Build(RectTransform panel, MainView view)
    {
        view.CashTextMainMenu = MenuTopBarBuilder.Build(panel, view, back: null, "CashTextMainMenu");

        var title = UiFactory.Text(panel, "Title", "TETHER CITY", 132f, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.TopLeft, new Vector2(90f, -150f), new Vector2(1100f, 160f));
        title.ShadowColor = Theme.AccentDark;
        title.ShadowOffset = new Vector2(4f, -6f);
        var tagline = UiFactory.Text(panel, "Tagline", "", 44f, TextAnchor.MiddleLeft, bold: true, Theme.Gold, wrap: false)
            .At(UiAnchors.TopLeft, new Vector2(96f, -305f), new Vector2(980f, 60f)).Localize("Menu.Tagline");
        tagline.BestFit = true;
        tagline.MinFontSize = 28f;
        tagline.ShadowColor = Theme.Shadow;

        var play = MenuWidgets.TextButton(panel, "MainMenuPlayButton", "Menu.Play", Theme.PrimaryButton with { FontSize = 76f, CornerRadius = 44f },
            IconShape.Play, UiAnchors.BottomLeft, new Vector2(90f, 330f), new Vector2(580f, 170f), view.OnMainMenuPlayButtonClicked);
        MenuWidgets.Pulse(play, 0.95f);
        play.IsDefaultFocus = true;

        // The first-visit hint points at the play button and nudges towards it.
        var hand = UiFactory.Container(panel, "HandPng").Place(UiAnchors.BottomLeft, new Vector2(700f, 360f), new Vector2(420f, 110f));
        var arrow = UiFactory.Icon(hand, "HandPngArrow", IconShape.ArrowLeft, Theme.Gold).At(UiAnchors.Left, Vector2.Zero, new Vector2(100f, 100f));
        arrow.ShadowColor = Theme.Shadow;
        arrow.ShadowOffset = new Vector2(0f, -4f);
        Tween.MoveLocalX(arrow.Transform, -30f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var bubble = UiFactory.Image(hand, "HandPngBubble", Theme.Card, 40f, raycastTarget: false).At(UiAnchors.Left, new Vector2(110f, 0f), new Vector2(300f, 80f));
        bubble.ShadowColor = Theme.Shadow;
        var hint = UiFactory.Text(bubble, "HandPngText", "", 32f, bold: true, color: Theme.CardText, wrap: false, shadow: false)
            .Stretched(18f, 6f, 18f, 6f).Localize("Menu.PlayHint");
        hint.BestFit = true;
        hint.MinFontSize = 20f;
        hand.GameObject.SetActive(false);
        view.HandPng = hand.GameObject;

        // The links under the play button, evenly spaced across its width.
        MenuWidgets.RoundButton(panel, "RateUsButton", IconShape.Star, MenuWidgets.RoundGhost, UiAnchors.BottomLeft, new Vector2(100f, 150f),
            captionKey: "Menu.RateUs", onClick: view.OnRateUsButtonClicked);
        MenuWidgets.RoundButton(panel, "MoreFunButton", IconShape.Gift, MenuWidgets.RoundGhost, UiAnchors.BottomLeft, new Vector2(310f, 150f),
            captionKey: "Menu.MoreGames", onClick: view.OnMoreFunButtonClicked);
        MenuWidgets.RoundButton(panel, "PrivacyPolicyButton", IconShape.Lock, MenuWidgets.RoundGhost, UiAnchors.BottomLeft, new Vector2(520f, 150f),
            captionKey: "Menu.Privacy", onClick: view.OnPrivacyPolicyButtonClicked);
        DailyRewardPanelBuilder.MenuButton(panel);

        MenuWidgets.RoundButton(panel, "BackButton0", IconShape.Close, MenuWidgets.RoundDanger, UiAnchors.BottomRight, new Vector2(-70f, 110f),
            size: 100f, captionKey: "Menu.Exit", onClick: () => view.OnBackClicked(0));
    }
}
