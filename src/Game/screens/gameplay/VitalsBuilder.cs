/*
 * Lays out two status bars as UI objects and attaches the VitalsBars component that drives them.
 * Build makes the holder and calls Bar once per row, then hands the component both fills, whose
 * amounts it sets from the current character, and the health row, which it hides for a character
 * without Health.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The health and stamina bars at the upper left of the on-foot panel, each a track with an icon and a fill.</summary>
internal static class VitalsBuilder
{
    private static readonly Color HealthColor = Color.Hex("#FF5A5F");
    private const float BarWidth = 380f;
    private const float BarHeight = 34f;

    public static VitalsBars Build(Transform panel)
    {
        // Two rows of 34 with a gap of 22 make the height of 90; the stamina row starts at -(34 +
        // 22) = -56 and so ends on the holder's bottom edge.
        var holder = UiFactory.Container(panel, "Vitals")
            .At(UiAnchors.TopLeft, new Vector2(40f, -36f), new Vector2(BarWidth + 70f, 2f * BarHeight + 22f), UiAnchors.TopLeft);
        var vitals = holder.GameObject.AddComponent<VitalsBars>();
        var (healthBar, healthFill) = Bar(holder, "HealthBar", IconShape.Heart, HealthColor, 0f);
        var (_, staminaFill) = Bar(holder, "StaminaBar", IconShape.Bolt, Theme.Gold, -(BarHeight + 22f));
        vitals.HealthBar = healthBar;
        vitals.HealthFill = healthFill;
        vitals.StaminaFill = staminaFill;
        return vitals;
    }

    private static (GameObject Bar, Image Fill) Bar(Transform parent, string name, IconShape icon, Color color, float y)
    {
        var bar = UiFactory.Container(parent, name).At(UiAnchors.TopLeft, new Vector2(0f, y), new Vector2(BarWidth + 70f, BarHeight), UiAnchors.TopLeft);
        var track = UiFactory.Image(bar, name + "Track", Theme.Track.WithAlpha(0.8f), BarHeight / 2f, raycastTarget: false)
            .At(UiAnchors.Left, new Vector2(60f, 0f), new Vector2(BarWidth, BarHeight), UiAnchors.Left);
        track.OutlineColor = Color.White.WithAlpha(0.25f);
        track.OutlineWidth = 2f;
        // Inset by 5 on each side, the fill is 34 - 10 = 24 high, and half of that as radius keeps
        // its ends as round as the track's.
        var fill = UiFactory.Image(track, name + "Fill", color, (BarHeight - 10f) / 2f, raycastTarget: false).Stretched(5f, 5f, 5f, 5f);
        fill.FillMethod = FillMethod.Horizontal;
        var iconImage = UiFactory.Icon(bar, name + "Icon", icon, color).At(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(50f, 50f), UiAnchors.Left);
        iconImage.ShadowColor = Theme.Shadow;
        return (bar.GameObject, fill);
    }
}
