using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;
using TetherCity.Game.Screens;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Missions;

/// <summary>
/// Builds tutorial mode's part of the gameplay HUD: <see cref="TutorialSteps"/> beside the screen controller,
/// the panel of prompt images (one per control the tutorial reveals, each on its control), the strip of the
/// typed messages at the top and the tutorial-complete screen, and wires the sprint, jump and attack buttons
/// to the steps they move on. Laid out on the 1920 × 1080 reference canvas.
/// </summary>
public static class TutorialBuilder
{
    // The map's corner and camera carry the names of the map controller's fields.
    private const string MiniMapName = "miniMap";
    private const string MiniMapCameraName = "miniMapView";

    private static readonly Vector2 BubbleSize = new(520f, 100f);
    private const float BubbleInset = 22f;
    private static readonly Vector2 Above = Vector2.UnitY;
    private static readonly Vector2 Right = Vector2.UnitX;

    /// <summary>
    /// Builds it all on the HUD of <paramref name="ui"/> (after the control panels and the map, whose buttons
    /// the prompts point at), above everything built before.
    /// </summary>
    public static TutorialSteps Build(PlayUI ui) => ui.GameObject.World.Build(() =>
    {
        var canvas = ui.Transform;
        var steps = ui.GameObject.AddComponent<TutorialSteps>();
        steps.MiniMap = ui.MainPanel?.Transform.FindDeep(MiniMapName)?.GameObject;
        steps.MiniMapCamera = ui.GameObject.World.FindIncludingInactive(MiniMapCameraName);

        var panel = UiFactory.Container(canvas, "TutorialPanelForTutorialMode");
        bool keys = GameHost.CurrentOrNull?.Application.IsMobilePlatform != true;
        // Each hand on the side of its control that is clear, its bubble beyond it, both clear of the controls
        // around it that may show at the same time and of the hero in the middle: the rope's and eye fire's
        // bubbles stand above the rope bar.
        steps.UseJoystickImage = Prompt(panel, "UseJoystickImage", ui.JoyStick?.Transform.FindDeep("JoyStickBase"), TutorialTexts.Joystick,
            keys ? GameControls.Move : null, Above, new Vector2(90f, 340f));
        steps.UseSprintImage = Prompt(panel, "UseSprintImage", ui.SprintButton?.Transform, TutorialTexts.Sprint,
            keys ? GameControls.Sprint : null, Above, new Vector2(0f, 240f));
        steps.UseJumpImage = Prompt(panel, "UseJumpImage", ui.JumpButton?.Transform, TutorialTexts.Jump,
            keys ? GameControls.Jump : null, Above, new Vector2(-40f, 275f));
        steps.UseConvertImage = Prompt(panel, "UseConvertImage", ui.ConvertToHeroButton?.Transform, TutorialTexts.Convert,
            keys ? GameControls.Convert : null, Above, new Vector2(-60f, 345f));
        steps.UseAttackImage = Prompt(panel, "UseAttackImage", ui.AttackButton?.Transform, TutorialTexts.Attack,
            keys ? GameControls.Attack : null, Above, new Vector2(-60f, 345f));
        // The map's zoom buttons stand at the lower right of its disc: the hand points from above them.
        steps.UseMapImage = Prompt(panel, "UseMapImage", steps.MiniMap?.Transform, TutorialTexts.Map,
            keys ? GameControls.Map : null, Right, new Vector2(600f, 100f), handAlong: 0.3f);
        steps.UseRopeImage = Prompt(panel, "UseRopeImage", ui.RopeButton?.Transform, TutorialTexts.Rope,
            keys ? GameControls.Rope : null, Above, new Vector2(0f, 360f));
        steps.UseEyeFireImage = Prompt(panel, "UseEyeFireImage", ui.EyeFireButton?.Transform, TutorialTexts.EyeFire,
            keys ? GameControls.EyeFire : null, Right, new Vector2(-200f, 260f));
        panel.GameObject.SetActive(false);
        steps.TutorialPanelForTutorialMode = panel.GameObject;

        BuildMessage(canvas, steps);
        TutorialCompletePanelBuilder.Build(canvas, ui, steps);

        ButtonOf(ui.SprintButton)?.OnPress.AddListener(steps.EnableJumpButton);
        ButtonOf(ui.JumpButton)?.OnPress.AddListener(steps.EnableConvertButton);
        ButtonOf(ui.AttackButton)?.OnClick.AddListener(steps.EnableMapButton);
        return steps;
    });

    private static Button? ButtonOf(GameObject? obj) => obj?.GetComponent<Button>();

    // ---- a prompt: ring, hand, arrow and bubble, placed on its control every frame ----

    private static GameObject Prompt(Transform panel, string name, Transform? control, string textKey, string? action, Vector2 handSide, Vector2 bubbleOffset,
        float handAlong = 0f)
    {
        var root = UiFactory.Container(panel, name).Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(0.5f, 0.5f));
        var prompt = root.GameObject.AddComponent<TutorialPrompt>();
        prompt.Target = control as RectTransform;
        prompt.BubbleOffset = bubbleOffset;

        var ring = UiFactory.Image(root, name + "Ring", Color.Clear, 999f, raycastTarget: false).At(UiAnchors.Center, Vector2.Zero, new Vector2(100f, 100f));
        ring.OutlineColor = Theme.Gold;
        ring.OutlineWidth = 8f;
        prompt.Ring = ring;
        prompt.RingColor = Theme.Gold;

        // The hand points back at the control from its side.
        var shape = handSide.Y > 0.5f ? IconShape.HandDown : handSide.Y < -0.5f ? IconShape.HandUp
            : handSide.X > 0.5f ? IconShape.HandLeft : IconShape.HandRight;
        float side = control is RectTransform rt ? Math.Clamp(MathF.Min(rt.SizeDelta.X, rt.SizeDelta.Y) * 0.7f, 96f, 150f) : 120f;
        var hand = UiFactory.Icon(root, name + "Hand", shape, Theme.TextLight).At(UiAnchors.Center, Vector2.Zero, new Vector2(side, side));
        hand.ShadowColor = Theme.Track.WithAlpha(0.55f);
        hand.ShadowOffset = new Vector2(5f, -6f);
        prompt.Hand = hand;
        prompt.HandSide = handSide;
        prompt.HandAlong = handAlong;

        Bubble(prompt, root, name, textKey, action);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>What to do, on a white card like the menu's hints, with the control's key on its left on a computer.</summary>
    private static void Bubble(TutorialPrompt prompt, RectTransform root, string name, string textKey, string? action)
    {
        var bubble = UiFactory.Image(root, name + "Bubble", Theme.Card, BubbleSize.Y / 2f, raycastTarget: false)
            .At(UiAnchors.Center, Vector2.Zero, BubbleSize);
        bubble.OutlineColor = Theme.Gold;
        bubble.OutlineWidth = 4f;
        bubble.ShadowColor = Theme.Shadow;
        bubble.ShadowOffset = new Vector2(0f, -8f);

        RectTransform? key = null;
        if (action is not null)
        {
            var badge = UiFactory.Image(bubble, name + "Key", Theme.KeyBadge, 14f, raycastTarget: false)
                .At(UiAnchors.Left, new Vector2(BubbleInset, 0f), new Vector2(64f, 60f), UiAnchors.Left);
            badge.OutlineColor = Theme.KeyBadgeEdge;
            badge.OutlineWidth = 2f;
            var label = UiFactory.Text(badge, name + "KeyLabel", "", 28f, bold: true, color: Theme.TextLight, wrap: false, shadow: false);
            // Widens with the key's name ("Space", or "Leertaste" in German) and follows a rebinding.
            var fit = label.GameObject.AddComponent<ActionBadge>();
            (fit.MinWidth, fit.Padding, fit.WidthPerCharacter) = (64f, 28f, 18f);
            fit.ActionId = action;
            fit.Refresh();
            key = badge.Rect();
        }
        var text = UiFactory.Text(bubble, name + "Text", "", 32f, TextAnchor.MiddleLeft, bold: true, Theme.CardText, shadow: false)
            .Stretched(left: BubbleInset + 14f, bottom: 8f, right: 30f, top: 8f)
            .Localize(textKey);
        text.BestFit = true;
        text.MinFontSize = 22f;
        text.LineSpacing = 0.95f;
        prompt.Bubble = bubble.Rect();
        prompt.BubbleKey = key;
        prompt.BubbleText = text.Rect();
    }

    // ---- the typed messages: a strip at the top with room for three lines, clear of the vitals and the pause ----

    private static void BuildMessage(Transform canvas, TutorialSteps steps)
    {
        var (panel, text) = MessageStripBuilder.Build(canvas, "TutorialDescription", UiAnchors.Top, new Vector2(0f, -36f), new Vector2(880f, 196f), 36f, inset: 22f);
        steps.TutorialDescriptionText = text;
        steps.TutorialDescriptionPanel = panel.GameObject;
    }
}
