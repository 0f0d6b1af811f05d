using System.Numerics;

namespace TetherCity.Engine.Rendering;

/// <summary>
/// CPU-side vertex lists for the generated primitives. Triangles are wound from their vertex normals, so
/// each generator only has to get the normals right and never the winding.
/// </summary>
internal sealed class MeshGeometry
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<ushort> Indices { get; } = [];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices");
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds the triangle counter-clockwise as seen from the side its normals point to; drops slivers.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = Positions[a];
        var cross = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        var facing = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(cross, facing) < 0) (b, c) = (c, b);
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A flat quad; <paramref name="right"/> and <paramref name="up"/> are half extents as seen from outside.</summary>
    public void AddQuad(Vector3 center, Vector3 right, Vector3 up, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        var normal = Vector3.Normalize(Vector3.Cross(right, up));
        var bl = AddVertex(center - right - up, normal, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        var br = AddVertex(center + right - up, normal, uvBottomRight);
        var tr = AddVertex(center + right + up, normal, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        var tl = AddVertex(center - right + up, normal, uvTopLeft);
        AddTriangle(bl, br, tr);
        AddTriangle(bl, tr, tl);
    }

    /// <summary>
    /// A grid of (columns+1)×(rows+1) vertices from <paramref name="vertex"/>(u, row), joined into quads;
    /// u runs 0..1 around, texture v runs 0 at the first row to 1 at the last.
    /// </summary>
    public void AddGrid(int columns, int rows, Func<float, int, (Vector3 Position, Vector3 Normal)> vertex)
    {
        var first = Positions.Count;
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                var u = (float)c / columns;
                var (p, n) = vertex(u, r);
                AddVertex(p, n, new Vector2(u, (float)r / rows));
            }
        }
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var i0 = first + r * stride + c;
                var i1 = i0 + 1;
                var i2 = i0 + stride + 1;
                var i3 = i0 + stride;
                AddTriangle(i0, i1, i2);
                AddTriangle(i0, i2, i3);
            }
        }
    }

    /// <summary>A flat disc facing <paramref name="normal"/> (±Y) at height <paramref name="y"/>.</summary>
    public void AddDisc(float y, float radius, int segments, Vector3 normal)
    {
        var center = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var (s, c) = MathF.SinCos(a);
            AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + 0.5f * c, 0.5f - 0.5f * s));
        }
        for (var i = 0; i < segments; i++) AddTriangle(center, ring + i, ring + i + 1);
    }
}
