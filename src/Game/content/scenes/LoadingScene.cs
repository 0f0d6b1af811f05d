using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Content.Scenes;

/// <summary>Build index 1: the title, a progress bar and a tip, for the 3 s before the main menu.</summary>
public static class LoadingScene
{
    public static readonly string[] Tips =
    {
        "Tip: throw your rope at a roof to fly up to it.",
        "Tip: rope a car to pull it toward you.",
        "Tip: hold F in hero form to fire the beam from your eyes.",
        "Tip: stay out of the water: heroes sink too.",
        "Tip: finish a mission with time to spare to earn more stars.",
    };

    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);
        var canvas = Backdrop.Build(host, "LoadingCanvas");
        Backdrop.Title(canvas.Transform, y: -170f, scale: 0.8f, tagline: false);

        var bar = Widgets.Node(canvas.Transform, "LoadingBar", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1100f, 44f)));
        var track = bar.AddComponent<Image>();
        track.Color = Theme.Track.WithAlpha(0.85f);
        track.CornerRadius = 22f;
        track.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        track.OutlineWidth = 3f;
        track.RaycastTarget = false;
        var fill = Widgets.Panel(bar.Transform, "LoadingFill", r => r.Stretch(6f, 6f, 6f, 6f), Theme.Accent, radius: 16f,
            gradient: Theme.Gold, raycastTarget: false);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var label = Widgets.Label(canvas.Transform, "LoadingLabel", "Loading 0%", 40f, Theme.TextLight,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(800f, 60f)), bold: true);
        label.ShadowColor = Theme.Shadow;
        // A dark band behind the tip, so it reads over the lit windows.
        Widgets.Panel(canvas.Transform, "LoadingTipBand", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(1100f, 60f)),
            Theme.Track.WithAlpha(0.7f), radius: 30f, raycastTarget: false);
        var tip = Widgets.Label(canvas.Transform, "LoadingTip", "", 32f, Theme.TextLight,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(1400f, 50f)));
        tip.ShadowColor = Theme.Shadow;

        var step = new GameObject("LoadingStep");
        step.AddComponent<Loading>();
        var progress = step.AddComponent<LoadingProgress>();
        progress.Fill = fill;
        progress.Label = label;
        progress.Tip = tip;
        progress.Tips = Tips;
    }
}
