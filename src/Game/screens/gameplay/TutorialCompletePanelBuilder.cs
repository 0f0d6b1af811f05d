using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;
using TetherCity.Game.Missions;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The tutorial-complete screen, in the result screens' look: a dimmer that takes the pointer and the keyboard
/// focus, a card with its title band, a trophy and a word to send the player on, and along its bottom edge home,
/// play the tutorial again and on to the missions. Its plain panel and its panel with the rate prompt (hanging
/// under the card) carry the same three buttons; the steps show one or the other. Every button goes through
/// <see cref="PlayUI.ResultActions"/>. It all waits inactive.
/// </summary>
internal static class TutorialCompletePanelBuilder
{
    private static readonly Vector2 CardSize = new(1000f, 640f);
    private static readonly Vector2 ButtonSize = new(300f, 112f);
    private const float ButtonGap = 24f;

    public static void Build(Transform canvas, PlayUI ui, TutorialSteps steps)
    {
        var screen = UiFactory.Dimmer(canvas, "TutorialCompleteMainPanel");
        screen.GameObject.AddComponent<FocusScope>();
        var card = UiFactory.Card(screen, "TutorialCompleteCard").At(UiAnchors.Center, new Vector2(0f, 60f), CardSize);

        CardRibbon.Build(card, "TutorialCompleteTitle", TutorialTexts.CompleteTitle, Theme.Positive, Theme.PositiveDark, width: 760f);

        var trophy = UiFactory.Icon(card, "TutorialCompleteTrophy", IconShape.Trophy, Theme.Gold)
            .At(UiAnchors.Top, new Vector2(0f, -112f), new Vector2(168f, 168f), UiAnchors.Top);
        trophy.ShadowColor = Theme.Shadow;
        trophy.ShadowOffset = new Vector2(0f, -6f);
        var message = UiFactory.Text(card, "TutorialCompleteMessage", "", Theme.BodySize + 2f, bold: true, color: Theme.CardText, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -300f), new Vector2(880f, 130f), UiAnchors.Top)
            .Localize(TutorialTexts.CompleteMessage);
        message.BestFit = true;
        message.MinFontSize = Theme.BodySize - 8f;

        var plain = ButtonRow(card, "TutorialCompletePanel", ui);
        plain.SetActive(false);

        var rate = ButtonRow(card, "RateUsOnTutorialPanel", ui);
        // The prompt hangs under the card, so the plain and the prompting screens share one card.
        var prompt = UiFactory.Image(rate.Transform, "TutorialRateUsPrompt", Theme.Track.WithAlpha(0.92f), 62f)
            .At(UiAnchors.Bottom, new Vector2(0f, -86f), new Vector2(CardSize.X, 124f), UiAnchors.Top);
        prompt.OutlineColor = Theme.ChipEdge;
        prompt.OutlineWidth = 3f;
        var ask = UiFactory.Text(prompt, "TutorialRateUsPromptText", "", Theme.BodySize, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false, shadow: false)
            .Stretched(left: 48f, right: 330f)
            .Localize(TutorialTexts.RatePrompt);
        ask.BestFit = true;
        ask.MinFontSize = 24f;
        Button(prompt, "RateUsButton", TutorialTexts.RateUs, Theme.PositiveButton, IconShape.Star, GameControls.RateUs,
            () => ui.ResultActions?.OnRateUsButtonClicked(), new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(290f, 96f));
        rate.SetActive(false);

        screen.GameObject.SetActive(false);
        steps.TutorialCompleteMainPanel = screen.GameObject;
        steps.TutorialCompletePanel = plain;
        steps.RateUsOnTutorialPanel = rate;
        steps.TutorialCompleteCard = card.GameObject;
    }

    /// <summary>Home, the tutorial again, and on to the missions (rightmost, in the hero's colour, with the focus).</summary>
    private static GameObject ButtonRow(Component card, string name, PlayUI ui)
    {
        var row = UiFactory.Container(card, name).At(UiAnchors.Bottom, new Vector2(0f, 52f), new Vector2(3f * ButtonSize.X + 2f * ButtonGap, ButtonSize.Y + 16f), UiAnchors.Bottom);
        float step = ButtonSize.X + ButtonGap;
        Button(row, "HomeButton", TutorialTexts.Home, Theme.SecondaryButton, IconShape.Home, GameControls.Home,
            () => ui.ResultActions?.OnHomeClick(), UiAnchors.Center, new Vector2(-step, 0f), ButtonSize);
        Button(row, "RestartButton", TutorialTexts.Replay, Theme.SecondaryButton, IconShape.Restart, GameControls.Retry,
            () => ui.ResultActions?.OnRestartClick(), UiAnchors.Center, Vector2.Zero, ButtonSize);
        var next = Button(row, "NextLevelButton", TutorialTexts.Missions, Theme.PrimaryButton, IconShape.ArrowRight, GameControls.Next,
            () => ui.ResultActions?.OnNextLevelClick(), UiAnchors.Center, new Vector2(step, 0f), ButtonSize);
        next.IsDefaultFocus = true;
        return row.GameObject;
    }

    private static Button Button(Component parent, string name, string labelKey, ButtonStyle style, IconShape icon, string action,
        Action onClick, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, Strings.Get(labelKey), style, icon, action: action);
        button.At(anchor, position, size, anchor);
        if (button.Transform.FindDeep(name + "Label")?.GetComponent<Text>() is { } label) label.Localize(labelKey);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
