using System.Numerics;
using System.Runtime.InteropServices;

namespace TetherCity.Engine.UI;

/// <summary>
/// One corner of a UI triangle as it goes to the GPU: window pixels (y down), the texture coordinate (0..1, v
/// down), the colour, and what the backend's shader needs to soften the edge of a shape it is part of:
/// <see cref="Local"/>, the point relative to the shape's own origin, and <see cref="Shape"/>, the shape's
/// measures (their meaning depends on <see cref="Coverage"/>). 48 bytes, no padding.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Rgba32 Color, Vector2 Local, Vector4 Shape, float Coverage)
{
    public const int Size = 48;
    public const int UvOffset = 8;
    public const int ColorOffset = 16;
    public const int LocalOffset = 20;
    public const int ShapeOffset = 28;
    public const int CoverageOffset = 44;

    /// <summary>A vertex of a triangle drawn whole (text, polygons, sweeps: their soft edges are triangles of their own).</summary>
    public static UiVertex Plain(Vector2 position, Vector2 uv, Rgba32 color) => new(position, uv, color, default, default, (float)UiCoverage.Full);
}
