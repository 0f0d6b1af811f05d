using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;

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
        var screen = UiFactory.Dimmer(canvas, "LevelCompleteMainPanel");
        screen.GameObject.AddComponent<FocusScope>();
        var card = UiFactory.Card(screen, "LevelCompleteCard").At(UiAnchors.Center, new Vector2(0f, 40f), new Vector2(1000f, 760f));
        CardRibbon.Build(card, "LevelCompleteTitle", "Result.LevelComplete", Theme.Accent, Theme.AccentDark);

        // Three stars, the middle one bigger and higher, as on a podium.
        var row = UiFactory.Container(card, "EarnedStars").At(UiAnchors.Top, new Vector2(0f, -96f), new Vector2(620f, 210f), UiAnchors.Top);
        ui.EarnedStarImages =
        [
            UiFactory.Icon(row, "EarnedStar1", IconShape.Star, ui.StarDimColor).At(UiAnchors.Center, new Vector2(-200f, -14f), new Vector2(160f, 160f)),
            UiFactory.Icon(row, "EarnedStar2", IconShape.Star, ui.StarDimColor).At(UiAnchors.Center, new Vector2(0f, 12f), new Vector2(196f, 196f)),
            UiFactory.Icon(row, "EarnedStar3", IconShape.Star, ui.StarDimColor).At(UiAnchors.Center, new Vector2(200f, -14f), new Vector2(160f, 160f)),
        ];

        ui.EarningText = StatBox(card, "RewardBox", "Result.Reward", IconShape.Coin, Theme.Gold, -222f, "EarningText", "0" + Strings.Get("Common.CashUnit"));
        ui.TotalTimeTakeText = StatBox(card, "TimeUsedBox", "Result.TimeUsed", IconShape.Timer, Theme.Secondary, 222f, "TotalTimeTakeText", "0" + Strings.Get("Common.SecondsUnit"));

        var plain = ButtonRow(card, "LevelCompletePanel", ui, withNext: true);
        plain.SetActive(false);
        ui.LevelCompletePanel = plain;

        var rate = ButtonRow(card, "LevelCompleteRateUsPopUp", ui, withNext: true);
        // The prompt hangs under the card, so the plain and the prompting screens share one card.
        var prompt = UiFactory.Image(rate.Transform, "RateUsPrompt", Theme.Track.WithAlpha(0.92f), 62f)
            .At(UiAnchors.Bottom, new Vector2(0f, -86f), new Vector2(1000f, 124f), UiAnchors.Top);
        prompt.OutlineColor = Theme.ChipEdge;
        prompt.OutlineWidth = 3f;
        var promptText = UiFactory.Text(prompt, "RateUsPromptText", "", Theme.BodySize, TextAnchor.MiddleLeft, bold: true, Theme.TextLight,
            wrap: true, shadow: false).Stretched(left: 48f, right: 330f, top: 10f, bottom: 10f).Localize("Result.RateUsPrompt");
        promptText.BestFit = true;
        promptText.MinFontSize = 26f;
        ResultButton(prompt, "RateUsButton", "Result.RateUs", Theme.PositiveButton, IconShape.Star, GameControls.RateUs,
            () => ui.ResultActions?.OnRateUsButtonClicked(), new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(290f, 96f));
        rate.SetActive(false);
        ui.LevelCompleteRateUsPopUp = rate;

        screen.GameObject.SetActive(false);
        ui.LevelCompleteMainPanel = screen.GameObject;
    }

    private static void BuildLevelFail(Transform canvas, PlayUI ui)
    {
        // First child: the card; second child: why it failed, which the failure switches on.
        var screen = TryAgainScreen(canvas, ui, "LevelFail", "Result.MissionFailed", Theme.Danger, Theme.DangerDark,
            "Result.MissionFailedMessage");
        var reason = UiFactory.Image(screen.Transform, "FailReasonBanner", Theme.Secondary, 50f, raycastTarget: false)
            .At(UiAnchors.Center, new Vector2(0f, 356f), new Vector2(760f, 100f));
        reason.ShadowColor = Theme.SecondaryDark;
        ui.LevelFailReasonText = UiFactory.Text(reason, "FailReasonText", "", Theme.BodySize + 4f, bold: true, color: Theme.TextLight,
            wrap: false, shadow: false).Stretched(left: 24f, right: 24f).Localize(PlayUI.DrownedMessageKey);
        ui.LevelFailReasonText.BestFit = true;
        ui.LevelFailReasonText.MinFontSize = 28f;
        reason.GameObject.SetActive(false);
        ui.LevelFailPanel = screen;
    }

    private static void BuildTimesUp(Transform canvas, PlayUI ui) =>
        ui.TimesUpPanel = TryAgainScreen(canvas, ui, "TimesUp", "Result.TimesUp", Theme.Gold, Theme.AccentDark,
            "Result.TimesUpMessage");

    /// <summary>A lost mission's screen: the card with its title band, a word of comfort, home and retry; waiting at scale 0 for its pop.</summary>
    private static GameObject TryAgainScreen(Transform canvas, PlayUI ui, string name, string titleKey, Color face, Color shade, string messageKey)
    {
        var screen = UiFactory.Dimmer(canvas, name + "Panel");
        screen.GameObject.AddComponent<FocusScope>();
        var card = UiFactory.Card(screen, name + "Card").At(UiAnchors.Center, Vector2.Zero, new Vector2(920f, 560f));
        CardRibbon.Build(card, name + "Title", titleKey, face, shade);
        Message(card, name + "Message", messageKey);
        ButtonRow(card, name + "Buttons", ui, withNext: false);
        Hidden(screen.GameObject);
        return screen.GameObject;
    }

    // ---- parts ----

    /// <summary>
    /// A row along the card's bottom edge with home and play-again, and on a won mission the way on to the next
    /// one (rightmost, in the hero's colour).
    /// </summary>
    private static GameObject ButtonRow(Component card, string name, PlayUI ui, bool withNext)
    {
        var row = UiFactory.Container(card, name).At(UiAnchors.Bottom, new Vector2(0f, 52f), new Vector2(900f, ButtonSize.Y + 16f), UiAnchors.Bottom);
        int count = withNext ? 3 : 2;
        float step = ButtonSize.X + ButtonGap;
        float x = -step * (count - 1) / 2f;
        ResultButton(row, "HomeButton", "Result.Home", Theme.SecondaryButton, IconShape.Home, GameControls.Home,
            () => ui.ResultActions?.OnHomeClick(), UiAnchors.Center, new Vector2(x, 0f), ButtonSize);
        x += step;
        var retry = ResultButton(row, "RestartButton", "Result.Retry", withNext ? Theme.SecondaryButton : Theme.PrimaryButton, IconShape.Restart, GameControls.Retry,
            () => ui.ResultActions?.OnRestartClick(), UiAnchors.Center, new Vector2(x, 0f), ButtonSize);
        // A lost mission's keyboard focus starts on trying again; a won one's on next, which Enter works.
        retry.IsDefaultFocus = !withNext;
        if (withNext)
        {
            x += step;
            ResultButton(row, "NextLevelButton", "Result.Next", Theme.PrimaryButton, IconShape.ArrowRight, GameControls.Next,
                () => ui.ResultActions?.OnNextLevelClick(), UiAnchors.Center, new Vector2(x, 0f), ButtonSize);
        }
        return row.GameObject;
    }

    private static Button ResultButton(Component parent, string name, string labelKey, ButtonStyle style, IconShape icon, string action,
        Action onClick, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, labelKey, style, icon, action: action).Localize(labelKey);
        button.At(anchor, position, size, anchor);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A title band across the card's top edge.</summary>
    private static Text StatBox(Component card, string name, string captionKey, IconShape icon, Color iconColor, float x, string valueName, string value)
    {
        var box = UiFactory.Image(card, name, Theme.StatBox, 26f, raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(x, -330f), new Vector2(400f, 160f), UiAnchors.Top);
        var caption = UiFactory.Text(box, name + "Caption", "", Theme.SmallSize, bold: true, color: Theme.CardMuted, wrap: false, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -16f), new Vector2(360f, 40f), UiAnchors.Top)
            .Localize(captionKey);
        caption.BestFit = true;
        caption.MinFontSize = 20f;
        UiFactory.Icon(box, name + "Icon", icon, iconColor).At(UiAnchors.Bottom, new Vector2(-120f, 22f), new Vector2(64f, 64f), UiAnchors.Bottom);
        var shown = UiFactory.Text(box, valueName, value, 54f, bold: true, color: Theme.CardText, wrap: false, shadow: false)
            .At(UiAnchors.Bottom, new Vector2(36f, 14f), new Vector2(260f, 80f), UiAnchors.Bottom);
        // The most a mission pays and the longest it lasts, with the unit of each language, stay on the box.
        shown.BestFit = true;
        shown.MinFontSize = 36f;
        return shown;
    }

    private static void Message(Component card, string name, string key)
    {
        var text = UiFactory.Text(card, name, "", Theme.BodySize + 4f, bold: true, color: Theme.CardText, wrap: true, shadow: false)
            .At(UiAnchors.Center, new Vector2(0f, 40f), new Vector2(800f, 180f))
            .Localize(key);
        text.BestFit = true;
        text.MinFontSize = 28f;
    }

    private static void Hidden(GameObject panel) => panel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
}
