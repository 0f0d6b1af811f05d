using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.Traffic.Bodies;

/// <summary>
/// A wheel about the X axis, radius 1 and width 1 (scaled to size by its part): a rounded tread, a dark
/// sidewall and a rim whose spokes alternate with dark gaps, so the turn of the wheel shows. The rim faces
/// +X for the right-hand wheels, -X for the left; renderers colour it white (the tyre keeps its own colours).
/// </summary>
public static class WheelMesh
{
    private const int Segments = 12;

    public static Mesh Build(string name, Color32 tyre, Color32 rim, Color32 gap, bool facesRight, float rimRatio = 0.62f)
    {
        var b = new ShapeBuilder();
        float outX = facesRight ? 0.5f : -0.5f, inX = -outX;
        var outer = new Vector3[Segments];
        var inner = new Vector3[Segments];
        var normals = new Vector3[Segments];
        for (int i = 0; i < Segments; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / Segments;
            var radial = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            outer[i] = new Vector3(outX, 0f, 0f) + radial * 0.5f * 0.94f;
            inner[i] = new Vector3(inX, 0f, 0f) + radial * 0.5f * 0.94f;
            normals[i] = radial;
        }
        // The tread: full radius in the middle, a little less at the shoulders.
        var mid = outer.Select(p => new Vector3(0f, p.Y / 0.94f, p.Z / 0.94f)).ToArray();
        var midNormals = normals;
        b.SmoothBand(outer, mid, midNormals, tyre);
        b.SmoothBand(mid, inner, midNormals, tyre);

        var side = new Vector3(facesRight ? 1f : -1f, 0f, 0f);
        float rimX = outX + side.X * 0.02f;
        var centre = new Vector3(rimX, 0f, 0f);
        for (int i = 0; i < Segments; i++)
        {
            int next = (i + 1) % Segments;
            var rimA = new Vector3(rimX, outer[i].Y * rimRatio / 0.94f, outer[i].Z * rimRatio / 0.94f);
            var rimB = new Vector3(rimX, outer[next].Y * rimRatio / 0.94f, outer[next].Z * rimRatio / 0.94f);
            // Sidewall from the shoulder in to the rim.
            b.Quad(outer[i], outer[next], new(outX, rimB.Y, rimB.Z), new(outX, rimA.Y, rimA.Z), side, tyre);
            // Spokes and gaps, turn about, and a bright cap in the middle.
            b.Face([centre, rimA, rimB], side, i % 2 == 0 ? rim : gap);
        }
        b.Face(inner, -side, tyre);
        return b.Build(name);
    }
}
