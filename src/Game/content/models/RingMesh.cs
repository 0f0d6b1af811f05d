/*
 * Builds a torus mesh by sweeping a circle of vertices round the Y axis and joining neighbouring
 * circles with triangles; the unit ring is built on first read and then shared.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.Models;

/// <summary>A flat torus lying in the XZ plane, radius 0.5 to the tube's centre: the checkpoint ring.</summary>
public static class RingMesh
{
    /// <summary>
    /// The tube adds to the radius, so the ring reaches 0.5 + 0.06 = 0.56 from its centre.
    /// </summary>
    private static readonly Lazy<Mesh> Shared = new(() => Build(0.5f, 0.06f, 40, 8));

    public static Mesh Unit => Shared.Value;

    /// <summary>
    /// Keep segments * sides within 65536, as indices are cast to ushort, and radius nonzero, or
    /// Normalize yields NaN.
    /// </summary>
    public static Mesh Build(float radius, float tube, int segments, int sides)
    {
        int count = segments * sides;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var centre = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            var outward = Vector3.Normalize(centre);
            for (int t = 0; t < sides; t++)
            {
                float b = t * MathF.Tau / sides;
                var n = outward * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                int i = s * sides + t;
                positions[i] = centre + n * tube;
                normals[i] = n;
                uvs[i] = new Vector2((float)s / segments, (float)t / sides);
            }
        }
        var indices = new ushort[count * 6];
        int k = 0;
        for (int s = 0; s < segments; s++)
            for (int t = 0; t < sides; t++)
            {
                // The modulos close both loops without duplicate vertices: with 40 by 8, s = 39
                // and t = 7 give corners 319, 312, 7 and 0.
                int a0 = s * sides + t, a1 = s * sides + (t + 1) % sides;
                int b0 = (s + 1) % segments * sides + t, b1 = (s + 1) % segments * sides + (t + 1) % sides;
                // This order makes (a1 - a0) x (b0 - a0) point out of the tube, matching the
                // normals.
                indices[k++] = (ushort)a0; indices[k++] = (ushort)a1; indices[k++] = (ushort)b0;
                indices[k++] = (ushort)a1; indices[k++] = (ushort)b1; indices[k++] = (ushort)b0;
            }
        return new Mesh("Ring", positions, normals, uvs, null, indices);
    }
}
