using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Rendering;
using EngineColor = TetherCity.Engine.Mathematics.Color;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The sky behind a camera as horizontal bands of gradient: each screen row gets the colour of how high above
/// the horizon it looks, so the horizon stays where the city meets it as the camera tilts. Cheaper than a sky
/// dome on a software renderer, and identical for a camera that does not roll.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 10;

    /// <summary>Fills a <paramref name="width"/> × <paramref name="height"/> surface in 2D, before the camera's 3D pass.</summary>
    public static void Paint(Camera camera, int width, int height, EngineColor top, EngineColor horizon)
    {
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        float tanHalf = MathF.Tan(camera.ProjectionFieldOfView * MathF.PI / 360f);
        int y0 = 0;
        var colour0 = ColourAt(camera, forward, up, tanHalf, 1f, top, horizon);
        for (int band = 1; band <= Bands; band++)
        {
            float t = (float)band / Bands;
            int y1 = (int)MathF.Round(t * height);
            var colour1 = ColourAt(camera, forward, up, tanHalf, 1f - 2f * t, top, horizon);
            if (y1 > y0) Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, colour0, colour1);
            y0 = y1;
            colour0 = colour1;
        }
    }

    /// <summary>The sky's colour for the screen row at <paramref name="ndcY"/> (1 top, -1 bottom) in the middle column.</summary>
    private static Color ColourAt(Camera camera, Vector3 forward, Vector3 up, float tanHalf, float ndcY, EngineColor top, EngineColor horizon)
    {
        var direction = camera.Orthographic ? forward : forward + up * (ndcY * tanHalf);
        float elevation = MathF.Asin(Math.Clamp(direction.Y / MathF.Max(direction.Length(), 1e-6f), -1f, 1f));
        float t = Math.Clamp(elevation / (MathF.PI / 2f), 0f, 1f);
        // Most of the change happens just above the horizon, as in a real sky.
        t = 1f - (1f - t) * (1f - t) * (1f - t);
        return RayColors.From(EngineColor.Lerp(horizon, top, t));
    }
}
