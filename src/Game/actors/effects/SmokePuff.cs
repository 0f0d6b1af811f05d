using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Actors.Effects;

/// <summary>
/// A puff of smoke for a particle: a few faint balls round a denser core, overlapping, so a puff is thick in
/// the middle, thin and lumpy at its edge rather than one hard round ball. Diameter 1, like <see cref="Mesh.Sphere"/>; the vertex alpha multiplies the particle's colour.
/// </summary>
public static class SmokePuff
{
    public static readonly Mesh Mesh = Build();

    private static Mesh Build()
    {
        (Vector3 Centre, float Radius, byte Alpha)[] shells =
        [
            (new Vector3(0.2f, -0.08f, 0.05f), 0.3f, 45),
            (new Vector3(-0.17f, -0.04f, 0.12f), 0.28f, 45),
            (new Vector3(0.02f, 0.17f, -0.12f), 0.3f, 45),
            (new Vector3(-0.04f, -0.12f, -0.16f), 0.26f, 45),
            (new Vector3(0f, 0f, 0f), 0.27f, 90),
        ];
        const int segments = 8, rings = 5;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var indices = new List<ushort>();
        foreach (var (centre, radius, alpha) in shells)
        {
            int first = positions.Count;
            for (int r = 0; r <= rings; r++)
            {
                var (sinPolar, cosPolar) = MathF.SinCos(MathF.PI * r / rings);
                for (int s = 0; s <= segments; s++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                    var n = new Vector3(sinPolar * cos, cosPolar, sinPolar * sin);
                    positions.Add(centre + n * radius);
                    normals.Add(n);
                    colors.Add(new Color32(255, 255, 255, alpha));
                }
            }
            for (int r = 0; r < rings; r++)
                for (int s = 0; s < segments; s++)
                {
                    int a = first + r * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                    // Counter-clockwise seen from outside.
                    if (r > 0) indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);
                    if (r < rings - 1) indices.AddRange([(ushort)b, (ushort)d, (ushort)c]);
                }
        }
        return new Mesh("SmokePuff", [.. positions], [.. normals], new Vector2[positions.Count], [.. colors], [.. indices]);
    }
}
