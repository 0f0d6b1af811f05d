using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The health and stamina bars at the upper left of the on-foot panel, each a track with an icon and a fill.</summary>
internal static class VitalsBuilder
{
    private static readonly Color HealthColor = Color.Hex("#FF5A5F");
    private const float BarWidth = 380f;
    private const float BarHeight = 34f;

    public static VitalsBars Build(Transform panel)
    {
        var holder = Widgets.Node(panel, "Vitals", r => r.Place(UiAnchors.TopLeft, new Vector2(40f, -36f), new Vector2(BarWidth + 70f, 2f * BarHeight + 22f), UiAnchors.TopLeft));
        var vitals = holder.AddComponent<VitalsBars>();
        var (healthBar, healthFill) = Bar(holder.Transform, "HealthBar", IconShape.Heart, HealthColor, 0f);
        var (_, staminaFill) = Bar(holder.Transform, "StaminaBar", IconShape.Bolt, Theme.Gold, -(BarHeight + 22f));
        vitals.HealthBar = healthBar;
        vitals.HealthFill = healthFill;
        vitals.StaminaFill = staminaFill;
        return vitals;
    }

    private static (GameObject Bar, Image Fill) Bar(Transform parent, string name, IconShape icon, Color color, float y)
    {
        var bar = Widgets.Node(parent, name, r => r.Place(UiAnchors.TopLeft, new Vector2(0f, y), new Vector2(BarWidth + 70f, BarHeight), UiAnchors.TopLeft));
        var track = Widgets.Panel(bar.Transform, name + "Track",
            r => r.Place(UiAnchors.Left, new Vector2(60f, 0f), new Vector2(BarWidth, BarHeight), UiAnchors.Left),
            Theme.Track.WithAlpha(0.8f), radius: BarHeight / 2f, raycastTarget: false);
        track.OutlineColor = Color.White.WithAlpha(0.25f);
        track.OutlineWidth = 2f;
        var fill = Widgets.Panel(track.Transform, name + "Fill", r => r.Stretch(5f, 5f, 5f, 5f), color, radius: (BarHeight - 10f) / 2f, raycastTarget: false);
        fill.FillMethod = FillMethod.Horizontal;
        var iconImage = Widgets.Icon(bar.Transform, name + "Icon", icon, r => r.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(50f, 50f), UiAnchors.Left), color);
        iconImage.ShadowColor = Theme.Shadow;
        return (bar, fill);
    }
}
