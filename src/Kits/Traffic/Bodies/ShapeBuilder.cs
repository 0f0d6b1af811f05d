using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.Traffic.Bodies;

/// <summary>
/// Collects flat-shaded faces with a colour each into one mesh. The colours are multiplied with the renderer's,
/// so white faces take the paint and darker ones stay a shade of it (sills, seams).
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<ushort> _indices = new();

    public int Triangles => _indices.Count / 3;

    /// <summary>
    /// A flat polygon (convex, corners in order), turned so its face points along <paramref name="outward"/>;
    /// nearly degenerate ones are left out.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, Color32 color)
    {
        if (corners.Length < 3) return;
        var normal = Vector3.Zero;
        // Newell's normal: good for a slightly bent quad too.
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        if (normal.LengthSquared() < 1e-10f) return;
        bool flip = Vector3.Dot(normal, outward) < 0f;
        if (flip) normal = -normal;
        normal = Vector3.Normalize(normal);
        int first = _positions.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            _positions.Add(corners[flip ? corners.Length - 1 - i : i]);
            _normals.Add(normal);
            _colors.Add(color);
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            _indices.Add((ushort)first);
            _indices.Add((ushort)(first + i));
            _indices.Add((ushort)(first + i + 1));
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color) =>
        Face([a, b, c, d], outward, color);

    /// <summary>A ring of smooth quads between two loops of equal length (a tyre's tread).</summary>
    public void SmoothBand(ReadOnlySpan<Vector3> loopA, ReadOnlySpan<Vector3> loopB, ReadOnlySpan<Vector3> normals, Color32 color)
    {
        int n = loopA.Length, first = _positions.Count;
        for (int i = 0; i < n; i++)
        {
            _positions.Add(loopA[i]); _normals.Add(normals[i]); _colors.Add(color);
            _positions.Add(loopB[i]); _normals.Add(normals[i]); _colors.Add(color);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            // Wound so the face points along the normals given.
            var e1 = loopB[i] - loopA[i];
            var e2 = loopA[(i + 1) % n] - loopA[i];
            bool forward = Vector3.Dot(Vector3.Cross(e2, e1), normals[i]) > 0f;
            if (forward) { Tri(a, b, a + 1); Tri(b, b + 1, a + 1); }
            else { Tri(a, a + 1, b); Tri(b, a + 1, b + 1); }
        }
    }

    private void Tri(int a, int b, int c)
    {
        _indices.Add((ushort)a); _indices.Add((ushort)b); _indices.Add((ushort)c);
    }

    public Mesh Build(string name)
    {
        var uvs = new Vector2[_positions.Count];
        return new Mesh(name, [.. _positions], [.. _normals], uvs, [.. _colors], [.. _indices]);
    }
}
