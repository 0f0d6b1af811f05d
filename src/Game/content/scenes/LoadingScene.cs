using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Screens;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Content.Scenes;

/// <summary>Build index 1: the title, a progress bar and a tip, for the 3 s before the main menu.</summary>
public static class LoadingScene
{
    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);
        var canvas = Backdrop.Build(host, "LoadingCanvas");
        Backdrop.Title(canvas.Transform, y: -170f, scale: 0.8f, tagline: false);

        var track = UiFactory.Image(canvas, "LoadingBar", Theme.Track.WithAlpha(0.85f), 22f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 170f), new Vector2(1100f, 44f));
        track.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        track.OutlineWidth = 3f;
        var fill = UiFactory.Image(track, "LoadingFill", Theme.Accent, 16f, Theme.Gold, raycastTarget: false).Stretched(6f, 6f, 6f, 6f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var label = UiFactory.Text(canvas, "LoadingLabel", "", 40f, bold: true, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 240f), new Vector2(800f, 60f));
        label.ShadowColor = Theme.Shadow;
        // A dark band behind the tip, so it reads over the lit windows.
        UiFactory.Image(canvas, "LoadingTipBand", Theme.Track.WithAlpha(0.7f), 30f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 95f), new Vector2(1100f, 60f));
        // Inside the band, shrinking for the longer languages rather than running past its ends.
        var tip = UiFactory.Text(canvas, "LoadingTip", "", 32f, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 95f), new Vector2(1040f, 50f));
        tip.ShadowColor = Theme.Shadow;
        tip.BestFit = true;
        tip.MinFontSize = 24f;

        var step = new GameObject("LoadingStep");
        step.AddComponent<Loading>();
        var progress = step.AddComponent<LoadingProgress>();
        progress.Fill = fill;
        progress.Label = label;
        progress.Tip = tip;
        progress.Tips = LoadingTexts.Tips;
    }
}
