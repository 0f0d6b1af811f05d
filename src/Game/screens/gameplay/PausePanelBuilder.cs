using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The HUD's pause button, in the upper right corner beside the clock, and the pause panel: a dimmer over the
/// whole HUD (it takes the pointer, so nothing under it is pressed) with a card in the result cards' look that
/// says what is being played and how much time is left, a big resume button and, under it, play again and home.
/// The panel waits inactive. Laid out on the 1920 × 1080 reference canvas.
/// </summary>
internal static class PausePanelBuilder
{
    public const float PauseButtonSize = 104f;
    private static readonly Vector2 CardSize = new(900f, 660f);
    private static readonly Vector2 RowButtonSize = new(330f, 112f);
    private const float RowGap = 40f;

    private static readonly ButtonStyle Glass = new(
        Color.Lerp(Color.Hex("#26305C"), Color.White, 0.12f).WithAlpha(0.86f), Color.Hex("#26305C").WithAlpha(0.86f),
        Theme.Track.WithAlpha(0.8f), Theme.TextLight, 999f, 34f, Theme.ChipEdge);

    /// <summary>The pause button on <paramref name="mainPanel"/>, at its upper right corner.</summary>
    public static void BuildPauseButton(Transform mainPanel, PlayUI ui)
    {
        var button = UiFactory.Button(mainPanel, "PauseButton", label: null, Glass, IconShape.Pause, action: GameControls.Pause)
            .At(UiAnchors.TopRight, new Vector2(-40f, -28f), new Vector2(PauseButtonSize, PauseButtonSize), UiAnchors.TopRight);
        // The badge shows the pause key, but the key is read by the pause itself, which also takes the back key.
        button.ActionId = null;
        button.OnClick.AddListener(ui.OnPauseClick);
        ui.PauseButton = button.GameObject;
    }

    /// <summary>The pause panel on <paramref name="canvas"/>, above everything built before it.</summary>
    public static void BuildPanel(Transform canvas, PlayUI ui)
    {
        var screen = UiFactory.Dimmer(canvas, "LevelPausePanel");
        screen.GameObject.AddComponent<FocusScope>();
        var card = UiFactory.Card(screen, "PauseCard").At(UiAnchors.Center, Vector2.Zero, CardSize);

        CardRibbon.Build(card, "PauseTitle", PauseTexts.Title, Theme.Secondary, Theme.SecondaryDark);

        ui.PausePlayText = UiFactory.Text(card, "PausePlayText", "", Theme.HeadingSize - 6f, bold: true, color: Theme.CardText, wrap: false, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -150f), new Vector2(800f, 64f), UiAnchors.Top);
        ui.PauseTimeText = UiFactory.Text(card, "PauseTimeText", "", Theme.BodySize, bold: true, color: Theme.CardMuted, wrap: false, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -222f), new Vector2(800f, 48f), UiAnchors.Top);

        var resume = Button(card, "ResumeButton", PauseTexts.Resume, Theme.PositiveButton, IconShape.Play, GameControls.Pause,
            UiAnchors.Center, new Vector2(0f, -40f), new Vector2(RowButtonSize.X * 2f + RowGap, 132f));
        resume.ActionId = null;
        resume.OnClick.AddListener(ui.OnResumeClick);
        resume.IsDefaultFocus = true;

        float x = (RowButtonSize.X + RowGap) / 2f;
        Button(card, "RestartButton", PauseTexts.Restart, Theme.SecondaryButton, IconShape.Restart, GameControls.Retry,
            UiAnchors.Bottom, new Vector2(-x, 56f), RowButtonSize).OnClick.AddListener(ui.OnRestartClick);
        Button(card, "HomeButton", PauseTexts.Home, Theme.SecondaryButton, IconShape.Home, GameControls.Home,
            UiAnchors.Bottom, new Vector2(x, 56f), RowButtonSize).OnClick.AddListener(ui.OnHomeClick);

        ui.PauseCard = card.GameObject;
        ui.LevelPausePanel = screen.GameObject;
        screen.GameObject.SetActive(false);
    }

    private static Button Button(Component parent, string name, string labelKey, ButtonStyle style, IconShape icon, string action,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, Strings.Get(labelKey), style, icon, action: action);
        button.At(anchor, position, size, anchor);
        if (button.Transform.FindDeep(name + "Label")?.GetComponent<Text>() is { } label) label.Localize(labelKey);
        return button;
    }
}
