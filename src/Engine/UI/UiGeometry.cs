using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// The triangles of one thing the UI draws: vertices and, three by three, the indices of the triangles in the
/// order they are drawn, in parts that each sample one texture (0: none, the backend's white) with one shading.
/// Indices count from this geometry's own first vertex. Keeps its arrays when cleared, so building it again at
/// the same size does not allocate.
/// </summary>
public sealed class UiGeometry
{
    private UiVertex[] _vertices = new UiVertex[16];
    private int[] _indices = new int[48];
    private readonly List<UiGeometryPart> _parts = new();
    private uint _texture;
    private UiShading _shading;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>The runs of indices by texture and shading, in drawing order.</summary>
    public IReadOnlyList<UiGeometryPart> Parts => _parts;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _parts.Clear();
        _texture = 0;
        _shading = UiShading.Either;
    }

    /// <summary>The triangles added from now on sample <paramref name="texture"/>.</summary>
    public void UseTexture(uint texture) => _texture = texture;

    /// <summary>The triangles added from now on are drawn with <paramref name="shading"/>.</summary>
    public void UseShading(UiShading shading) => _shading = shading;

    /// <summary>Adds a vertex of a triangle drawn whole; its index for <see cref="Triangle"/>.</summary>
    public int Vertex(Vector2 position, Vector2 uv, Rgba32 color) => Vertex(UiVertex.Plain(position, uv, color));

    /// <summary>Adds a vertex; its index for <see cref="Triangle"/>.</summary>
    public int Vertex(in UiVertex vertex)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = vertex;
        return VertexCount++;
    }

    public void Triangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount] = a;
        _indices[IndexCount + 1] = b;
        _indices[IndexCount + 2] = c;
        IndexCount += 3;
        if (_parts.Count > 0 && _parts[^1] is var last && last.Texture == _texture && last.Shading == _shading)
            _parts[^1] = last with { IndexCount = last.IndexCount + 3 };
        else
            _parts.Add(new UiGeometryPart(_texture, _shading, IndexCount - 3, 3));
    }

    /// <summary>Two triangles over four vertices given round the quad: (a, b, c) and (a, c, d).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Room for this many more vertices and indices, so a large shape grows its arrays once.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (VertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(VertexCount + vertices, _vertices.Length * 2));
        if (IndexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(IndexCount + indices, _indices.Length * 2));
    }
}
