using System.Numerics;
using TetherCity.Engine.UI;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The dark strip with an orange bar down its left edge that typed messages are written into (the mission's
/// briefing, the tutorial's car and parking messages). It waits switched off until a message is typed.
/// </summary>
internal static class MessageStripBuilder
{
    /// <summary>
    /// A strip named <paramref name="name"/> + "Panel" holding the text <paramref name="name"/> + "Text";
    /// <paramref name="inset"/> is the room round the text (the bar sits in it on the left).
    /// </summary>
    public static (Image Panel, Text Text) Build(Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, float inset)
    {
        var panel = UiFactory.Image(canvas, name + "Panel", Theme.Track.WithAlpha(0.88f), Theme.CardRadius, raycastTarget: false)
            .At(anchor, position, size, anchor);
        panel.OutlineColor = Theme.Accent.WithAlpha(0.7f);
        panel.OutlineWidth = 3f;
        panel.ShadowColor = Theme.Shadow;
        // A bar down the left edge, inset from the top and bottom.
        var accent = UiFactory.Image(panel, name + "Accent", Theme.Accent, 6f, raycastTarget: false).Rect();
        accent.AnchorMin = new Vector2(0f, 0f); accent.AnchorMax = new Vector2(0f, 1f); accent.Pivot = new Vector2(0f, 0.5f);
        accent.SizeDelta = new Vector2(12f, -2f * inset - 4f); accent.AnchoredPosition = new Vector2(inset, 0f);
        var text = UiFactory.Text(panel, name + "Text", "", fontSize, TextAnchor.UpperLeft, bold: true, Theme.TextLight)
            .Stretched(left: inset + 38f, bottom: inset, right: inset + 14f, top: inset);
        text.LineSpacing = 1.1f;
        text.ShadowColor = Theme.Shadow;
        panel.GameObject.SetActive(false);
        return (panel, text);
    }
}
