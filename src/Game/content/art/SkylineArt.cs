/*
 * Composes one picture from back to front with a Painter: sky, stars, moon, far towers, near
 * towers, rope, hero, then the street. Later layers hide earlier ones, so the order of the calls
 * is the depth of the scene. Paint sets the layout as fractions of the canvas, while tower widths,
 * windows and street dashes are fixed pixel sizes and do not scale with it. Stars and both tower
 * rows draw from one seeded random sequence.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Game.Screens;

namespace TetherCity.Game.Content.Art;

/// <summary>
/// The title backdrop: a dusk sky over the city, the moon, two rows of towers with lit windows and the hero
/// swinging on his rope between them. Painted once, the same every run.
/// </summary>
public static class SkylineArt
{
    public const string TextureName = "art:skyline";

    public static TexturePixels Paint(int width = 1600, int height = 900)
    {
        var p = new Painter(width, height);
        // The fixed seed makes runs repeat. An extra or missing draw shifts everything drawn after
        // it, so changing the stars also changes both rows of towers.
        var random = new Random(7);
        p.VerticalGradient((0f, Theme.SkyTop), (0.5f, Theme.SkyMiddle), (0.82f, Theme.SkyHorizon), (1f, Color.Hex("#F3A66B")));

        for (int i = 0; i < 170; i++)
        {
            float x = (float)random.NextDouble() * width, y = (float)random.NextDouble() * height * 0.55f;
            float b = 0.25f + (float)random.NextDouble() * 0.75f;
            // Stars dim toward the horizon: full brightness at the top, about a twelfth of it at
            // the lowest allowed height.
            p.Add((int)x, (int)y, Color.White, b * (1f - y / (height * 0.6f)));
            if (b > 0.9f) p.Glow(x, y, 4f, Color.White, 0.5f);
        }

        float moonX = width * 0.8f, moonY = height * 0.2f, moonR = height * 0.065f;
        p.Glow(moonX, moonY, moonR * 4.5f, Theme.Moon, 0.35f);
        // Drawn after the stars and the halo, so the disc hides those behind it.
        p.FillCircle(moonX, moonY, moonR, Theme.Moon);
        p.FillCircle(moonX - moonR * 0.35f, moonY - moonR * 0.2f, moonR * 0.18f, Color.Hex("#EADBB0"));
        p.FillCircle(moonX + moonR * 0.3f, moonY + moonR * 0.35f, moonR * 0.12f, Color.Hex("#EADBB0"));

        float ground = height * 0.93f;
        Towers(p, random, ground, height * 0.22f, height * 0.5f, Theme.SkylineFar, Theme.Window.WithAlpha(0.35f), 0.25f, 60, 150);

        // The hero swings from the tallest near tower, over the gap in the middle.
        // Below the title band (the top third), so the rope never crosses the game's name.
        var anchor = new Vector2(width * 0.71f, height * 0.4f);
        // At the default size this is (896, 513), inside the gap from x = 608 to 928 that the near
        // row leaves open.
        var hero = new Vector2(width * 0.56f, height * 0.57f);
        Towers(p, random, ground, height * 0.18f, height * 0.62f, Theme.Skyline, Theme.Window, 0.45f, 90, 200, gapFrom: width * 0.38f, gapTo: width * 0.58f, tallAt: anchor.X);
        p.Line(anchor, hero, 3.2f, Color.Hex("#F5F1E6"));
        Hero(p, hero, height * 0.05f);

        // Covers the two extra pixels that each tower body reaches below the ground line.
        p.FillRect(0, ground, width, height - ground, Color.Hex("#0A0F22"));
        for (int x = 0; x < width; x += 46) p.FillRect(x, ground + (height - ground) * 0.45f, 24, 3, Theme.Window.WithAlpha(0.5f));
        return p.ToTexture();
    }

    private static void Towers(Painter p, Random random, float ground, float minH, float maxH, Color body, Color window,
        float litShare, int minW, int maxW, float gapFrom = -1, float gapTo = -1, float tallAt = -1)
    {
        float x = -20f;
        while (x < p.Width)
        {
            float w = minW + (float)random.NextDouble() * (maxW - minW);
            // A tower that would touch the gap is dropped and the row resumes just past it. The
            // new x is never left of gapTo, so the jump cannot repeat.
            if (x + w > gapFrom && x < gapTo) { x = gapTo + (float)random.NextDouble() * 20f; continue; }
            float h = minH + (float)random.NextDouble() * (maxH - minH);
            // Puts this roof at 0.4 of the canvas height, the same fraction as the rope's anchor
            // in Paint. Change both together, or the rope no longer meets the roof.
            if (tallAt >= 0 && x <= tallAt && x + w >= tallAt) h = ground - p.Height * 0.4f;
            float top = ground - h;
            p.FillRect(x, top, w, h + 2, body);
            if (random.NextDouble() < 0.35) p.FillRect(x + w * 0.45f, top - h * 0.08f, 3, h * 0.08f, body);
            if (random.NextDouble() < 0.3) p.FillRect(x + w * 0.15f, top - 10, w * 0.22f, 10, body);
            float cell = 16f;
            for (float wy = top + 14; wy < ground - 16; wy += cell * 1.4f)
                for (float wx = x + 10; wx < x + w - 14; wx += cell)
                    if (random.NextDouble() < litShare) p.FillRect(wx, wy, cell * 0.5f, cell * 0.65f, window);
            x += w + (float)random.NextDouble() * 14f;
        }
    }

    /// <summary>
    /// Builds the figure around the point where the rope ends, with offsets in multiples of size;
    /// the lower foot ends 2.4 sizes below it. The cape goes first so that the body covers it.
    /// </summary>
    private static void Hero(Painter p, Vector2 at, float size)
    {
        var suit = Theme.Accent;
        var dark = Theme.AccentDark;
        // Cape trailing behind the swing.
        p.Triangle(at + new Vector2(-size * 0.3f, size * 0.2f), at + new Vector2(size * 0.35f, size * 0.25f), at + new Vector2(-size * 1.6f, size * 1.9f), dark);
        p.FillCircle(at.X, at.Y - size * 0.15f, size * 0.42f, suit);
        p.Line(at + new Vector2(0, size * 0.2f), at + new Vector2(-size * 0.35f, size * 1.5f), size * 0.55f, suit);
        p.Line(at + new Vector2(-size * 0.35f, size * 1.5f), at + new Vector2(-size * 1.1f, size * 2.3f), size * 0.32f, suit);
        p.Line(at + new Vector2(-size * 0.3f, size * 1.5f), at + new Vector2(size * 0.25f, size * 2.4f), size * 0.32f, suit);
        // The raised arm leans up and to the right, the way the rope runs.
        p.Line(at + new Vector2(0, size * 0.35f), at + new Vector2(size * 0.2f, -size * 0.2f), size * 0.26f, suit);
        // Comes last so that the dark band lies across the head.
        p.FillRect(at.X - size * 0.28f, at.Y - size * 0.25f, size * 0.56f, size * 0.14f, Color.Hex("#1D2340"));
    }
}
