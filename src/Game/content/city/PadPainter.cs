/*
 * Builds the pad as a fan of 20 wedges around the centre, each adding a disc triangle and a ring
 * quad, then lays three patches over it for the H.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.City;

/// <summary>A helicopter pad: a concrete disc, a yellow ring and a white H, a hair above the surface it lies on.</summary>
internal static class PadPainter
{
    private const int Segments = 20;

    public static void Paint(MeshBuilder m, Vector3 center, float radius)
    {
        var disc = CityPalette.ToVertex(CityPalette.Shade(CityPalette.Stone, 0.72f));
        var ring = CityPalette.ToVertex(CityPalette.PadYellow);
        var mark = CityPalette.ToVertex(CityPalette.PadMark);
        var up = Vector3.UnitY;
        var low = center + up * 0.03f;
        // The paint sits 0.03 above the disc, because coplanar faces would flicker against each
        // other.
        var high = center + up * 0.06f;
        for (int i = 0; i < Segments; i++)
        {
            var d0 = Direction(i);
            var d1 = Direction(i + 1);
            m.Triangle(low, low + d0 * radius, low + d1 * radius, up, disc);
            m.Quad(high + d0 * (radius - 0.7f), high + d0 * (radius - 0.1f), high + d1 * (radius - 0.1f), high + d1 * (radius - 0.7f), up, ring);
        }
        float h = radius * 0.36f;
        m.Patch(high + new Vector3(-h * 0.6f, 0f, 0f), new Vector3(0.35f, 0f, 0f), new Vector3(0f, 0f, h), mark);
        m.Patch(high + new Vector3(h * 0.6f, 0f, 0f), new Vector3(0.35f, 0f, 0f), new Vector3(0f, 0f, h), mark);
        // The crossbar ends at the uprights' inner edges: at radius 5, h is 1.8, the uprights
        // stand at ±1.08 and the bar reaches ±0.73.
        m.Patch(high, new Vector3(h * 0.6f - 0.35f, 0f, 0f), new Vector3(0f, 0f, 0.35f), mark);
    }

    private static Vector3 Direction(int i)
    {
        float a = MathF.Tau * i / Segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }
}
