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

    /// <summary>
    /// A round tube through <paramref name="points"/> (skids, struts, pipes): a ring of <paramref name="sides"/>
    /// smooth quads a segment, each ring square to the tube's run there so the bends stay whole, and closed at both ends.
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> points, float radius, Color32 color, int sides = 6)
    {
        if (points.Length < 2) return;
        int n = points.Length;
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            tangents[i] = Vector3.Normalize(t);
        }
        // A frame carried along the tube, so its rings do not twist at the bends.
        var across = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        across = Vector3.Normalize(across);
        var rings = new Vector3[n][];
        var normals = new Vector3[n][];
        for (int i = 0; i < n; i++)
        {
            across = Vector3.Normalize(across - tangents[i] * Vector3.Dot(across, tangents[i]));
            var up = Vector3.Cross(tangents[i], across);
            rings[i] = new Vector3[sides];
            normals[i] = new Vector3[sides];
            for (int k = 0; k < sides; k++)
            {
                float a = MathF.Tau * k / sides;
                var radial = across * MathF.Cos(a) + up * MathF.Sin(a);
                normals[i][k] = radial;
                rings[i][k] = points[i] + radial * radius;
            }
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int first = _positions.Count;
            for (int k = 0; k < sides; k++)
            {
                _positions.Add(rings[i][k]); _normals.Add(normals[i][k]); _colors.Add(color);
                _positions.Add(rings[i + 1][k]); _normals.Add(normals[i + 1][k]); _colors.Add(color);
            }
            for (int k = 0; k < sides; k++)
            {
                int a = first + 2 * k, b = first + 2 * ((k + 1) % sides);
                // Round the ring, then along the tube: the winding faces out.
                Tri(a, b, a + 1); Tri(b, b + 1, a + 1);
            }
        }
        Face(rings[0], -tangents[0], color);
        Face(rings[^1], tangents[^1], color);
    }

    /// <summary>A flat plate (a fin, a stabiliser) of <paramref name="thickness"/>: the convex <paramref name="outline"/> on both faces of it, and its edges.</summary>
    public void Plate(ReadOnlySpan<Vector3> outline, Vector3 normal, float thickness, Color32 color)
    {
        normal = Vector3.Normalize(normal);
        int n = outline.Length;
        var front = new Vector3[n];
        var back = new Vector3[n];
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            front[i] = outline[i] + normal * thickness * 0.5f;
            back[i] = outline[i] - normal * thickness * 0.5f;
            centre += outline[i] / n;
        }
        Face(front, normal, color);
        Face(back, -normal, color);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(front[i], front[j], back[j], back[i], (outline[i] + outline[j]) * 0.5f - centre, color);
        }
    }

    /// <summary>A box of <paramref name="size"/> about <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color32 color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), N(1, 0, 0), color);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), N(-1, 0, 0), color);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), N(0, 1, 0), color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(0, -1, 0), color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), N(0, 0, -1), color);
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
