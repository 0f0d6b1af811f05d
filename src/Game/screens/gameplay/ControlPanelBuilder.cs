using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;
using TetherCity.Kits.Joystick;
using FlyControl = TetherCity.Game.Player.RopeButton;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// Fills the HUD's two control layers. On foot: the stick at the bottom left, and at the bottom right a cluster
/// around the big action button (convert for the civilian, attack for the hero, the gun's fire once one is
/// equipped) with jump, sprint, the car, the rope and its hold-to-fly, eye fire, the rope bar and the gun shop.
/// Driving: steering on the left, the pedals, the handbrake and the way out on the right. Every button is bound
/// to an action of <see cref="GameControls"/>, shows its key on a badge and works by it; a caption under it says what it does. The empty screen behind it all
/// turns the camera when dragged and attacks when tapped. Laid out on the 1920 × 1080 reference canvas: at
/// 1280 × 720 the small buttons are still about 87 pixels across and the captions about 17 pixels high.
/// </summary>
public static class ControlPanelBuilder
{
    private const float BigButton = 230f;
    private const float MidButton = 160f;
    private const float SmallButton = 130f;
    private const float CaptionSize = 26f;

    // Dark glass for the plain moves, a colour for each of the hero's powers.
    private static readonly ButtonStyle Glass = Round(Color.Hex("#26305C"), Theme.Track, Color.Hex("#FFFFFF59"), alpha: 0.86f);
    private static readonly ButtonStyle Convert = Round(Theme.Gold, Color.Hex("#E08A12"), Color.Hex("#FFF1C9"));
    private static readonly ButtonStyle Power = Round(Theme.Accent, Theme.AccentDark, Color.Hex("#FFD0BF"));
    private static readonly ButtonStyle Rope = Round(Theme.Secondary, Theme.SecondaryDark, Color.Hex("#C8DAFF"));
    private static readonly ButtonStyle Eyes = Round(Theme.Danger, Theme.DangerDark, Color.Hex("#FFC7C9"));
    private static readonly ButtonStyle Shop = Round(Theme.Positive, Theme.PositiveDark, Color.Hex("#C9F2D8"));

    /// <summary>
    /// Builds both panels into <see cref="PlayUI.PlayerControls"/> and <see cref="PlayUI.CarControls"/> (made
    /// by <see cref="MissionHudBuilder"/>), the transformation's cover and the camera's drag area on the HUD's
    /// canvas, and sets the matching fields of <paramref name="ui"/>. Call it while the scene is being built, so
    /// the fields are set before anything wakes. Hand <see cref="ControlPanels.CharacterInput"/> to the motors of
    /// the civilian and the hero, <see cref="ControlPanels.DragArea"/>'s object to the hero's eye fire as its
    /// drag control, and wire the shop button to the gun shop.
    /// </summary>
    public static ControlPanels Build(PlayUI ui)
    {
        var foot = ui.PlayerControls ?? throw new InvalidOperationException("The HUD has no PlayerControls layer to fill");
        var car = ui.CarControls ?? throw new InvalidOperationException("The HUD has no CarControls layer to fill");
        var canvas = ui.Transform;
        return canvas.GameObject.World.Build(() =>
        {
            // Greyed out (and deaf to keys) while the game stands still; PlayUI switches them.
            foot.AddComponent<CanvasGroup>();
            car.AddComponent<CanvasGroup>();

            var drag = BuildDragArea(canvas, ui);
            BuildFootPanel(foot.Transform, ui);
            var pedals = BuildCarPanel(car.Transform, ui);
            ui.BlackInImage = BuildCover(canvas);

            var input = new HudCharacterInput(GameHost.Current, ui.JoyStick, ButtonOf(ui.SprintButton), ButtonOf(ui.JumpButton));
            return new ControlPanels(input, drag, pedals);
        });
    }

    // ---- behind everything: the empty screen ----

    private static CameraDragArea BuildDragArea(Transform canvas, PlayUI ui)
    {
        var area = UiFactory.Image(canvas, "DragCamera", Color.Clear).Stretched();
        // Behind the whole HUD, so every panel and button on the canvas stays on top of it.
        area.Transform.SetAsFirstSibling();
        ui.DragCamera = area.GameObject;
        return area.GameObject.AddComponent<CameraDragArea>();
    }

    // ---- on foot ----

    private static void BuildFootPanel(Transform panel, PlayUI ui)
    {
        ui.JoyStick = JoystickFactory.Build(panel, "JoyStick");
        if (ui.JoyStick.Transform.FindDeep("JoyStickKeyHint")?.GameObject is { } hint)
        {
            var keys = hint.AddComponent<ActionBadge>();
            keys.FitsParent = false;
            keys.ActionId = GameControls.Move;
            keys.Refresh();
        }
        VitalsBuilder.Build(panel);

        ui.CameraTargetCursor = Cursor(panel);

        var action = Cluster(panel, "ActionCluster");
        var convert = Control(action, "ConvertToHeroButton", "Hud.Convert", Convert, IconShape.Hero, GameControls.Convert, new Vector2(-210f, 210f), BigButton);
        convert.OnClick.AddListener(ui.OnConvertShapeButtonClick);
        ui.ConvertToHeroButton = convert.GameObject;

        var attack = Control(action, "AttackButton", "Hud.Attack", Power, IconShape.Fist, GameControls.Attack, new Vector2(-210f, 210f), BigButton);
        attack.OnClick.AddListener(ui.OnAttackClick);
        ui.AttackButton = Hidden(attack);

        // Fires while held; PlayUI reads the press (and a press on the empty screen) every frame.
        var shoot = Control(action, "ShootingButton", "Hud.Shoot", Power, IconShape.Gun, GameControls.Attack, new Vector2(-210f, 210f), BigButton);
        ui.ShootingButton = Hidden(shoot);

        var jump = Control(action, "JumpButton", "Hud.Jump", Glass, IconShape.ArrowUp, GameControls.Jump, new Vector2(-480f, 165f), MidButton);
        ui.JumpButton = jump.GameObject;
        var sprint = Control(action, "SprintButton", "Hud.Sprint", Glass, IconShape.Bolt, GameControls.Sprint, new Vector2(-690f, 140f), SmallButton);
        ui.SprintButton = sprint.GameObject;

        var enter = Control(action, "EnterCarButton", "Hud.GetIn", Glass, IconShape.Car, GameControls.Car, new Vector2(-890f, 140f), SmallButton);
        enter.OnClick.AddListener(ui.OnEnterCarClick);
        ui.EnterCarButton = enter.GameObject;

        var rope = Control(action, "RopeButton", "Hud.Rope", Rope, IconShape.Rope, GameControls.Rope, new Vector2(-460f, 400f), MidButton);
        rope.OnClick.AddListener(ThrowRope);
        ui.RopeButton = Hidden(rope);
        // The hold-to-fly rides on the rope button, so it shows and hides with it whatever reveals the rope.
        var fly = Control(rope.Transform, "FlyButton", "Hud.Fly", Rope, IconShape.Play, GameControls.Fly, new Vector2(-200f, 30f), SmallButton, anchor: UiAnchors.Center);
        fly.GameObject.AddComponent<FlyControl>();

        var eyes = Control(action, "EyeFireButton", "Hud.EyeFire", Eyes, IconShape.Eye, GameControls.EyeFire, new Vector2(-210f, 500f), MidButton);
        eyes.OnPress.AddListener(ui.EnableEyeFire);
        eyes.OnRelease.AddListener(ui.DisableEyeFire);
        ui.EyeFireButton = Hidden(eyes);

        (ui.RopeBar, ui.RopeFillBar) = RopeBar(action);

        // The gun shop opens from here; the shop wires its own handler to the button.
        var shop = Control(action, "ShopButton", "Hud.Guns", Shop, IconShape.Cart, GameControls.Shop, new Vector2(-120f, 790f), SmallButton);
        ui.ShopButton = Hidden(shop);
    }

    private static void ThrowRope() => Game.Player.Player.Instance?.ThrowRope();

    // The aim cursor with what the rope would catch: a coloured ring inside it, a kind icon at its upper right
    // and a word under it, rimmed dark, since they sit over whatever the view shows.
    private static GameObject Cursor(Transform panel)
    {
        var cursor = UiFactory.Icon(panel, "CameraTargetCursor", IconShape.Target, Theme.TextLight.WithAlpha(0.9f))
            .At(UiAnchors.Center, Vector2.Zero, new Vector2(76f, 76f));
        cursor.ShadowColor = Theme.Shadow;
        cursor.ShadowOffset = new Vector2(0f, -3f);
        // Its own ring takes the verdict's colour; the cursor itself stays white for the gun's hit flash.
        var ring = UiFactory.Icon(cursor, "RopeAimRing", IconShape.Ring, Theme.TextMuted)
            .At(UiAnchors.Center, Vector2.Zero, new Vector2(58f, 58f));
        var badge = UiFactory.Icon(cursor, "RopeAimIcon", IconShape.Close, Theme.TextMuted)
            .At(UiAnchors.Center, new Vector2(52f, 40f), new Vector2(34f, 34f));
        badge.ShadowColor = Theme.Track.WithAlpha(0.8f);
        badge.ShadowOffset = new Vector2(0f, -2f);
        var label = UiFactory.Text(cursor, "RopeAimLabel", "", CaptionSize, bold: true, color: Theme.TextMuted, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, -8f), new Vector2(420f, 40f), UiAnchors.Top)
            .Localize("Rope.Nothing");
        label.BestFit = true;
        label.MinFontSize = 20f;
        label.ShadowColor = Theme.Shadow;
        label.OutlineColor = Theme.Track.WithAlpha(0.9f);
        label.OutlineWidth = 2.5f;
        var crosshair = cursor.GameObject.AddComponent<RopeCrosshair>();
        crosshair.Ring = ring;
        crosshair.Badge = badge;
        crosshair.Label = label;
        cursor.GameObject.SetActive(false);
        return cursor.GameObject;
    }

    private static (GameObject frame, Image fill) RopeBar(Transform parent)
    {
        var frame = UiFactory.Image(parent, "RopeBar", Theme.Chip, 32f, raycastTarget: false)
            .At(UiAnchors.BottomRight, new Vector2(-420f, 650f), new Vector2(440f, 64f), UiAnchors.Center);
        frame.OutlineColor = Theme.Secondary.WithAlpha(0.8f);
        frame.OutlineWidth = 3f;
        frame.ShadowColor = Theme.Shadow;
        UiFactory.Icon(frame, "RopeBarIcon", IconShape.Rope, Theme.TextLight)
            .At(UiAnchors.Left, new Vector2(18f, 0f), new Vector2(44f, 44f), UiAnchors.Left);
        var track = UiFactory.Image(frame, "RopeBarTrack", Theme.Track, 16f, raycastTarget: false)
            .Stretched(left: 76f, bottom: 16f, right: 20f, top: 16f);
        var fill = UiFactory.Image(track, "RopeFillBar", Theme.SecondaryLight, 16f, Theme.Secondary, raycastTarget: false).Stretched();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        frame.GameObject.SetActive(false);
        return (frame.GameObject, fill);
    }

    // ---- driving ----

    private static DrivingPedals BuildCarPanel(Transform panel, PlayUI ui)
    {
        var pedals = panel.GameObject.AddComponent<DrivingPedals>();
        var steer = Cluster(panel, "SteeringCluster");
        pedals.SteerLeft = Control(steer, "SteerLeftButton", "Hud.SteerLeft", Glass, IconShape.ArrowLeft, GameControls.MoveLeft, new Vector2(180f, 200f), 180f, anchor: UiAnchors.BottomLeft);
        pedals.SteerRight = Control(steer, "SteerRightButton", "Hud.SteerRight", Glass, IconShape.ArrowRight, GameControls.MoveRight, new Vector2(410f, 200f), 180f, anchor: UiAnchors.BottomLeft);

        var drive = Cluster(panel, "PedalCluster");
        pedals.Accelerate = Control(drive, "AccelerateButton", "Hud.Gas", Shop, IconShape.ArrowUp, GameControls.MoveForward, new Vector2(-210f, 230f), 200f);
        pedals.Brake = Control(drive, "BrakeButton", "Hud.Brake", Eyes, IconShape.ArrowDown, GameControls.MoveBack, new Vector2(-460f, 160f), MidButton);
        pedals.Handbrake = Control(drive, "HandbrakeButton", "Hud.Handbrake", Glass, IconShape.Minus, GameControls.Handbrake, new Vector2(-460f, 390f), SmallButton);

        var exit = Control(drive, "ExitCarButton", "Hud.GetOut", Glass, IconShape.Car, GameControls.Car, new Vector2(-210f, 500f), SmallButton);
        exit.OnClick.AddListener(ui.OnExitCarClick);
        ui.ExitCarButton = exit.GameObject;
        return pedals;
    }

    // ---- the transformation's cover ----

    // Dark enough to hide the swap of the two figures' edges, light enough to watch the burst through it; it
    // also takes the pointer, so nothing is pressed while the hero takes shape.
    private static GameObject BuildCover(Transform canvas)
    {
        var cover = UiFactory.Image(canvas, "BlackInImage", Theme.Track.WithAlpha(0.62f), gradient: Theme.SkyMiddle.WithAlpha(0.45f)).Stretched();
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    // ---- parts ----

    private static Transform Cluster(Transform panel, string name) => UiFactory.Container(panel, name);

    /// <summary>A round button centred at <paramref name="at"/> from <paramref name="anchor"/>, with its key badge and a caption under it.</summary>
    private static Button Control(Transform parent, string name, string captionKey, ButtonStyle style, IconShape icon, string action,
        Vector2 at, float size, Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, label: null, style, icon, action: action)
            .At(anchor ?? UiAnchors.BottomRight, at, new Vector2(size, size), UiAnchors.Center);
        var text = UiFactory.Text(button, name + "Caption", "", CaptionSize, bold: true, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, -6f), new Vector2(size + 90f, 36f), UiAnchors.Top)
            .Localize(captionKey);
        // The longer languages' words shrink a little rather than run into the next button's.
        text.BestFit = true;
        text.MinFontSize = 20f;
        // A dark rim as well as the drop shadow: the caption sits over the open street, often over pale paving.
        text.ShadowColor = Theme.Shadow;
        text.OutlineColor = Theme.Track.WithAlpha(0.85f);
        text.OutlineWidth = 2.5f;
        return button;
    }

    private static GameObject Hidden(Button button)
    {
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static Button? ButtonOf(GameObject? obj) => obj?.GetComponent<Button>();

    private static ButtonStyle Round(Color face, Color shade, Color edge, float alpha = 0.94f) =>
        new(Color.Lerp(face, Color.White, 0.12f).WithAlpha(alpha), face.WithAlpha(alpha), shade.WithAlpha(0.8f), Theme.TextLight, 999f, 34f, edge);
}
