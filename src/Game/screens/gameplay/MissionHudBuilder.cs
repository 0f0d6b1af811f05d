using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The mission part of the gameplay HUD: the screen controller with its main panel (timer, goal indicator and the
/// pause button), the briefing, the two control layers that the HUD controls fill, the result screens and the
/// pause panel. Laid out for the 1920 × 1080 reference canvas; at 1280 × 720 the smallest text is still about 17
/// pixels.
/// </summary>
public static class MissionHudBuilder
{
    // Every mission has 150 s, so that is what the clock shows until it starts.
    private const int MissionSeconds = 150;

    /// <summary>
    /// Builds the mission HUD on <paramref name="canvas"/> and the <see cref="PlayUI"/> on the canvas object.
    /// The control layers come empty: <c>PlayerControls</c> waits inactive at full scale (level setup switches it
    /// on), <c>CarControls</c> waits active at scale 0 (it pops in when driving).
    /// </summary>
    public static PlayUI Build(Transform canvas) => canvas.GameObject.World.Build(() =>
    {
        var ui = canvas.GameObject.AddComponent<PlayUI>();
        ui.UICanvas = canvas.GetComponent<Canvas>();
        ui.EaseIn = Ease.OutBack;
        ui.EaseOut = Ease.InBack;
        ui.EaseTime = 0.4f;
        ui.StarLitColor = Theme.Gold;

        BuildMainPanel(canvas, ui);

        ui.PlayerControls = UiFactory.Container(canvas, "PlayerControls").GameObject;
        ui.PlayerControls.SetActive(false);
        ui.CarControls = UiFactory.Container(canvas, "CarControls").GameObject;
        ui.CarControls.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        BuildBriefing(canvas, ui);
        HelpOverlayBuilder.Build(canvas, ui);
        ResultPanelsBuilder.Build(canvas, ui);
        PausePanelBuilder.BuildPanel(canvas, ui);
        ui.ResultActions = ui;
        ui.Banner = new RemoteBannerAds();
        return ui;
    });

    /// <summary>The intro's fade covers, on a canvas of their own above the whole HUD; both wait inactive.</summary>
    public static IntroFades BuildFades(World world) => world.Build(() =>
    {
        var canvas = UiFactory.Canvas("FadeCanvas", sortOrder: 90);
        var blackIn = Fade(canvas.Transform, "BlackIn", from: 0f, to: 1f, seconds: 2f);
        var blackOut = Fade(canvas.Transform, "BlackOut", from: 1f, to: 0f, seconds: 1f);
        return new IntroFades(blackIn, blackOut);
    });

    private static GameObject Fade(Transform canvas, string name, float from, float to, float seconds)
    {
        var cover = UiFactory.Image(canvas, name, Theme.Track.WithAlpha(from), raycastTarget: false).Stretched();
        var fade = cover.GameObject.AddComponent<ScreenFade>();
        fade.Cover = cover;
        fade.FromAlpha = from;
        fade.ToAlpha = to;
        fade.Duration = seconds;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    // ---- main panel: the clock at the upper right, the goal at the upper left under the health and stamina ----

    private static void BuildMainPanel(Transform canvas, PlayUI ui)
    {
        var main = UiFactory.Container(canvas, "MainPanel").GameObject;
        main.SetActive(false);
        ui.MainPanel = main;

        // The pause button has the corner and the clock sits beside it. The upper middle is left to the arrow over
        // the hero's head, which rises there when the target is high.
        PausePanelBuilder.BuildPauseButton(main.Transform, ui);
        var clock = Chip(main.Transform, "TimeImage", UiAnchors.TopRight, new Vector2(-40f - PausePanelBuilder.PauseButtonSize - 20f, -28f), new Vector2(330f, 104f));
        UiFactory.Icon(clock, "TimeIcon", IconShape.Timer, Theme.Gold).At(UiAnchors.Left, new Vector2(26f, 0f), new Vector2(64f, 64f), UiAnchors.Left);
        ui.TimeText = UiFactory.Text(clock, "TimeText", PlayUI.FormatTime(MissionSeconds), 62f, bold: true, color: Theme.TextLight, wrap: false)
            .Stretched(left: 100f, right: 26f);
        ui.TimeText.ShadowColor = Theme.Shadow;
        ui.TimeImage = clock.GameObject;
        ui.TimeImage.SetActive(false);

        (ui.CheckPointImage, ui.TotalCheckPointsText) = GoalChip(main.Transform, "CheckPointImage", "TotalCheckPointsText", IconShape.Flag, "Hud.CheckPoints");
        (ui.CarsHitImage, ui.TotalCarsToHitText) = GoalChip(main.Transform, "CarsHitImage", "TotalCarsToHitText", IconShape.Car, "Hud.CarsHit");
        (ui.EnemiesHitImage, ui.TotalEnemiesToHitText) = GoalChip(main.Transform, "EnemiesHitImage", "TotalEnemiesToHitText", IconShape.Target, "Hud.Enemies");
        (ui.HeliopterHitImage, ui.TotalHelicopterToHitText) = GoalChip(main.Transform, "HeliopterHitImage", "TotalHelicopterToHitText", IconShape.Rope, "Hud.Helicopter");
    }

    private static (GameObject chip, Text count) GoalChip(Transform parent, string name, string textName, IconShape icon, string captionKey)
    {
        // Under the health and stamina bars.
        var chip = Chip(parent, name, UiAnchors.TopLeft, new Vector2(40f, -146f), new Vector2(410f, 88f));
        UiFactory.Icon(chip, name + "Icon", icon, Theme.Accent).At(UiAnchors.Left, new Vector2(24f, 0f), new Vector2(58f, 58f), UiAnchors.Left);
        var count = UiFactory.Text(chip, textName, "0/0", 50f, TextAnchor.MiddleLeft, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Left, new Vector2(96f, 0f), new Vector2(120f, 70f), UiAnchors.Left);
        count.ShadowColor = Theme.Shadow;
        // Two lines where a language needs them, and smaller before it would run out of the chip.
        var caption = UiFactory.Text(chip, name + "Caption", "", Theme.SmallSize, TextAnchor.MiddleLeft, bold: true, Theme.TextSoft, wrap: true, shadow: false)
            .Stretched(left: 208f, right: 22f, top: 8f, bottom: 8f)
            .Localize(captionKey);
        caption.LineSpacing = 0.9f;
        caption.BestFit = true;
        caption.MinFontSize = 20f;
        chip.GameObject.SetActive(false);
        return (chip.GameObject, count);
    }

    private static Image Chip(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var chip = UiFactory.Image(parent, name, Theme.Chip, size.Y / 2f, raycastTarget: false).At(anchor, offset, size, anchor);
        chip.OutlineColor = Theme.ChipEdge;
        chip.OutlineWidth = 3f;
        chip.ShadowColor = Theme.Shadow;
        return chip;
    }

    // ---- briefing: a caption strip over the intro, low on the screen like subtitles ----

    private static void BuildBriefing(Transform canvas, PlayUI ui)
    {
        var (panel, text) = MessageStripBuilder.Build(canvas, "MissionDescription", UiAnchors.Bottom, new Vector2(0f, 56f), new Vector2(1320f, 236f), 42f, inset: 26f);
        ui.MissionDescriptionText = text;
        ui.MissionDescriptionPanel = panel.GameObject;
    }
}
