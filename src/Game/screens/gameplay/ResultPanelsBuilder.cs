using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;
using TetherCity.Game.Input;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The three mission result screens. The level-complete screen waits inactive; the failed and time's-up
/// screens wait active at scale 0, because they pop in. Every button goes through
/// <see cref="PlayUI.ResultActions"/>, so it does nothing until the navigation is wired in.
/// </summary>
internal static class ResultPanelsBuilder
{
    private static readonly Vector2 ButtonSize = new(280f, 112f);
    private const float ButtonGap = 36f;

    public static void Build(Transform canvas, PlayUI ui)
    {
        BuildLevelComplete(canvas, ui);
        BuildLevelFail(canvas, ui);
        BuildTimesUp(canvas, ui);
    }

    private static void BuildLevelComplete(Transform canvas, PlayUI ui)
    {
        var screen = Widgets.Dim(canvas, "LevelCompleteMainPanel");
        var card = Widgets.Card(screen.Transform, "LevelCompleteCard", new Vector2(1000f, 760f));
        card.Rect().AnchoredPosition = new Vector2(0f, 40f);
        Ribbon(card.Transform, "LevelCompleteTitle", "LEVEL COMPLETE!", Theme.Accent, Theme.AccentDark);

        // Three stars, the middle one bigger and higher, as on a podium.
        var row = Widgets.Node(card.Transform, "EarnedStars", r => r.Place(UiAnchors.Top, new Vector2(0f, -96f), new Vector2(620f, 210f), UiAnchors.Top));
        ui.EarnedStarImages =
        [
            Widgets.Icon(row.Transform, "EarnedStar1", IconShape.Star, Widgets.At(0.5f, 0.5f, -200f, -14f, 160f, 160f), ui.StarDimColor),
            Widgets.Icon(row.Transform, "EarnedStar2", IconShape.Star, Widgets.At(0.5f, 0.5f, 0f, 12f, 196f, 196f), ui.StarDimColor),
            Widgets.Icon(row.Transform, "EarnedStar3", IconShape.Star, Widgets.At(0.5f, 0.5f, 200f, -14f, 160f, 160f), ui.StarDimColor),
        ];

        ui.EarningText = StatBox(card.Transform, "RewardBox", "REWARD", IconShape.Coin, Theme.Gold, -222f, "EarningText", "0 xp");
        ui.TotalTimeTakeText = StatBox(card.Transform, "TimeUsedBox", "TIME USED", IconShape.Timer, Theme.Secondary, 222f, "TotalTimeTakeText", "0 Sec");

        var plain = Widgets.Node(card.Transform, "LevelCompletePanel", ButtonRowPlace);
        ButtonRow(plain.Transform, ui, withNext: true);
        plain.SetActive(false);
        ui.LevelCompletePanel = plain;

        var rate = Widgets.Node(card.Transform, "LevelCompleteRateUsPopUp", ButtonRowPlace);
        ButtonRow(rate.Transform, ui, withNext: true);
        // The prompt hangs under the card, so the plain and the prompting screens share one card.
        var prompt = Widgets.Panel(rate.Transform, "RateUsPrompt",
            r => r.Place(UiAnchors.Bottom, new Vector2(0f, -86f), new Vector2(1000f, 124f), UiAnchors.Top),
            Theme.Track.WithAlpha(0.92f), radius: 62f);
        prompt.OutlineColor = HudLook.ChipEdge;
        prompt.OutlineWidth = 3f;
        Widgets.Label(prompt.Transform, "RateUsPromptText", "Enjoying Tether City? Rate us!", Theme.BodySize, Theme.TextLight,
            r => r.Stretch(left: 48f, right: 330f), TextAnchor.MiddleLeft, bold: true);
        ResultButton(prompt.Transform, "RateUsButton", "RATE US", HudLook.Positive, IconShape.Star, GameControls.RateUs,
            () => ui.ResultActions?.OnRateUsButtonClicked(), new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(290f, 96f));
        rate.SetActive(false);
        ui.LevelCompleteRateUsPopUp = rate;

        screen.GameObject.SetActive(false);
        ui.LevelCompleteMainPanel = screen.GameObject;
    }

    private static void BuildLevelFail(Transform canvas, PlayUI ui)
    {
        // First child: the card; second child: why it failed, which the failure switches on.
        var screen = TryAgainScreen(canvas, ui, "LevelFail", "MISSION FAILED", HudLook.Danger, HudLook.DangerDark,
            "The mission is lost this time.\nShake it off and try again!");
        var reason = Widgets.Panel(screen.Transform, "FailReasonBanner",
            r => r.Place(UiAnchors.Center, new Vector2(0f, 356f), new Vector2(760f, 100f)), Theme.Secondary, radius: 50f, raycastTarget: false);
        reason.ShadowColor = Theme.SecondaryDark;
        ui.LevelFailReasonText = Widgets.Label(reason.Transform, "FailReasonText", "You fell into the water!", Theme.BodySize + 4f, Theme.TextLight,
            r => r.Stretch(left: 24f, right: 24f), bold: true);
        reason.GameObject.SetActive(false);
        ui.LevelFailPanel = screen;
    }

    private static void BuildTimesUp(Transform canvas, PlayUI ui) =>
        ui.TimesUpPanel = TryAgainScreen(canvas, ui, "TimesUp", "TIME'S UP!", Theme.Gold, Theme.AccentDark,
            "The clock beat you to it.\nMove faster and try again!");

    /// <summary>A lost mission's screen: the card with its title band, a word of comfort, home and retry; waiting at scale 0 for its pop.</summary>
    private static GameObject TryAgainScreen(Transform canvas, PlayUI ui, string name, string title, Color face, Color shade, string message)
    {
        var screen = Widgets.Dim(canvas, name + "Panel");
        var card = Widgets.Card(screen.Transform, name + "Card", new Vector2(920f, 560f));
        Ribbon(card.Transform, name + "Title", title, face, shade);
        Message(card.Transform, name + "Message", message);
        var buttons = Widgets.Node(card.Transform, name + "Buttons", ButtonRowPlace);
        ButtonRow(buttons.Transform, ui, withNext: false);
        Hidden(screen.GameObject);
        return screen.GameObject;
    }

    // ---- parts ----

    private static void ButtonRowPlace(RectTransform r) =>
        r.Place(UiAnchors.Bottom, new Vector2(0f, 52f), new Vector2(900f, ButtonSize.Y + 16f), UiAnchors.Bottom);

    /// <summary>Home and play-again, and on a won mission the way on to the next one (rightmost, in the hero's colour).</summary>
    private static void ButtonRow(Transform row, PlayUI ui, bool withNext)
    {
        int count = withNext ? 3 : 2;
        float step = ButtonSize.X + ButtonGap;
        float x = -step * (count - 1) / 2f;
        ResultButton(row, "HomeButton", "HOME", HudLook.Secondary, IconShape.Home, GameControls.Home,
            () => ui.ResultActions?.OnHomeClick(), UiAnchors.Center, new Vector2(x, 0f), ButtonSize);
        x += step;
        ResultButton(row, "RestartButton", "RETRY", withNext ? HudLook.Secondary : HudLook.Primary, IconShape.Restart, GameControls.Retry,
            () => ui.ResultActions?.OnRestartClick(), UiAnchors.Center, new Vector2(x, 0f), ButtonSize);
        if (!withNext) return;
        x += step;
        ResultButton(row, "NextLevelButton", "NEXT", HudLook.Primary, IconShape.ArrowRight, GameControls.Next,
            () => ui.ResultActions?.OnNextLevelClick(), UiAnchors.Center, new Vector2(x, 0f), ButtonSize);
    }

    private static void ResultButton(Transform parent, string name, string label, ButtonStyle style, IconShape icon, string action,
        Action onClick, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, label, style, icon, action: action);
        button.At(anchor, position, size, anchor);
        button.OnClick.AddListener(onClick);
    }

    /// <summary>A title band across the card's top edge.</summary>
    private static void Ribbon(Transform card, string name, string title, Color face, Color shade)
    {
        var band = Widgets.Panel(card, name, r => r.Place(UiAnchors.Top, Vector2.Zero, new Vector2(700f, 116f)), face, radius: 58f, gradient: Color.Lerp(face, shade, 0.35f), raycastTarget: false);
        band.ShadowColor = shade;
        band.ShadowOffset = new Vector2(0f, -8f);
        var text = Widgets.Label(band.Transform, name + "Text", title, Theme.HeadingSize, Theme.TextLight, r => r.Stretch(left: 24f, right: 24f), bold: true);
        text.ShadowColor = Theme.Shadow;
    }

    private static Text StatBox(Transform card, string name, string caption, IconShape icon, Color iconColor, float x, string valueName, string value)
    {
        var box = Widgets.Panel(card, name, r => r.Place(UiAnchors.Top, new Vector2(x, -330f), new Vector2(400f, 160f), UiAnchors.Top),
            HudLook.StatBox, radius: 26f, raycastTarget: false);
        Widgets.Label(box.Transform, name + "Caption", caption, Theme.SmallSize, Theme.CardMuted,
            r => r.Place(UiAnchors.Top, new Vector2(0f, -16f), new Vector2(360f, 40f), UiAnchors.Top), bold: true);
        Widgets.Icon(box.Transform, name + "Icon", icon, r => r.Place(UiAnchors.Bottom, new Vector2(-120f, 22f), new Vector2(64f, 64f), UiAnchors.Bottom), iconColor);
        return Widgets.Label(box.Transform, valueName, value, 54f, Theme.CardText,
            r => r.Place(UiAnchors.Bottom, new Vector2(36f, 14f), new Vector2(260f, 80f), UiAnchors.Bottom), bold: true);
    }

    private static void Message(Transform card, string name, string text) =>
        Widgets.Label(card, name, text, Theme.BodySize + 4f, Theme.CardText,
            r => r.Place(UiAnchors.Center, new Vector2(0f, 40f), new Vector2(800f, 180f)), bold: true);

    private static void Hidden(GameObject panel) => panel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
}
