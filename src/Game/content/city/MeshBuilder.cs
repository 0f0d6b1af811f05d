using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Gathers flat-shaded triangles with vertex colours for one merged city mesh. Triangles are wound from the
/// normal they are given (counter-clockwise seen from that side), so callers never think about winding. A mesh
/// indexes its vertices with 16 bits; a builder that outgrows that starts a further part.
/// </summary>
internal sealed class MeshBuilder
{
    private const int MaxVertices = 65000;

    private readonly List<Part> _parts = new();
    private Part _current = new();

    public MeshBuilder(Vector3 origin) => Origin = origin;

    /// <summary>Vertices are stored relative to this point, where the mesh's object stands.</summary>
    public Vector3 Origin { get; }

    public int TriangleCount { get; private set; }

    public bool IsEmpty => TriangleCount == 0;

    /// <summary>A flat quad through four corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        Reserve(4);
        int ia = Vertex(a, normal, uvA, color), ib = Vertex(b, normal, uvB, color);
        int ic = Vertex(c, normal, uvC, color), id = Vertex(d, normal, uvD, color);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    /// <summary>A quad whose corners carry their own colours, blended across it.</summary>
    public void QuadColored(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 ca, Color32 cb, Color32 cc, Color32 cd)
    {
        Reserve(4);
        int ia = Vertex(a, normal, default, ca), ib = Vertex(b, normal, default, cb);
        int ic = Vertex(c, normal, default, cc), id = Vertex(d, normal, default, cd);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    /// <summary>One flat triangle facing <paramref name="normal"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color32 color)
    {
        Reserve(3);
        int ia = Vertex(a, normal, default, color), ib = Vertex(b, normal, default, color), ic = Vertex(c, normal, default, color);
        Triangle(ia, ib, ic, normal);
    }

    /// <summary>Takes in everything another builder with the same origin gathered, so layers can share one draw.</summary>
    public void Absorb(MeshBuilder other)
    {
        if (other.Origin != Origin) throw new ArgumentException("Only builders around the same origin can be merged", nameof(other));
        foreach (var part in other._parts.Append(other._current))
        {
            if (part.Indices.Count == 0) continue;
            Reserve(part.Positions.Count);
            int offset = _current.Positions.Count;
            _current.Positions.AddRange(part.Positions);
            _current.Normals.AddRange(part.Normals);
            _current.Uvs.AddRange(part.Uvs);
            _current.Colors.AddRange(part.Colors);
            foreach (var i in part.Indices) _current.Indices.Add((ushort)(i + offset));
            TriangleCount += part.Indices.Count / 3;
        }
    }

    /// <summary>Meshes of everything added, the last part first filled.</summary>
    public IReadOnlyList<Mesh> Build(string name)
    {
        var all = new List<Part>(_parts);
        if (_current.Indices.Count > 0) all.Add(_current);
        var meshes = new List<Mesh>(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            var p = all[i];
            meshes.Add(new Mesh(all.Count == 1 ? name : $"{name}#{i}", p.Positions.ToArray(), p.Normals.ToArray(), p.Uvs.ToArray(),
                p.Colors.ToArray(), p.Indices.ToArray()));
        }
        return meshes;
    }

    private void Reserve(int vertices)
    {
        if (_current.Positions.Count + vertices <= MaxVertices) return;
        _parts.Add(_current);
        _current = new Part();
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _current.Positions.Add(position - Origin);
        _current.Normals.Add(normal);
        _current.Uvs.Add(uv);
        _current.Colors.Add(color);
        return _current.Positions.Count - 1;
    }

    private void Triangle(int a, int b, int c, Vector3 normal)
    {
        var p = _current.Positions;
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (cross.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(cross, normal) < 0f) (b, c) = (c, b);
        _current.Indices.Add((ushort)a);
        _current.Indices.Add((ushort)b);
        _current.Indices.Add((ushort)c);
        TriangleCount++;
    }

    private sealed class Part
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Color32> Colors = new();
        public readonly List<ushort> Indices = new();
    }
}
