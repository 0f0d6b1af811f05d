using EngineColor = TetherCity.Engine.Mathematics.Color;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>The engine's float colours as raylib's bytes, clamped (game colours may run over 1 for a glow).</summary>
public static class RayColors
{
    public static RayColor From(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The colour with its RGB multiplied by <paramref name="shade"/>, alpha kept.</summary>
    public static RayColor Shaded(EngineColor c, float shade) =>
        shade == 1f ? From(c) : From(new EngineColor(c.R * shade, c.G * shade, c.B * shade, c.A));
}
