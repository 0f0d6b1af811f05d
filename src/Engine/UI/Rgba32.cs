using System.Runtime.InteropServices;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.UI;

/// <summary>A colour as the GPU takes it in a vertex: four bytes, red first, alpha last.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    /// <summary>The colour clamped to bytes (game colours may run over 1 for a glow).</summary>
    public static Rgba32 From(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The colour with its RGB multiplied by <paramref name="shade"/>, alpha kept.</summary>
    public static Rgba32 Shaded(Color c, float shade) =>
        shade == 1f ? From(c) : From(new Color(c.R * shade, c.G * shade, c.B * shade, c.A));

    /// <summary>The same colour with nothing of it showing (the outer rim of a soft edge).</summary>
    public Rgba32 Transparent() => this with { A = 0 };

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
