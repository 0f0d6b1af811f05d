using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The first-run help overlay: a compact card in the left column, between the goal indicator above it and the
/// joystick below (the vitals and the goal it talks about stay in sight, the buttons on the right stay free),
/// listing what the controls do, one line a help panel, with the skip button that starts the clock in its title
/// row. Only the button takes the pointer, so the player can move and look around while it shows. Everything
/// waits at scale 0 for its pop.
/// </summary>
internal static class HelpOverlayBuilder
{
    private const float RowHeight = 33f;
    private const float RowGap = 3f;
    private const float CardWidth = 640f;
    private const float TitleHeight = 74f;
    private const float Padding = 10f;
    // Below the goal indicator (its chip ends 234 from the top) and above the joystick.
    private const float CardTop = 246f;
    // From its inset on the left to short of the skip button (300 wide, 30 in from the card's right edge).
    private const float TitleWidth = CardWidth - 26f - 330f - 14f;

    // The key of each line is its action's, as bound now; its text is looked up by the third.
    private static readonly (string Name, IconShape Icon, string Text, string? Action)[] Lines =
    [
        ("TutorialJump", IconShape.ArrowUp, "Help.Jump", GameControls.Jump),
        ("TutorialConvertHero", IconShape.Hero, "Help.ConvertHero", GameControls.Convert),
        ("TutorialSprint", IconShape.Bolt, "Help.Sprint", GameControls.Sprint),
        ("TutorialJoyStick", IconShape.Target, "Help.JoyStick", GameControls.Move),
        ("TutorialMissionTime", IconShape.Timer, "Help.MissionTime", null),
        ("TutorialMap", IconShape.Map, "Help.Map", GameControls.Map),
        ("TutorialStamina", IconShape.Ring, "Help.Stamina", null),
        ("TutorialHealth", IconShape.Heart, "Help.Health", null),
        ("TutorialPause", IconShape.Pause, "Help.Pause", GameControls.Pause),
    ];

    public static void Build(Transform canvas, PlayUI ui)
    {
        float height = TitleHeight + Lines.Length * (RowHeight + RowGap) + Padding;
        var card = UiFactory.Panel(canvas, "TutorialPanel")
            .At(UiAnchors.TopLeft, new Vector2(40f, -CardTop), new Vector2(CardWidth, height), UiAnchors.TopLeft);
        card.RaycastTarget = false;
        // Its skip button rests with the controls while the game stands still; PlayUI switches it.
        card.GameObject.AddComponent<CanvasGroup>();
        var title = UiFactory.Text(card, "TutorialTitle", "", Theme.HeadingSize - 22f, TextAnchor.MiddleLeft, bold: true, color: Theme.Gold, wrap: false, shadow: false)
            .At(UiAnchors.TopLeft, new Vector2(26f, -Padding), new Vector2(TitleWidth, TitleHeight - 2f * Padding), UiAnchors.TopLeft)
            .Localize("Help.Title");
        title.BestFit = true;
        title.MinFontSize = 26f;

        var panels = new GameObject[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
            panels[i] = Line(card.Transform, Lines[i], -TitleHeight - i * (RowHeight + RowGap));

        // Wide enough that the key badge on its corner leaves the word clear.
        var skip = UiFactory.Button(card, "SkipButton", "Help.Skip", Theme.PrimaryButton, action: GameControls.Skip).Localize("Help.Skip");
        skip.At(UiAnchors.TopRight, new Vector2(-30f, -Padding - 4f), new Vector2(300f, TitleHeight - 2f * Padding - 4f), UiAnchors.TopRight);
        skip.OnClick.AddListener(ui.OnSkipClick);

        Hidden(card.GameObject);
        foreach (var panel in panels) Hidden(panel);
        ui.TutorialPanel = card.GameObject;
        (ui.TutorialJump, ui.TutorialConvertHero, ui.TutorialSprint, ui.TutorialJoyStick, ui.TutorialMissionTime) =
            (panels[0], panels[1], panels[2], panels[3], panels[4]);
        (ui.TutorialMap, ui.TutorialStamina, ui.TutorialHealth, ui.TutorialPause) = (panels[5], panels[6], panels[7], panels[8]);
    }

    private static GameObject Line(Transform card, (string Name, IconShape Icon, string Text, string? Action) line, float y)
    {
        var row = UiFactory.Image(card, line.Name, Color.White.WithAlpha(0.07f), RowHeight / 2f, raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(0f, y), new Vector2(CardWidth - 48f, RowHeight), UiAnchors.Top);
        var disc = UiFactory.Image(row, line.Name + "Disc", Theme.Secondary, (RowHeight - 8f) / 2f, raycastTarget: false)
            .At(UiAnchors.Left, new Vector2(6f, 0f), new Vector2(RowHeight - 8f, RowHeight - 8f), UiAnchors.Left);
        UiFactory.Icon(disc, line.Name + "Icon", line.Icon, Theme.TextLight).Stretched(left: 8f, right: 8f, top: 8f, bottom: 8f);
        var text = UiFactory.Text(row, line.Name + "Text", "", Theme.SmallSize - 4f, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false, shadow: false)
            .Stretched(left: RowHeight + 12f, right: 130f)
            .Localize(line.Text);
        text.BestFit = true;
        text.MinFontSize = 18f;
        if (line.Action is { } action)
        {
            var badge = UiFactory.Image(row, line.Name + "Key", Theme.KeyBadge, 10f, raycastTarget: false)
                .At(UiAnchors.Right, new Vector2(-8f, 0f), new Vector2(54f, RowHeight - 6f), UiAnchors.Right);
            badge.OutlineColor = Theme.KeyBadgeEdge;
            badge.OutlineWidth = 2f;
            var label = UiFactory.Text(badge, line.Name + "KeyLabel", "", 20f, bold: true, color: Theme.TextLight, wrap: false, shadow: false);
            var keys = label.GameObject.AddComponent<ActionBadge>();
            (keys.MinWidth, keys.Padding, keys.WidthPerCharacter) = (54f, 22f, 14f);
            keys.ActionId = action;
            keys.Refresh();
        }
        return row.GameObject;
    }

    private static void Hidden(GameObject panel) => panel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
}
