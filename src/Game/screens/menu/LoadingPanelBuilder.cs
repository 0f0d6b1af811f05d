/*
 * Builds the cover shown while the gameplay scene loads, as one image with the shade, title, bar
 * and two text lines parented under it. Build leaves it inactive and hands its object to the view.
 * MainView later activates that object and, after LoadLevelDelay, loads the scene, so Build has to
 * run before the player can start a mission.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Content.Art;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The screen between the menu and a mission: the city at dusk, the name, and a bar that keeps running.</summary>
public static class LoadingPanelBuilder
{
    public static void Build(Component parent, MainView view)
    {
        var art = UiFactory.Image(parent, "LoadingPanel", Color.White).Stretched();
        art.TextureName = SkylineArt.TextureName;
        art.Cover = true;
        UiFactory.Image(art, "LoadingPanelShade", Theme.Dim.WithAlpha(0.35f), raycastTarget: false).Stretched();

        var title = UiFactory.Text(art, "LoadingPanelTitle", "TETHER CITY", Theme.TitleSize * 0.8f, bold: true, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -170f), new Vector2(1400f, 160f));
        title.ShadowColor = Theme.AccentDark;

        var track = UiFactory.Image(art, "LoadingPanelBar", Theme.Track.WithAlpha(0.85f), 22f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 170f), new Vector2(1100f, 44f));
        track.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        track.OutlineWidth = 3f;
        // The 6-unit inset keeps the corners concentric with the track: its radius of 22 less 6
        // gives the 16 used here.
        var fill = UiFactory.Image(track, "LoadingPanelFill", Theme.Accent, 16f, Theme.Gold, raycastTarget: false).Stretched(6f, 6f, 6f, 6f);
        fill.FillMethod = FillMethod.Horizontal;
        // The bar measures no real progress: the tween below drives it alone, and its 0.8 s sweep
        // equals MainView.LoadLevelDelay.
        fill.FillAmount = 0f;
        // The scene load takes under a second; the bar fills in that time and starts over if it takes longer.
        Tween.Value(0f, 1f, 0.8f, v => fill.FillAmount = v).SetEase(Ease.OutQuad).SetLoops(-1).SetTarget(fill);

        // The content starts empty because Localize supplies the text from its key.
        var label = UiFactory.Text(art, "LoadingPanelLabel", "", 44f, bold: true, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 240f), new Vector2(900f, 64f)).Localize("Menu.Loading");
        label.BestFit = true;
        label.ShadowColor = Theme.Shadow;
        var hint = UiFactory.Text(art, "LoadingPanelHint", "", 32f, color: Theme.TextSoft, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 95f), new Vector2(1400f, 50f)).Localize("Menu.LoadingHint");
        hint.BestFit = true;
        hint.MinFontSize = 22f;
        hint.ShadowColor = Theme.Shadow;

        // Hiding the root image hides all its children too, so MainView needs only this one
        // reference to show everything.
        art.GameObject.SetActive(false);
        view.LoadingPanel = art.GameObject;
    }
}
