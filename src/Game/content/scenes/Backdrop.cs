using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Art;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Screens;

namespace TetherCity.Game.Content.Scenes;

/// <summary>The painted city at dusk behind the title, shared by the start-up, loading and menu screens.</summary>
public static class Backdrop
{
    public static void EnsureTexture(GameHost host)
    {
        if (!host.Textures.Contains(SkylineArt.TextureName))
            host.Textures.Register(SkylineArt.TextureName, () => SkylineArt.Paint());
    }

    /// <summary>A canvas with the backdrop filling the window, cropped rather than stretched.</summary>
    public static Canvas Build(GameHost host, string canvasName)
    {
        EnsureTexture(host);
        var canvas = UiFactory.Canvas(canvasName, sortOrder: 0);
        var art = UiFactory.Image(canvas, "Backdrop", Color.White, raycastTarget: false).Stretched();
        art.TextureName = SkylineArt.TextureName;
        // Cropped to fill, so a squarer window keeps a round moon instead of a squashed city.
        art.Cover = true;
        return canvas;
    }

    /// <summary>The game's name in big letters with a tagline, placed on <paramref name="parent"/>.</summary>
    public static void Title(Transform parent, float y, float scale = 1f, bool tagline = true)
    {
        var title = UiFactory.Text(parent, "Title", "TETHER CITY", Theme.TitleSize * scale, bold: true, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, y), new Vector2(1600f, 190f * scale));
        title.ShadowColor = Theme.AccentDark;
        if (!tagline) return;
        var line = UiFactory.Text(parent, "Tagline", "", 44f * scale, bold: true, color: Theme.Gold, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, y - 185f * scale), new Vector2(1200f, 60f * scale))
            .Localize("Common.Tagline");
        line.ShadowColor = Theme.Shadow;
    }
}
