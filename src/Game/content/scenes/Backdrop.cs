using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Art;
using TetherCity.Game.Content.Ui;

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
    public static GameObject Build(GameHost host, string canvasName)
    {
        EnsureTexture(host);
        var canvas = Widgets.Canvas(canvasName, sortOrder: 0);
        var art = Widgets.Node(canvas.Transform, "Backdrop", r => r.Stretch()).AddComponent<Image>();
        art.TextureName = SkylineArt.TextureName;
        // Cropped to fill, so a squarer window keeps a round moon instead of a squashed city.
        art.Cover = true;
        art.Color = Color.White;
        art.RaycastTarget = false;
        return canvas;
    }

    /// <summary>The game's name in big letters with a tagline, placed on <paramref name="parent"/>.</summary>
    public static void Title(Transform parent, float y, float scale = 1f, bool tagline = true)
    {
        var title = Widgets.Label(parent, "Title", "TETHER CITY", Theme.TitleSize * scale, Theme.TextLight,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1600f, 190f * scale)), bold: true);
        title.ShadowColor = Theme.AccentDark;
        title.RaycastTarget = false;
        if (!tagline) return;
        var line = Widgets.Label(parent, "Tagline", "Swing. Pull. Save the city.", 44f * scale, Theme.Gold,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y - 185f * scale), new Vector2(1200f, 60f * scale)), bold: true);
        line.ShadowColor = Theme.Shadow;
        line.RaycastTarget = false;
    }
}
