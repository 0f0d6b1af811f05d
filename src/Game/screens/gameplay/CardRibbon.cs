using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The raised coloured band across the top of a gameplay card (results, pause, the tutorial's end) with its title.</summary>
internal static class CardRibbon
{
    /// <summary>A band named <paramref name="name"/> with the text <paramref name="name"/> + "Text" showing <paramref name="titleKey"/>.</summary>
    public static Image Build(Component card, string name, string titleKey, Color face, Color shade, float width = 700f)
    {
        var band = UiFactory.Image(card, name, face, 58f, Color.Lerp(face, shade, 0.35f), raycastTarget: false)
            .At(UiAnchors.Top, Vector2.Zero, new Vector2(width, 116f));
        band.ShadowColor = shade;
        band.ShadowOffset = new Vector2(0f, -8f);
        var text = UiFactory.Text(band, name + "Text", "", Theme.HeadingSize, bold: true, color: Theme.TextLight, wrap: false)
            .Stretched(left: 24f, right: 24f)
            .Localize(titleKey);
        text.ShadowColor = Theme.Shadow;
        text.BestFit = true;
        text.MinFontSize = 40f;
        return band;
    }
}
